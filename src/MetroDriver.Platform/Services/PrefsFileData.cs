using System.Text.Json.Serialization;

namespace MetroDriver.Platform.Services;

/// <summary>The shape of prefs.json: one map per value type, so an int read back is still an int.</summary>
internal sealed class PrefsFileData
{
    [JsonPropertyName("ints")]
    public SortedDictionary<string, int> Ints { get; set; } = new(StringComparer.Ordinal);

    [JsonPropertyName("floats")]
    public SortedDictionary<string, float> Floats { get; set; } = new(StringComparer.Ordinal);

    [JsonPropertyName("strings")]
    public SortedDictionary<string, string> Strings { get; set; } = new(StringComparer.Ordinal);

    /// <summary>What the serializer lets through but the store cannot hold: a null string value.</summary>
    public string? FindProblem()
    {
        foreach (var (key, value) in Strings)
        {
            if (value is null) return $"strings.{key} is null";
        }
        return null;
    }
}
