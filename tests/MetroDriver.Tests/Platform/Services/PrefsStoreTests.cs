/*
 * Checks PrefsStore through real files: what it writes, what it makes of damaged or unreadable
 * files, and what it leaves behind in its folder. The constructor loads the file, setters change
 * values in memory and Save writes them, so most tests save and then open a second store on the
 * same folder to see what reached the disk. Failures show as a false return from Save and as log
 * entries, which are read through Log.Capture. xUnit makes a new instance for each test case, so
 * each has its own temporary folder.
 */
using System.Text;
using System.Text.Json;
using MetroDriver.Platform.Services;

namespace MetroDriver.Tests.Platform.Services;

public sealed class PrefsStoreTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Every_type_survives_a_save_and_a_fresh_store_on_the_same_folder()
    {
        var store = new PrefsStore(_folder.Path);
        store.SetInt("coins", 1234);
        store.SetInt("negative", int.MinValue);
        // 0.1 has no exact binary form, and the check below compares without tolerance, so the
        // text in the file must read back to the very same float.
        store.SetFloat("volume", 0.1f);
        store.SetFloat("whole", 3f);
        // JSON has no number for NaN, so it needs a form of its own in the file and must come back
        // from it.
        store.SetFloat("nan", float.NaN);
        // The smallest positive float; written with too few digits or rounded, it would come back
        // as 0.
        store.SetFloat("tiny", float.Epsilon);
        store.SetString("name", "Fahrerin \"Ä\"\n\\ ⇄ 🚇");
        store.SetString("empty", "");
        Assert.True(store.Save());

        var again = new PrefsStore(_folder.Path);

        Assert.Equal(1234, again.GetInt("coins"));
        Assert.Equal(int.MinValue, again.GetInt("negative"));
        Assert.Equal(0.1f, again.GetFloat("volume"));
        Assert.Equal(3f, again.GetFloat("whole"));
        Assert.True(float.IsNaN(again.GetFloat("nan")));
        Assert.Equal(float.Epsilon, again.GetFloat("tiny"));
        Assert.Equal("Fahrerin \"Ä\"\n\\ ⇄ 🚇", again.GetString("name"));
        Assert.True(again.HasKey("empty"));
        Assert.Equal("", again.GetString("empty", "default"));
        // A float that happens to be whole is still a float, not an int.
        Assert.Equal(-1, again.GetInt("whole", -1));
    }

    [Fact]
    public void Reading_a_key_as_another_type_gives_the_default()
    {
        var store = new PrefsStore(_folder.Path);
        store.SetInt("level", 3);
        store.SetFloat("speed", 2.5f);
        store.SetString("line", "U4");

        // The stored 3 is not converted to 3f: a key holds one type, and asking for another counts
        // as not found.
        Assert.Equal(-1f, store.GetFloat("level", -1f));
        Assert.Equal("none", store.GetString("level", "none"));
        Assert.Equal(7, store.GetInt("speed", 7));
        Assert.Equal(7, store.GetInt("line", 7));
        Assert.Equal(9, store.GetInt("missing", 9));
        Assert.Equal(0, store.GetInt("missing"));
        Assert.Equal("", store.GetString("missing"));
    }

    [Fact]
    public void Setting_a_key_as_another_type_replaces_it_and_deletes_persist()
    {
        var store = new PrefsStore(_folder.Path);
        store.SetInt("a", 1);
        // A key lives under one type at a time. If the int were left beside the string, GetInt
        // below would still find 1 after reloading.
        store.SetString("a", "now text");
        store.SetInt("b", 2);
        store.SetInt("c", 3);
        store.Save();
        // Deleted after a first save, so the second save must take the key out of a file that
        // already holds it.
        store.DeleteKey("b");
        store.Save();

        var again = new PrefsStore(_folder.Path);
        Assert.Equal("now text", again.GetString("a"));
        Assert.Equal(0, again.GetInt("a"));
        Assert.False(again.HasKey("b"));
        Assert.True(again.HasKey("c"));

        // Deletion reaches the disk only with the Save that follows; the fresh store then proves
        // that "c" is gone from the file too.
        again.DeleteAll();
        again.Save();
        Assert.False(new PrefsStore(_folder.Path).HasKey("c"));
    }

    [Fact]
    public void Saving_creates_the_folder_and_leaves_only_the_preferences_file_and_its_lock()
    {
        // Neither of the two folder levels exists yet, so the first Save has to create both.
        string nested = Path.Combine(_folder.Path, "config", "metrodriver");
        var store = new PrefsStore(nested);
        for (int i = 0; i < 5; i++)
        {
            store.SetInt("round", i);
            Assert.True(store.Save());
        }

        // Compares the whole folder listing, so a temporary file left by any of the five saves
        // fails the test.
        Assert.Equal([Path.Combine(nested, "prefs.json"), Path.Combine(nested, PrefsStore.SaveLockFileName)], Directory.GetFileSystemEntries(nested).Order());
        using JsonDocument file = JsonDocument.Parse(File.ReadAllText(Path.Combine(nested, "prefs.json")));
        // The last round written is 4, and it is stored as a number inside the "ints" section.
        Assert.Equal(4, file.RootElement.GetProperty("ints").GetProperty("round").GetInt32());
    }

    /// <summary>
    /// The cases break the file at different depths: syntax, the shape of the root or a section,
    /// the type of one value, and the encoding. In the last one 0xC3 opens a two-byte UTF-8
    /// character, but 0x28 cannot continue it.
    /// </summary>
    public static TheoryData<string, byte[]> DamagedFiles() => new()
    {
        { "not json", "{\"ints\": {\"coins\": 12"u8.ToArray() },
        { "empty file", [] },
        { "an array", "[1, 2, 3]"u8.ToArray() },
        { "null", "null"u8.ToArray() },
        { "text where an int goes", "{\"ints\": {\"coins\": \"many\"}}"u8.ToArray() },
        { "fraction where an int goes", "{\"ints\": {\"coins\": 1.5}}"u8.ToArray() },
        { "a section that is not a map", "{\"floats\": [0.5]}"u8.ToArray() },
        { "a null section", "{\"strings\": null}"u8.ToArray() },
        { "a null string", "{\"strings\": {\"name\": null}}"u8.ToArray() },
        { "an unknown section", "{\"ints\": {}, \"bools\": {\"sound\": true}}"u8.ToArray() },
        { "bytes that are not UTF-8", [(byte)'{', (byte)'"', 0xC3, 0x28, (byte)'"', (byte)':', (byte)'1', (byte)'}'] },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_is_moved_aside_whole_with_a_warning_and_the_store_starts_empty(string why, byte[] content)
    {
        string path = _folder.File("prefs.json");
        File.WriteAllBytes(path, content);
        // Started before the store is made, because loading, and with it the warning, happens in
        // the constructor.
        using var log = Log.Capture();

        var store = new PrefsStore(_folder.Path);

        Assert.False(store.HasKey("coins"), why);
        Assert.False(File.Exists(path));
        string aside = Assert.Single(Directory.GetFiles(_folder.Path, "prefs.json.damaged-*"));
        // The name ends in a UTC time to the second, such as 20300102T030405Z.
        Assert.Matches(@"prefs\.json\.damaged-\d{8}T\d{6}Z$", aside);
        Assert.Equal(content, File.ReadAllBytes(aside));
        // The warning must name both the original path and the new one, so that a player can find
        // the old file again.
        string warning = Assert.Single(log.Containing(LogLevel.Warning, path));
        Assert.Contains(aside, warning, StringComparison.Ordinal);

        store.SetInt("coins", 5);
        Assert.True(store.Save());
        Assert.Equal(5, new PrefsStore(_folder.Path).GetInt("coins"));
        // Compared again after saving: the new file must not touch the one set aside.
        Assert.Equal(content, File.ReadAllBytes(aside));
    }

    [Fact]
    public void Damaged_files_set_aside_in_the_same_second_do_not_overwrite_each_other()
    {
        string path = _folder.File("prefs.json");
        File.WriteAllText(path, "first damage");
        _ = new PrefsStore(_folder.Path);
        File.WriteAllText(path, "second damage");
        // Follows the first store at once, normally within the same second, so the time in the
        // name alone cannot tell the two files apart.
        _ = new PrefsStore(_folder.Path);

        string[] contents = [.. Directory.GetFiles(_folder.Path, "prefs.json.damaged-*").Select(File.ReadAllText).Order()];

        Assert.Equal(["first damage", "second damage"], contents);
    }

    [Fact]
    public void A_file_written_by_hand_with_a_byte_order_mark_and_comments_still_loads()
    {
        // Combines what a text editor or a person may add: a byte order mark, a comment and a
        // trailing comma after 40. The volume is written as 1, without a fraction, and must still
        // load as a float because it stands in "floats".
        File.WriteAllText(_folder.File("prefs.json"), "// tuned by hand\n{\"ints\": {\"coins\": 40,}, \"floats\": {\"volume\": 1}}", new UTF8Encoding(true));

        var store = new PrefsStore(_folder.Path);

        Assert.Equal(40, store.GetInt("coins"));
        Assert.Equal(1f, store.GetFloat("volume"));
        Assert.Empty(Directory.GetFiles(_folder.Path, "prefs.json.damaged-*"));
    }

    [Fact]
    public void A_save_that_cannot_write_reports_an_error_and_keeps_the_values()
    {
        // A regular file where the folder should be: no folder can be made there.
        string blocker = _folder.File("not-a-folder");
        File.WriteAllText(blocker, "x");
        // Opening the store here must not throw; the trouble is reported only when something is
        // saved.
        var store = new PrefsStore(Path.Combine(blocker, "metrodriver"));
        store.SetInt("coins", 9);
        using var log = Log.Capture();

        Assert.False(store.Save());

        Assert.Single(log.Containing(LogLevel.Error, "cannot save preferences"));
        Assert.Empty(log.Containing(LogLevel.Warning, "temporary file")); // none was made, so none is to remove
        // SaveError keeps the failure readable on the store itself, apart from the log entry.
        Assert.Contains("cannot be saved", store.SaveError, StringComparison.Ordinal);
        Assert.Equal(9, store.GetInt("coins"));
    }

    [Fact]
    public void Saves_that_keep_failing_are_logged_once_until_one_works_again()
    {
        string blocker = _folder.File("not-a-folder");
        File.WriteAllText(blocker, "x");
        var store = new PrefsStore(Path.Combine(blocker, "metrodriver"));
        using var log = Log.Capture();

        // Each round changes the value, so each Save has something to write and really fails
        // again.
        for (int i = 0; i < 4; i++)
        {
            store.SetInt("coins", i);
            Assert.False(store.Save());
        }
        Assert.Single(log.Containing(LogLevel.Error, "cannot save preferences"));

        // The disk comes back, and fails again later: that new failure is news.
        File.Delete(blocker);
        // With the blocking file gone, this save creates the folders, and its success makes the
        // next failure count as new.
        store.SetInt("coins", 10);
        Assert.True(store.Save());
        // The path is now a folder with the saved preferences in it, hence the recursive delete
        // before a plain file blocks it again.
        Directory.Delete(blocker, recursive: true);
        File.WriteAllText(blocker, "x");
        store.SetInt("coins", 11);
        Assert.False(store.Save());
        // The capture has run since the first failure: one entry for the four failures before the
        // success and one for the failure after it.
        Assert.Equal(2, log.Containing(LogLevel.Error, "cannot save preferences").Count);
    }

    [Fact]
    public void Saving_through_a_link_keeps_the_link_and_writes_the_file_it_names()
    {
        string real = _folder.File("kept-elsewhere.json");
        File.WriteAllText(real, "{\"ints\": {\"coins\": 1}}");
        string link = _folder.File("prefs.json");
        File.CreateSymbolicLink(link, real);
        var store = new PrefsStore(_folder.Path);
        Assert.Equal(1, store.GetInt("coins"));

        store.SetInt("coins", 2);
        Assert.True(store.Save());

        // Replacing prefs.json itself by a finished temporary file would turn the link into a
        // regular file; the store has to replace the file the link points to.
        Assert.Equal(real, new FileInfo(link).LinkTarget);
        Assert.Equal(2, new PrefsStore(_folder.Path).GetInt("coins"));
        Assert.Contains("\"coins\": 2", File.ReadAllText(real), StringComparison.Ordinal);
        Assert.Empty(Directory.GetFiles(_folder.Path, "*.tmp"));
    }

    [Fact]
    public void Temporary_files_of_earlier_processes_are_removed_when_the_store_opens_and_those_of_living_ones_kept()
    {
        // A command that ends at once, which gives a process id that was real but no longer
        // belongs to a running process.
        using var gone = System.Diagnostics.Process.Start("true");
        gone.WaitForExit();
        string ofDeadProcess = _folder.File($"prefs.json.{gone.Id}.0123456789abcdef0123456789abcdef.tmp");
        string ofOlderBuild = _folder.File("prefs.json.0123456789abcdef0123456789abcdef.tmp");
        string ofLivingProcess = _folder.File($"prefs.json.{Environment.ProcessId}.fedcba9876543210fedcba9876543210.tmp");
        // Process 1 runs as long as a Unix system does, so a living id alone must not keep this
        // file. What marks it as left over is its age, set to an hour below.
        string oldOfLivingProcess = _folder.File("prefs.json.1.00000000000000000000000000000000.tmp");
        foreach (string temp in new[] { ofDeadProcess, ofOlderBuild, ofLivingProcess, oldOfLivingProcess }) File.WriteAllText(temp, "{");
        File.SetLastWriteTimeUtc(oldOfLivingProcess, DateTime.UtcNow.AddHours(-1));

        _ = new PrefsStore(_folder.Path);

        // Only the fresh file carrying this test's own process id stays; another saver could still
        // be writing such a file.
        Assert.Equal([ofLivingProcess], Directory.GetFiles(_folder.Path, "*.tmp"));
    }

    [SkippableFact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void A_file_that_may_not_be_read_is_left_in_place_and_never_saved_over()
    {
        string path = _folder.File("prefs.json");
        File.WriteAllText(path, "{\"ints\": {\"gold\": 700}}");
        // Takes away all permissions. The file itself is whole, so this is a different case from
        // damage.
        File.SetUnixFileMode(path, UnixFileMode.None);
        bool readable;
        try
        {
            // Tries the read first, since root may read the file whatever its mode, and then the
            // test would prove nothing and is skipped.
            readable = File.ReadAllBytes(path).Length > 0;
        }
        catch (UnauthorizedAccessException)
        {
            readable = false;
        }
        Skip.If(readable, "this user reads any file (root): permissions cannot keep it out");
        using var log = Log.Capture();

        var store = new PrefsStore(_folder.Path);
        // A save would replace the 700 with this 0, losing a value the store never managed to
        // read.
        store.SetInt("gold", 0);

        Assert.False(store.Save());
        Assert.Single(log.Containing(LogLevel.Warning, "cannot be read"));
        // An unreadable file is not taken for a damaged one: it keeps its name and place.
        Assert.Empty(Directory.GetFiles(_folder.Path, "prefs.json.damaged-*"));
        // Gives the permissions back so that the test itself can read the file and find the old
        // value.
        File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        Assert.Contains("700", File.ReadAllText(path), StringComparison.Ordinal);
    }
}
