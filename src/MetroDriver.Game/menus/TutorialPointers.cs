/// <summary>
/// Bright frames around the controls a tutorial page talks about (the levers, the headlight and whistle buttons, the
/// doors), each with a caption, their bars pulsing gently in real time while the game time stands still.
/// </summary>
public sealed class TutorialPointers : Behaviour
{
    /// <summary>The controls a page points at.</summary>
    public sealed record Target(int List, int Page, Widget Control, string Caption);

    public List<Target> targets = [];

    /// <summary>The cab's buttons, which a frame's caption tab keeps off (save the control it points at).</summary>
    public List<Widget> keep_clear = [];

    /// <summary>One frame per control that a page can point at at once: four bars and a caption each.</summary>
    public List<TutorialFrame> frames = [];

    /// <summary>Pulses a second, in real time.</summary>
    public float pulse_rate = 1.2f;

    private float phase;

    /// <summary>Frames round the controls of this page, none for a page that points at nothing (or -1, -1).</summary>
    public void Show(int list, int page)
    {
        int used = 0;
        foreach (var t in targets)
        {
            if (t.List != list || t.Page != page || used >= frames.Count) continue;
            var clear = keep_clear.Where(w => w != t.Control && w.IsActiveAndEnabled).Select(w => w.Rect).ToList();
            frames[used++].Around(t.Control.Rect, t.Caption, clear);
        }
        for (int i = used; i < frames.Count; i++) frames[i].Node.SetActive(false);
    }

    /// <summary>The captions of the frames shown now (tests read what the page points at).</summary>
    public IEnumerable<string> Shown()
    {
        foreach (var f in frames)
            if (f.Node.ActiveSelf) yield return f.Text;
    }

    protected override void Update()
    {
        phase += Clock.UnscaledDeltaTime * pulse_rate * MathF.Tau;
        float alpha = 0.65f + 0.35f * MathF.Sin(phase);
        for (int i = 0; i < frames.Count; i++)
            if (frames[i].Node.ActiveSelf) frames[i].Glow(alpha);
    }
}
