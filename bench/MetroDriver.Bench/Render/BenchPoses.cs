using MetroDriver.Platform;
namespace MetroDriver.Bench.Render;

/// <summary>
/// The fixed camera poses of the render benchmark, set up on the "Game" scene through the drive controller as play
/// would: the cab in the first station, the outside view there, the platform view with the waiting passengers, and
/// the cab in a tunnel after driving out. Every pose is reached by the same fixed logic steps, so it is the same
/// picture on every run.
/// </summary>
internal static class BenchPoses
{
    public const float Step = 1f / 60f;

    public static readonly string[] Names = ["cab, first station", "cab, tunnel", "outside, first station", "platform, passengers"];

    /// <summary>Puts the scene into a pose; poses are taken in the order of <see cref="Names"/>, each from the last.</summary>
    public static void Enter(World world, string pose)
    {
        var mc = MainController.Instance ?? throw new InvalidOperationException("the Game scene has no drive controller");
        switch (pose)
        {
            case "cab, first station":
                Steps(world, 30);
                break;
            case "cab, tunnel":
                DriveIntoTunnel(world, mc);
                break;
            case "outside, first station":
                BackToStart(world);
                MainController.Instance!.SwapCamera(1);
                Steps(world, 2);
                break;
            case "platform, passengers":
                mc.SwapCamera(0);
                var station = mc.test_start!.GetComponent<Station>()!;
                mc.camera_positions.Add(station.GetCameraSpot(!mc.revers));
                mc.SwapCamera(mc.camera_positions.Count - 1);
                Steps(world, 2);
                break;
            default:
                throw new ArgumentException($"no pose {pose}");
        }
    }

    /// <summary>Full power out of the station until the second tunnel segment is entered, then a second more.</summary>
    private static void DriveIntoTunnel(World world, MainController mc)
    {
        int tunnels = 0;
        void Count(SubwayNode n)
        {
            if (n.type == NodeType.Tunnel) tunnels++;
        }
        mc.NodeEntered += Count;
        mc.speed_lever!.Value = 1f;
        for (int i = 0; i < 60 * 120 && tunnels < 2; i++) world.Step(Step);
        Steps(world, 60);
        mc.NodeEntered -= Count;
        if (tunnels < 2) throw new InvalidOperationException("the train did not reach a tunnel");
    }

    /// <summary>A fresh Game scene: the train back in the first station with its passengers waiting.</summary>
    private static void BackToStart(World world)
    {
        world.LoadSceneNow(global::GameScene.Name);
        Steps(world, 30);
    }

    private static void Steps(World world, int n)
    {
        for (int i = 0; i < n; i++) world.Step(Step);
    }
}
