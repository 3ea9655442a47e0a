using System.Text.Json.Serialization;

namespace MetroDriver.Game.Records;

/// <summary>What records.json holds: its version, the personal bests by mission ("line/mission") and the free-ride best.</summary>
public sealed class RecordsFile
{
    public const int CurrentVersion = 1;

    [JsonPropertyName("version")]
    public int Version { get; set; } = CurrentVersion;

    [JsonPropertyName("missions")]
    public SortedDictionary<string, PersonalBest> Missions { get; set; } = new(StringComparer.Ordinal);

    [JsonPropertyName("free_ride")]
    public FreeRideBest FreeRide { get; set; } = new();

    /// <summary>Takes the better of each figure of another file (what another game saved meanwhile).</summary>
    public void MergeFrom(RecordsFile other)
    {
        foreach (var (key, best) in other.Missions)
        {
            if (Missions.TryGetValue(key, out var mine)) mine.MergeFrom(best);
            else Missions[key] = best;
        }
        FreeRide.LongestCleanM = MathF.Max(FreeRide.LongestCleanM, other.FreeRide.LongestCleanM);
    }
}
