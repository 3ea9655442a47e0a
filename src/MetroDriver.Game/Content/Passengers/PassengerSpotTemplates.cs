using MetroDriver.Game.Passengers;
using MetroDriver.Platform.Rendering;
using MetroDriver.Platform.Scene;

namespace MetroDriver.Game.Content.Passengers;

/// <summary>
/// Builds platform passenger spots for the station pieces: a spot with a queue of passengers standing one behind the
/// other, dressed from the figure templates and walking with the shared walk controller.
/// </summary>
public static class PassengerSpotTemplates
{
    /// <summary>Metres between neighbours in a queue.</summary>
    public const float Spacing = 0.75f;

    /// <summary>Seconds each passenger walks before the next one sets off (before the spot's random part).</summary>
    public const float QueueDelay = 0.7f;

    /// <summary>
    /// A spot under the parent at a local position. The front of the queue stands on that position and the queue runs
    /// back along the spot's local −z, so turn the spot by <paramref name="yaw"/> (degrees about up) until its +z
    /// faces the track. Models and controller default to the shared figures and walk.
    /// </summary>
    public static PassengerSpot Make(
        SceneNode parent,
        Vec3 localPos,
        int places,
        float yaw = 0f,
        SceneNode[]? models = null,
        AnimatorController? controller = null,
        string name = "Passenger spot")
    {
        ArgumentOutOfRangeException.ThrowIfNegative(places);
        var node = parent.AddChild(name);
        node.LocalPosition = localPos;
        node.LocalEulerAngles = new Vec3(0f, yaw, 0f);
        var spot = node.AddComponent<PassengerSpot>();
        spot.Models = models ?? PassengerFigures.Shared;
        spot.AnimController = controller ?? PassengerWalk.Controller;
        spot.Passengers = new PassengerNode[places];
        for (int i = 0; i < places; i++) spot.Passengers[i] = new PassengerNode { Passenger = MakePassenger(node, i), Delay = QueueDelay };
        return spot;
    }

    private static Passenger MakePassenger(SceneNode spot, int place)
    {
        var node = spot.AddChild($"Passenger {place}");
        // A loose line rather than a rank: each one a little off the line of the queue.
        float aside = ((place * 5) % 7 - 3) * 0.05f;
        node.LocalPosition = new Vec3(aside, 0f, -place * Spacing);
        var man = node.AddComponent<Passenger>();
        man.Target = node.AddChild("Target");
        // Walking speeds of 0.95 to 1.3 m/s, so the queue spreads out a little on its way in.
        man.Speed = 0.95f + 0.05f * ((place * 3) % 8);
        return man;
    }
}
