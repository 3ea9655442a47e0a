/*
 * Turns a Replay into the JSON body of a replay file and back. Write streams the fields under
 * fixed names, and Read parses the bytes and hands them to FromJson, which looks fields up by name
 * and checks their ranges. ReplayFile puts its header around the bytes from Write, and calls Read
 * only once length and checksum match. Field names and the positions inside the short arrays are
 * the file format, so a change on one side needs the same change on the other. Failed checks
 * surface from Read as ReplayRefusedException.
 */
using System.Text.Json;
using MetroDriver.Platform.Input;

namespace MetroDriver.Game.Replays;

/// <summary>The body of a replay file as JSON: figures written as the shortest text that reads back to the same float.</summary>
internal static class ReplayJson
{
    /// <summary>Cars a replay's train may have at most: far more than any train of the game.</summary>
    private const int MaxCars = 64;

    /// <summary>
    /// Every float and double in the replay must be finite: Utf8JsonWriter throws ArgumentException
    /// on NaN or infinity, which JSON numbers cannot express.
    /// </summary>
    public static byte[] Write(Replay r)
    {
        using var bytes = new MemoryStream();
        // The writer buffers its output, so it has a block of its own: disposing it flushes the
        // rest into the stream before the bytes are taken.
        using (var w = new Utf8JsonWriter(bytes))
        {
            w.WriteStartObject();
            w.WriteString("game_version", r.GameVersion);
            w.WriteString("line", r.LineId);
            w.WriteNumber("level", r.Level);
            w.WriteNumber("seed", r.Seed);
            w.WriteStartObject("progress");
            foreach (var (key, value) in r.Progress) w.WriteNumber(key, value);
            w.WriteEndObject();
            w.WriteBoolean("autopilot", r.Autopilot);
            w.WriteNumber("tutorial_page_seconds", r.TutorialPageSeconds);
            Optional(w, "ad_close_seconds", r.AdCloseSeconds);
            Optional(w, "stand_in_close_seconds", r.StandInCloseSeconds);
            Optional(w, "speed_lever", r.SpeedLever);
            w.WriteBoolean("toggle_full_brake", r.ToggleFullBrake);
            w.WriteBoolean("pause_when_unfocused", r.PauseWhenUnfocused);
            w.WriteStartObject("bindings");
            foreach (var (action, keys) in r.Bindings)
            {
                w.WriteStartArray(action);
                foreach (string k in keys) w.WriteStringValue(k);
                w.WriteEndArray();
            }
            w.WriteEndObject();
            w.WriteBoolean("starts_before_first_frame", r.StartsBeforeFirstFrame);
            w.WriteNumber("frames", r.Frames);
            w.WriteString("outcome", r.Outcome);
            w.WriteNumber("run_seconds", r.RunSeconds);
            // Frames must rise strictly from one entry to the next; FromJson refuses a body in
            // which one repeats or goes back.
            w.WriteStartArray("inputs");
            foreach (var (frame, input) in r.Inputs) WriteInput(w, frame, input);
            w.WriteEndArray();
            w.WriteStartArray("focus");
            foreach (var (frame, paused) in r.Focus)
            {
                w.WriteStartArray();
                w.WriteNumberValue(frame);
                w.WriteBooleanValue(paused);
                w.WriteEndArray();
            }
            w.WriteEndArray();
            w.WriteStartArray("stops");
            foreach (var (station, seconds) in r.Stops)
            {
                w.WriteStartObject();
                w.WriteString("station", station);
                w.WriteNumber("seconds", seconds);
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteNumber("sample_seconds", r.SampleSeconds);
            w.WriteNumber("cars", r.Cars);
            // Each sample is one flat array, the seconds first and then seven figures per car, so
            // a train of 3 cars gives 1 + 3 * 7 = 22 numbers. FromJson refuses any sample whose
            // length does not fit the car count written above.
            w.WriteStartArray("samples");
            foreach (var (seconds, poses) in r.Samples)
            {
                w.WriteStartArray();
                w.WriteNumberValue(seconds);
                foreach (float f in poses) w.WriteNumberValue(f);
                w.WriteEndArray();
            }
            w.WriteEndArray();
            w.WriteEndObject();
        }
        return bytes.ToArray();
    }

    /// <summary>
    /// Writes an unset value as an explicit null, because OptionalFloat refuses a field that is
    /// missing altogether.
    /// </summary>
    private static void Optional(Utf8JsonWriter w, string name, float? value)
    {
        if (value is float v) w.WriteNumber(name, v);
        else w.WriteNull(name);
    }

    /// <summary>
    /// Key and pad lists are left out when empty, which keeps frames short, while pointer and
    /// screen are always written as arrays whose order ReadInput relies on.
    /// </summary>
    private static void WriteInput(Utf8JsonWriter w, long frame, InputSnapshot s)
    {
        w.WriteStartObject();
        w.WriteNumber("f", frame);
        Ints(w, "held", s.KeysHeld);
        Ints(w, "pressed", s.KeysPressed);
        Ints(w, "released", s.KeysReleased);
        w.WriteStartArray("pointer");
        w.WriteNumberValue(s.PointerX);
        w.WriteNumberValue(s.PointerY);
        w.WriteBooleanValue(s.PointerHeld);
        w.WriteBooleanValue(s.PointerPressed);
        w.WriteBooleanValue(s.PointerReleased);
        w.WriteBooleanValue(s.PointerHovers);
        w.WriteEndArray();
        // Pairs are flattened into control, amount, control, amount: two controls in use make four
        // numbers.
        if (s.Pad.Count > 0)
        {
            w.WriteStartArray("pad");
            foreach (var (control, amount) in s.Pad)
            {
                w.WriteNumberValue(control);
                w.WriteNumberValue(amount);
            }
            w.WriteEndArray();
        }
        Ints(w, "pad_pressed", s.PadPressed);
        Ints(w, "pad_released", s.PadReleased);
        w.WriteStartArray("screen");
        w.WriteNumberValue(s.ScreenX);
        w.WriteNumberValue(s.ScreenY);
        w.WriteNumberValue(s.ScreenWidth);
        w.WriteNumberValue(s.ScreenHeight);
        w.WriteNumberValue(s.Scale);
        w.WriteEndArray();
        w.WriteEndObject();
    }

    private static void Ints(Utf8JsonWriter w, string name, List<int> values)
    {
        if (values.Count == 0) return;
        w.WriteStartArray(name);
        foreach (int v in values) w.WriteNumberValue(v);
        w.WriteEndArray();
    }

    /// <summary>Reads a body; a field missing or of the wrong kind throws <see cref="ReplayRefusedException"/> naming it.</summary>
    public static Replay Read(ReadOnlySpan<byte> body)
    {
        JsonDocument doc;
        try
        {
            // The span is copied because JsonDocument parses from memory it keeps referring to,
            // and a span cannot be held that long.
            doc = JsonDocument.Parse(body.ToArray());
        }
        catch (JsonException e)
        {
            throw new ReplayRefusedException($"it is damaged: {e.Message}");
        }
        // Elements are unusable once their document is disposed, so FromJson has to copy
        // everything it keeps into the replay before this block ends.
        using (doc)
        {
            try
            {
                // A value of the wrong JSON kind raises InvalidOperationException, a number that
                // does not fit its type or a failed check FormatException, and an array that is
                // too short IndexOutOfRangeException. All of them become one refusal below.
                return FromJson(doc.RootElement);
            }
            catch (Exception e) when (e is InvalidOperationException or KeyNotFoundException or FormatException or IndexOutOfRangeException)
            {
                throw new ReplayRefusedException($"it is damaged: {e.Message}");
            }
        }
    }

    private static Replay FromJson(JsonElement root)
    {
        var r = new Replay
        {
            GameVersion = Field(root, "game_version").GetString() ?? "",
            LineId = Field(root, "line").GetString() ?? "",
            Level = Field(root, "level").GetInt32(),
            Seed = Field(root, "seed").GetInt32(),
            Autopilot = Field(root, "autopilot").GetBoolean(),
            TutorialPageSeconds = Field(root, "tutorial_page_seconds").GetSingle(),
            AdCloseSeconds = OptionalFloat(root, "ad_close_seconds"),
            StandInCloseSeconds = OptionalFloat(root, "stand_in_close_seconds"),
            SpeedLever = OptionalFloat(root, "speed_lever"),
            ToggleFullBrake = Field(root, "toggle_full_brake").GetBoolean(),
            PauseWhenUnfocused = Field(root, "pause_when_unfocused").GetBoolean(),
            StartsBeforeFirstFrame = Field(root, "starts_before_first_frame").GetBoolean(),
            Frames = Field(root, "frames").GetInt64(),
            Outcome = Field(root, "outcome").GetString() ?? "",
            RunSeconds = Field(root, "run_seconds").GetDouble(),
            SampleSeconds = Field(root, "sample_seconds").GetSingle(),
            Cars = Field(root, "cars").GetInt32(),
        };
        foreach (var p in Field(root, "progress").EnumerateObject()) r.Progress[p.Name] = p.Value.GetInt32();
        foreach (var p in Field(root, "bindings").EnumerateObject())
            r.Bindings[p.Name] = [.. p.Value.EnumerateArray().Select(k => k.GetString() ?? "")];
        // Starting at -1 lets frame 0 through and refuses negative frames. Frames 0, 5, 5 fail at
        // the third entry, since 5 is not greater than the last one.
        long last = -1;
        foreach (var e in Field(root, "inputs").EnumerateArray())
        {
            long frame = Field(e, "f").GetInt64();
            if (frame <= last) throw new FormatException($"input of frame {frame} comes after frame {last}");
            last = frame;
            r.Inputs.Add((frame, ReadInput(e)));
        }
        foreach (var e in Field(root, "focus").EnumerateArray()) r.Focus.Add((e[0].GetInt64(), e[1].GetBoolean()));
        foreach (var e in Field(root, "stops").EnumerateArray())
            r.Stops.Add((Field(e, "station").GetString() ?? "", Field(e, "seconds").GetDouble()));
        // Level 0 passes here, although BestRuns keeps only runs of level 1 and up.
        if (r.Level < 0 || r.Level > Driving.MainController.LastMission) throw new FormatException($"level {r.Level} is not a mission of the game");
        if (r.Cars < 0 || r.Cars > MaxCars) throw new FormatException($"a train of {r.Cars} cars is not the game's");
        // An unset lever is null, matches neither pattern and passes; 0 and 1 themselves are
        // allowed.
        if (r.SpeedLever is < 0f or > 1f) throw new FormatException($"speed_lever {r.SpeedLever} is outside 0 to 1");
        // Comparing null with a number gives false, so options that are not set pass too.
        if (r.TutorialPageSeconds < 0f || r.AdCloseSeconds < 0f || r.StandInCloseSeconds < 0f) throw new FormatException("a run option's seconds are negative");
        // The car count has to be checked before this product, as it sizes every pose array: at
        // most 64 * 7 = 448 figures.
        int figures = r.Cars * Replay.PoseFigures;
        foreach (var e in Field(root, "samples").EnumerateArray())
        {
            // GhostTrain.PoseAt indexes seven figures per car without looking at the array's
            // length, so an exact match is required here. The extra one is the sample's time at
            // index 0, which is why the poses are read from i + 1.
            if (e.GetArrayLength() != figures + 1) throw new FormatException($"a pose sample has {e.GetArrayLength()} figures, not {figures + 1}");
            var poses = new float[figures];
            for (int i = 0; i < figures; i++) poses[i] = e[i + 1].GetSingle();
            r.Samples.Add((e[0].GetDouble(), poses));
        }
        if (r.Frames < 0) throw new FormatException("frames is negative");
        if (r.SampleSeconds <= 0f) throw new FormatException("sample_seconds is not positive");
        return r;
    }

    /// <summary>
    /// Rebuilds one frame's input from the layout of WriteInput; lists absent from the JSON stay as
    /// the new snapshot has them.
    /// </summary>
    private static InputSnapshot ReadInput(JsonElement e)
    {
        var s = new InputSnapshot();
        ReadInts(e, "held", s.KeysHeld);
        ReadInts(e, "pressed", s.KeysPressed);
        ReadInts(e, "released", s.KeysReleased);
        var p = Field(e, "pointer");
        s.PointerX = p[0].GetSingle();
        s.PointerY = p[1].GetSingle();
        s.PointerHeld = p[2].GetBoolean();
        s.PointerPressed = p[3].GetBoolean();
        s.PointerReleased = p[4].GetBoolean();
        s.PointerHovers = p[5].GetBoolean();
        // Steps through the pairs two at a time: four numbers are read at i = 0 and i = 2. The
        // bound on i + 1 keeps the amount's index inside the array.
        if (e.TryGetProperty("pad", out var pad))
            for (int i = 0; i + 1 < pad.GetArrayLength(); i += 2) s.Pad.Add((pad[i].GetInt32(), pad[i + 1].GetSingle()));
        ReadInts(e, "pad_pressed", s.PadPressed);
        ReadInts(e, "pad_released", s.PadReleased);
        var screen = Field(e, "screen");
        s.ScreenX = screen[0].GetSingle();
        s.ScreenY = screen[1].GetSingle();
        s.ScreenWidth = screen[2].GetSingle();
        s.ScreenHeight = screen[3].GetSingle();
        s.Scale = screen[4].GetSingle();
        return s;
    }

    /// <summary>
    /// An absent name is no error, since Ints writes nothing for an empty list.
    /// </summary>
    private static void ReadInts(JsonElement e, string name, List<int> into)
    {
        if (!e.TryGetProperty(name, out var a)) return;
        foreach (var v in a.EnumerateArray()) into.Add(v.GetInt32());
    }

    /// <summary>
    /// Null means the option was not set, while a missing field still throws through Field.
    /// </summary>
    private static float? OptionalFloat(JsonElement root, string name)
    {
        var v = Field(root, name);
        return v.ValueKind == JsonValueKind.Null ? null : v.GetSingle();
    }

    /// <summary>
    /// Names the missing field in a FormatException, which Read passes on in its refusal message.
    /// </summary>
    private static JsonElement Field(JsonElement e, string name) =>
        e.TryGetProperty(name, out var v) ? v : throw new FormatException($"the field {name} is missing");
}
