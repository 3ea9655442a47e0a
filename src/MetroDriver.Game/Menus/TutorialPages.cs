using MetroDriver.Platform.Input;

namespace MetroDriver.Game.Menus;

/// <summary>
/// The tutorial's pages: list 0 the basic lessons, lists 1 to 10 the missions' briefings. The lessons name the cab's
/// controls as their labels read (LIGHTS, HORN, POWER, BRAKE, DOORS) and their keys by action, "{PowerUp}", which
/// <see cref="Fill"/> turns into the keys the player has bound.
/// </summary>
public static class TutorialPages
{
    /// <summary>The pages' keys in the language tables, one list per page set.</summary>
    public static List<string>[] Keys() =>
    [
        ["tutorial.lesson_1", "tutorial.lesson_2", "tutorial.lesson_3", "tutorial.lesson_4", "tutorial.lesson_5", "tutorial.lesson_6", "tutorial.lesson_7", "tutorial.lesson_8"],
        ["tutorial.mission_1_1", "tutorial.mission_1_2"],
        ["tutorial.mission_2_1", "tutorial.mission_2_2", "tutorial.mission_2_3", "tutorial.mission_2_4"],
        ["tutorial.mission_3_1"],
        ["tutorial.mission_4_1", "tutorial.mission_4_2"],
        ["tutorial.mission_5_1", "tutorial.mission_5_2"],
        ["tutorial.mission_6_1", "tutorial.mission_6_2"],
        ["tutorial.mission_7_1"],
        ["tutorial.mission_8_1"],
        ["tutorial.mission_9_1", "tutorial.mission_9_2", "tutorial.mission_9_3"],
        ["tutorial.mission_10_1", "tutorial.mission_10_2"],
    ];

    /// <summary>The pages in a language (none: English).</summary>
    public static List<string>[] Build(Texts? texts = null)
    {
        texts ??= Language.LanguageTables.NewTexts();
        return [.. Keys().Select(set => set.Select(texts.Get).ToList())];
    }

    /// <summary>A page with each "{Action}" replaced by the key the player has bound to that action.</summary>
    /// <param name="texts">The player's language, for the keys' names; none: English.</param>
    public static string Fill(string page, InputBindings? bindings, Texts? texts = null)
    {
        if (bindings is null || !page.Contains('{', StringComparison.Ordinal)) return page;
        texts ??= Language.LanguageTables.NewTexts();
        foreach (var action in GameControls.All)
        {
            string token = "{" + action.Name + "}";
            if (!page.Contains(token, StringComparison.Ordinal)) continue;
            string key = KeyLabels.Local(texts, bindings.KeyLabel(action));
            page = page.Replace(token, key.Length > 0 ? key : texts.Get("tutorial.no_key_set"), StringComparison.Ordinal);
        }
        return texts.Compose(page);
    }
}
