using MetroDriver.Platform.Scene;

namespace MetroDriver.Game.Track.Tools;

/// <summary>An editor object that holds an <see cref="AssetStorage"/>; it does nothing.</summary>
public sealed class AssetStorageHolder : Behaviour
{
    public AssetStorage? Storage;
}
