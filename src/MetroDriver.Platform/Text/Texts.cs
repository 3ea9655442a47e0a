using System.Globalization;
using MetroDriver.Platform.Services;

namespace MetroDriver.Platform.Text;

/// <summary>
/// The texts the player sees, in the chosen language: looked up by key ("menu.play"), with English standing in for a
/// key the chosen table lacks. Choosing another language raises <see cref="Changed"/>, and every label built from a
/// key shows the new text at once. One per session, handed to the world by the program.
/// </summary>
public sealed class Texts
{
    public const string EnglishCode = "en";

    private readonly Dictionary<string, TextTable> _byCode = new(StringComparer.OrdinalIgnoreCase);
    private readonly HashSet<string> _warned = new(StringComparer.Ordinal);
    private readonly HashSet<string> _issued = new(StringComparer.Ordinal);
    private readonly SortedSet<string> _fellBack = new(StringComparer.Ordinal);

    /// <param name="tables">The languages on offer; the English one is the fallback and must be among them.</param>
    public Texts(IReadOnlyList<TextTable> tables)
    {
        foreach (var t in tables) _byCode[t.Code] = t;
        English = _byCode.TryGetValue(EnglishCode, out var en) ? en : new TextTable(EnglishCode, "English", NumberStyle.English, new Dictionary<string, string>());
        _byCode.TryAdd(EnglishCode, English);
        Languages = [.. _byCode.Values.OrderBy(t => t.Code == EnglishCode ? "" : t.Code, StringComparer.Ordinal)];
        Current = English;
    }

    /// <summary>No tables at all: every key shows as itself (worlds that show no game texts).</summary>
    public static Texts None() => new([]);

    public TextTable English { get; }
    public TextTable Current { get; private set; }
    public IReadOnlyList<TextTable> Languages { get; }

    /// <summary>The chosen language's code.</summary>
    public string Language => Current.Code;

    public NumberStyle Style => Current.Style;

    /// <summary>Counts the changes of language, so a widget can tell its text is stale.</summary>
    public int Revision { get; private set; }

    public event Action? Changed;

    /// <summary>The codes on offer, for messages: "en, de".</summary>
    public string KnownCodes => string.Join(", ", Languages.Select(l => l.Code));

    public bool Knows(string code) => _byCode.ContainsKey(code);

    /// <summary>Chooses a language by code; an unknown code changes nothing and returns false.</summary>
    public bool Use(string code)
    {
        if (!_byCode.TryGetValue(code, out var table)) return false;
        if (ReferenceEquals(table, Current)) return true;
        Current = table;
        Revision++;
        Changed?.Invoke();
        return true;
    }

    /// <summary>Whether a text handed to a widget builder is a key of the tables rather than a text as it stands.</summary>
    public bool IsKey(string text) => LooksLikeKey(text) && English.Entries.ContainsKey(text);

    /// <summary>The shape of a key: lower-case words joined by dots, "cab.lights_on".</summary>
    public static bool LooksLikeKey(string text)
    {
        if (text.Length < 3 || !text.Contains('.')) return false;
        char prev = '.';
        foreach (char c in text)
        {
            bool ok = c is (>= 'a' and <= 'z') or (>= '0' and <= '9') or '_' or '-' || (c == '.' && prev != '.');
            if (!ok) return false;
            prev = c;
        }
        return text[^1] != '.' && text[0] != '.';
    }

    /// <summary>The text of a key in the chosen language, else in English, else the key itself (and a warning in the log, once).</summary>
    public string Get(string key)
    {
        string text;
        if (Current.Entries.TryGetValue(key, out var found)) text = found;
        else if (English.Entries.TryGetValue(key, out found))
        {
            text = found;
            if (!ReferenceEquals(Current, English) && Tracking) _fellBack.Add(key);
            if (_warned.Add(Current.Code + ":" + key)) Log.Warning($"no {Current.Name} text for \"{key}\": English shown");
        }
        else
        {
            text = key;
            if (Tracking) _fellBack.Add(key);
            if (_warned.Add(key)) Log.Warning($"no text for \"{key}\" in any language");
        }
        return Issue(text);
    }

