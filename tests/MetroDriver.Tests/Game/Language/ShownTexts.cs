using MetroDriver.Game.Track.Tools;
using MetroDriver.Platform.Scene;
using MetroDriver.Platform.Text;
using MetroDriver.Platform.Ui;

namespace MetroDriver.Tests.Game.Language;

/// <summary>
/// Collects every text a world shows (labels, buttons, slider captions that are up) while the game is walked in a
/// language, and tells which of them do not come from the language tables.
/// </summary>
public sealed class ShownTexts
{
    private readonly Texts _texts;
    private readonly SortedDictionary<string, string> _seen = new(StringComparer.Ordinal);
    private readonly HashSet<string> _stationNames;

    public ShownTexts(Texts texts)
    {
        _texts = texts;
        texts.Tracking = true;
        var names = LineAssets.Cached().Line.StationNames;
        _stationNames = new HashSet<string>(names, StringComparer.Ordinal);
        foreach (string n in names) _stationNames.Add(MetroDriver.Game.Track.StationDisplayName.Of(n));
    }

    public int Count => _seen.Count;

    /// <summary>Notes what the world shows now.</summary>
    public void Look(World world, string when)
    {
        foreach (var b in world.AllBehaviours)
        {
            if (b.IsDestroyed || !b.IsActiveAndEnabled) continue;
            string? text = b switch
            {
                Label l => l.Text,
                Button bt => bt.Text,
                Slider s => s.Caption,
                _ => null,
            };
            if (string.IsNullOrWhiteSpace(text)) continue;
            _seen.TryAdd(text, $"{PathOf(b.Node)} ({when})");
        }
    }

    /// <summary>Each text not from the tables (with where it was first seen), and each key the language lacks.</summary>
    public IEnumerable<string> Problems()
    {
        foreach (var (text, where) in _seen)
            if (!FromTables(text)) yield return $"  not from the tables: \"{text.Replace("\n", "\\n", StringComparison.Ordinal)}\" at {where}";
        foreach (string key in _texts.FellBack)
            yield return $"  no {_texts.Current.Name} text for the key \"{key}\"";
    }

    // A text the tables hold as it stands came from them even when it was looked up before the walk began.
    private bool FromTables(string text) =>
        _texts.Issued.Contains(text) || _texts.Current.Entries.Values.Contains(text) || IsFigure(text) || _stationNames.Contains(text) || IsKeyName(text);

    /// <summary>A figure, a mark or a symbol: nothing in it to translate.</summary>
    private static bool IsFigure(string text) => !text.Any(char.IsLetter);

    // A key cap shows the key's own name ("W", "F1"), as printed on the keyboard.
    private static bool IsKeyName(string text) => text.Length <= 2 || (text.Length <= 3 && text[0] == 'F' && text.Skip(1).All(char.IsDigit));

    private static string PathOf(SceneNode? node)
    {
        var parts = new List<string>();
        for (var n = node; n is not null; n = n.Parent) parts.Add(n.Name);
        parts.Reverse();
        return string.Join('/', parts);
    }
}
