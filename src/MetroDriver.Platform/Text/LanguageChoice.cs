namespace MetroDriver.Platform.Text;

/// <summary>Which language a session starts in: the one asked for, else the system's (LC_ALL, LC_MESSAGES, LANG, in that order), else English.</summary>
public static class LanguageChoice
{
    public static readonly string[] EnvironmentVariables = ["LC_ALL", "LC_MESSAGES", "LANG"];

    /// <summary>
    /// The language code of the first of the locale variables that is set: "de_DE.UTF-8" and "de" give "de"; "C" and
    /// "POSIX" mean no language (English). A variable set to a language the game does not know ends the search too,
    /// as the system would: a German LANG under LC_ALL=fr_FR still shows English.
    /// </summary>
    public static string FromEnvironment(Func<string, string?> variable, Texts texts)
    {
        foreach (string name in EnvironmentVariables)
        {
            string? value = variable(name);
            if (string.IsNullOrWhiteSpace(value)) continue;
            string code = CodeOf(value);
            return texts.Knows(code) ? code : Texts.EnglishCode;
        }
        return Texts.EnglishCode;
    }

    /// <summary>The language part of a locale name: "de_AT.UTF-8@euro" gives "de"; "C", "POSIX" give "en".</summary>
    public static string CodeOf(string locale)
    {
        string s = locale.Trim();
        int cut = s.IndexOfAny(['_', '.', '@', '-']);
        if (cut >= 0) s = s[..cut];
        s = s.ToLowerInvariant();
        return s is "" or "c" or "posix" ? Texts.EnglishCode : s;
    }

    /// <summary>The language to start in: the player's choice in the settings when it is known, else the system's.</summary>
    public static string Start(string? chosen, Func<string, string?> variable, Texts texts) =>
        !string.IsNullOrEmpty(chosen) && texts.Knows(chosen) ? chosen : FromEnvironment(variable, texts);
}
