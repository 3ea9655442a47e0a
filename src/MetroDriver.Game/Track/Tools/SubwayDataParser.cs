using MetroDriver.Platform.Scene;

namespace MetroDriver.Game.Track.Tools;

/// <summary>An editor object meant to move rail data to and from a file; its operations do nothing.</summary>
public sealed class SubwayDataParser : Behaviour
{
    public RailData[] Data = [];
    public string File = "data_json";

    public void Save() { }

    public void Load() { }
}
