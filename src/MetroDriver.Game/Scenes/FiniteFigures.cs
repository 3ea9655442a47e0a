using System.Text.Json;
using MetroDriver.Platform.Services;

namespace MetroDriver.Game.Scenes;

/// <summary>
/// Writes the report's float and double figures; one that is not finite (a run gone wrong) is written as null and
/// logged as an error, so the writer never throws on a value it is given.
/// </summary>
internal static class FiniteFigures
{
    public static void Write(Utf8JsonWriter writer, string name, double value)
    {
        writer.WritePropertyName(name);
        Write(writer, value);
    }

    public static void Write(Utf8JsonWriter writer, string name, float value)
    {
        writer.WritePropertyName(name);
        Write(writer, value);
    }

    public static void Write(Utf8JsonWriter writer, double value)
    {
        if (WriteNullIfNotFinite(writer, value)) return;
        writer.WriteNumberValue(value);
    }

    public static void Write(Utf8JsonWriter writer, float value)
    {
        if (WriteNullIfNotFinite(writer, value)) return;
        writer.WriteNumberValue(value);
    }

    private static bool WriteNullIfNotFinite(Utf8JsonWriter writer, double value)
    {
        if (double.IsFinite(value)) return false;
        Log.Error($"run report: a figure is {value}; written as null");
        writer.WriteNullValue();
        return true;
    }
}
