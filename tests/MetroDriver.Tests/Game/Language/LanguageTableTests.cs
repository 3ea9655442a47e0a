/*
 * Checks the shipped language tables against each other and against the game's source, then feeds
 * damaged tables to the readers. The shipped tables are read once into a shared static list, with
 * English as the measure for the others. The theories over languages take their rows from that
 * list, so a newly added table is tested without a change here. The tests of damaged tables share
 * nothing with it: they write their own files to a temporary folder and delete it afterwards.
 */
using System.Text.RegularExpressions;
using MetroDriver.Game.Language;
using MetroDriver.Platform.Text;
using MetroDriver.Tests.Game.Track;

namespace MetroDriver.Tests.Game.Language;

/// <summary>
/// The shipped language tables: every language has every key English has (and no other), each text keeps the holes
/// its English has, and every key the game's code names is in the tables.
/// </summary>
public sealed class LanguageTableTests
{
    /// <summary>
    /// Filled when the class is first used, so a shipped table that cannot be read fails the tests
    /// of this class before their bodies run.
    /// </summary>
    private static readonly IReadOnlyList<TextTable> Tables = LanguageTables.Read(Path.Combine(AppContext.BaseDirectory, "assets", "lang"));

    public static TheoryData<string> OtherLanguages()
    {
        var data = new TheoryData<string>();
        foreach (var t in Tables.Where(t => t.Code != Texts.EnglishCode)) data.Add(t.Code);
        return data;
    }

    [Theory]
    [MemberData(nameof(OtherLanguages))]
    public void A_language_has_the_keys_english_has_and_no_others(string code)
    {
        var en = Tables.Single(t => t.Code == Texts.EnglishCode).Entries;
        var other = Tables.Single(t => t.Code == code).Entries;
        // Both directions are needed: Except gives only what the left side has alone. The ordinal
        // sort keeps the failure message in the same order on every machine.
        var missing = en.Keys.Except(other.Keys).Order(StringComparer.Ordinal).ToList();
        var extra = other.Keys.Except(en.Keys).Order(StringComparer.Ordinal).ToList();
        Assert.True(missing.Count == 0 && extra.Count == 0,
            $"{code}.json lacks {missing.Count} keys of en.json: {string.Join(", ", missing)}\n{code}.json has {extra.Count} keys en.json has not: {string.Join(", ", extra)}");
        // Trim makes a text of blanks count as empty too.
        var empty = other.Where(p => p.Value.Trim().Length == 0).Select(p => p.Key).ToList();
        Assert.True(empty.Count == 0, $"{code}.json has empty texts: {string.Join(", ", empty)}");
    }

    [Theory]
    [MemberData(nameof(OtherLanguages))]
    public void A_translation_keeps_the_holes_and_action_keys_of_its_english(string code)
    {
        var en = Tables.Single(t => t.Code == Texts.EnglishCode).Entries;
        var other = Tables.Single(t => t.Code == code).Entries;
        var wrong = new List<string>();
        foreach (var (key, english) in en)
        {
            // A key the language lacks is skipped, because the test of equal keys already reports
            // it.
            if (!other.TryGetValue(key, out var text)) continue;
            // Holes are compared as sets, so a translation may reorder or repeat them: "{0} of
            // {1}" agrees with "{1}: {0}", but "{0}" does not agree with "{1}".
            if (!Holes(english).SetEquals(Holes(text))) wrong.Add($"{key}: \"{english}\" has {string.Join(" ", Holes(english).Order())}, \"{text}\" has {string.Join(" ", Holes(text).Order())}");
        }
        Assert.True(wrong.Count == 0, string.Join('\n', wrong));
    }

