using System.Globalization;

namespace MetroDriver.Game.Records;

/// <summary>Which mission of which line a record belongs to: the line's id and the mission's number on it.</summary>
public readonly record struct RecordKey(string LineId, int Mission)
{
    /// <summary>The id of the line the game has always had.</summary>
    public const string FirstLineId = "1";

    /// <summary>A mission of the first line.</summary>
    public static RecordKey OnFirstLine(int mission) => new(FirstLineId, mission);

    /// <summary>How the key is written in records.json: "line/mission", as "1/3".</summary>
    public string Text => $"{LineId}/{Mission.ToString(CultureInfo.InvariantCulture)}";

    /// <summary>Reads a key as <see cref="Text"/> writes it; false for anything else.</summary>
    public static bool TryParse(string text, out RecordKey key)
    {
        key = default;
        int slash = text.LastIndexOf('/');
        if (slash <= 0) return false;
        if (!int.TryParse(text.AsSpan(slash + 1), NumberStyles.None, CultureInfo.InvariantCulture, out int mission) || mission < 1) return false;
        key = new RecordKey(text[..slash], mission);
        return true;
    }

    public override string ToString() => Text;
}
