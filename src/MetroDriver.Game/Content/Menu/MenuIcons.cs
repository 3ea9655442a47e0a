/*
 * Paints each menu icon from a colour function that takes one point of the picture (u, v in 0..1,
 * v down) and answers its colour, clear outside the shapes. Each function is tied to a lazy
 * texture: the first call of an accessor runs PicturePainter.Paint over it, and later calls hand
 * back the same texture. Paint calls these functions from several threads at once, so they work
 * from arguments and locals alone. Shapes are tested front to back and the first hit wins, so the
 * order of the tests is the drawing order.
 */
using MetroDriver.Game.Missions;
using MetroDriver.Platform.Mathematics;
using MetroDriver.Platform.Rendering;
using static MetroDriver.Game.Content.Menu.PicturePainter;

namespace MetroDriver.Game.Content.Menu;

/// <summary>The menu's icons, painted once: the lock of a closed level, the three upgrade tracks and a gold coin.</summary>
public static class MenuIcons
{
    private const int Size = 96;

    /// <summary>
    /// Lazy's default mode lets one thread paint while others that ask wait for its result, so
    /// MenuPictures.Prepare and the menu can overlap without painting twice.
    /// </summary>
    private static readonly Lazy<Texture> lockIcon = new(() => Paint("lock icon", Size, Size, Lock));
    private static readonly Lazy<Texture> engine = new(() => Paint("engine icon", Size, Size, Engine));
    private static readonly Lazy<Texture> brakes = new(() => Paint("brakes icon", Size, Size, Brakes));
    private static readonly Lazy<Texture> capacity = new(() => Paint("capacity icon", Size, Size, Capacity));
    private static readonly Lazy<Texture> coin = new(() => Paint("coin icon", Size, Size, Coin));
    private static readonly Lazy<Texture> instructor = new(() => Paint("instructor", 2 * Size, 2 * Size, Instructor));

    public static Texture LockIcon() => lockIcon.Value;
    public static Texture Coin() => coin.Value;
    public static Texture Instructor() => instructor.Value;

    /// <summary>
    /// Any type other than Engine and Brakes gets the capacity icon, so a new upgrade type needs
    /// its own arm here.
    /// </summary>
    public static Texture Upgrade(UpgradeType type) => type switch
    {
        UpgradeType.Engine => engine.Value,
        UpgradeType.Brakes => brakes.Value,
        _ => capacity.Value,
    };

    private static Rgba Lock(float u, float v)
    {
        var body = new Rgba(0.78f, 0.8f, 0.84f);
        if (Inside(Box(u, v, 0.22f, 0.44f, 0.78f, 0.88f, 0.08f)))
        {
            bool keyhole = Inside(Circle(u, v, 0.5f, 0.6f, 0.06f)) || Inside(Box(u, v, 0.475f, 0.6f, 0.525f, 0.75f));
            return keyhole ? new Rgba(0.2f, 0.22f, 0.26f) : body;
        }
        // The absolute distance to the circle less 0.05 makes a band, radius 0.13 to 0.23. It is
        // cut at v 0.46, just below the body's top at 0.44, so no gap shows between them.
        float ring = MathF.Abs(Circle(u, v, 0.5f, 0.42f, 0.18f)) - 0.05f;
        return Inside(ring) && v < 0.46f ? body : Rgba.Clear;
    }

    /// <summary>A lightning bolt: pulling power.</summary>
    private static Rgba Engine(float u, float v)
    {
        var bolt = new Rgba(1f, 0.8f, 0.2f);
        // Two slanted bands that meet in the middle.
        bool upper = v >= 0.08f && v <= 0.56f && u >= 0.58f - v * 0.6f && u <= 0.82f - v * 0.6f;
        // Both bands lean left by 0.6 u per v, but this one starts further right: at v 0.5 the
        // upper covers u 0.28 to 0.52, this one 0.444 to 0.744. That step makes the zigzag.
        bool lower = v >= 0.44f && v <= 0.92f && u >= 0.62f - (v - 0.44f) * 0.6f - 0.2f + 0.06f && u <= 0.72f - (v - 0.44f) * 0.6f + 0.06f;
        bool bar = v >= 0.44f && v <= 0.56f && u >= 0.28f && u <= 0.72f;
        return upper || lower || bar ? bolt : Rgba.Clear;
    }

