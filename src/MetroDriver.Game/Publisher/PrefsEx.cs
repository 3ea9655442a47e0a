using System.Globalization;
using MetroDriver.Platform.Services;

namespace MetroDriver.Game.Publisher;

/// <summary>
/// Typed access to the preference store: a missing key is written with its default on first read, every write is
/// flushed at once, booleans are stored as 1 and 0 and date-times as culture-invariant text to the second.
/// </summary>
public sealed class PrefsEx
{
    /// <summary>Date-times are kept to the second, without their kind, in one text form whatever the culture.</summary>
    public const string DateTimeFormat = "yyyy-MM-ddTHH:mm:ss";

    public PrefsEx(PrefsStore store) => Store = store;

    /// <summary>The store read and written.</summary>
    public PrefsStore Store { get; }

    public int GetInt(string name, int defaultValue)
    {
        if (!Store.HasKey(name)) SetInt(name, defaultValue);
        return Store.GetInt(name, defaultValue);
    }

    public void SetInt(string name, int value)
    {
        Store.SetInt(name, value);
        Store.Save();
    }

    public float GetFloat(string name, float defaultValue)
    {
        if (!Store.HasKey(name)) SetFloat(name, defaultValue);
        return Store.GetFloat(name, defaultValue);
    }

    public void SetFloat(string name, float value)
    {
        Store.SetFloat(name, value);
        Store.Save();
    }

    public string GetString(string name, string defaultValue)
    {
        if (!Store.HasKey(name)) SetString(name, defaultValue);
        return Store.GetString(name, defaultValue);
    }

    public void SetString(string name, string value)
    {
        Store.SetString(name, value);
        Store.Save();
    }

    /// <summary>True only for a stored 1.</summary>
    public bool GetBool(string name, bool defaultValue) => GetInt(name, defaultValue ? 1 : 0) == 1;

    public void SetBool(string name, bool value) => SetInt(name, value ? 1 : 0);

    /// <summary>The stored date-time; a text that does not parse reads as the default and stays as it is.</summary>
    public DateTime GetDateTime(string name, DateTime defaultValue)
    {
        string text = GetString(name, ToText(defaultValue));
        if (DateTime.TryParseExact(text, DateTimeFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var exact)) return exact;
        // Older entries were written in the culture's own text.
        if (DateTime.TryParse(text, CultureInfo.CurrentCulture, DateTimeStyles.None, out var cultural)) return TruncateToSeconds(cultural);
        Log.Warning($"preference {name}: \"{text}\" is not a date-time; using the default");
        return TruncateToSeconds(defaultValue);
    }

    public void SetDateTime(string name, DateTime value) => SetString(name, ToText(value));

    private static string ToText(DateTime value) => value.ToString(DateTimeFormat, CultureInfo.InvariantCulture);

    private static DateTime TruncateToSeconds(DateTime value) =>
        DateTime.SpecifyKind(new DateTime(value.Ticks - value.Ticks % TimeSpan.TicksPerSecond), DateTimeKind.Unspecified);
}
