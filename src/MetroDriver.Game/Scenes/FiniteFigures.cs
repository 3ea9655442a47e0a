using System.Text.Json;
using System.Text.Json.Serialization;
using MetroDriver.Platform.Services;

namespace MetroDriver.Game.Scenes;

/// <summary>
/// Writes the report's float and double figures; one that is not finite (a run gone wrong) is written as null and
/// logged as an error, so the writer never throws on a value it is given.
/// </summary>
internal sealed class FiniteFigures : JsonConverterFactory
{
    public override bool CanConvert(Type typeToConvert) => typeToConvert == typeof(double) || typeToConvert == typeof(float);

    public override JsonConverter CreateConverter(Type typeToConvert, JsonSerializerOptions options) =>
        typeToConvert == typeof(double) ? new DoubleFigure() : new FloatFigure();

    private static bool WriteNullIfNotFinite(Utf8JsonWriter writer, double value)
    {
        if (double.IsFinite(value)) return false;
        Log.Error($"run report: a figure is {value}; written as null");
        writer.WriteNullValue();
        return true;
    }

    private sealed class DoubleFigure : JsonConverter<double>
    {
        public override double Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) => reader.GetDouble();

        public override void Write(Utf8JsonWriter writer, double value, JsonSerializerOptions options)
        {
            if (!WriteNullIfNotFinite(writer, value)) writer.WriteNumberValue(value);
        }
    }

    private sealed class FloatFigure : JsonConverter<float>
    {
        public override float Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) => reader.GetSingle();

        public override void Write(Utf8JsonWriter writer, float value, JsonSerializerOptions options)
        {
            if (!WriteNullIfNotFinite(writer, value)) writer.WriteNumberValue(value);
        }
    }
}