    /// <summary>A brake disc in its caliper.</summary>
    private static Rgba Brakes(float u, float v)
    {
        // Tested before the disc, so the caliper covers the disc's edge.
        if (Inside(Box(u, v, 0.62f, 0.1f, 0.86f, 0.46f, 0.05f))) return new Rgba(0.9f, 0.3f, 0.22f);
        float d = Circle(u, v, 0.46f, 0.54f, 0.38f);
        if (!Inside(d)) return Rgba.Clear;
        if (Inside(Circle(u, v, 0.46f, 0.54f, 0.1f))) return new Rgba(0.35f, 0.37f, 0.4f);
        // Drilled holes on a ring.
        for (int k = 0; k < 6; k++)
        {
            float a = k * MathF.PI / 3f;
            if (Inside(Circle(u, v, 0.46f + MathF.Cos(a) * 0.22f, 0.54f + MathF.Sin(a) * 0.22f, 0.035f))) return new Rgba(0.3f, 0.32f, 0.35f);
        }
        return new Rgba(0.72f, 0.74f, 0.78f);
    }

    /// <summary>Three passengers.</summary>
    private static Rgba Capacity(float u, float v)
    {
        Rgba front = new(0.4f, 0.78f, 1f), back = new(0.28f, 0.55f, 0.75f);
        // The front figure comes first because its body overlaps both others.
        if (Person(u, v, 0.5f, 0.16f)) return front;
        if (Person(u, v, 0.24f, 0.1f) || Person(u, v, 0.76f, 0.1f)) return back;
        return Rgba.Clear;
    }

    private static bool Person(float u, float v, float cx, float top)
    {
        bool head = Inside(Circle(u, v, cx, top + 0.16f, 0.12f));
        bool body = Inside(Box(u, v, cx - 0.17f, top + 0.33f, cx + 0.17f, top + 0.8f, 0.12f));
        return head || body;
    }

    private static Rgba Coin(float u, float v)
    {
        float d = Circle(u, v, 0.5f, 0.5f, 0.44f);
        if (!Inside(d)) return Rgba.Clear;
        if (d > -0.07f) return new Rgba(0.8f, 0.55f, 0.08f);
        // With radius 0, Circle is the plain distance: the shine is 0.12 at its centre and fades
        // to nothing a third of the picture away.
        float shine = 0.12f * MathF.Max(0f, 1f - Circle(u, v, 0.38f, 0.36f, 0f) * 3f);
        bool mark = Inside(Box(u, v, 0.44f, 0.28f, 0.56f, 0.72f, 0.03f));
        return mark ? new Rgba(0.85f, 0.6f, 0.1f) : new Rgba(1f, 0.78f + shine, 0.2f + shine);
    }

    /// <summary>The instructor: a head and shoulders in a driver's cap.</summary>
    private static Rgba Instructor(float u, float v)
    {
        Rgba skin = new(0.96f, 0.78f, 0.62f), cap = new(0.1f, 0.14f, 0.25f), peak = new(0.05f, 0.06f, 0.1f), badge = new(1f, 0.78f, 0.2f);
        Rgba jacket = new(0.12f, 0.2f, 0.36f), collar = new(0.92f, 0.93f, 0.95f);
        if (Inside(Circle(u, v, 0.5f, 0.5f, 0.5f)) is false) return Rgba.Clear;
        // The box runs past the picture's bottom to 1.2, so only its upper corners show, as round
        // shoulders.
        if (Inside(Box(u, v, 0.14f, 0.78f, 0.86f, 1.2f, 0.2f))) return Inside(Box(u, v, 0.42f, 0.76f, 0.58f, 0.9f, 0.02f)) ? collar : jacket;
        if (Inside(Box(u, v, 0.3f, 0.2f, 0.7f, 0.34f, 0.06f))) return Inside(Circle(u, v, 0.5f, 0.27f, 0.035f)) ? badge : cap;
        if (Inside(Box(u, v, 0.26f, 0.32f, 0.74f, 0.38f, 0.03f))) return peak;
        if (Inside(Circle(u, v, 0.5f, 0.5f, 0.18f)) || Inside(Box(u, v, 0.44f, 0.6f, 0.56f, 0.8f))) return skin;
        return Rgba.Clear;
    }
}
