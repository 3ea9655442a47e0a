using MetroDriver.Game.Scenes;
using MetroDriver.Platform.Scene;
using MetroDriver.Platform.Services;

namespace MetroDriver.Tests.TestSupport;

/// <summary>
/// A fresh world, current on the test's flow, for one headless test: seeded randomness, preferences in a temporary
/// folder, frames stepped with a fixed elapsed time, and a failure for every error logged on the test's flow that the
/// test did not say it expects (tests running beside it log their own).
/// </summary>
public sealed class WorldFixture : IDisposable
{
    public const float FrameTime = 1f / 60f;

    private readonly object _gate = new();
    private readonly List<string> _expected = [];
    private readonly List<string> _unexpected = [];
    private readonly LogCapture _log;
    private readonly WorldScope _current;
    private bool _disposed;

    public WorldFixture(int seed = 1234)
    {
        World = new World();
        _current = World.MakeCurrent();
        World.Random.Seed(seed);
        // The game's texts in English, as a session's are before the player chooses (a scene catalogue sets its own).
        World.Ui.Texts = MetroDriver.Game.Language.LanguageTables.NewTexts();
        PrefsFolder = Directory.CreateTempSubdirectory("metrodriver-world-").FullName;
        Prefs = new PrefsStore(PrefsFolder);
        _log = Log.Capture();
        _log.Written += OnWritten;
    }

    public World World { get; }
    public PrefsStore Prefs { get; }
    public string PrefsFolder { get; }

    private GameContext? _context;

    /// <summary>What the scenes of this world share: these preferences and the house ads, unless a test gives its own first.</summary>
    public GameContext Context
    {
        get => _context ??= new GameContext(Prefs);
        set => _context = value;
    }

    /// <summary>Allows one logged error containing this text; the test fails if it never comes.</summary>
    public void ExpectError(string fragment)
    {
        lock (_gate) _expected.Add(fragment);
    }

    /// <summary>Runs after every frame a test steps (a scene fixture turns the tutorial's pages here).</summary>
    public Action? AfterStep { get; set; }

    /// <summary>Runs frames of the given real elapsed time each.</summary>
    public void Step(int frames = 1, float dt = FrameTime)
    {
        for (int i = 0; i < frames; i++)
        {
            World.Step(dt);
            AfterStep?.Invoke();
            ThrowOnUnexpectedErrors();
        }
    }

    /// <summary>Runs frames until the condition holds (checked before each frame); returns how many ran.</summary>
    public int StepUntil(Func<bool> condition, int maxFrames, float dt = FrameTime)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return i;
            Step(1, dt);
        }
        if (condition()) return maxFrames;
        Assert.Fail($"condition not met within {maxFrames} frames");
        return maxFrames;
    }

    /// <summary>Runs as many whole frames as the given seconds of real time take.</summary>
    public void StepSeconds(float seconds, float dt = FrameTime) => Step((int)MathF.Ceiling(seconds / dt - 1e-3f), dt);

    /// <summary>Presses the pointer at a point (reference pixels, y down) and runs a frame.</summary>
    public void PointerDown(Vec2 at)
    {
        World.Input.SetPointer(at, true);
        Step();
    }

    /// <summary>Moves the held pointer and runs a frame.</summary>
    public void PointerDrag(Vec2 to)
    {
        World.Input.SetPointer(to, true);
        Step();
    }

    /// <summary>Releases the pointer at a point and runs a frame.</summary>
    public void PointerUp(Vec2 at)
    {
        World.Input.SetPointer(at, false);
        Step();
    }

    /// <summary>Presses and releases at a point over two frames, as a player's click.</summary>
    public void Click(Vec2 at)
    {
        PointerDown(at);
        PointerUp(at);
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _log.Written -= OnWritten;
        _log.Dispose();
        _current.Dispose();
        try
        {
            Directory.Delete(PrefsFolder, recursive: true);
        }
        catch (IOException)
        {
            // Left for the OS to clean; a test must not fail on its own tidy-up.
        }
        ThrowOnUnexpectedErrors();
        lock (_gate)
        {
            if (_expected.Count > 0) Assert.Fail($"expected errors never logged: {string.Join("; ", _expected)}");
        }
    }

    private void OnWritten(LogLevel level, string message)
    {
        if (level != LogLevel.Error) return;
        lock (_gate)
        {
            int i = _expected.FindIndex(f => message.Contains(f, StringComparison.Ordinal));
            if (i >= 0) _expected.RemoveAt(i);
            else _unexpected.Add(message);
        }
    }

    private void ThrowOnUnexpectedErrors()
    {
        lock (_gate)
        {
            if (_unexpected.Count == 0) return;
            string all = string.Join(Environment.NewLine, _unexpected);
            _unexpected.Clear();
            Assert.Fail($"unexpected error logged:{Environment.NewLine}{all}");
        }
    }
}
