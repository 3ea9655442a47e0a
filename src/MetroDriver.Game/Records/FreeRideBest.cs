using System.Text.Json.Serialization;

namespace MetroDriver.Game.Records;

/// <summary>The free-ride best: the longest way driven without a penalty.</summary>
public sealed class FreeRideBest
{
    [JsonPropertyName("longest_clean_m")]
    public float LongestCleanM { get; set; }
}
