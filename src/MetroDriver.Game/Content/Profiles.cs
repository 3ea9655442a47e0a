namespace MetroDriver.Game.Content;

/// <summary>Cross-sections for <see cref="MeshBuilder.Extrude"/>, in the (x right, y up) plane of a path frame.</summary>
public static class Profiles
{
    /// <summary>The top and both sides of a rectangle, seen from outside (the bottom is left off: it rests on something).</summary>
    public static Vec2[] Bar(float x0, float y0, float x1, float y1) => [new(x0, y0), new(x0, y1), new(x1, y1), new(x1, y0)];

    /// <summary>A closed rectangle seen from outside.</summary>
    public static Vec2[] Rect(float x0, float y0, float x1, float y1) => [new(x0, y0), new(x0, y1), new(x1, y1), new(x1, y0), new(x0, y0)];

    /// <summary>A closed circle seen from outside (clockwise in the x right, y up plane).</summary>
    public static Vec2[] Circle(Vec2 center, float radius, int sides)
    {
        var points = new Vec2[sides + 1];
        for (int i = 0; i <= sides; i++)
        {
            float a = -MathF.Tau * i / sides;
            points[i] = center + new Vec2(MathF.Cos(a), MathF.Sin(a)) * radius;
        }
        return points;
    }

    /// <summary>The same surface on the other side of the centre line (x negated, order reversed to keep its visible side).</summary>
    public static Vec2[] Mirror(ReadOnlySpan<Vec2> profile)
    {
        var m = new Vec2[profile.Length];
        for (int i = 0; i < profile.Length; i++) m[profile.Length - 1 - i] = new Vec2(-profile[i].X, profile[i].Y);
        return m;
    }

    /// <summary>A profile moved sideways.</summary>
    public static Vec2[] Shift(ReadOnlySpan<Vec2> profile, float dx)
    {
        var m = new Vec2[profile.Length];
        for (int i = 0; i < profile.Length; i++) m[i] = profile[i] + new Vec2(dx, 0f);
        return m;
    }
}
