namespace MetroDriver.Game.Track.Tools;

/// <summary>The text of a stored asset: a file that cannot be read stops with a message naming it.</summary>
public static class AssetText
{
    /// <param name="file">The asset's file.</param>
    /// <param name="advice">Said after the reason when given ("the line tools write it").</param>
    public static string Read(string file, string advice = "")
    {
        try
        {
            return File.ReadAllText(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            string more = advice.Length > 0 ? "; " + advice : "";
            throw new AssetFormatException(file, $"cannot be read ({e.Message}){more}", e);
        }
    }
}
