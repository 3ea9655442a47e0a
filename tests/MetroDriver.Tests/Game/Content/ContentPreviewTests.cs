/*
 * Loads the content preview scene into a test world and checks what it sets up by itself: the cab
 * at the first station's stop sign, the doors opening and the camera's tour of its spots.
 */
using MetroDriver.Platform;
using MetroDriver.Tests.TestSupport;

namespace MetroDriver.Tests.Game.Content;

public sealed class ContentPreviewTests : IDisposable
{
    private readonly WorldFixture fx = new();

    public ContentPreviewTests()
    {
        fx.World.RegisterScene(ContentPreview.Name, ContentPreview.Build);
        fx.World.LoadSceneNow(ContentPreview.Name);
    }

    public void Dispose() => fx.Dispose();

    [Fact]
    public void The_preview_stands_the_train_at_the_sign_opens_its_doors_and_tours_the_line()
    {
        var tour = fx.World.FindFirst<PreviewTour>()!;
        var cab = fx.World.FindFirst<MainTrain>()!;
        var alpha = fx.World.FindAll<Station>().Single(s => s.name == TestLine.DefaultFirstStation);
        fx.Step();

        Assert.True(Vec3.Distance(alpha.GetStopSign(true).Position, cab.Node.Position) < 1e-3f);
        Assert.True(alpha.GetStopSign(true).ActiveInHierarchy, "the preview lights the stop signs");
        Assert.Same(tour.spots[0], tour.camera!.Parent);
        // Waits for the door movement to end; a left door away from its zero position then shows
        // that they finished open.
        fx.StepUntil(() => !cab.DoorsIsAnimating, 600);
        Assert.NotEqual(Vec3.Zero, cab.prev!.direct_doors[0].left!.LocalPosition);

        // The tour moves the camera by giving it a new parent, so collecting parents records the
        // spots visited. The frame limit allows 60 frames a second for one spot more than there
        // are.
        var visited = new HashSet<SceneNode>();
        fx.StepUntil(() =>
        {
            visited.Add(tour.camera.Parent!);
            return visited.Count == tour.spots.Length;
        }, (int)(60 * tour.seconds_per_spot * (tour.spots.Length + 1)));
        Assert.True(tour.spots.All(visited.Contains));
    }
}
