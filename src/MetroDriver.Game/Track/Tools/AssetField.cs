using System.Text.Json;

namespace MetroDriver.Game.Track.Tools;

/// <summary>
/// One value of a data asset being read, with the path that leads to it, so that whatever does not fit is reported
/// with its file and field ("line.json: Nodes[3].position.y: expected a number, found an array").
/// </summary>
internal readonly struct AssetField
{
    private readonly JsonElement _value;

    private AssetField(string file, string path, JsonElement value)
    {
        File = file;
        Path = path;
        _value = value;
    }

    public string File { get; }
    public string Path { get; }

    /// <summary>Parses a whole asset; text that is not JSON is reported with its line.</summary>
    public static AssetField Parse(string file, string json)
    {
        try
        {
            using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = false, CommentHandling = JsonCommentHandling.Disallow });
            return new AssetField(file, "", doc.RootElement.Clone());
        }
        catch (JsonException e)
        {
            throw new AssetFormatException(file, $"not valid JSON ({JsonPlace(e)}): {WithoutPlace(e.Message)}", e);
        }
    }

    /// <summary>Line and column counted from 1, as editors count them.</summary>
    private static string JsonPlace(JsonException e) =>
        e.LineNumber is long line ? $"line {line + 1}" + (e.BytePositionInLine is long column ? $", column {column + 1}" : "") : "at its end";

    // The reader's own message ends with the place again, counted from 0 ("LineNumber: 1 | BytePositionInLine: 0."):
    // said once, the editor's way, is enough.
    private static string WithoutPlace(string message)
    {
        int at = message.IndexOf(" Path: ", StringComparison.Ordinal);
        if (at < 0) at = message.IndexOf(" LineNumber: ", StringComparison.Ordinal);
        return at < 0 ? message : message[..at];
    }

    public AssetField Field(string name)
    {
        Expect(JsonValueKind.Object, "an object");
        string path = Path.Length == 0 ? name : $"{Path}.{name}";
        if (!_value.TryGetProperty(name, out var child)) throw new AssetFormatException(File, path, "missing");
        return new AssetField(File, path, child);
    }

    /// <summary>Whether this object has the member, for the few that may be left out.</summary>
    public bool Has(string name)
    {
        Expect(JsonValueKind.Object, "an object");
        return _value.TryGetProperty(name, out _);
    }

    public List<AssetField> Items(int max = int.MaxValue)
    {
        Expect(JsonValueKind.Array, "an array");
        int count = _value.GetArrayLength();
        if (count > max) throw Wrong($"{count} entries, more than the {max} the line tools ever write");
        var items = new List<AssetField>(_value.GetArrayLength());
        int i = 0;
        foreach (var item in _value.EnumerateArray()) items.Add(new AssetField(File, $"{Path}[{i++}]", item));
        return items;
    }

    public float Number()
    {
        Expect(JsonValueKind.Number, "a number");
        double d = _value.GetDouble();
        float f = (float)d;
        if (!float.IsFinite(f)) throw Wrong($"{_value.GetRawText()} does not fit a 32-bit float");
        return f;
    }

    /// <summary>A number within ±<paramref name="limit"/>, for coordinates and angles.</summary>
    public float Number(float limit, string unit)
    {
        float f = Number();
        if (MathF.Abs(f) > limit) throw Wrong($"{_value.GetRawText()} {unit} is outside -{limit:0.###} to {limit:0.###} {unit}");
        return f;
    }

    public int Int()
    {
        Expect(JsonValueKind.Number, "a whole number");
        if (!_value.TryGetInt32(out int i)) throw Wrong($"expected a whole number, found {_value.GetRawText()}");
        return i;
    }

    public bool Bool()
    {
        if (_value.ValueKind is JsonValueKind.True or JsonValueKind.False) return _value.GetBoolean();
        throw Wrong($"expected true or false, found {Describe(_value)}");
    }

    public string String()
    {
        Expect(JsonValueKind.String, "a string");
        return _value.GetString()!;
    }

    public Vec3 Vector() => new(Field("x").Number(), Field("y").Number(), Field("z").Number());

    /// <inheritdoc cref="Number(float, string)"/>
    public Vec3 Vector(float limit, string unit) =>
        new(Field("x").Number(limit, unit), Field("y").Number(limit, unit), Field("z").Number(limit, unit));

    /// <summary>An enumeration value stored by its name ("Station").</summary>
    public T Enum<T>() where T : struct, Enum
    {
        string s = String();
        if (System.Enum.TryParse<T>(s, ignoreCase: false, out var e) && System.Enum.IsDefined(e) && s.Length > 0 && char.IsLetter(s[0])) return e;
        throw Wrong($"\"{s}\" is not one of {string.Join(", ", System.Enum.GetNames<T>())}");
    }

    /// <summary>
    /// Refuses a member of this object that is not one of <paramref name="names"/>: a misspelt section would leave the
    /// one meant unread without a word.
    /// </summary>
    public void OnlyMembers(string what, params string[] names)
    {
        Expect(JsonValueKind.Object, "an object");
        foreach (var member in _value.EnumerateObject())
        {
            if (Array.IndexOf(names, member.Name) >= 0) continue;
            string path = Path.Length == 0 ? member.Name : $"{Path}.{member.Name}";
            throw new AssetFormatException(File, path, $"not a {what}; expected {string.Join(", ", names)}");
        }
    }

    public AssetFormatException Wrong(string problem) => new(File, Path.Length == 0 ? "(whole file)" : Path, problem);

    private void Expect(JsonValueKind kind, string what)
    {
        if (_value.ValueKind != kind) throw Wrong($"expected {what}, found {Describe(_value)}");
    }

    private static string Describe(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        JsonValueKind.String => $"the string {e.GetRawText()}",
        JsonValueKind.Number => $"the number {e.GetRawText()}",
        JsonValueKind.True or JsonValueKind.False => e.GetRawText(),
        _ => "null",
    };
}
