using MetroDriver.Platform.Scene;

namespace MetroDriver.Platform.Ads;

/// <summary>Runs the house network's frame work from the frame loop, so its events come on the main thread.</summary>
internal sealed class HouseAdDriver : Behaviour
{
    public HouseAdNetwork? Network { get; set; }

    protected internal override void Update() => Network?.Tick();
}
