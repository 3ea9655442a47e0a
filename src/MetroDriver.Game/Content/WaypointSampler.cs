namespace MetroDriver.Game.Content;

/// <summary>Points along a curve exactly a fixed straight-line distance apart, starting at its beginning.</summary>
public static class WaypointSampler
{
    /// <summary>
    /// Walks the curve (given by a parameter from 0 to length, about one metre of curve per unit) from its start and
    /// drops a point each time the straight distance from the last point reaches the spacing. The end of the curve is
    /// a point only if it falls on the spacing; the remainder, less than one spacing, is left off.
    /// </summary>
    public static Vec3[] Sample(Func<float, Vec3> curve, float length, float spacing = 1f)
    {
        if (length <= 0f || spacing <= 0f) throw new ArgumentException($"cannot sample a curve of length {length} every {spacing} m");
        var points = new List<Vec3> { curve(0f) };
        double t = 0;
        Vec3 endPoint = curve(length);
        while (true)
        {
            Vec3 last = points[^1];
            if (Vec3.Distance(endPoint, last) < spacing - 1e-5f) break;
            double lo = t, hi = Math.Min(length, t + spacing);
            while (hi < length && Vec3.Distance(curve((float)hi), last) < spacing) hi = Math.Min(length, hi + spacing * 0.5);
            for (int i = 0; i < 60; i++)
            {
                double mid = (lo + hi) * 0.5;
                if (Vec3.Distance(curve((float)mid), last) < spacing) lo = mid;
                else hi = mid;
            }
            t = hi;
            points.Add(curve((float)t));
            if (t >= length) break;
        }
        return [.. points];
    }
}
