/// <summary>An editor object meant to move rail data to and from a file; its operations do nothing.</summary>
public sealed class SubwayDataParser : Behaviour
{
    public RailData[] data = [];
    public string file = "data_json";

    public void Save() { }

    public void Load() { }
}
