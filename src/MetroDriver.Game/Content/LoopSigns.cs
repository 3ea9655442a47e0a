using MetroDriver.Game.Track;
using MetroDriver.Platform.Mathematics;
using MetroDriver.Platform.Rendering;
using MetroDriver.Platform.Scene;

namespace MetroDriver.Game.Content;

/// <summary>
/// Speed signs on the approach to each turning loop, put up when the line is laid: a round sign with the loop's limit
/// on the wall beside the track that leads into the loop, one at braking distance from top speed and a repeater near
/// the mouth. They are the driver's warning, nothing more; each hangs from the segment it stands in, so it wakes and
/// sleeps with it.
/// </summary>
public static class LoopSigns
{
    /// <summary>The loop's speed, km/h: the 30 m radius takes it with a comfortable sideways pull.</summary>
    public const int LoopLimitKmh = 30;

    /// <summary>Metres before the mouth: braking from 100 km/h to the limit takes a little over 200 m.</summary>
    public static readonly float[] Distances = [260f, 70f];

    /// <summary>Where a sign stands beside its track: out toward the wall on the driver's right, and up.</summary>
    private const float SideOffset = 1.9f;
    private const float Height = 2.5f;

    private const float RingRadius = 0.45f, FaceRadius = 0.36f;

    /// <summary>Puts the signs up before every end piece of the line; returns them.</summary>
    public static List<SceneNode> Place(SceneNode line)
    {
        var signs = new List<SceneNode>();
        for (int i = 0; i < line.ChildCount; i++)
        {
            var end = line.GetChild(i).GetComponent<SubwayNode>();
            if (end is null || end.Type != NodeType.Finish) continue;
            // An end piece links both ways to its one neighbour; trains that reach it from the neighbour's next side
            // travel direct, from its prev side in reverse.
            var neighbour = end.Prev ?? end.Next;
            if (neighbour is null) continue;
            bool reversed = neighbour.Prev == end;
            var approach = Approach(neighbour, reversed);
            foreach (float d in Distances)
            {
                // Never over a platform: a sign that would stand in a station moves on toward the loop.
                float at = d;
                while (at > 5f && At(approach, at, out var node, out Vec3 point, out Vec3 travel))
                {
                    if (node.Type != NodeType.Station)
                    {
                        signs.Add(Sign(node, point, travel));
                        break;
                    }
                    at -= 10f;
                }
            }
        }
        return signs;
    }

    /// <summary>The track leading into an end piece, walked back from its mouth: world points and their segments.</summary>
    private static List<(SubwayNode node, Vec3 point)> Approach(SubwayNode neighbour, bool reversed)
    {
        var back = new List<(SubwayNode, Vec3)>();
        SubwayNode? n = neighbour;
        for (int steps = 0; n is not null && n.Type != NodeType.Finish && steps < 8; steps++)
        {
            var points = n.WayPoints(reversed);
            for (int k = points.Length - 1; k >= 0; k--) back.Add((n, n.Node.TransformPoint(points[k])));
            n = reversed ? n.Next : n.Prev;
        }
        return back;
    }

    private static bool At(List<(SubwayNode node, Vec3 point)> back, float distance, out SubwayNode node, out Vec3 point, out Vec3 travel)
    {
        float walked = 0f;
        for (int i = 0; i + 1 < back.Count; i++)
        {
            Vec3 a = back[i].point, b = back[i + 1].point;
            float step = Vec3.Distance(a, b);
            if (step < 1e-4f) continue;
            if (walked + step >= distance)
            {
                node = back[i + 1].node;
                point = Vec3.Lerp(a, b, (distance - walked) / step);
                travel = Vec3.Normalize(a - b);
                return true;
            }
            walked += step;
        }
        node = null!;
        point = travel = default;
        return false;
    }

    /// <summary>A sign on its bracket, facing the driver who comes along the travel direction.</summary>
    private static SceneNode Sign(SubwayNode segment, Vec3 trackPoint, Vec3 travel)
    {
        travel.Y = 0f;
        var facing = MathUtil.LookRotation(-travel);
        Vec3 right = Vec3.Transform(Vec3.UnitX, MathUtil.LookRotation(travel));
        var node = segment.Node.AddChild($"Loop speed sign {LoopLimitKmh}");
        node.Position = trackPoint + right * SideOffset + new Vec3(0f, Height, 0f);
        node.Rotation = facing;

        var set = new MeshSet();
        var paint = set.For(ContentMaterials.Painted);
        paint.Color = Palette.Post;
        paint.AddBox(new Vec3(-0.45f, 0f, -0.06f), new Vec3(0.3f, 0.06f, 0.06f));
        paint.AddBox(new Vec3(0f, 0f, -0.05f), new Vec3(0.96f, 0.96f, 0.03f));
        // The ring and the face are lit, as signs in the tunnel are, so they read in the dark.
        var glow = set.For(ContentMaterials.Glow);
        glow.Color = Palette.LimitRed;
        glow.AddCylinder(new Vec3(0f, 0f, -0.03f), new Vec3(0f, 0f, 0f), RingRadius, 24);
        glow.Color = Rgba.White;
        glow.AddCylinder(new Vec3(0f, 0f, 0f), new Vec3(0f, 0f, 0.006f), FaceRadius, 24);
        set.AddRenderers(node, node.Name);

        var number = node.AddChild("Limit");
        number.LocalPosition = new Vec3(0f, 0f, 0.008f);
        var text = number.AddComponent<SignText>();
        text.Text = LoopLimitKmh.ToString(System.Globalization.CultureInfo.InvariantCulture);
        text.Width = 0.5f;
        text.Height = 0.4f;
        text.Background = Rgba.White;
        text.TextColor = Palette.SignBlack;
        return node;
    }
}
