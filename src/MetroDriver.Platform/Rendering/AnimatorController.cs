namespace MetroDriver.Platform.Rendering;

/// <summary>An animation asset: the motion a model plays and the float parameters it declares, with their defaults.</summary>
public sealed class AnimatorController
{
    private readonly Dictionary<string, float> _defaults;

    public AnimatorController(string name, IMotion motion, IReadOnlyDictionary<string, float>? parameters = null)
    {
        Name = name;
        Motion = motion;
        _defaults = parameters is null ? [] : new Dictionary<string, float>(parameters);
    }

    public string Name { get; }
    public IMotion Motion { get; }

    public IReadOnlyDictionary<string, float> Parameters => _defaults;

    /// <summary>The declared default of a parameter, or 0 for one the controller does not declare.</summary>
    public float DefaultOf(string parameter) => _defaults.TryGetValue(parameter, out float v) ? v : 0f;

    public override string ToString() => Name;
}