    /// <summary>A key's text, or a text as it stands when it is no key (a message handed on from elsewhere).</summary>
    public string Resolve(string keyOrText) => IsKey(keyOrText) ? Get(keyOrText) : keyOrText;

    /// <summary>A key's text where a table has one, else the fallback as it stands (a key cap's own name, "W").</summary>
    public string GetOr(string key, string fallback)
    {
        if (Current.Entries.TryGetValue(key, out var found)) return Issue(found);
        if (English.Entries.TryGetValue(key, out found))
        {
            if (!ReferenceEquals(Current, English) && Tracking) _fellBack.Add(key);
            return Issue(found);
        }
        return Issue(fallback);
    }

    /// <summary>
    /// A key's text with its holes ({0}, {1} ...) filled: whole numbers are written as the language writes them
    /// (1,000 / 1.000); other values should come already written (<see cref="Number"/>, <see cref="Decimal"/>, <see cref="Clock"/>).
    /// </summary>
    public string Format(string key, params object?[] args)
    {
        string template = Get(key);
        var shown = new object?[args.Length];
        for (int i = 0; i < args.Length; i++)
            shown[i] = args[i] switch
            {
                int n => Style.Whole(n),
                long n => Style.Whole(n),
                float f => Style.Decimal(f, 1),
                double d => Style.Decimal(d, 1),
                var o => o,
            };
        try
        {
            return Issue(string.Format(CultureInfo.InvariantCulture, template, shown));
        }
        catch (FormatException)
        {
            if (_warned.Add("format:" + Current.Code + ":" + key)) Log.Warning($"text \"{key}\" in {Current.Name} has holes its callers do not fill");
            return Issue(template);
        }
    }

    /// <summary>
    /// A message the engine wrote in English ("No web browser is set up on this computer to open x.example."), in the
    /// player's language: the first of the keys whose English text it matches, holes and all, gives the words; a
    /// message none matches is shown as it stands.
    /// </summary>
    public string Translate(string english, IReadOnlyList<string> keys)
    {
        foreach (string key in keys)
        {
            if (!English.Entries.TryGetValue(key, out var template)) continue;
            var pattern = "^" + System.Text.RegularExpressions.Regex.Escape(template).Replace(@"\{0}", "(.*)", StringComparison.Ordinal).Replace(@"\{1}", "(.*)", StringComparison.Ordinal) + "$";
            var m = System.Text.RegularExpressions.Regex.Match(english, pattern, System.Text.RegularExpressions.RegexOptions.Singleline | System.Text.RegularExpressions.RegexOptions.CultureInvariant);
            if (!m.Success) continue;
            return Format(key, [.. m.Groups.Cast<System.Text.RegularExpressions.Group>().Skip(1).Select(g => (object?)g.Value)]);
        }
        return english;
    }

    /// <summary>A text put together from texts of the tables and key caps (a page with the player's keys in it), handed on as it is.</summary>
    public string Compose(string text) => Issue(text);

    public string Number(long value) => Issue(Style.Whole(value));
    public string Decimal(double value, int decimals) => Issue(Style.Decimal(value, decimals));
    public string Clock(double seconds) => Issue(NumberStyle.Clock(seconds));
    public string Date(DateTime date) => Issue(Style.Date(date));

    // ---- for the tests that walk the game and look for texts that do not come from here ----

    /// <summary>Notes every text handed out (off in play: the set would grow with every figure shown).</summary>
    public bool Tracking { get; set; }

    /// <summary>Every text handed out while <see cref="Tracking"/>.</summary>
    public IReadOnlyCollection<string> Issued => _issued;

    /// <summary>The keys asked for while <see cref="Tracking"/> that the chosen language lacks.</summary>
    public IReadOnlyCollection<string> FellBack => _fellBack;

    private string Issue(string text)
    {
        if (Tracking) _issued.Add(text);
        return text;
    }
}
