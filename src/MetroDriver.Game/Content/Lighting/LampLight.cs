using System.Runtime.CompilerServices;

namespace MetroDriver.Game.Content.Lighting;

/// <summary>
/// How much light a point lamp gives a surface: the lamp's colour × the cosine between the surface and the lamp ×
/// a falloff that is strongest near the lamp and smooth to zero at its range. The 3-D shader computes the moving
/// lamps with the very same law, so baked and moving light match.
/// </summary>
public static class LampLight
{
    /// <summary>The falloff at x = distance ÷ range: 1 at the lamp, 0 from the range on.</summary>
    public static float Falloff(float x)
    {
        if (x >= 1f) return 0f;
        float x2 = x * x;
        float f = 1f - x2;
        return f * f / (1f + 4f * x2);
    }

    /// <summary>The light of the lamps at a point with a unit normal.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static Vec3 At(Vec3 point, Vec3 normal, IReadOnlyList<StaticLamp> lamps)
    {
        Vec3 sum = Vec3.Zero;
        for (int i = 0; i < lamps.Count; i++)
        {
            var lamp = lamps[i];
            Vec3 toLamp = lamp.Position - point;
            float d = toLamp.Length();
            if (d >= lamp.Range) continue;
            float facing = d > 1e-4f ? MathF.Max(Vec3.Dot(normal, toLamp / d), 0f) : 1f;
            sum += lamp.Color * (facing * Falloff(d / MathF.Max(lamp.Range, 1e-4f)));
        }
        return sum;
    }
}
