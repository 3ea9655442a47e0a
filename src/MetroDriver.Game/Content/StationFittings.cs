using MetroDriver.Game.Track;
using MetroDriver.Platform.Mathematics;
using MetroDriver.Platform.Rendering;
using MetroDriver.Platform.Scene;

namespace MetroDriver.Game.Content;

/// <summary>
/// What gives a station piece its fittings: the ceiling with the exits' wells, the exits' stairs, the hanging
/// direction signs with the line's mark, the poster panels, the clocks. The lettering and the colours come from the
/// line when the station is dressed (<see cref="StationDress"/>), so one piece serves every station.
/// </summary>
public static class StationFittings
{
    private const float SignX = 5.9f;
    private const float SignWidth = 2.7f, SignHeight = 0.42f, MarkSize = 0.42f;

    public static void Add(SegmentAssembly a, SceneNode root)
    {
        var dress = root.AddComponent<StationDress>();
        var paint = a.Model.For(ContentMaterials.Painted);
        var glow = a.Model.For(ContentMaterials.Glow);
        var direct = new List<SignText>();
        var reversed = new List<SignText>();
        var marks = new List<SignText>();
        foreach (float z in StationLayout.HangingSignSpots)
        {
            foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
            {
                float cx = side * SignX, top = StationLayout.Ceiling - 0.35f, cy = top - 0.75f;
                paint.Color = Palette.Post;
                foreach (float dx in (ReadOnlySpan<float>)[-1f, 1f])
                    paint.AddCylinder(new Vec3(cx + dx, cy, z), new Vec3(cx + dx, top, z), 0.015f, 6, caps: false);
                paint.Color = Palette.SignBlue;
                paint.AddBox(new Vec3(cx, cy, z), new Vec3(SignWidth + 0.06f, SignHeight + 0.06f, 0.07f));
                // Readable from both ways along the platform: a face on each side, the mark on the reader's left.
                foreach (float face in (ReadOnlySpan<float>)[-1f, 1f])
                {
                    var node = root.AddChild($"Direction sign {(side > 0 ? "right" : "left")}");
                    node.LocalPosition = new Vec3(cx, cy, z + face * 0.04f);
                    node.LocalRotation = MathUtil.LookRotation(new Vec3(0f, 0f, face));
                    var text = Text(node, "Direction", new Vec3(-MarkSize / 2f, 0f, 0f), SignWidth - MarkSize, SignHeight, Palette.SignBlue, Rgba.White);
                    (side > 0 ? direct : reversed).Add(text);
                    marks.Add(Text(node, "Line mark", new Vec3((SignWidth - MarkSize) / 2f, 0f, 0.002f), MarkSize, MarkSize, Palette.SignBlue, Rgba.White));
                }
            }
        }
        dress.DirectDirection = [.. direct];
        dress.ReverseDirection = [.. reversed];
        dress.Marks = [.. marks];
        dress.Posters = Posters(root);
        dress.StationClock = Clocks(root, paint, glow);
        StationExits.Add(a.Model, root);
    }

    private static SignText Text(SceneNode parent, string name, Vec3 at, float width, float height, Rgba background, Rgba color)
    {
        var node = parent.AddChild(name);
        node.LocalPosition = at;
        var text = node.AddComponent<SignText>();
        text.Width = width;
        text.Height = height;
        text.Background = background;
        text.TextColor = color;
        return text;
    }

    /// <summary>One poster in each frame on the back walls.</summary>
    private static SignText[] Posters(SceneNode root)
    {
        const float h = StationLayout.PlatformHeight, w = StationLayout.BackWall;
        var posters = new List<SignText>();
        foreach (float z in StationLayout.PosterSpots)
        {
            foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
            {
                var node = root.AddChild("Poster");
                node.LocalPosition = new Vec3(side * (w - 0.09f), h + 1.75f, z);
                node.LocalRotation = MathUtil.LookRotation(new Vec3(-side, 0f, 0f));
                var text = node.AddComponent<SignText>();
                text.Width = 2.4f;
                text.Height = 1.6f;
                posters.Add(text);
            }
        }
        return [.. posters];
    }

    /// <summary>
    /// The station clock: round, hung between the tracks midway along the station, a face toward each end so both
    /// platforms see it; its hands are turned by a <see cref="StationClock"/>.
    /// </summary>
    private static StationClock Clocks(SceneNode root, MeshBuilder paint, MeshBuilder glow)
    {
        const float radius = 0.36f;
        var hours = new List<SceneNode>();
        var minutes = new List<SceneNode>();
        float top = StationLayout.Ceiling, cy = top - 1.05f, z = StationLayout.ClockSpot, cx = 0f;
        paint.Color = Palette.Post;
        paint.AddCylinder(new Vec3(cx, cy + radius, z), new Vec3(cx, top, z), 0.025f, 6, caps: false);
        paint.Color = Palette.SignBlack;
        paint.AddCylinder(new Vec3(cx, cy, z - 0.07f), new Vec3(cx, cy, z + 0.07f), radius + 0.04f, 24);
        foreach (float face in (ReadOnlySpan<float>)[-1f, 1f])
        {
            glow.Color = Rgba.White;
            glow.AddCylinder(new Vec3(cx, cy, z + face * 0.07f), new Vec3(cx, cy, z + face * 0.075f), radius, 24);
            // Twelve hour marks, the quarters bolder.
            paint.Color = Palette.SignBlack;
            for (int k = 0; k < 12; k++)
            {
                float a = MathF.Tau * k / 12f;
                var at = new Vec3(cx + MathF.Sin(a) * radius * 0.85f, cy + MathF.Cos(a) * radius * 0.85f, z + face * 0.078f);
                paint.AddBox(at, new Vec3(0.02f, 0.02f, 0.004f) + (k % 3 == 0 ? new Vec3(0.015f, 0.015f, 0f) : Vec3.Zero));
            }
            var faceNode = root.AddChild("Clock face");
            faceNode.LocalPosition = new Vec3(cx, cy, z + face * 0.082f);
            faceNode.LocalRotation = MathUtil.LookRotation(new Vec3(0f, 0f, face));
            hours.Add(Hand(faceNode, "Hour hand", radius * 0.55f, 0.03f, 0f));
            minutes.Add(Hand(faceNode, "Minute hand", radius * 0.82f, 0.02f, 0.003f));
        }
        var clock = root.AddComponent<StationClock>();
        clock.HourHands = [.. hours];
        clock.MinuteHands = [.. minutes];
        return clock;
    }

    /// <summary>A hand pointing up from the face's centre; the clock turns it about the face's axis.</summary>
    private static SceneNode Hand(SceneNode face, string name, float length, float width, float lift)
    {
        var node = face.AddChild(name);
        var set = new MeshSet();
        var b = set.For(ContentMaterials.Painted);
        b.Color = Palette.SignBlack;
        b.AddBox(new Vec3(0f, length / 2f - 0.03f, lift), new Vec3(width, length, 0.006f));
        set.AddRenderers(node, name);
        return node;
    }
}
