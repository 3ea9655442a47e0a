using MetroDriver.Platform.Scene;

namespace MetroDriver.Platform.Rendering;

/// <summary>
/// Plays its controller's motion on its node's model once a frame in game time (a paused game holds the pose), with
/// float parameters the game sets and the motion reads. Changing the controller binds the new motion before the next
/// frame's step; parameters keep their values across the change.
/// </summary>
public sealed class Animator : Behaviour, ICopyHook
{
    public AnimatorController? Controller;

    private readonly Dictionary<string, float> _values = new(StringComparer.Ordinal);
    private AnimatorController? _bound;
    private IMotionPlayer? _player;

    /// <summary>A parameter's value: the last one set, else the controller's default, else 0.</summary>
    public float GetFloat(string name)
    {
        if (_values.TryGetValue(name, out float v)) return v;
        return Controller?.DefaultOf(name) ?? 0f;
    }

    public void SetFloat(string name, float value) => _values[name] = value;

    /// <summary>Binds the controller's motion to the model afresh (after parts of the model were replaced).</summary>
    public void Rebind()
    {
        _bound = Controller;
        _player = Controller?.Motion.Bind(Node);
    }

    protected internal override void Update()
    {
        if (!ReferenceEquals(_bound, Controller)) Rebind();
        _player?.Advance(this, Clock.DeltaTime);
    }

    void ICopyHook.AfterCopy(Behaviour source, IReadOnlyDictionary<object, object> map)
    {
        foreach (var (name, value) in ((Animator)source)._values) _values[name] = value;
    }
}
