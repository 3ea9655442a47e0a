/*
 * Turns the render benchmark's command line into an immutable record and back into arguments for
 * child processes. Parse starts from the defaults and replaces the record option by option, with
 * Positive and Scale checking the numbers; bad input throws ArgumentException. ChildArguments must
 * write only what Parse accepts.
 */
using System.Globalization;

namespace MetroDriver.Bench.Render;

/// <summary>The render benchmark's options; the orchestrator hands the same ones to its child processes.</summary>
internal sealed record BenchOptions
{
    public int Frames { get; init; } = 120;
    /// <summary>
    /// Parse takes whole seconds only, so a fractional value set in code would be refused by a
    /// child reading ChildArguments.
    /// </summary>
    public double Seconds { get; init; } = 60;
    public int Runs { get; init; } = 5;
    public string? ShotsFolder { get; init; }
    /// <summary>
    /// Kept as typed; BenchWindow.Open checks it.
    /// </summary>
    public string? AntiAliasing { get; init; }

    /// <summary>The 3-D view's resolution for the paced parts: null (the game's default, automatic) or 50 to 100.</summary>
    public int? RenderScalePercent { get; init; }

    /// <summary>The paced drive watched from the outside view (rather than the cab).</summary>
    public bool OutsideView { get; init; }

    /// <summary>
    /// Names are matched exactly, case included. --only replaces the whole set: "poses, start"
    /// leaves just those two.
    /// </summary>
    public IReadOnlySet<string> Parts { get; init; } = new HashSet<string> { "poses", "paced", "outside", "start" };

    public bool Wants(string part) => Parts.Contains(part);

    public static BenchOptions Parse(IReadOnlyList<string> args)
    {
        var o = new BenchOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string name = args[i];
            string Value() => i + 1 < args.Count ? args[++i] : throw new ArgumentException($"{name} needs a value");
            // Only the matching arm runs, so Value moves i at most once per option. A repeated
            // option overrides the earlier one.
            o = name switch
            {
                "--frames" => o with { Frames = Positive(name, Value()) },
                "--seconds" => o with { Seconds = Positive(name, Value()) },
                "--runs" => o with { Runs = Positive(name, Value()) },
                "--shots" => o with { ShotsFolder = Path.GetFullPath(Value()) },
                "--antialias" => o with { AntiAliasing = Value() },
                "--render-scale" => o with { RenderScalePercent = Scale(Value()) },
                "--outside" => o with { OutsideView = true },
                "--only" => o with { Parts = Value().Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).ToHashSet() },
                _ => throw new ArgumentException($"unknown option {name}"),
            };
        }
        return o;
    }

    /// <summary>The options again as arguments, for a child process.</summary>
    public List<string> ChildArguments()
    {
        // Runs, OutsideView and Parts are not written, so a child has their defaults unless the
        // caller adds them.
        var a = new List<string> { "--frames", Frames.ToString(CultureInfo.InvariantCulture), "--seconds", Seconds.ToString(CultureInfo.InvariantCulture) };
        if (ShotsFolder is not null) a.AddRange(["--shots", ShotsFolder]);
        if (AntiAliasing is not null) a.AddRange(["--antialias", AntiAliasing]);
        // A null scale is left out, which the child reads as automatic again.
        if (RenderScalePercent is int percent) a.AddRange(["--render-scale", percent.ToString(CultureInfo.InvariantCulture)]);
        return a;
    }

    /// <summary>
    /// "auto" gives null and "75" gives 75, while "49", "101" and "75%" throw.
    /// </summary>
    private static int? Scale(string value) =>
        value == "auto" ? null
        : int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) && n is >= 50 and <= 100 ? n
        : throw new ArgumentException($"--render-scale wants auto or a percentage from 50 to 100, not {value}");

    /// <summary>
    /// "0", "-3", "1.5" and numbers too large for an int all throw.
    /// </summary>
    private static int Positive(string name, string value) =>
        int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) && n > 0 ? n : throw new ArgumentException($"{name} wants a positive whole number, not {value}");
}
