using System.Diagnostics;

namespace MetroDriver.Tests.Desktop.Sound;

/// <summary>
/// A null sink of its own on the running PulseAudio server, recorded from its monitor with parec while a test runs:
/// the game is sent to it (PULSE_SINK), so nothing else playing on the machine is heard. Samples are kept with the
/// time they arrived, so a test can take the level of any stretch it marked on its own clock.
/// </summary>
public sealed class SoundSink : IDisposable
{
    public const int Rate = 22050;

    private readonly object _gate = new();
    private readonly List<(TimeSpan At, short[] Samples)> _chunks = [];
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private readonly string _module;
    private readonly Process _recorder;
    private readonly Thread _reader;

    private SoundSink(string server, string name, string module)
    {
        Server = server;
        Name = name;
        _module = module;
        var start = new ProcessStartInfo("parec")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (string a in (string[])["-d", name + ".monitor", "--raw", "--format=s16le", "--channels=1", $"--rate={Rate}", "--latency-msec=40"])
            start.ArgumentList.Add(a);
        start.Environment["PULSE_SERVER"] = server;
        _recorder = Process.Start(start) ?? throw new InvalidOperationException("parec did not start");
        _reader = new Thread(Read) { IsBackground = true, Name = "parec reader" };
        _reader.Start();
    }

    /// <summary>The server's address, for the child's PULSE_SERVER (its own configuration folder cannot find it).</summary>
    public string Server { get; }

    /// <summary>The sink's name, for the child's PULSE_SINK.</summary>
    public string Name { get; }

    public TimeSpan Now => _clock.Elapsed;

    /// <summary>Why a recording cannot be made here, or null when it can.</summary>
    public static string? WhyNot()
    {
        if (!OperatingSystem.IsLinux()) return "the recorded-sound test runs on Linux";
        if (!DesktopProgram.DisplayAvailable) return "no display: run the tests under xvfb-run -a";
        foreach (string tool in (string[])["pactl", "parec", "xdotool"])
            if (!OnPath(tool)) return $"{tool} is not installed";
        if (ServerAddress() is null) return "no PulseAudio server answers (pactl info)";
        return null;
    }

    /// <summary>Makes a sink and starts recording it.</summary>
    public static SoundSink Open()
    {
        string server = ServerAddress() ?? throw new InvalidOperationException("no PulseAudio server");
        string name = "metrodriver_test_" + Guid.NewGuid().ToString("N")[..10];
        var made = Tool.Run("pactl", ["load-module", "module-null-sink", $"sink_name={name}", $"rate={Rate}", "channels=1"], ("PULSE_SERVER", server));
        Assert.True(made.ExitCode == 0, $"pactl could not make a null sink: {made.Output}");
        return new SoundSink(server, name, made.Output.Trim());
    }

    /// <summary>The root-mean-square level (of 32767) of what arrived between two moments.</summary>
    public double Level(TimeSpan from, TimeSpan to) => Rms(Samples(from, to));

    /// <summary>The strength of one frequency (Hz) in what arrived between two moments, per sample.</summary>
    public double Tone(TimeSpan from, TimeSpan to, double frequency)
    {
        var s = Samples(from, to);
        double w = 2 * Math.PI * frequency / Rate, coeff = 2 * Math.Cos(w), a = 0, b = 0;
        foreach (short x in s)
        {
            double n = x + coeff * a - b;
            b = a;
            a = n;
        }
        double power = a * a + b * b - coeff * a * b;
        return s.Count == 0 ? 0 : Math.Sqrt(Math.Max(power, 0)) / s.Count;
    }

    /// <summary>
    /// The loudest 10 ms of the high end between two moments: the root-mean-square of the sample-to-sample change,
    /// which a click or a high tone raises and the low rumble of the ambience hardly does.
    /// </summary>
    public double HighPeak(TimeSpan from, TimeSpan to)
    {
        var s = Samples(from, to);
        int window = Rate / 100;
        double best = 0;
        for (int at = 1; at + window <= s.Count; at += window / 2)
        {
            double sum = 0;
            for (int i = at; i < at + window; i++)
            {
                double d = s[i] - s[i - 1];
                sum += d * d;
            }
            best = Math.Max(best, Math.Sqrt(sum / window));
        }
        return best;
    }

