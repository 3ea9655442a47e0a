/*
 * Exercises PrefsEx, the typed layer over a PrefsStore: how it fills in missing keys, encodes
 * bools as ints and writes dates as text. Each test builds its own WorldFixture and wraps f.Prefs,
 * so a value set through the wrapper can be read raw from the store and the other way round.
 * Defaults passed to the reads differ from the expected values wherever a missing key must be
 * noticed.
 */
using System.Globalization;
using MetroDriver.Game.Publisher;
using MetroDriver.Platform.Services;
using MetroDriver.Tests.TestSupport;

namespace MetroDriver.Tests.Game.Publisher;

public class PrefsExTests
{
    [Fact]
    public void A_missing_key_is_written_with_its_default_and_flushed_to_the_file()
    {
        using var f = new WorldFixture();
        var prefs = new PrefsEx(f.Prefs);
        Assert.Equal(5, prefs.GetInt("lives", 5));
        Assert.Equal("north", prefs.GetString("way", "north"));
        Assert.Equal(0.5f, prefs.GetFloat("volume", 0.5f));

        // A second store on the same folder knows only what reached the disk, so these reads fail
        // if a getter merely kept its default in memory.
        var reread = new PrefsStore(f.PrefsFolder);
        Assert.Equal(5, reread.GetInt("lives", -1));
        Assert.Equal("north", reread.GetString("way", ""));
        Assert.Equal(0.5f, reread.GetFloat("volume", -1f));
        // Still 5 and not 9: the first read stored its default, and later defaults no longer
        // count.
        Assert.Equal(5, prefs.GetInt("lives", 9));
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    [InlineData(-1, false)]
    public void A_bool_is_true_only_for_a_stored_one(int stored, bool expected)
    {
        using var f = new WorldFixture();
        var prefs = new PrefsEx(f.Prefs);
        prefs.SetInt("flag", stored);
        // The default is true, so false for 2 and -1 means they were read as stored values, not
        // treated as missing.
        Assert.Equal(expected, prefs.GetBool("flag", true));
    }

    [Fact]
    public void A_bool_is_stored_as_one_and_zero()
    {
        using var f = new WorldFixture();
        var prefs = new PrefsEx(f.Prefs);
        prefs.SetBool("flag", true);
        Assert.Equal(1, prefs.GetInt("flag", 7));
        prefs.SetBool("flag", false);
        Assert.Equal(0, prefs.GetInt("flag", 7));
        Assert.True(prefs.GetBool("fresh", true));
        Assert.Equal(1, f.Prefs.GetInt("fresh", 7));
    }

    [Fact]
    public void A_date_time_reads_back_to_the_second_in_one_text_whatever_the_culture()
    {
        using var f = new WorldFixture();
        var prefs = new PrefsEx(f.Prefs);
        // The 654 milliseconds and the UTC kind are both absent from the stored text; the
        // comparisons below still hold because DateTime equality looks at ticks, not at the kind.
        var moment = new DateTime(2025, 3, 4, 17, 8, 9, 654, DateTimeKind.Utc);
        prefs.SetDateTime("last spin", moment);

        Assert.Equal("2025-03-04T17:08:09", f.Prefs.GetString("last spin", ""));
        Assert.Equal(new DateTime(2025, 3, 4, 17, 8, 9), prefs.GetDateTime("last spin", DateTime.MinValue));
        var culture = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
            Assert.Equal(new DateTime(2025, 3, 4, 17, 8, 9), prefs.GetDateTime("last spin", DateTime.MinValue));
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
    }

    [Fact]
    public void A_date_time_that_does_not_parse_reads_as_the_default_and_stays_stored()
    {
        using var f = new WorldFixture();
        var prefs = new PrefsEx(f.Prefs);
        f.Prefs.SetString("last spin", "Dienstag, irgendwann");
        var fallback = new DateTime(2024, 12, 24, 8, 0, 0);

        Assert.Equal(fallback, prefs.GetDateTime("last spin", fallback));
        // Unlike a missing key, a text that fails to parse is not overwritten with the default.
        Assert.Equal("Dienstag, irgendwann", f.Prefs.GetString("last spin", ""));
    }
}
