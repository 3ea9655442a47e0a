using MetroDriver.Game.Scenes;
using MetroDriver.Platform.Scene;
using MetroDriver.Platform.Services;

namespace MetroDriver.Game.Records;

/// <summary>
/// Drives a mission with the autopilot in a world of its own, headless and as fast as the machine runs, with
/// throw-away preferences, and keeps the speed curve of its run: the reference a player's run is set beside. Its
/// routine log lines are left out of the player's log.
/// </summary>
public static class ReferenceRun
{
    /// <summary>Ten minutes of game time: far more than any mission takes the autopilot.</summary>
    public const int MaxFrames = 60 * 600;

    private const float FrameTime = 1f / 60f;

    /// <summary>The autopilot's speed curve of the mission on the line; empty when the autopilot did not win it.</summary>
    public static CurvePoint[] Record(GameLine line, int mission)
    {
        string folder = Directory.CreateTempSubdirectory("metrodriver-reference-").FullName;
        // Its "level won" and the like are not the player's: only its warnings and errors go to the log.
        using var quiet = Log.QuietInformation();
        try
        {
            var world = new World();
            using var current = world.MakeCurrent();
            world.Random.Seed(1);
            var context = new GameContext(new PrefsStore(folder), lines: [line]);
            context.Options.AutopilotAtStart = true;
            // Nobody sits at this screen: its ads are closed as in a headless run.
            context.StandIn.CloseSeconds = 1f;
            context.Run.Level = mission;
            var links = SceneCatalog.Register(world, context);
            world.LoadSceneNow(GameScene.Name);
            for (int frame = 0; frame < MaxFrames; frame++)
            {
                world.Step(FrameTime);
                if (links.Drive is not { MissionOver: true } mc) continue;
                var result = mc.GetComponent<RunDebrief>()?.Result;
                return result is { Won: true } won ? [.. won.Curve] : [];
            }
            return [];
        }
        finally
        {
            try
            {
                Directory.Delete(folder, recursive: true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"cannot remove the reference run's folder {folder}: {e.Message}");
            }
        }
    }
}
