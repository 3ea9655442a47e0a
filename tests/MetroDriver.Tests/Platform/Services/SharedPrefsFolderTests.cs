/*
 * Opens several PrefsStore instances on one folder to pin how their saves merge. Values set on a
 * store stay in memory until Save, which waits for a lock file, takes in what the file holds by
 * then and writes the result. The order of Open, Set and Save is therefore the substance of each
 * test, and a last fresh store shows what reached the disk. The final test covers
 * PrefsFolderClaim, which tells a store whether another run already uses the folder.
 */
using MetroDriver.Platform.Services;

namespace MetroDriver.Tests.Platform.Services;

/// <summary>Two stores on one folder, as two games running at once: each save keeps what the other saved.</summary>
public sealed class SharedPrefsFolderTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private PrefsStore Open() => new(_folder.Path);

    [Fact]
    public void Each_save_keeps_the_keys_the_other_store_saved_and_reads_them_back()
    {
        var a = Open();
        // Both stores open before anything is saved, so b can learn of a's keys only through its
        // own save.
        var b = Open();
        a.SetInt("a", 1);
        a.SetString("shared", "from a");
        Assert.True(a.Save());
        b.SetInt("b", 2);
        Assert.True(b.Save());

        var file = Open();
        Assert.Equal((1, 2, "from a"), (file.GetInt("a"), file.GetInt("b"), file.GetString("shared")));
        // What b did not touch it now holds as the file does.
        Assert.Equal((1, "from a"), (b.GetInt("a"), b.GetString("shared")));
    }

    [Fact]
    public void A_store_saving_again_and_again_still_sees_a_save_of_the_same_size_made_between_two_of_its_own()
    {
        var a = Open();
        var b = Open();
        a.SetInt("a", 1);
        Assert.True(a.Save());
        a.SetInt("a", 2);
        Assert.True(a.Save());

        // b changes one digit of a key a never touches: a file of the very same length, saved at once.
        b.SetInt("a", 3);
        Assert.True(b.Save());
        // The earlier value of "a" has already been saved, so "other" is the one pending change.
        // The 2 that a still holds must give way to the 3 in the file.
        a.SetInt("other", 4);
        Assert.True(a.Save());

        var file = Open();
        Assert.Equal((3, 4), (file.GetInt("a"), file.GetInt("other")));
    }

    [Fact]
    public void A_key_set_by_both_is_the_last_savers_and_a_key_deleted_by_one_stays_deleted()
    {
        var seed = Open();
        seed.SetInt("kept", 1);
        seed.SetInt("gone", 2);
        Assert.True(seed.Save());
        var a = Open();
        var b = Open();

        a.DeleteKey("gone");
        a.SetInt("kept", 10);
        Assert.True(a.Save());
        // b still holds "gone" from when it opened but never changed it. Its save must not write
        // the key back merely because it is in memory.
        b.SetInt("kept", 20);
        Assert.True(b.Save());

        var file = Open();
        Assert.Equal(20, file.GetInt("kept"));
        Assert.False(file.HasKey("gone"));
        Assert.False(b.HasKey("gone"));
    }

    [Fact]
    public void After_a_delete_all_the_old_keys_are_not_merged_back()
    {
        var seed = Open();
        seed.SetInt("old", 1);
        Assert.True(seed.Save());
        var a = Open();

        // "old" is still in the file when the save merges, so the store has to remember that
        // everything was deleted. The key set afterwards is not covered by that.
        a.DeleteAll();
        a.SetInt("new", 2);
        Assert.True(a.Save());

        var file = Open();
        Assert.False(file.HasKey("old"));
        Assert.Equal(2, file.GetInt("new"));
    }

    [Fact]
    public void A_save_waits_for_the_other_run_to_finish_saving_and_then_merges()
    {
        var a = Open();
        a.SetInt("a", 1);
        // Null means that the save has not returned yet, which keeps that case apart from a save
        // that failed.
        bool? result = null;
        var saver = new Thread(() => result = a.Save());
        // Another run is in the middle of its save: it holds the lock, then writes.
        using (var held = FileLock.TryTake(_folder.File(PrefsStore.SaveLockFileName)))
        {
            Assert.NotNull(held);
            saver.Start();
            // Join returns false when the time runs out with the thread still running, which here
            // means that Save is blocked on the lock.
            Assert.False(saver.Join(150), "the save did not wait for the lock");
            // This is written after the save has begun, so "other" survives only if the store
            // reads the file after it gets the lock and not before.
            File.WriteAllText(_folder.File(PrefsStore.FileName), "{\"ints\": {\"other\": 7}}");
        }
        Assert.True(saver.Join(TimeSpan.FromSeconds(10)));
        Assert.True(result);

        var file = Open();
        Assert.Equal((1, 7), (file.GetInt("a"), file.GetInt("other")));
    }

    [Fact]
    public void A_file_damaged_by_the_other_run_is_set_aside_and_this_runs_values_saved_in_its_place()
    {
        var a = Open();
        a.SetInt("a", 1);
        // The JSON breaks off after a was opened, so the damage is met during Save and not while
        // loading.
        File.WriteAllText(_folder.File(PrefsStore.FileName), "{\"ints\": {\"a\": ");
        using var log = Log.Capture();

        Assert.True(a.Save());

        Assert.Single(log.Containing(LogLevel.Warning, "was damaged while the game ran"));
        Assert.Equal("{\"ints\": {\"a\": ", File.ReadAllText(Assert.Single(Directory.GetFiles(_folder.Path, "prefs.json.damaged-*"))));
        Assert.Equal(1, Open().GetInt("a"));
    }

    [Fact]
    public void A_second_claim_on_the_folder_finds_the_first_and_a_released_claim_is_free_again()
    {
        var first = Open();
        var second = Open();
        using (PrefsFolderClaim.Take(first))
        {
            // Capturing starts after the first claim, so the single warning can only come from the
            // second.
            using var log = Log.Capture();
            using (PrefsFolderClaim.Take(second))
            {
                Assert.False(first.SharedWithAnotherRun);
                Assert.True(second.SharedWithAnotherRun);
                Assert.Single(log.Containing(LogLevel.Warning, "another MetroDriver is running on the preferences in"));
            }
        }
        var third = Open();
        // Both earlier claims have been disposed by now, so a leftover lock file, if there is one,
        // must not count as another run.
        using (PrefsFolderClaim.Take(third)) Assert.False(third.SharedWithAnotherRun);
    }
}
