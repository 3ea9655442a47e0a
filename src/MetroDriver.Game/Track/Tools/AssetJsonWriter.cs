using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace MetroDriver.Game.Track.Tools;

/// <summary>
/// Writes data assets as indented JSON, one vector per line. Numbers are rounded to a tenth of a millimetre (or of a
/// ten-thousandth of a degree) so that running a tool again gives the same bytes, whatever the last float bits were.
/// </summary>
internal sealed class AssetJsonWriter
{
    private readonly StringBuilder _text = new();
    private readonly Stack<bool> _firstInScope = new();
    private int _depth;

    private static readonly JsonSerializerOptions StringOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    public void BeginObject(string? field = null) => Open(field, '{');

    public void EndObject() => Close('}');

    public void BeginArray(string? field = null) => Open(field, '[');

    public void EndArray() => Close(']');

    public void Number(string? field, float value) => Value(field, Format(value));

    public void Number(string? field, int value) => Value(field, value.ToString(CultureInfo.InvariantCulture));

    public void Bool(string? field, bool value) => Value(field, value ? "true" : "false");

    public void String(string? field, string value) => Value(field, JsonSerializer.Serialize(value, StringOptions));

    /// <summary>A vector on one line: { "x": 1, "y": 2, "z": 3 }.</summary>
    public void Vector(string? field, Vec3 v) =>
        Value(field, $"{{ \"x\": {Format(v.X)}, \"y\": {Format(v.Y)}, \"z\": {Format(v.Z)} }}");

    public override string ToString() => _text.ToString() + "\n";

    /// <summary>Rounded to four decimals, never "-0".</summary>
    internal static string Format(float value)
    {
        if (!float.IsFinite(value)) throw new ArgumentException($"cannot store {value} in an asset");
        double rounded = Math.Round((double)value, 4, MidpointRounding.AwayFromZero);
        if (rounded == 0) return "0";
        return rounded.ToString("0.####", CultureInfo.InvariantCulture);
    }

    private void Open(string? field, char bracket)
    {
        Value(field, bracket.ToString());
        _firstInScope.Push(true);
        _depth++;
    }

    private void Close(char bracket)
    {
        bool empty = _firstInScope.Pop();
        _depth--;
        if (!empty)
        {
            _text.Append('\n');
            Indent();
        }
        _text.Append(bracket);
    }

    private void Value(string? field, string value)
    {
        if (_firstInScope.Count > 0)
        {
            if (!_firstInScope.Pop()) _text.Append(',');
            _firstInScope.Push(false);
            _text.Append('\n');
            Indent();
        }
        if (field is not null) _text.Append('"').Append(field).Append("\": ");
        _text.Append(value);
    }

    private void Indent() => _text.Append(' ', _depth * 2);
}
