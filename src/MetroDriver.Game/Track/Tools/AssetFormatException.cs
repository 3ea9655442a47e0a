namespace MetroDriver.Game.Track.Tools;

/// <summary>A stored data asset that does not fit its record: names the file and the field that is wrong.</summary>
public sealed class AssetFormatException : Exception
{
    public AssetFormatException(string file, string field, string problem)
        : base($"{file}: {field}: {problem}")
    {
        File = file;
        Field = field;
    }

    /// <summary>The whole file is at fault (it cannot be read, or is not JSON); the message names the file.</summary>
    public AssetFormatException(string file, string problem)
        : base($"{file}: {problem}")
    {
        File = file;
        Field = "";
    }

    public AssetFormatException(string file, string problem, Exception inner)
        : base($"{file}: {problem}", inner)
    {
        File = file;
        Field = "";
    }

    /// <summary>The asset's file, as the message names it.</summary>
    public string File { get; }

    /// <summary>The path of the wrong field inside the asset ("Nodes[3].position.y"); empty when the file does not parse.</summary>
    public string Field { get; }
}
