/*
 * Pins down how Texts looks up, fills and formats, using two small tables made in memory instead
 * of the shipped ones. Each test takes a new Texts from Make, so the chosen language, the tracked
 * fallbacks and the listeners of one test never reach another. The German table differs from the
 * English on purpose: it lacks one key and has one text with a different hole.
 */
using MetroDriver.Platform.Text;

namespace MetroDriver.Tests.Game.Language;

/// <summary>Looking texts up by key in the chosen language, English standing in, and figures as each language writes them.</summary>
public sealed class TextsTests
{
    private static Texts Make()
    {
        var en = new TextTable("en", "English", NumberStyle.English, new Dictionary<string, string>
        {
            ["a.hello"] = "Hello",
            ["a.only_english"] = "Only in English",
            ["a.gold"] = "{0} gold",
            ["a.broken"] = "{0} and {1}",
        });
        // Group mark, decimal mark, date pattern and the twelve month names, in that order.
        var german = new NumberStyle(".", ",", "{d}.{M}.{yyyy}", ["Jan.", "Feb.", "März", "Apr.", "Mai", "Juni", "Juli", "Aug.", "Sep.", "Okt.", "Nov.", "Dez."]);
        var de = new TextTable("de", "Deutsch", german, new Dictionary<string, string>
        {
            ["a.hello"] = "Hallo",
            ["a.gold"] = "{0} Gold",
            ["a.broken"] = "{0} und {2}",
        });
        return new Texts([en, de]);
    }

    [Theory]
    [InlineData("en", "a.hello", "Hello")]
    [InlineData("de", "a.hello", "Hallo")]
    [InlineData("de", "a.only_english", "Only in English")]
    [InlineData("de", "a.nowhere", "a.nowhere")]
    [InlineData("en", "a.nowhere", "a.nowhere")]
    public void A_key_gives_the_chosen_language_then_english_then_itself(string language, string key, string shown)
    {
        var t = Make();
        Assert.True(t.Use(language));
        // Switched on before the lookup, because the next assertion but one reads what Get
        // recorded in FellBack.
        t.Tracking = true;
        Assert.Equal(shown, t.Get(key));
        // && binds before ||: a fallback is expected for German with any key but "a.hello", and
        // for "a.nowhere" in both languages. English therefore records a key too when it has no
        // text for it.
        Assert.Equal(language == "de" && key != "a.hello" || key == "a.nowhere", t.FellBack.Contains(key));
    }

    [Theory]
    [InlineData("en", 1000, "1,000 gold")]
    [InlineData("de", 1000, "1.000 Gold")]
    [InlineData("de", -1234567, "-1.234.567 Gold")]
    [InlineData("en", 999, "999 gold")]
    [InlineData("de", 0, "0 Gold")]
    public void Whole_numbers_in_a_text_are_written_as_the_language_writes_them(string language, int gold, string shown)
    {
        var t = Make();
        t.Use(language);
        Assert.Equal(shown, t.Format("a.gold", gold));
    }

    /// <summary>
    /// The edge cases: -0.04 rounds to zero and loses its sign, 9.96 carries into a new digit, no
    /// decimals means no decimal mark, and NaN shows a dash.
    /// </summary>
    [Theory]
    [InlineData("en", 2.5, 1, "2.5")]
    [InlineData("de", 2.5, 1, "2,5")]
    [InlineData("de", 1234.56, 2, "1.234,56")]
    [InlineData("en", 1234.56, 1, "1,234.6")]
    [InlineData("en", -0.04, 1, "0.0")]
    [InlineData("de", -12.35, 1, "-12,4")]
    [InlineData("en", 9.96, 1, "10.0")]
    [InlineData("de", 7.6, 0, "8")]
    [InlineData("en", double.NaN, 1, "–")]
    public void Decimals_follow_the_language(string language, double value, int decimals, string shown)
    {
        var t = Make();
        t.Use(language);
        Assert.Equal(shown, t.Decimal(value, decimals));
    }

    /// <summary>
    /// Part seconds round up, so 178.2 shows as 2:59; below zero it stays at 0:00. Hours appear
    /// only when needed: 3723 = 3600 + 2 × 60 + 3 gives 1:02:03.
    /// </summary>
    [Theory]
    [InlineData(179.0, "2:59")]
    [InlineData(178.2, "2:59")]
    [InlineData(0.0, "0:00")]
    [InlineData(-3.0, "0:00")]
    [InlineData(59.0, "0:59")]
    [InlineData(3723.0, "1:02:03")]
    public void A_time_of_play_is_minutes_and_seconds_in_every_language(double seconds, string shown)
    {
        var t = Make();
        Assert.Equal(shown, t.Clock(seconds));
        t.Use("de");
        Assert.Equal(shown, t.Clock(seconds));
    }

    [Theory]
    [InlineData("en", "31 Dec 2026")]
    [InlineData("de", "31.12.2026")]
    public void A_date_follows_the_language(string language, string shown)
    {
        var t = Make();
        t.Use(language);
        Assert.Equal(shown, t.Date(new DateTime(2026, 12, 31)));
    }

    [Fact]
    public void Choosing_a_language_tells_the_listeners_once_and_an_unknown_one_changes_nothing()
    {
        var t = Make();
        int told = 0;
        t.Changed += () => told++;
        Assert.False(t.Use("fr"));
        Assert.Equal("en", t.Language);
        Assert.True(t.Use("de"));
        // Choosing the language already in use still returns true but raises no event, which is
        // why the count stays at 1 after two calls.
        Assert.True(t.Use("de"));
        Assert.Equal(1, told);
        Assert.Equal("en, de", t.KnownCodes);
    }

    [Fact]
    public void A_translation_with_a_hole_no_caller_fills_shows_its_words_rather_than_failing()
    {
        var t = Make();
        t.Use("de");
        // Two arguments fill holes 0 and 1 only, so {2} has no value. The text then comes back
        // wholly unfilled, {0} included.
        Assert.Equal("{0} und {2}", t.Format("a.broken", "x", "y"));
    }

    [Theory]
    [InlineData("42 gold", "42 Gold")]
    [InlineData("Hello", "Hallo")]
    [InlineData("Something else", "Something else")]
    public void An_english_message_from_the_engine_is_matched_to_its_key(string english, string shown)
    {
        var t = Make();
        t.Use("de");
        // Only the keys passed in are tried. "42 gold" fits "{0} gold", and the 42 is carried into
        // "{0} Gold"; a message that fits none comes back unchanged.
        Assert.Equal(shown, t.Translate(english, ["a.hello", "a.gold"]));
    }

    /// <summary>
    /// Rejected are capitals, spaces, an empty part between or before dots, and a word with no dot
    /// at all.
    /// </summary>
    [Theory]
    [InlineData("menu.play", true)]
    [InlineData("hud.lights_on", true)]
    [InlineData("PLAY", false)]
    [InlineData("Stop at Osloer Straße.", false)]
    [InlineData("1.5 m", false)]
    [InlineData("a..b", false)]
    [InlineData(".a.b", false)]
    [InlineData("plain", false)]
    public void A_key_has_the_shape_of_lower_case_words_joined_by_dots(string text, bool key) =>
        Assert.Equal(key, Texts.LooksLikeKey(text));
}
