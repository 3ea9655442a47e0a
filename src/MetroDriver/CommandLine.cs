/*
 * Turns the program's arguments into one immutable record of settings, or throws a
 * CommandLineException whose message is meant for the user. Parse walks the arguments once, splits
 * off a value after '=', checks the name against the known set and passes the value through a
 * small checker that returns it or throws. Rules between options are tested after the walk, so the
 * order in which the user gives them does not matter. Options left out stay null or false, and the
 * computed properties supply a default where one depends on other settings.
 */
using System.Globalization;
using MetroDriver.Game.Driving;
using MetroDriver.Platform.Settings;

namespace MetroDriver.Desktop;

/// <summary>
/// What the program was asked to do. Options take their value as the next argument or after '=' (--seed=7).
/// Some options (--level, --autopilot, --speed-lever, --report) are kept for the game to read.
/// </summary>
public sealed record CommandLine
{
    /// <summary>
    /// The limits and defaults in this text are typed by hand. When LastLevel, MaxRunSeconds,
    /// HeadlessSeconds or ScreenshotFrames change, the text has to be changed with them.
    /// </summary>
    public const string Usage =
        """
        usage: MetroDriver [options]
          --level N              start mission N, 1 to 10 (0 = free ride)
          --line ID              the line to drive: 1 or 2 (default 1)
          --prefs DIR            keep preferences in DIR instead of the user's configuration folder
          --seed N               seed the game's random numbers
          --dev                  development build: dev overlay, F3 debug drawing
          --autopilot            let the autopilot drive
          --screenshot FILE      save a frame as PNG and exit (with --after-frames N, default 1)
          --after-frames N       how many frames to draw before the screenshot
          --shots DIR            write a picture of every station, stretch and end hall from every view into DIR,
                                 with a contact sheet of them all, and exit
          --headless             no window: run the scenes at 60 frames a second of game time, as fast as possible
          --max-seconds S        stop after S seconds of game time (headless default 60, 900 for a
                                 mission or the autopilot: a mission's run ends at its win or loss; at most 86400)
          --speed-lever V        hold the speed lever at V, from 0 (rest) to 1 (full)
          --report FILE          write a JSON report of the run to FILE
          --record FILE          write a replay of the run (its mission from start to end) to FILE
          --replay FILE          play a replay: in the window to watch (Space pauses, 1/2/4 or Tab set the speed,
                                 Esc closes), or with --headless to drive it again (with --report to compare)
          --antialias MODE       auto (4x multisampling, none on software OpenGL), off or msaa4x; default: the setting
          --crash-test WHERE     crash on purpose a second in, on the main thread or another (main or thread),
                                 to check the crash report
          --version              show the game's version
          --language CODE        play in this language (en, de); default: the setting, else LC_ALL, LC_MESSAGES, LANG
          --help                 show this text
        """;

    /// <summary>
    /// Parse refuses a name missing here before its switch is reached, and a name listed here
    /// without a case of its own ends up as --help. A new option therefore needs both an entry and
    /// a case. Matching is by exact case: --Seed is unknown.
    /// </summary>
    private static readonly HashSet<string> Options = new(StringComparer.Ordinal)
    {
        "--screenshot", "--after-frames", "--headless", "--prefs", "--seed", "--dev", "--level", "--autopilot",
        "--max-seconds", "--speed-lever", "--report", "--antialias", "--crash-test", "--help", "--version", "--record",
        "--replay", "--line", "--shots", "--language",
    };

    /// <summary>The longest run --max-seconds asks for: a day of game time (about 5 million frames headless).</summary>
    public const float MaxRunSeconds = 86_400f;

    public string? ScreenshotFile { get; init; }
    /// <summary>
    /// Null when not given, which lets Parse tell a stray --after-frames from the default;
    /// ScreenshotFrames turns null into 1.
    /// </summary>
    public int? AfterFrames { get; init; }
    public bool Headless { get; init; }
    public string? PrefsFolder { get; init; }
    public int? Seed { get; init; }
    public bool Dev { get; init; }
    /// <summary>
    /// Null means no level was asked for, while 0 asks for the free ride. HeadlessSeconds treats
    /// both alike, since neither is greater than 0.
    /// </summary>
    public int? Level { get; init; }
    /// <summary>The id of the line to drive (checked against the line catalogue at start), or null for the first.</summary>
    public string? LineId { get; init; }
    public bool Autopilot { get; init; }
    /// <summary>
    /// Greater than 0 and at most MaxRunSeconds when given; null leaves the length to
    /// HeadlessSeconds.
    /// </summary>
    public float? MaxSeconds { get; init; }
    /// <summary>
    /// From 0 to 1 with both ends allowed. Null differs from 0: a given 0 holds the lever at rest
    /// and rules out --autopilot and --replay.
    /// </summary>
    public float? SpeedLever { get; init; }
    public string? ReportFile { get; init; }
    /// <summary>Where to write a replay of the run, or null.</summary>
    public string? RecordFile { get; init; }
    /// <summary>The replay to play, or null.</summary>
    public string? ReplayFile { get; init; }
    /// <summary>Anti-aliasing for this run; null: the player's setting.</summary>
    public AntiAliasing? AntiAliasing { get; init; }
    /// <summary>Where to crash on purpose ("main" or "thread"), or null.</summary>
    public string? CrashTest { get; init; }
    /// <summary>The folder the contact sheet's pictures go to, or null.</summary>
    public string? ShotsFolder { get; init; }
    public bool Help { get; init; }
    public bool Version { get; init; }

