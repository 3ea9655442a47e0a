using MetroDriver.Platform.Scene;
using MetroDriver.Platform.Ui;

namespace MetroDriver.Game.Menus;

/// <summary>
/// Bright frames around the controls a tutorial page talks about (the levers, the LIGHTS and HORN buttons, the
/// doors), each with a caption, their bars pulsing gently in real time while the game time stands still.
/// </summary>
public sealed class TutorialPointers : Behaviour
{
    /// <summary>The controls a page points at.</summary>
    public sealed record Target(int List, int Page, Widget Control, string Caption);

    public List<Target> Targets = [];

    /// <summary>The cab's buttons, which a frame's caption tab keeps off (save the control it points at).</summary>
    public List<Widget> KeepClear = [];

    /// <summary>One frame per control that a page can point at at once: four bars and a caption each.</summary>
    public List<TutorialFrame> Frames = [];

    /// <summary>Pulses a second, in real time.</summary>
    public float PulseRate = 1.2f;

    private float _phase;

    /// <summary>Frames round the controls of this page, none for a page that points at nothing (or -1, -1).</summary>
    public void Show(int list, int page)
    {
        int used = 0;
        foreach (var t in Targets)
        {
            if (t.List != list || t.Page != page || used >= Frames.Count) continue;
            var clear = KeepClear.Where(w => w != t.Control && w.IsActiveAndEnabled).Select(w => w.Rect).ToList();
            Frames[used++].Around(t.Control.Rect, t.Caption, clear);
        }
        for (int i = used; i < Frames.Count; i++) Frames[i].Node.SetActive(false);
    }

    /// <summary>The captions of the frames shown now (tests read what the page points at).</summary>
    public IEnumerable<string> Shown()
    {
        foreach (var f in Frames)
            if (f.Node.ActiveSelf) yield return f.Text;
    }

    protected override void Update()
    {
        _phase += Clock.UnscaledDeltaTime * PulseRate * MathF.Tau;
        float alpha = 0.65f + 0.35f * MathF.Sin(_phase);
        for (int i = 0; i < Frames.Count; i++)
            if (Frames[i].Node.ActiveSelf) Frames[i].Glow(alpha);
    }
}