    /// <summary>
    /// The strongest of some frequencies in each stretch of <paramref name="step"/> between two moments: for each stretch,
    /// its moment, the index of the strongest frequency and its strength per sample.
    /// </summary>
    public List<(TimeSpan At, int Index, double Strength)> Strongest(TimeSpan from, TimeSpan to, TimeSpan step, IReadOnlyList<double> frequencies)
    {
        var found = new List<(TimeSpan, int, double)>();
        for (var at = from; at + step <= to; at += step)
        {
            int best = -1;
            double strength = 0;
            for (int k = 0; k < frequencies.Count; k++)
            {
                double t = Tone(at, at + step, frequencies[k]);
                if (t > strength)
                {
                    strength = t;
                    best = k;
                }
            }
            found.Add((at, best, strength));
        }
        return found;
    }

    /// <summary>Waits until the sink has carried sound for a while (the game is up and playing), failing after the deadline.</summary>
    public void WaitForSound(RunningProgram game, TimeSpan deadline)
    {
        var end = Now + deadline;
        while (Now < end)
        {
            Thread.Sleep(100);
            if (game.Process.HasExited) Assert.Fail($"the game ended before it was heard: exit {game.Process.ExitCode}");
            if (Level(Now - TimeSpan.FromSeconds(0.8), Now) > 50) return;
        }
        Assert.Fail($"nothing was heard on {Name} in {deadline.TotalSeconds} s");
    }

    private List<short> Samples(TimeSpan from, TimeSpan to)
    {
        var all = new List<short>();
        lock (_gate)
        {
            foreach (var (at, samples) in _chunks)
                if (at >= from && at <= to) all.AddRange(samples);
        }
        return all;
    }

    private static double Rms(List<short> s)
    {
        if (s.Count == 0) return 0;
        double sum = 0;
        foreach (short x in s) sum += (double)x * x;
        return Math.Sqrt(sum / s.Count);
    }

    private void Read()
    {
        var stream = _recorder.StandardOutput.BaseStream;
        var buffer = new byte[2048];
        int carry = -1;
        while (true)
        {
            int n;
            try
            {
                n = stream.Read(buffer, 0, buffer.Length);
            }
            catch (IOException)
            {
                return;
            }
            if (n <= 0) return;
            var samples = new List<short>(n / 2 + 1);
            int i = 0;
            if (carry >= 0)
            {
                samples.Add((short)(carry | buffer[0] << 8));
                i = 1;
                carry = -1;
            }
            for (; i + 1 < n; i += 2) samples.Add((short)(buffer[i] | buffer[i + 1] << 8));
            if (i < n) carry = buffer[i];
            lock (_gate) _chunks.Add((_clock.Elapsed, samples.ToArray()));
        }
    }

    private static string? ServerAddress()
    {
        var info = Tool.Run("pactl", ["info"]);
        if (info.ExitCode != 0) return null;
        foreach (string line in info.Output.Split('\n'))
            if (line.StartsWith("Server String:", StringComparison.Ordinal)) return line["Server String:".Length..].Trim();
        return null;
    }

    private static bool OnPath(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
            .Any(dir => dir.Length > 0 && File.Exists(Path.Combine(dir, tool)));

    public void Dispose()
    {
        try
        {
            if (!_recorder.HasExited) _recorder.Kill();
            _recorder.WaitForExit(5000);
        }
        catch (InvalidOperationException)
        {
            // Already gone.
        }
        _recorder.Dispose();
        _reader.Join(2000);
        Tool.Run("pactl", ["unload-module", _module], ("PULSE_SERVER", Server));
    }
}
