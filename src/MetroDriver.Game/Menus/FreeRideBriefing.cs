namespace MetroDriver.Game.Menus;

/// <summary>The tutorial's pages for free ride: where the signal shows in the cab, and what each of its aspects asks.</summary>
public static class FreeRideBriefing
{
    /// <summary>The pages' keys in the language tables.</summary>
    public static List<string> Keys() => ["tutorial.free_ride_1", "tutorial.free_ride_2", "tutorial.free_ride_3", "tutorial.free_ride_4"];

    /// <summary>The pages in a language (none: English).</summary>
    public static List<string> Build(Texts? texts = null)
    {
        texts ??= Language.LanguageTables.NewTexts();
        return [.. Keys().Select(texts.Get)];
    }
}
