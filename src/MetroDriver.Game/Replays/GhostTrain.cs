using MetroDriver.Platform.Mathematics;
using MetroDriver.Platform.Scene;
using MetroDriver.Platform.Settings;

namespace MetroDriver.Game.Replays;

/// <summary>
/// The best run's train, drawn as a translucent copy of the player's: every frame each of its cars is put where the
/// best run's car was at the same game seconds into the run, between the two recorded poses around that moment. It
/// touches nothing of the drive. Hidden while the setting says so; a car the view is inside of is left out, so the cab
/// view never looks out through the ghost's walls.
/// </summary>
public sealed class GhostTrain : Behaviour
{
    /// <summary>The best run whose poses the ghost follows.</summary>
    public Replay? Best;

    /// <summary>The ghost's cars, cab first, as the best run recorded them.</summary>
    public SceneNode[] Cars = [];

    /// <summary>Game time at the start of this run.</summary>
    public double StartTime;

    /// <summary>Where the scene is seen from (its camera): a ghost car with the view inside it is not drawn.</summary>
    public SceneNode? Viewer;

    /// <summary>Each car's extent in its own frame, as its drawn parts span it.</summary>
    public Bounds[] CarBoxes = [];

    /// <summary>The player's settings (the ghost can be switched off); none: shown.</summary>
    public SettingsStore? Settings;

    /// <summary>Metres around a car's extent within which the view counts as inside it.</summary>
    public float InsideMargin = 0.6f;

    private int _cursor;

    protected override void Update()
    {
        double t = Clock.GameTime - StartTime;
        PoseAt(t);
        bool on = Settings?.Settings.ShowsGhostTrain ?? true;
        for (int i = 0; i < Cars.Length; i++)
        {
            bool shown = on && !ViewInside(i);
            if (Cars[i].ActiveSelf != shown) Cars[i].SetActive(shown);
        }
    }

    private bool ViewInside(int car)
    {
        if (Viewer is null || car >= CarBoxes.Length) return false;
        var local = Cars[car].InverseTransformPoint(Viewer.Position);
        var box = CarBoxes[car];
        var grow = new Vec3(InsideMargin);
        return Vec3.Clamp(local, box.Min - grow, box.Max + grow) == local;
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
