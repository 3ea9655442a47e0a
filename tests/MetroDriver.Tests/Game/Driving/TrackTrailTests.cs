using MetroDriver.Game.Driving;

namespace MetroDriver.Tests.Game.Driving;

/// <summary>
/// The trail finds the point behind by jumping along the arc it has measured; it must find exactly the point a plain
/// walk back over every kept point finds, on straight track, in curves, in a turning loop and once the ring wraps.
/// </summary>
public sealed class TrackTrailTests
{
    public static TheoryData<string, int> Shapes => new()
    {
        { "straight", 300 },
        { "curve", 600 },
        { "loop", 900 },
        { "wrapped", 5000 },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void The_point_behind_is_the_one_a_plain_walk_finds(string shape, int steps)
    {
        var trail = new TrackTrail(capacity: 512);
        var kept = new List<Vec3>();
        var random = new System.Random(7);
        for (int i = 0; i < steps; i++)
        {
            var p = Path(shape, i * 0.37f);
            int before = trail.Count;
            trail.Record(p);
            if (trail.Count != before || kept.Count == 0 || Vec3.DistanceSquared(kept[^1], p) >= 0.25f) kept.Add(p);
            if (i % 7 != 0) continue;

            for (int car = 1; car <= 3; car++)
            {
                float behind = car * 18f + (float)random.NextDouble();
                var from = PlainWalk(kept, 512, p, behind, 0f, out var f) ? f : p;
                float length = 17f + (float)random.NextDouble() * 2f;
                bool expected = PlainWalk(kept, 512, from, length, 0.9f * behind, out var want);
                bool found = trail.PointBehind(from, length, 0.9f * behind, out var got);
                Assert.Equal(expected, found);
                if (expected) Assert.Equal(want, got);
            }
        }
    }

    private static Vec3 Path(string shape, float s) => shape switch
    {
        "straight" => new Vec3(0f, 0f, s),
        "curve" => new Vec3(80f * MathF.Sin(s / 80f), 0.02f * s, 80f * (1f - MathF.Cos(s / 80f))),
        // A turning loop whose far side passes within a few metres of the stretch just driven.
        "loop" => new Vec3(25f * MathF.Sin(s / 25f), 0f, 25f * (1f - MathF.Cos(s / 25f)) + s * 0.05f),
        _ => new Vec3(40f * MathF.Sin(s / 40f), 0f, s * 0.3f),
    };

    // Every kept point from the newest back, measuring each step as it goes: what the trail must agree with.
    private static bool PlainWalk(List<Vec3> kept, int capacity, Vec3 from, float distance, float skipArc, out Vec3 point)
    {
        point = default;
        int count = Math.Min(kept.Count, capacity);
        if (count < 2) return false;
        float d2 = distance * distance;
        Vec3 near = kept[^1];
        float arc = 0f;
        for (int k = 1; k < count; k++)
        {
            Vec3 far = kept[kept.Count - 1 - k];
            arc += Vec3.Distance(near, far);
            if (arc >= skipArc && Vec3.DistanceSquared(far, from) >= d2 && Vec3.DistanceSquared(near, from) < d2)
            {
                Vec3 d = far - near, m = near - from;
                float a = Vec3.Dot(d, d);
                if (a < 1e-12f) { point = far; return true; }
                float b = 2f * Vec3.Dot(m, d), c = Vec3.Dot(m, m) - d2;
                float t = (-b + MathF.Sqrt(MathF.Max(0f, b * b - 4f * a * c))) / (2f * a);
                point = near + d * Math.Clamp(t, 0f, 1f);
                return true;
            }
            near = far;
        }
        return false;
    }
}
