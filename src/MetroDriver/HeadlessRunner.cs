using System.Diagnostics;
using System.Globalization;
using MetroDriver.Platform.Scene;
using MetroDriver.Platform.Services;

namespace MetroDriver.Desktop;

/// <summary>
/// Runs the world without a window: frames of 1/60 s of game time back to back, as fast as the machine goes, until
/// the time limit. Watchers hook <see cref="FrameDone"/> (after every frame) and <see cref="Finished"/> (once, at
/// the end) to drive the run or write a report; no raylib call is made.
/// </summary>
public sealed class HeadlessRunner(World world, float maxGameSeconds)
{
    public const float FrameTime = 1f / 60f;

    // A game left paused never reaches its time limit; after this many times the limit in stepped time, stop anyway.
    private const float StallFactor = 10f;

    // Set from a signal's thread too.
    private volatile bool _stopRequested;

    public World World { get; } = world;
    public float MaxGameSeconds { get; } = maxGameSeconds > 0f ? maxGameSeconds : throw new ArgumentOutOfRangeException(nameof(maxGameSeconds));

    public long Frames { get; private set; }
    public double GameSeconds => World.Clock.GameTime;
    public HeadlessStopReason? StopReason { get; private set; }

    /// <summary>Raised after every frame.</summary>
    public event Action<HeadlessRunner>? FrameDone;

    /// <summary>Raised once when the run ends, before the game is told it quits.</summary>
    public event Action<HeadlessRunner>? Finished;

    /// <summary>Ends the run after the current frame.</summary>
    public void RequestStop() => _stopRequested = true;

    public HeadlessStopReason Run()
    {
        // Nobody's mouse rests on the interface: the interface is looked up only when a tap presses it.
        World.Input.PointerHovers = false;
        double startGame = World.Clock.GameTime;
        var clock = Stopwatch.StartNew();
        double stepped = 0;
        while (true)
        {
            World.Step(FrameTime);
            Frames++;
            stepped += FrameTime;
            FrameDone?.Invoke(this);
            if (_stopRequested)
            {
                StopReason = HeadlessStopReason.Requested;
                break;
            }
            // The small margin keeps float sums of 1/60 from running one frame over a whole number of seconds.
            if (World.Clock.GameTime - startGame >= MaxGameSeconds - 1e-6)
            {
                StopReason = HeadlessStopReason.TimeLimit;
                break;
            }
            if (stepped >= MaxGameSeconds * StallFactor + 60.0)
            {
                Log.Warning($"headless run: game time stood at {World.Clock.GameTime - startGame:0.0} s after {stepped:0} s of frames; stopping");
                StopReason = HeadlessStopReason.Stalled;
                break;
            }
        }
        double real = clock.Elapsed.TotalSeconds;
        Log.Info(string.Create(CultureInfo.InvariantCulture,
            $"headless run ended ({StopReason}): {Frames} frames, {World.Clock.GameTime - startGame:0.00} s of game time in {real:0.000} s of real time"));
        Finished?.Invoke(this);
        return StopReason.Value;
    }
}
