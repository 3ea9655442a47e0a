/*
 * Checks the choice of starting language through two entry points: FromEnvironment, which looks at
 * the locale variables alone, and Start, which puts the player's choice before them. Both take the
 * variable lookup as a function, so the tests feed in made-up values and the machine's own locale
 * plays no part.
 */
using MetroDriver.Game.Language;
using MetroDriver.Platform.Text;

namespace MetroDriver.Tests.Game.Language;

/// <summary>The language a session starts in: the player's choice, else the system's locale variables in order, else English.</summary>
public sealed class LanguageChoiceTests
{
    /// <summary>
    /// The first variable that isn't null or blank decides alone. With LC_ALL at fr_FR.UTF-8 and
    /// LANG at de_DE.UTF-8 the result is English: an unknown language doesn't pass the question on.
    /// </summary>
    [Theory]
    [InlineData(null, null, null, "en")]
    [InlineData(null, null, "de_DE.UTF-8", "de")]
    [InlineData(null, "de_AT", "en_GB.UTF-8", "de")]
    [InlineData(null, "en_US.UTF-8", "de_DE.UTF-8", "en")]
    [InlineData("de_CH.UTF-8@euro", "en_US", null, "de")]
    [InlineData("fr_FR.UTF-8", null, "de_DE.UTF-8", "en")]
    [InlineData("C", null, "de_DE", "en")]
    [InlineData("", "  ", "de", "de")]
    [InlineData(null, null, "POSIX", "en")]
    public void The_system_language_follows_lc_all_then_lc_messages_then_lang(string? lcAll, string? lcMessages, string? lang, string expected)
    {
        var vars = new Dictionary<string, string?> { ["LC_ALL"] = lcAll, ["LC_MESSAGES"] = lcMessages, ["LANG"] = lang };
        Assert.Equal(expected, LanguageChoice.FromEnvironment(n => vars.GetValueOrDefault(n), LanguageTables.NewTexts()));
    }

    /// <summary>
    /// A choice the game doesn't know counts as none: "xx" falls through to LANG and gives German.
    /// </summary>
    [Theory]
    [InlineData("de", "en_US.UTF-8", "de")]
    [InlineData("en", "de_DE.UTF-8", "en")]
    [InlineData(null, "de_DE.UTF-8", "de")]
    [InlineData("xx", "de_DE.UTF-8", "de")]
    [InlineData("", null, "en")]
    public void The_players_choice_wins_over_the_system_when_the_game_knows_it(string? chosen, string? lang, string expected) =>
        Assert.Equal(expected, LanguageChoice.Start(chosen, n => n == "LANG" ? lang : null, LanguageTables.NewTexts()));
}
