using MetroDriver.Platform.Scene;

namespace MetroDriver.Platform.Mathematics;

/// <summary>
/// Draws from the current world's <see cref="World.Random"/>, so a world's run repeats from its seed whatever else
/// runs beside it; with no world current, from a source of this thread's own.
/// </summary>
public static class Random
{
    [ThreadStatic]
    private static RandomSource? _unowned;

    private static RandomSource Source => World.Current?.Random ?? (_unowned ??= new RandomSource());

    public static void Seed(int seed) => Source.Seed(seed);

    /// <summary>A float in [0, 1], both ends included.</summary>
    public static float Value => Source.Value;

    public static int Range(int min, int max) => Source.Range(min, max);

    public static float Range(float min, float max) => Source.Range(min, max);
}
