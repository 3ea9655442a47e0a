/*
 * Checks the passenger spots that PassengerSpotTemplates.Make builds, first directly under the
 * rig's platform and then inside a station template that is instantiated. The layout test reads
 * the spot as built, without stepping a frame. The copy test goes on to board the copy's
 * passengers on the rig's train, which works only if the copy refers to its own nodes. xUnit
 * creates a new rig for every test and disposes it afterwards.
 */
using MetroDriver.Platform;
using MetroDriver.Tests.TestSupport;

namespace MetroDriver.Tests.Game.Passengers;

public sealed class SpotTemplateTests : IDisposable
{
    private readonly PlatformRig rig = new();

    public void Dispose() => rig.Dispose();

    [Fact]
    public void The_builder_lines_the_queue_up_behind_the_spot_with_a_marker_each()
    {
        var spot = PassengerSpotTemplates.Make(rig.Platform, new Vec3(5f, 0f, -27f), 4, yaw: -90f);

        Assert.Equal(4, spot.MaxCount);
        Assert.Same(PassengerWalk.Controller, spot.anim_controller);
        Assert.Same(PassengerFigures.Shared, spot.models);
        // A yaw of -90° turns +z to -x, so from x = 5 the spot faces the train at x = 0.
        VecAssert.Near(-Vec3.UnitX, spot.Node.Forward);
        for (int i = 0; i < 4; i++)
        {
            var man = spot.passangers[i].passanger;
            Assert.Equal(PassengerSpotTemplates.QueueDelay, spot.passangers[i].delay);
            Assert.Same(man.Node, man.target.Parent);
            // Behind the spot (away from the track it faces) by one spacing a place.
            float behind = -spot.Node.InverseTransformPoint(man.Node.Position).Z;
            Assert.Equal(i * PassengerSpotTemplates.Spacing, behind, 1e-4f);
        }
    }

    [Fact]
    public void A_spot_copied_with_its_station_template_queues_its_own_passengers()
    {
        var template = SceneNode.CreateTemplate("Station piece");
        var original = PassengerSpotTemplates.Make(template, new Vec3(5f, 0f, -27f), 3, yaw: -90f);

        var piece = rig.F.World.Instantiate(template);
        var spot = piece.GetComponentInChildren<PassangerSpot>()!;
        rig.F.Step();

        Assert.NotSame(original, spot);
        for (int i = 0; i < 3; i++)
        {
            var man = spot.passangers[i].passanger;
            Assert.Same(spot.Node, man.Node.Parent);
            Assert.NotSame(original.passangers[i], spot.passangers[i]);
            Assert.Same(man.Node.Find("Target"), man.target);
        }

        spot.Init(3);
        spot.GoToTrain(rig.Cab, true);
        rig.F.StepUntil(() => spot.passangers.All(p => p.passanger.Reached), 1200);
        // Had the copy kept references into the template, Init would have dressed the original's
        // passengers instead.
        Assert.All(original.passangers, p => Assert.Null(p.passanger.passanger));
    }
}
