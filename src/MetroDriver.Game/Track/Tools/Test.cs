using MetroDriver.Platform.Scene;

namespace MetroDriver.Game.Track.Tools;

/// <summary>An editor object that holds an <see cref="AssetStorage"/>; it does nothing.</summary>
public sealed class Test : Behaviour
{
    public AssetStorage? Stor;
}