    [Fact]
    public void Every_key_the_game_names_is_in_the_english_table()
    {
        var en = Tables.Single(t => t.Code == Texts.EnglishCode).Entries;
        string src = Path.Combine(AssetFolders.RepoRoot(), "src");
        // The part before the first dot, so "menu.play" gives "menu". An English key without a dot
        // would make the slice throw.
        var prefixes = en.Keys.Select(k => k[..k.IndexOf('.', StringComparison.Ordinal)]).ToHashSet(StringComparer.Ordinal);
        // Service settings are named by their path in services.json ("ads.use_mediation_sdk"), which looks alike.
        string services = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "assets", "services.json"));
        var missing = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var file in Directory.EnumerateFiles(src, "*.cs", SearchOption.AllDirectories))
        {
            // Build output under obj is not source written for the game.
            if (file.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal)) continue;
            // Matches a whole quoted literal of lower-case parts with at least one dot. A key put
            // together at run time, such as one with an interpolated part, does not match and is
            // not checked.
            foreach (Match m in Regex.Matches(File.ReadAllText(file), "\"([a-z0-9_]+(?:\\.[a-z0-9_]+)+)\""))
            {
                string key = m.Groups[1].Value;
                // A literal counts as a missing key only if its first part is one English uses,
                // English lacks it, it is no .json file name, and its last part is not a quoted
                // name in services.json. For "ads.use_mediation_sdk" the name looked for there is
                // "use_mediation_sdk".
                if (prefixes.Contains(key[..key.IndexOf('.', StringComparison.Ordinal)]) && !en.ContainsKey(key)
                    && !key.EndsWith(".json", StringComparison.Ordinal) && !services.Contains($"\"{key[(key.LastIndexOf('.') + 1)..]}\"", StringComparison.Ordinal))
                    missing.Add($"{key} ({Path.GetRelativePath(src, file)})");
            }
        }
        Assert.True(missing.Count == 0, "keys named in the code but not in en.json:\n" + string.Join('\n', missing));
    }

    /// <summary>
    /// Each row has one fault: no code, no texts, a text that is a number, the same mark for groups
    /// and decimals, too few months, and JSON that breaks off.
    /// </summary>
    [Theory]
    [InlineData("{\"name\": \"Deutsch\", \"texts\": {}}", "no \"code\"")]
    [InlineData("{\"code\": \"de\", \"name\": \"Deutsch\"}", "no \"texts\" object")]
    [InlineData("{\"code\": \"de\", \"name\": \"Deutsch\", \"texts\": {\"a.b\": 3}}", "text \"a.b\" is not a string")]
    [InlineData("{\"code\": \"de\", \"name\": \"Deutsch\", \"format\": {\"group\": \",\", \"decimal\": \",\"}, \"texts\": {}}", "both \",\"")]
    [InlineData("{\"code\": \"de\", \"name\": \"Deutsch\", \"format\": {\"months\": [\"Jan\"]}, \"texts\": {}}", "\"months\" has 1 names")]
    [InlineData("{\"code\": \"de\", ", "language table")]
    public void A_damaged_table_is_refused_naming_the_file_and_the_fault(string json, string fault)
    {
        string folder = Directory.CreateTempSubdirectory("metrodriver-lang-").FullName;
        try
        {
            string file = Path.Combine(folder, "de.json");
            File.WriteAllText(file, json);
            var e = Assert.Throws<InvalidDataException>(() => TextTable.Read(file));
            Assert.Contains(file, e.Message, StringComparison.Ordinal);
            Assert.Contains(fault, e.Message, StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_folder_without_english_or_with_a_misnamed_table_is_refused()
    {
        string folder = Directory.CreateTempSubdirectory("metrodriver-lang-").FullName;
        try
        {
            // The order matters: while de.json stands alone the refusal is about missing English.
            // Adding an en.json whose code is "fr" then brings out the refusal about the name.
            File.WriteAllText(Path.Combine(folder, "de.json"), "{\"code\": \"de\", \"name\": \"Deutsch\", \"texts\": {}}");
            Assert.Contains("no English language table", Assert.Throws<InvalidDataException>(() => LanguageTables.Read(folder)).Message, StringComparison.Ordinal);
            File.WriteAllText(Path.Combine(folder, "en.json"), "{\"code\": \"fr\", \"name\": \"Français\", \"texts\": {}}");
            Assert.Contains("is not its file's name", Assert.Throws<InvalidDataException>(() => LanguageTables.Read(folder)).Message, StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    // "{0}" holes and "{PowerUp}" action keys alike.
    private static HashSet<string> Holes(string text) => [.. Regex.Matches(text, @"\{[A-Za-z0-9]+\}").Select(m => m.Value)];
}
