using MetroDriver.Platform;

namespace MetroDriver.Tests.Platform.Scene;

/// <summary>Writes every lifecycle call it gets to the journal, under its node's name.</summary>
internal sealed class Recorder : Behaviour
{
    public int setting;

    /// <summary>The value of <see cref="setting"/> when Awake ran.</summary>
    public int settingAtAwake = -1;

    protected internal override void Awake()
    {
        settingAtAwake = setting;
        Journal.Write($"{Name}.Awake");
    }

    protected internal override void OnEnable() => Journal.Write($"{Name}.OnEnable");
    protected internal override void Start() => Journal.Write($"{Name}.Start");
    protected internal override void Update() => Journal.Write($"{Name}.Update");
    protected internal override void OnDisable() => Journal.Write($"{Name}.OnDisable");
    protected internal override void OnDestroy() => Journal.Write($"{Name}.OnDestroy");
}
