using System.Globalization;
using System.Text;
using System.Text.Json;

namespace MetroDriver.Platform.Text;

/// <summary>
/// How a language writes figures, times and dates: its own small data (the build runs with invariant globalization,
/// so the runtime's cultures are not there to ask). English writes 1,000 and 2.5, German 1.000 and 2,5; both write a
/// time of play as 2:59.
/// </summary>
public sealed class NumberStyle
{
    public static readonly NumberStyle English = new(",", ".", "{d} {MMM} {yyyy}",
        ["Jan", "Feb", "Mar", "Apr", "May", "Jun", "Jul", "Aug", "Sep", "Oct", "Nov", "Dec"]);

    public NumberStyle(string group, string decimalMark, string datePattern, IReadOnlyList<string> months)
    {
        Group = group;
        DecimalMark = decimalMark;
        DatePattern = datePattern;
        Months = months.Count == 12 ? months : English.Months;
    }

    public string Group { get; }
    public string DecimalMark { get; }

    /// <summary>A date with {d}, {dd}, {M}, {MM}, {MMM} (the month's short name) and {yyyy} in it.</summary>
    public string DatePattern { get; }

    public IReadOnlyList<string> Months { get; }

    /// <summary>A whole number with its thousands set off: 1,000 / 1.000.</summary>
    public string Whole(long value)
    {
        string digits = Math.Abs(value).ToString(CultureInfo.InvariantCulture);
        var sb = new StringBuilder(digits.Length + digits.Length / 3 + 1);
        if (value < 0) sb.Append('-');
        for (int i = 0; i < digits.Length; i++)
        {
            if (i > 0 && (digits.Length - i) % 3 == 0) sb.Append(Group);
            sb.Append(digits[i]);
        }
        return sb.ToString();
    }

    /// <summary>A figure with a fixed number of decimals, thousands set off: 1,234.5 / 1.234,5.</summary>
    public string Decimal(double value, int decimals)
    {
        if (!double.IsFinite(value)) return "–";
        decimals = Math.Clamp(decimals, 0, 6);
        double rounded = Math.Round(value, decimals, MidpointRounding.AwayFromZero);
        if (decimals == 0) return Whole((long)rounded);
        string fixedText = Math.Abs(rounded).ToString("F" + decimals.ToString(CultureInfo.InvariantCulture), CultureInfo.InvariantCulture);
        int dot = fixedText.IndexOf('.');
        string whole = Whole(long.Parse(fixedText[..dot], CultureInfo.InvariantCulture));
        string sign = rounded < 0 && rounded != 0 ? "-" : "";
        return sign + whole + DecimalMark + fixedText[(dot + 1)..];
    }

    /// <summary>A time of play as minutes and seconds, "2:59" (whole seconds, rounded up so 0:00 means the time is out); an hour or more as "1:02:03".</summary>
    public static string Clock(double seconds)
    {
        long total = double.IsFinite(seconds) ? (long)Math.Ceiling(Math.Max(0, seconds) - 1e-6) : 0;
        long h = total / 3600, m = total / 60 % 60, s = total % 60;
        return h > 0
            ? string.Create(CultureInfo.InvariantCulture, $"{h}:{m:00}:{s:00}")
            : string.Create(CultureInfo.InvariantCulture, $"{m}:{s:00}");
    }

    /// <summary>A calendar date as the language writes it: 31 Dec 2026 / 31.12.2026.</summary>
    public string Date(DateTime date) => DatePattern
        .Replace("{dd}", date.Day.ToString("00", CultureInfo.InvariantCulture), StringComparison.Ordinal)
        .Replace("{d}", date.Day.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal)
        .Replace("{MMM}", Months[date.Month - 1], StringComparison.Ordinal)
        .Replace("{MM}", date.Month.ToString("00", CultureInfo.InvariantCulture), StringComparison.Ordinal)
        .Replace("{M}", date.Month.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal)
        .Replace("{yyyy}", date.Year.ToString("0000", CultureInfo.InvariantCulture), StringComparison.Ordinal);

    internal static NumberStyle Read(JsonElement format)
    {
        if (format.ValueKind != JsonValueKind.Object) return English;
        string group = Text(format, "group") ?? English.Group;
        string mark = Text(format, "decimal") ?? English.DecimalMark;
        string date = Text(format, "date") ?? English.DatePattern;
        var months = format.TryGetProperty("months", out var m) && m.ValueKind == JsonValueKind.Array
            ? m.EnumerateArray().Select(e => e.GetString() ?? "").ToArray()
            : [];
        if (months.Length is not (0 or 12)) throw new InvalidDataException($"\"months\" has {months.Length} names, not 12");
        if (group == mark) throw new InvalidDataException($"the thousands mark and the decimal mark are both \"{mark}\"");
        return new NumberStyle(group, mark, date, months.Length == 12 ? months : English.Months);
    }

    private static string? Text(JsonElement o, string name) =>
        o.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;
}
