using MetroDriver.Platform.Scene;

namespace MetroDriver.Tests.Platform.Scene;

/// <summary>Writes every lifecycle call it gets to the journal, under its node's name.</summary>
internal sealed class Recorder : Behaviour
{
    public int Setting;

    /// <summary>The value of <see cref="Setting"/> when Awake ran.</summary>
    public int SettingAtAwake = -1;

    protected internal override void Awake()
    {
        SettingAtAwake = Setting;
        Journal.Write($"{Name}.Awake");
    }

    protected internal override void OnEnable() => Journal.Write($"{Name}.OnEnable");
    protected internal override void Start() => Journal.Write($"{Name}.Start");
    protected internal override void Update() => Journal.Write($"{Name}.Update");
    protected internal override void OnDisable() => Journal.Write($"{Name}.OnDisable");
    protected internal override void OnDestroy() => Journal.Write($"{Name}.OnDestroy");
}
