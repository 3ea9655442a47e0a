using MetroDriver.Platform.Rendering;
using MetroDriver.Platform.Scene;

namespace MetroDriver.Tests.Platform.Animation;

/// <summary>A motion that notes every bind and every frame's advance, and the parameter it reads each frame.</summary>
internal sealed class RecordingMotion(string parameter = "speed") : IMotion
{
    public readonly List<SceneNode> Bound = [];
    public readonly List<(SceneNode model, float dt, float value)> Advances = [];

    public string Parameter { get; } = parameter;

    public IMotionPlayer Bind(SceneNode model)
    {
        Bound.Add(model);
        return new Player(this, model);
    }

    private sealed class Player(RecordingMotion motion, SceneNode model) : IMotionPlayer
    {
        public void Advance(Animator animator, float deltaTime) =>
            motion.Advances.Add((model, deltaTime, animator.GetFloat(motion.Parameter)));
    }
}
