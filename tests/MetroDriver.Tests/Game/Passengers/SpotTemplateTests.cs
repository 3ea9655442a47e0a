/*
 * Checks the passenger spots made by the content builder, first as laid out and then as copied
 * along with a station template. One test measures the queue in the spot's own space; the other
 * instantiates the template into the rig's world and walks the copy's passengers to the train. The
 * rig supplies the platform, the train and the frame stepping.
 */
using MetroDriver.Game.Content.Passengers;
using MetroDriver.Game.Passengers;
using MetroDriver.Platform.Scene;
using MetroDriver.Tests.TestSupport;

namespace MetroDriver.Tests.Game.Passengers;

public sealed class SpotTemplateTests : IDisposable
{
    private readonly PlatformRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void The_builder_lines_the_queue_up_behind_the_spot_with_a_marker_each()
    {
        var spot = PassengerSpotTemplates.Make(_rig.Platform, new Vec3(5f, 0f, -27f), 4, yaw: -90f);

        Assert.Equal(4, spot.MaxCount);
        Assert.Same(PassengerWalk.Controller, spot.AnimController);
        Assert.Same(PassengerFigures.Shared, spot.Models);
        // Yaw −90 turns the spot from +z to −x, which from x = 5 is towards the train at x = 0.
        VecAssert.Near(-Vec3.UnitX, spot.Node.Forward);
        for (int i = 0; i < 4; i++)
        {
            var man = spot.Passengers[i].Passenger;
            Assert.Equal(PassengerSpotTemplates.QueueDelay, spot.Passengers[i].Delay);
            Assert.Same(man.Node, man.Target.Parent);
            // Behind the spot (away from the track it faces) by one spacing a place.
            float behind = -spot.Node.InverseTransformPoint(man.Node.Position).Z;
            // The first passenger stands on the spot itself, the third two spacings behind it.
            Assert.Equal(i * PassengerSpotTemplates.Spacing, behind, 1e-4f);
        }
    }

    [Fact]
    public void A_spot_copied_with_its_station_template_queues_its_own_passengers()
    {
        var template = SceneNode.CreateTemplate("Station piece");
        var original = PassengerSpotTemplates.Make(template, new Vec3(5f, 0f, -27f), 3, yaw: -90f);

        var piece = _rig.F.World.Instantiate(template);
        var spot = piece.GetComponentInChildren<PassengerSpot>()!;
        _rig.F.Step();

        Assert.NotSame(original, spot);
        for (int i = 0; i < 3; i++)
        {
            var man = spot.Passengers[i].Passenger;
            Assert.Same(spot.Node, man.Node.Parent);
            // An entry still shared with the template would send the template's passengers walking
            // instead of the copy's.
            Assert.NotSame(original.Passengers[i], spot.Passengers[i]);
            Assert.Same(man.Node.Find("Target"), man.Target);
        }

        spot.Init(3);
        spot.GoToTrain(_rig.Cab, true);
        _rig.F.StepUntil(() => spot.Passengers.All(p => p.Passenger.Reached), 1200);
        // Figures that are still null show that dressing and boarding touched the copy alone.
        Assert.All(original.Passengers, p => Assert.Null(p.Passenger.Figure));
    }
}
