namespace MetroDriver.Game.Track.Tools;

/// <summary>A data asset the editor keeps beside the line; nothing reads or writes it.</summary>
public sealed class AssetStorage
{
    public List<bool> Inversed = [];
    public List<string> StationNames = [];
}
