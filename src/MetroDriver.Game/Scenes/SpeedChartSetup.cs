using MetroDriver.Game.Driving;
using MetroDriver.Platform.Mathematics;
using MetroDriver.Platform.Scene;

namespace MetroDriver.Game.Scenes;

/// <summary>Puts the run's speed-over-distance chart on an end panel.</summary>
public static class SpeedChartSetup
{
    /// <summary>The chart in its own image under a parent widget; it draws the run's recording each time it shows.</summary>
    public static SpeedChart Build(SceneNode parent, Vec2 anchor, Vec2 pivot, Vec2 position, Vec2 size)
    {
        var image = UiFactory.Panel(parent, "Speed chart", anchor, pivot, position, size, Rgba.White, 0f);
        image.PointerTarget = false;
        var chart = image.Node.AddComponent<SpeedChart>();
        chart.Image = image;
        chart.Labels = image.Node;
        return chart;
    }
}
