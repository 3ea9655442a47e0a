using System.Text.Json;
using System.Text.Json.Nodes;

namespace MetroDriver.Platform.Settings;

/// <summary>
/// Reads what can be read of a settings file one setting at a time: a setting of the wrong type (or one entry of a
/// table such as the key bindings) is dropped and named, every other setting is kept as the file has it.
/// </summary>
internal static class SettingsRecovery
{
    /// <summary>The file's settings without those that do not read; <paramref name="dropped"/> names each one left out.</summary>
    public static JsonObject KeepWhatReads(JsonObject file, JsonSerializerOptions options, List<string> dropped)
    {
        var kept = new JsonObject();
        foreach (var (name, value) in file)
        {
            if (Reads(name, value, options))
            {
                kept[name] = value?.DeepClone();
                continue;
            }
            // A table (bindings, service overrides) loses only its entries that do not read.
            if (value is JsonObject table && TableEntries(name, table, options, dropped) is JsonObject entries)
            {
                kept[name] = entries;
                continue;
            }
            dropped.Add(name);
        }
        return kept;
    }

    private static JsonObject? TableEntries(string name, JsonObject table, JsonSerializerOptions options, List<string> dropped)
    {
        var entries = new JsonObject();
        var droppedHere = new List<string>();
        foreach (var (key, value) in table)
        {
            if (Reads(name, new JsonObject { [key] = value?.DeepClone() }, options)) entries[key] = value?.DeepClone();
            else droppedHere.Add($"{name}.{key}");
        }
        // Not a table after all (the setting wants another type): the setting goes as a whole.
        if (!Reads(name, entries, options)) return null;
        dropped.AddRange(droppedHere);
        return entries;
    }

    private static bool Reads(string name, JsonNode? value, JsonSerializerOptions options)
    {
        try
        {
            new JsonObject { [name] = value?.DeepClone() }.Deserialize<PlayerSettings>(options);
            return true;
        }
        catch (JsonException)
        {
            return false;
        }
    }
}
