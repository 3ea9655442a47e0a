using MetroDriver.Game.Driving;

namespace MetroDriver.Game.Records;

/// <summary>Speed-over-distance curves: made from a run's recording, small enough to keep in the records.</summary>
public static class SpeedCurve
{
    /// <summary>
    /// The recording's speed over its way in at most <paramref name="points"/> points, evenly spaced along the way,
    /// each the highest speed of its stretch (so a short peak is not lost), and the last the speed the run ended with.
    /// </summary>
    public static CurvePoint[] From(RunRecording run, int points)
    {
        var samples = run.Samples;
        if (samples.Count == 0 || points < 2) return [];
        float length = run.Length;
        if (length <= 0f) return [new CurvePoint(0f, 0f)];
        var top = new float[points];
        var seen = new bool[points];
        foreach (var s in samples)
        {
            int i = Math.Clamp((int)(s.PositionM / length * (points - 1) + 0.5f), 0, points - 1);
            top[i] = seen[i] ? MathF.Max(top[i], s.SpeedKmh) : s.SpeedKmh;
            seen[i] = true;
        }
        var curve = new List<CurvePoint>(points);
        for (int i = 0; i < points - 1; i++)
            if (seen[i]) curve.Add(new CurvePoint(MathF.Round(length * i / (points - 1), 1), MathF.Round(MathF.Max(0f, top[i]), 1)));
        // The way ends as the run did (standing at a platform, as a rule), not at the top of its last stretch.
        curve.Add(new CurvePoint(MathF.Round(length, 1), MathF.Round(MathF.Max(0f, samples[^1].SpeedKmh), 1)));
        return [.. curve];
    }
}