    /// <summary>The language for this run (a code the tables know), or null: the setting, else the system's.</summary>
    public string? Language { get; init; }

    /// <summary>
    /// Game seconds a headless run lasts at most: as asked, else a minute; a mission's run (a level from 1) and an
    /// autopilot run get a quarter of an hour, time for any mission, whose win or loss ends it sooner.
    /// </summary>
    public float HeadlessSeconds => MaxSeconds ?? (Autopilot || Level > 0 ? 900f : 60f);

    /// <summary>Frames drawn before the screenshot is taken.</summary>
    public int ScreenshotFrames => AfterFrames ?? 1;

    /// <summary>Reads the arguments; throws <see cref="CommandLineException"/> with a message for the user.</summary>
    public static CommandLine Parse(IReadOnlyList<string> args)
    {
        // Holds names after '=' is split off and -h is spelled out, so "--seed=1 --seed 2" and "-h
        // --help" both count as repeats.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var line = new CommandLine();
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string name = arg;
            string? inlineValue = null;
            int eq = arg.IndexOf('=', StringComparison.Ordinal);
            // Position 2 would leave no name between the dashes and '=', so "--=x" stays whole and
            // is refused as unknown. The first '=' splits: "--seed=7" has it at 6, giving "--seed"
            // and "7", and "--prefs=a=b" gives the value "a=b".
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                name = arg[..eq];
                inlineValue = arg[(eq + 1)..];
            }
            if (name == "-h") name = "--help";
            if (!Options.Contains(name))
                throw new CommandLineException(arg.StartsWith('-') ? $"unknown option {name}" : $"unexpected argument '{arg}'");
            if (!seen.Add(name)) throw new CommandLineException($"{name} is given more than once");

            // Call this at most once per option, because without an inline value each call takes
            // another argument. An inline value wins even when empty, leaving "--prefs=" to the
            // checker to refuse, and it may itself start with two dashes.
            string Value()
            {
                if (inlineValue is not null) return inlineValue;
                // "--screenshot --after-frames 5" lacks the file name; "--speed-lever -2" is a value.
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    throw new CommandLineException($"{name} needs a value");
                // Moves the outer loop's index too, so the value is not read again as an argument
                // of its own.
                return args[++i];
            }

            // Refuses "--headless=1". In "--headless 1" the 1 is not consumed here, so the next
            // round of the loop refuses it as an unexpected argument.
            void NoValue()
            {
                if (inlineValue is not null) throw new CommandLineException($"{name} takes no value");
            }

