namespace MetroDriver.Game.Language;

/// <summary>
/// The game's language tables, one file per language under assets/lang ("en.json", "de.json"), read once per
/// process and never changed; each session makes its own <see cref="Texts"/> from them.
/// </summary>
public static class LanguageTables
{
    public static string Folder => Path.Combine(Track.Tools.LineAssets.Folder, "lang");

    private static readonly Lock gate = new();
    private static IReadOnlyList<TextTable>? _cached;

    public static IReadOnlyList<TextTable> Cached()
    {
        lock (gate) return _cached ??= Read(Folder);
    }

    /// <summary>Every table in a folder, English first; a folder without an English table is an error.</summary>
    public static IReadOnlyList<TextTable> Read(string folder)
    {
        var tables = new List<TextTable>();
        foreach (string file in Directory.EnumerateFiles(folder, "*.json").Order(StringComparer.Ordinal))
        {
            var t = TextTable.Read(file);
            if (!Path.GetFileNameWithoutExtension(file).Equals(t.Code, StringComparison.Ordinal))
                throw new InvalidDataException($"language table {file}: its code \"{t.Code}\" is not its file's name");
            tables.Add(t);
        }
        if (!tables.Any(t => t.Code == Texts.EnglishCode))
            throw new InvalidDataException($"no English language table ({Texts.EnglishCode}.json) in {folder}");
        return [.. tables.OrderBy(t => t.Code == Texts.EnglishCode ? "" : t.Code, StringComparer.Ordinal)];
    }

    /// <summary>A session's texts in English, with every shipped language on offer.</summary>
    public static Texts NewTexts() => new(Cached());
}
