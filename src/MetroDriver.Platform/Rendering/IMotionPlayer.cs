namespace MetroDriver.Platform.Rendering;

/// <summary>One model's playback of a motion: advanced once a frame by its animator, and expected to allocate nothing.</summary>
public interface IMotionPlayer
{
    /// <summary>Moves the model's parts on by the frame's game time, reading the animator's parameters.</summary>
    void Advance(Animator animator, float deltaTime);
}