            switch (name)
            {
                case "--screenshot": line = line with { ScreenshotFile = Picture(name, Value()) }; break;
                case "--after-frames": line = line with { AfterFrames = Int(name, Value(), min: 1) }; break;
                case "--headless": NoValue(); line = line with { Headless = true }; break;
                case "--prefs": line = line with { PrefsFolder = NonEmpty(name, Value()) }; break;
                case "--seed": line = line with { Seed = Int(name, Value(), min: int.MinValue) }; break;
                case "--dev": NoValue(); line = line with { Dev = true }; break;
                case "--level": line = line with { Level = Int(name, Value(), min: 0, max: LastLevel) }; break;
                case "--line": line = line with { LineId = NonEmpty(name, Value()) }; break;
                case "--autopilot": NoValue(); line = line with { Autopilot = true }; break;
                case "--max-seconds": line = line with { MaxSeconds = Float(name, Value(), 0f, MaxRunSeconds, minIncluded: false) }; break;
                case "--speed-lever": line = line with { SpeedLever = Float(name, Value(), 0f, 1f, minIncluded: true) }; break;
                case "--report": line = line with { ReportFile = NonEmpty(name, Value()) }; break;
                case "--record": line = line with { RecordFile = NonEmpty(name, Value()) }; break;
                case "--replay": line = line with { ReplayFile = NonEmpty(name, Value()) }; break;
                case "--antialias": line = line with { AntiAliasing = Smoothing(name, Value()) }; break;
                case "--language": line = line with { Language = LanguageCode(name, Value()) }; break;
                case "--crash-test": line = line with { CrashTest = CrashPlace(name, Value()) }; break;
                case "--version": NoValue(); line = line with { Version = true }; break;
                case "--shots": line = line with { ShotsFolder = NonEmpty(name, Value()) }; break;
                // Reached by --help alone, since every other name in Options has its case above.
                default: NoValue(); line = line with { Help = true }; break;
            }
        }
        // From here on the rules need the complete set of options. They apply even when --help or
        // --version is among them, so a bad combination throws before either is acted on.
        if (line.AfterFrames is not null && line.ScreenshotFile is null)
            throw new CommandLineException("--after-frames needs --screenshot FILE");
        if (line.Autopilot && line.SpeedLever is not null)
            throw new CommandLineException("--speed-lever holds the lever for the player: it cannot be used with --autopilot");
        if (line.Headless && line.ScreenshotFile is not null)
            throw new CommandLineException("--screenshot needs a window: it cannot be used with --headless");
        // The first clash in the list's order is the one reported. Options not listed, such as
        // --headless and --report, may accompany a replay.
        if (line.ReplayFile is not null)
        {
            // A replay brings its own mission, seed, driver and progress.
            foreach (var (given, option) in new[] { (line.Level is not null, "--level"), (line.Seed is not null, "--seed"), (line.Autopilot, "--autopilot"), (line.SpeedLever is not null, "--speed-lever"), (line.RecordFile is not null, "--record"), (line.PrefsFolder is not null, "--prefs"), (line.LineId is not null, "--line") })
                if (given) throw new CommandLineException($"--replay plays the run as it was recorded: it cannot be used with {option}");
        }
        // Stays below the replay rule, which takes any non-null Level as a given --level; the 0
        // filled in here must not be mistaken for one.
        if (line.ShotsFolder is not null)
        {
            if (line.Headless || line.ScreenshotFile is not null || line.Autopilot)
                throw new CommandLineException("--shots takes its own pictures in a window: it cannot be used with --headless, --screenshot or --autopilot");
            // The pictures are taken on the free ride's line.
            line = line with { Level = line.Level ?? 0 };
        }
        return line;
    }

    /// <summary>
    /// The full enum name is needed because the plain one means this record's nullable property
    /// here.
    /// </summary>
    private static AntiAliasing Smoothing(string name, string value) => value switch
    {
        "auto" => MetroDriver.Platform.Settings.AntiAliasing.Automatic,
        "off" => MetroDriver.Platform.Settings.AntiAliasing.Off,
        "msaa4x" => MetroDriver.Platform.Settings.AntiAliasing.Msaa4x,
        _ => throw new CommandLineException($"{name} wants auto, off or msaa4x, not '{value}'"),
    };

    private static string CrashPlace(string name, string value) =>
        value is Desktop.CrashTest.MainThread or Desktop.CrashTest.OtherThread ? value : throw new CommandLineException($"{name} wants main or thread, not '{value}'");

    /// <summary>
    /// The language tables are asked for only when --language is given. Codes match by exact case,
    /// so "EN" is refused where "en" is known.
    /// </summary>
    private static string LanguageCode(string name, string value)
    {
        var known = MetroDriver.Game.Language.LanguageTables.Cached().Select(t => t.Code).ToList();
        return known.Contains(value, StringComparer.Ordinal)
            ? value
            : throw new CommandLineException($"{name} '{value}' is not a language of the game; known: {string.Join(", ", known)}");
    }

    /// <summary>
    /// Refuses blanks as well as an empty value, but returns an accepted value untrimmed.
    /// </summary>
    private static string NonEmpty(string name, string value) =>
        string.IsNullOrWhiteSpace(value) ? throw new CommandLineException($"{name} needs a non-empty value") : value;

    /// <summary>Levels run from 0 (free ride) to the last mission.</summary>
    public const int LastLevel = MainController.LastMission;

    /// <summary>
    /// Both bounds are allowed values. Digits with an optional leading sign are accepted, so "1.0",
    /// "1,000" and " 5" fail. A number too large for int, such as 3000000000, fails at parsing and
    /// gets the whole-number message, not the one about the maximum.
    /// </summary>
    private static int Int(string name, string value, int min, int max = int.MaxValue)
    {
        if (!int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n))
            throw new CommandLineException($"{name} wants a whole number, not '{value}'");
        if (n < min) throw new CommandLineException($"{name} must be at least {min}, not {n}");
        if (n > max) throw new CommandLineException($"{name} must be at most {max}, not {n}");
        return n;
    }

    /// <summary>
    /// The invariant culture makes the point the decimal mark on every system: "0.5" and "5e-1"
    /// pass, "0,5" does not. NaN and infinity can parse, so they are refused separately; NaN would
    /// otherwise slip through the range tests, as every comparison with it is false.
    /// </summary>
    private static float Float(string name, string value, float min, float max, bool minIncluded)
    {
        if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float f) || !float.IsFinite(f))
            throw new CommandLineException($"{name} wants a number, not '{value}'");
        // Handles an excluded minimum first, so 0 for --max-seconds stops here. Below this line a
        // value under min can occur only with minIncluded, which is why the other message speaks
        // of the maximum alone.
        if (!minIncluded && f <= min) throw new CommandLineException($"{name} must be greater than {min}, not {value}");
        if (f < min || f > max)
            throw new CommandLineException(minIncluded ? $"{name} must be from {min} to {max}, not {value}" : $"{name} must be at most {max}, not {value}");
        return f;
    }

    private static string Picture(string name, string value)
    {
        // Called for its exception; the returned value is not needed. CheckName then gives a
        // description of the problem, or null when the name will do.
        NonEmpty(name, value);
        return Screenshots.CheckName(value) is string problem ? throw new CommandLineException($"{name} {value}: {problem}") : value;
    }
}
