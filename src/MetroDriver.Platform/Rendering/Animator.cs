namespace MetroDriver.Platform;

/// <summary>
/// Plays its controller's motion on its node's model once a frame in game time (a paused game holds the pose), with
/// float parameters the game sets and the motion reads. Changing the controller binds the new motion before the next
/// frame's step; parameters keep their values across the change.
/// </summary>
public sealed class Animator : Behaviour, ICopyHook
{
    public AnimatorController? controller;

    private readonly Dictionary<string, float> values = new(StringComparer.Ordinal);
    private AnimatorController? bound;
    private IMotionPlayer? player;

    /// <summary>A parameter's value: the last one set, else the controller's default, else 0.</summary>
    public float GetFloat(string name)
    {
        if (values.TryGetValue(name, out float v)) return v;
        return controller?.DefaultOf(name) ?? 0f;
    }

    public void SetFloat(string name, float value) => values[name] = value;

    /// <summary>Binds the controller's motion to the model afresh (after parts of the model were replaced).</summary>
    public void Rebind()
    {
        bound = controller;
        player = controller?.Motion.Bind(Node);
    }

    protected internal override void Update()
    {
        if (!ReferenceEquals(bound, controller)) Rebind();
        player?.Advance(this, Clock.DeltaTime);
    }

    void ICopyHook.AfterCopy(Behaviour source, IReadOnlyDictionary<object, object> map)
    {
        foreach (var (name, value) in ((Animator)source).values) values[name] = value;
    }
}
