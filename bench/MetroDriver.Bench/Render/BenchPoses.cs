using MetroDriver.Game.Content;
using MetroDriver.Game.Driving;
using MetroDriver.Game.Track;
using MetroDriver.Platform.Mathematics;
using MetroDriver.Platform.Scene;

namespace MetroDriver.Bench.Render;

/// <summary>
/// The fixed camera poses of the render benchmark, set up on the "Game" scene through the drive controller as play
/// would: the cab in the first station, the outside view there, the platform view with the waiting passengers, and
/// the cab in a tunnel after driving out, in that order. Every pose is reached by the same fixed logic steps, so it is the same
/// picture on every run.
/// </summary>
internal static class BenchPoses
{
    public const float Step = 1f / 60f;

    public static readonly string[] Names = ["cab, first station", "outside, first station", "platform, passengers", "end hall", "cab, tunnel"];

    /// <summary>Puts the scene into a pose; poses are taken in the order of <see cref="Names"/>, each from the last.</summary>
    public static void Enter(World world, string pose)
    {
        var mc = world.FindFirst<MainController>() ?? throw new InvalidOperationException("the Game scene has no drive controller");
        switch (pose)
        {
            case "cab, first station":
                Steps(world, 30);
                break;
            case "outside, first station":
                mc.SwapCamera(1);
                Steps(world, 2);
                break;
            case "platform, passengers":
                mc.SwapCamera(0);
                var station = mc.TestStart!.GetComponent<Station>()!;
                mc.CameraPositions.Add(station.GetCameraSpot(!mc.Reversed));
                mc.SwapCamera(mc.CameraPositions.Count - 1);
                Steps(world, 2);
                break;
            case "end hall":
                LookIntoEndHall(mc);
                Steps(world, 2);
                break;
            case "cab, tunnel":
                mc.SwapCamera(0);
                mc.CameraPositions.RemoveAt(mc.CameraPositions.Count - 1);
                DriveIntoTunnel(world, mc);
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
            if (n.Type == NodeType.Tunnel) tunnels++;
        }
        mc.NodeEntered += Count;
        mc.SpeedLever!.Value = 1f;
        for (int i = 0; i < 60 * 120 && tunnels < 2; i++) world.Step(Step);
        Steps(world, 60);
        mc.NodeEntered -= Count;
        if (tunnels < 2) throw new InvalidOperationException("the train did not reach a tunnel");
    }

    /// <summary>
    /// The camera in the line's first end piece (the segment with the most lamps): from the tunnel at its mouth into
    /// the loop hall. The view stays as it is set: the drive controller moves only the cab view.
    /// </summary>
    private static void LookIntoEndHall(MainController mc)
    {
        SubwayNode? end = null;
        for (int i = 0; i < mc.Subway.ChildCount && end is null; i++)
            if (mc.Subway.GetChild(i).GetComponent<SubwayNode>() is { Type: NodeType.Finish } n) end = n;
        if (end is null) throw new InvalidOperationException("the line has no end piece");
        // Woken for the view, as it is when the train comes near.
        end.Node.SetActive(true);
        mc.ViewCamera.Node.SetParent(end.Node, false);
        mc.ViewCamera.Node.LocalPosition = new System.Numerics.Vector3(-2f, 3.5f, EndLayout.TunnelLength - 4f);
        mc.ViewCamera.Node.LocalRotation = MathUtil.LookRotation(new System.Numerics.Vector3(0.35f, -0.12f, 1f));
    }

    private static void Steps(World world, int n)
    {
        for (int i = 0; i < n; i++) world.Step(Step);
    }
}
