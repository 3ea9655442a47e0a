using MetroDriver.Platform.Scene;
using MetroDriver.Platform.Settings;

namespace MetroDriver.Game.Replays;

/// <summary>
/// The best run's train, drawn as a translucent copy of the player's: every frame each of its cars is put where the
/// best run's car was at the same game seconds into the run, between the two recorded poses around that moment. It
/// touches nothing of the drive. Hidden while the setting says so, and while it stands where the player's cab is.
/// </summary>
public sealed class GhostTrain : Behaviour
{
    /// <summary>The best run whose poses the ghost follows.</summary>
    public Replay? Best;

    /// <summary>The ghost's cars, cab first, as the best run recorded them.</summary>
    public SceneNode[] Cars = [];

    /// <summary>Game time at the start of this run.</summary>
    public double StartTime;

    /// <summary>The player's cab: the ghost is hidden while it stands in it.</summary>
    public SceneNode? PlayerCab;

    /// <summary>The player's settings (the ghost can be switched off); none: shown.</summary>
    public SettingsStore? Settings;

    /// <summary>Metres between the two cabs below which the ghost is not drawn: the same place, seen from inside.</summary>
    public float HideWithin = 4f;

    private int _cursor;

    protected override void Update()
    {
        double t = Clock.GameTime - StartTime;
        PoseAt(t);
        bool shown = Settings?.Settings.ShowsGhostTrain ?? true;
        if (shown && PlayerCab is not null && Cars.Length > 0) shown = Vec3.Distance(Cars[0].Position, PlayerCab.Position) >= HideWithin;
        foreach (var car in Cars)
            if (car.ActiveSelf != shown) car.SetActive(shown);
    }

    /// <summary>Puts the cars where the best run had them <paramref name="seconds"/> into its run (its last pose after its end).</summary>
    public void PoseAt(double seconds)
    {
        var samples = Best?.Samples;
        if (samples is null || samples.Count == 0) return;
        // Run time only grows, so the cursor walks forward; after a jump back it starts over.
        if (_cursor >= samples.Count || samples[_cursor].Seconds > seconds) _cursor = 0;
        while (_cursor + 1 < samples.Count && samples[_cursor + 1].Seconds <= seconds) _cursor++;
        var (t0, a) = samples[_cursor];
        float k = 0f;
        float[] b = a;
        if (_cursor + 1 < samples.Count && seconds > t0)
        {
            var (t1, next) = samples[_cursor + 1];
            b = next;
            k = (float)Math.Clamp((seconds - t0) / (t1 - t0), 0.0, 1.0);
        }
        int cars = Math.Min(Cars.Length, Best!.Cars);
        for (int i = 0; i < cars; i++)
        {
            int o = i * Replay.PoseFigures;
            var p = Vec3.Lerp(new Vec3(a[o], a[o + 1], a[o + 2]), new Vec3(b[o], b[o + 1], b[o + 2]), k);
            var q = Quaternion.Slerp(new Quaternion(a[o + 3], a[o + 4], a[o + 5], a[o + 6]), new Quaternion(b[o + 3], b[o + 4], b[o + 5], b[o + 6]), k);
            Cars[i].Position = p;
            Cars[i].Rotation = q;
        }
    }
}
