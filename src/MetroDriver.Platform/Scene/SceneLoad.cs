using MetroDriver.Platform.Time;

namespace MetroDriver.Platform.Scene;

/// <summary>A scene load under way; a routine can yield it to wait until the new scene runs.</summary>
public sealed class SceneLoad(string scene) : IRoutineWait
{
    public string Scene { get; } = scene;
    public float Progress { get; internal set; }
    public bool IsDone { get; private set; }

    internal void Finish()
    {
        Progress = 1f;
        IsDone = true;
    }
}
