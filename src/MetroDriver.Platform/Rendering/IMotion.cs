using MetroDriver.Platform.Scene;

namespace MetroDriver.Platform.Rendering;

/// <summary>
/// A motion an animator plays, such as a walk cycle: shared by every model that uses it, so all per-model state
/// (the parts it moves, its phase) lives in the player it binds to each model.
/// </summary>
public interface IMotion
{
    /// <summary>Makes a player of this motion for one model; called once per model and controller, never per frame.</summary>
    IMotionPlayer Bind(SceneNode model);
}
