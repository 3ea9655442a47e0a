using System.Text.Json;

namespace MetroDriver.Platform.Text;

/// <summary>
/// One language's texts by key, with how the language writes numbers and dates. Read from a JSON file:
/// <c>{"code": "de", "name": "Deutsch", "format": {...}, "texts": {"menu.play": "..."}}</c>.
/// </summary>
public sealed class TextTable
{
    public TextTable(string code, string name, NumberStyle style, IReadOnlyDictionary<string, string> entries)
    {
        Code = code;
        Name = name;
        Style = style;
        Entries = entries;
    }

    /// <summary>The language's short code ("en", "de"), as --language and settings.json name it.</summary>
    public string Code { get; }

    /// <summary>The language's name in itself ("Deutsch"), as the settings show it.</summary>
    public string Name { get; }

    public NumberStyle Style { get; }
    public IReadOnlyDictionary<string, string> Entries { get; }

    /// <summary>Reads a table file; a damaged one throws <see cref="InvalidDataException"/> naming the file and what is wrong.</summary>
    public static TextTable Read(string path)
    {
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            var root = doc.RootElement;
            string code = Required(root, "code");
            string name = Required(root, "name");
            var style = NumberStyle.Read(root.TryGetProperty("format", out var f) ? f : default);
            if (!root.TryGetProperty("texts", out var texts) || texts.ValueKind != JsonValueKind.Object)
                throw new InvalidDataException("it has no \"texts\" object");
            var entries = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var p in texts.EnumerateObject())
            {
                if (p.Value.ValueKind != JsonValueKind.String) throw new InvalidDataException($"text \"{p.Name}\" is not a string");
                if (!entries.TryAdd(p.Name, p.Value.GetString()!)) throw new InvalidDataException($"text \"{p.Name}\" is there twice");
            }
            return new TextTable(code, name, style, entries);
        }
        catch (Exception e) when (e is JsonException or InvalidDataException or InvalidOperationException)
        {
            throw new InvalidDataException($"language table {path}: {e.Message}", e);
        }
    }

    private static string Required(JsonElement root, string field) =>
        root.TryGetProperty(field, out var v) && v.ValueKind == JsonValueKind.String && v.GetString() is { Length: > 0 } s
            ? s
            : throw new InvalidDataException($"it has no \"{field}\"");
}
