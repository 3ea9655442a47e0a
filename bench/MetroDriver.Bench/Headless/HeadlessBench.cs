/*
 * Times the game's dll by launching it through `dotnet` and turning each run's report and log into
 * a HeadlessRun. Main parses the options, then runs the programs in turn within each round, so
 * equal list indices belong to the same round and can be paired at the end. RunOnce gives each run
 * a temporary folder for its report, preferences and state, takes the loop's time from LoopSeconds
 * and samples memory through PeakResident. The load average and memory figures are read from
 * Linux's /proc.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;

namespace MetroDriver.Bench.Headless;

/// <summary>
/// The headless benchmark: the game program itself, as a whole process, running free ride with the autopilot and no
/// window for a stretch of game time, several times. It prints frames a second over the whole process (start-up
/// included) and over the run's own loop (from the game's log), and the peak resident memory. With --vs it runs a
/// second build's program in turn with this one, so both are measured under the same load, and prints the ratio.
/// </summary>
public static class HeadlessBench
{
    public const string Command = "headless";

    /// <summary>
    /// The defaults quoted here repeat the starting values in Main; change both together.
    /// </summary>
    public const string Usage = """
        usage: MetroDriver.Bench headless [options]
          --seconds S   game seconds of free ride per run (default 3600)
          --runs N      runs of each program (default 5)
          --vs DLL      a second build's MetroDriver.dll to run in turn with this one (A = --vs, B = this build)
        """;

    /// <summary>
    /// Returns 0 after the report, 64 for an unknown option and 66 when the --vs program does not
    /// exist. A missing value, a malformed number or a failed run throws instead.
    /// </summary>
    public static int Main(string[] args)
    {
        double seconds = 3600;
        int runs = 5;
        string? other = null;
        // Starts at 1 because args[0] is the command name itself.
        for (int i = 1; i < args.Length; i++)
        {
            // Moves i onto the value, so the loop's own i++ then steps past it: for "--runs 3" at
            // index 1 it returns args[2], and the next option is read at index 3.
            string Value() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value");
            switch (args[i])
            {
                case "--seconds": seconds = double.Parse(Value(), CultureInfo.InvariantCulture); break;
                case "--runs": runs = int.Parse(Value(), CultureInfo.InvariantCulture); break;
                case "--vs": other = Path.GetFullPath(Value()); break;
                default:
                    Console.Error.WriteLine($"unknown option {args[i]}\n{Usage}");
                    return 64;
            }
        }
        string mine = Path.Combine(AppContext.BaseDirectory, "MetroDriver.dll");
        if (other is not null && !File.Exists(other))
        {
            Console.Error.WriteLine($"no program at {other}");
            return 66;
        }

        // The order matters: the ratios below take index 0 as A, the baseline, and index 1 as B.
        var programs = other is null ? new[] { ("this build", mine) } : new[] { ("A " + other, other), ("B this build", mine) };
        var results = programs.ToDictionary(p => p.Item1, _ => new List<HeadlessRun>());
        for (int r = 0; r < runs; r++)
        {
            foreach (var (name, dll) in programs)
            {
                var run = RunOnce(dll, seconds);
                results[name].Add(run);
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"{name}: run {r + 1}: {run.Frames} frames in {run.WallSeconds:0.00} s, {run.ProcessRate:0} frames/s whole process, {run.LoopRate:0} in the loop, peak {run.PeakMiB:0} MiB"));
            }
        }
        Console.WriteLine($"load average: {File.ReadAllText("/proc/loadavg").Trim()}");
        foreach (var (name, list) in results)
        {
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{name}: median {Median(list.Select(x => x.ProcessRate)):0} frames/s whole process (min {list.Min(x => x.ProcessRate):0}, max {list.Max(x => x.ProcessRate):0}), {Median(list.Select(x => x.LoopRate)):0} in the loop, peak {list.Max(x => x.PeakMiB):0} MiB"));
        }
        if (other is not null)
        {
            var a = results[programs[0].Item1];
            var b = results[programs[1].Item1];
            // Divides each B run by the A run of the same round, so a slow spell of the machine
            // weighs on both sides of a ratio. 110 frames/s against 100 gives 1.10, meaning B is
            // faster.
            var whole = a.Zip(b, (x, y) => y.ProcessRate / x.ProcessRate).ToList();
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"B/A whole-process rate, paired: median {Median(whole):0.00} (min {whole.Min():0.00}, max {whole.Max():0.00})"));
            // An untimed run's LoopRate falls back to the whole process's time, so one such run
            // would mix two different measures in this ratio.
            if (a.All(x => x.LoopTimed) && b.All(x => x.LoopTimed))
            {
                var loop = a.Zip(b, (x, y) => y.LoopRate / x.LoopRate).ToList();
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"B/A loop rate, paired: median {Median(loop):0.00} (min {loop.Min():0.00}, max {loop.Max():0.00})"));
            }
        }
        return 0;
    }

    /// <summary>
    /// Runs one program to its end and throws, with the child's log in the message, if it exits
    /// with anything but 0.
    /// </summary>
    private static HeadlessRun RunOnce(string dll, double seconds)
    {
        string work = Directory.CreateTempSubdirectory("metrodriver-headless-bench-").FullName;
        try
        {
            string report = Path.Combine(work, "report.json");
            var info = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
            foreach (string a in new[] { dll, "--headless", "--autopilot", "--level", "0", "--seed", "1", "--max-seconds",
                         seconds.ToString(CultureInfo.InvariantCulture), "--prefs", Path.Combine(work, "prefs"), "--report", report })
                info.ArgumentList.Add(a);
            // Keeps what the game writes under its state folder inside the work folder, away from
            // the user's own.
            info.Environment["XDG_STATE_HOME"] = Path.Combine(work, "state");
            var clock = Stopwatch.StartNew();
            using var p = Process.Start(info) ?? throw new InvalidOperationException("cannot start dotnet");
            // Both pipes are drained from the start: a child that fills a pipe nobody reads blocks
            // on its next write, and the wait below would never end.
            var errors = p.StandardError.ReadToEndAsync();
            var output = p.StandardOutput.ReadToEndAsync();
            // Sampled about every 20 ms while the child lives. Each sample is already a high-water
            // mark, so only growth after the last one goes unseen.
            long peak = 0;
            while (!p.WaitForExit(20)) peak = Math.Max(peak, PeakResident(p.Id));
            // Taken before the log and report are read, so that work is not counted as the game's.
            double wall = clock.Elapsed.TotalSeconds;
            string log = errors.GetAwaiter().GetResult() + output.GetAwaiter().GetResult();
            if (p.ExitCode != 0) throw new InvalidOperationException($"{dll} exited with {p.ExitCode}:\n{log}");
            using var doc = JsonDocument.Parse(File.ReadAllText(report));
            long frames = doc.RootElement.GetProperty("frames").GetInt64();
            double? loop = LoopSeconds(log);
            return new HeadlessRun(frames, wall, loop ?? wall, loop is not null, peak / 1024.0);
        }
        finally
        {
            // Runs after a failure too, which is why the exception above has to carry the log.
            Directory.Delete(work, recursive: true);
        }
    }

    // The game logs "... in S s of real time" when its run ends; older builds do not, and then the whole process counts.
    private static double? LoopSeconds(string log)
    {
        const string marker = " s of real time";
        int end = log.IndexOf(marker, StringComparison.Ordinal);
        if (end < 0) return null;
        // Takes the word just before the marker: in "in 2.5 s of real time" the search back from
        // the marker finds the space before 2.5. Text there that is no number gives null, as a
        // missing marker does.
        int start = log.LastIndexOf(' ', end - 1) + 1;
        return double.TryParse(log.AsSpan(start, end - start), NumberStyles.Float, CultureInfo.InvariantCulture, out double s) ? s : null;
    }

    // The high-water mark of resident memory in KiB, while the process still runs.
    private static long PeakResident(int pid)
    {
        // The process may end between the wait and this read. The file or its VmHWM line is then
        // gone, the result is 0, and the caller's Math.Max keeps the earlier peak. A line "VmHWM:
        // 81920 kB" yields 81920, which RunOnce turns into 80 MiB.
        try
        {
            foreach (string line in File.ReadLines($"/proc/{pid}/status"))
                if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                    return long.Parse(line.AsSpan(6).Trim().TrimEnd("kB").Trim(), CultureInfo.InvariantCulture);
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
        return 0;
    }

    private static double Median(IEnumerable<double> values)
    {
        // Averages the two middle values, which are the same element for an odd count: indices 2
        // and 2 of five, 1 and 2 of four. An empty sequence gives NaN.
        var sorted = values.Order().ToList();
        return sorted.Count == 0 ? double.NaN : (sorted[(sorted.Count - 1) / 2] + sorted[sorted.Count / 2]) / 2;
    }
}
