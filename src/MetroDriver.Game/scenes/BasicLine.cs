/// <summary>
/// A short straight line of plain box-built segments: the line the driving scene uses until the segment templates
/// of the line builder take over. Tracks run at x = +2 (direct, towards +z) and x = -2 (reverse).
/// </summary>
public static class BasicLine
{
    /// <summary>
    /// Half the spacing of the two tracks. Rails, way points, the end loop and the stop signs
    /// derive from it and move with it; the tunnel width and the platforms do not.
    /// </summary>
    public const float TrackX = 2f;
    private static readonly Material Concrete = new(new Rgba(0.42f, 0.41f, 0.4f), name: "concrete");
    private static readonly Material Steel = new(new Rgba(0.55f, 0.55f, 0.58f), name: "rail");
    private static readonly Material Lamp = new(new Rgba(1f, 0.86f, 0.6f), emissive: true, name: "lamp");
    private static readonly Material Tiles = new(new Rgba(0.75f, 0.8f, 0.72f), name: "tiles");
    private static readonly Material Sign = new(new Rgba(1f, 0.15f, 0.1f), emissive: true, name: "stop sign");

    /// <summary>Builds "Endline 1", tunnels and stations from the layout ("F" end, "T" tunnel, "T5" oncoming tag, "S" station), "Endline 2".</summary>
    public static SceneNode Build(World world, string layout = "F T T S T5 T T S T F", float segment = 100f, params string[] stationNames)
    {
        var root = new SceneNode("Subway");
        root.AddComponent<Subway>();
        // Entries are split on single spaces, and any entry other than "F", "S" or "T5" becomes a
        // plain tunnel. At least two are needed, as the linking at the end takes a neighbour for
        // each node.
        var kinds = layout.Split(' ');
        var nodes = new List<SubwayNode>();
        // One RailData per kind is shared by all nodes of that kind, with its points in the node's
        // own space; changing it changes every segment that uses it.
        var plain = Rail(segment, "");
        var loop = EndLoop();
        var tagged = Rail(segment, "5");
        int stations = 0;
        for (int i = 0; i < kinds.Length; i++)
        {
            bool end = kinds[i] == "F";
            string name = end ? (i == 0 ? "Endline 1" : "Endline 2") : $"Segment {i}";
            var n = root.AddChild(name);
            n.LocalPosition = new Vec3(0, 0, i * segment);
            var sn = n.AddComponent<SubwayNode>();
            sn.type = end ? NodeType.Finish : kinds[i] == "S" ? NodeType.Station : NodeType.Tunnel;
            sn.data = end ? loop : kinds[i] == "T5" ? tagged : plain;
            if (end && i == 0)
            {
                // Laid end for end: the loop faces away from the line, and a train heading for it runs its other track.
                n.LocalPosition = new Vec3(0, 0, segment);
                // The half turn about y brings the loop's entry from local (2, 0, 0) to (-2, 0,
                // 100) on a line of 100 m segments, which is where the reverse track of Segment 1
                // ends.
                n.LocalRotation = MathUtil.Euler(0, 180, 0);
                sn.inversed = true;
            }
            sn.source = end ? LoopModel(n) : Model(n, segment, sn.type, false, false);
            if (sn.type == NodeType.Station)
            {
                string st = stations < stationNames.Length ? stationNames[stations] : $"Station {stations + 1}";
                stations++;
                AddStation(n, st, segment);
            }
            nodes.Add(sn);
        }
        for (int i = 0; i < nodes.Count; i++)
        {
            // The ends link back to their only neighbour: with ten nodes, node 9 has node 8 as
            // next and node 0 has node 1 as prev. A train leaving a loop is thereby led back onto
            // the line, and neither link is null.
            nodes[i].next = i + 1 < nodes.Count ? nodes[i + 1] : nodes[i - 1];
            nodes[i].prev = i > 0 ? nodes[i - 1] : nodes[i + 1];
        }
        return root;
    }

    private const float LoopRadius = 20f;
    private const float LoopEntry = 30f;

    /// <summary>
    /// The end of the line is a turning loop: the direct track runs out, swings right, round a wide loop to the left and
    /// back in on the reverse track, so the train comes out facing the way it came. The other track runs it mirrored.
    /// </summary>
    private static RailData EndLoop()
    {
        var path = LoopPath();
        var mirrored = path.Select(p => new Vec3(-p.X, p.Y, p.Z)).ToArray();
        // The points lie 1 m apart, so the number of intervals between them is the length in
        // metres.
        var d = new RailData { name = "end loop", way_length = path.Length - 1 };
        d.Write(path, mirrored);
        return d;
    }

    private static Vec3[] LoopPath()
    {
        // Out along the track, a right-hand swing away, the big loop to the left through the far end, and the mirror
        // of the way out back in on the other track: a teardrop, symmetric about the line's axis.
        float r1 = LoopRadius, r = LoopRadius;
        // The swing and the big loop touch from outside, so their centres are r1 + r apart. For
        // the second centre to fall on the axis x = 0, the swing must turn by the angle whose
        // cosine is (2 + 20) / 40 = 0.55, about 0.99 rad.
        float theta = MathF.Acos((TrackX + r1) / (r1 + r));
        var way = new List<Vec3>();
        for (float z = 0; z < LoopEntry; z += 0.25f) way.Add(new Vec3(TrackX, 0, z));
        var c1 = new Vec3(TrackX + r1, 0, LoopEntry);
        for (float a = 0; a < theta; a += 0.005f) way.Add(c1 + new Vec3(-r1 * MathF.Cos(a), 0, r1 * MathF.Sin(a)));
        Vec3 p1 = c1 + new Vec3(-r1 * MathF.Cos(theta), 0, r1 * MathF.Sin(theta));
        var c2 = p1 + new Vec3(-r * MathF.Cos(theta), 0, r * MathF.Sin(theta));
        // Seen from its centre the loop starts at -theta and sweeps pi + 2 theta, about 5.1 rad,
        // so it ends at the mirror image of p1, where the way out, reversed and with x negated,
        // joins it.
        float start = MathF.Atan2(p1.Z - c2.Z, p1.X - c2.X);
        var all = new List<Vec3>(way);
        for (float a = 0; a < MathF.PI + 2 * theta; a += 0.002f) all.Add(c2 + new Vec3(r * MathF.Cos(start + a), 0, r * MathF.Sin(start + a)));
        for (int i = way.Count - 1; i >= 0; i--) all.Add(new Vec3(-way[i].X, 0, way[i].Z));
        return Resample(all, 1f);
    }

    /// <summary>
    /// Walks the polyline and sets a point at each full step, with carried holding the length since
    /// the last one. With step 1, carried 0.8 and a piece of 0.5, the point falls at t = 0.2 / 0.5
    /// = 0.4 and 0.3 is carried on. Between pieces carried stays below step, so a zero-length piece
    /// never reaches the division. A final remainder shorter than step gets no point; the list must
    /// not be empty.
    /// </summary>
    private static Vec3[] Resample(List<Vec3> dense, float step)
    {
        var pts = new List<Vec3> { dense[0] };
        float carried = 0f;
        for (int i = 1; i < dense.Count; i++)
        {
            Vec3 a = dense[i - 1], b = dense[i];
            float seg = Vec3.Distance(a, b);
            while (carried + seg >= step)
            {
                float t = (step - carried) / seg;
                a = Vec3.Lerp(a, b, t);
                pts.Add(a);
                seg = Vec3.Distance(a, b);
                carried = 0f;
            }
            carried += seg;
        }
        return pts.ToArray();
    }

    private static SceneNode LoopModel(SceneNode node)
    {
        var model = node.AddChild("Model");
        // Gives a hall 90 m wide and 100 m deep; the loop reaches x = ±20 and about z = 83, so it
        // stays inside the walls. No wall is built at z = 0, where the tracks enter.
        float wide = 2 * (LoopRadius + LoopRadius) + 10f;
        float deep = LoopEntry + 2 * LoopRadius + 30f;
        new BoxMesh()
            .Box(new Vec3(0, -0.25f, deep / 2), new Vec3(wide, 0.5f, deep), new Rgba(0.3f, 0.29f, 0.28f))
            .Box(new Vec3(0, 5.6f, deep / 2), new Vec3(wide, 0.5f, deep), new Rgba(0.35f, 0.35f, 0.36f))
            .Box(new Vec3(0, 2.6f, deep), new Vec3(wide, 5.7f, 0.5f), new Rgba(0.45f, 0.44f, 0.42f))
            .Box(new Vec3(wide / 2, 2.6f, deep / 2), new Vec3(0.5f, 5.7f, deep), new Rgba(0.45f, 0.44f, 0.42f))
            .Box(new Vec3(-wide / 2, 2.6f, deep / 2), new Vec3(0.5f, 5.7f, deep), new Rgba(0.45f, 0.44f, 0.42f))
            .AddTo(model, "Hall", Concrete);
        for (float z = 15f; z < deep; z += 25f)
            foreach (float x in (ReadOnlySpan<float>)[-wide / 4, wide / 4])
            {
                var l = model.AddChild("Hall light");
                l.LocalPosition = new Vec3(x, 4.5f, z);
                var light = l.AddComponent<Light>();
                light.color = new Rgba(1f, 0.85f, 0.6f);
                light.range = 30f;
            }
        return model;
    }

    /// <summary>
    /// Both arrays run in the direction of travel: at length 100, dir goes from z = 0 to 100 and
    /// rev from 100 down to 0. Index k is the distance in metres from the start, so n steps need n
    /// + 1 points and a whole-number length is expected.
    /// </summary>
    private static RailData Rail(float length, string log)
    {
        int n = (int)length;
        var dir = new Vec3[n + 1];
        var rev = new Vec3[n + 1];
        for (int k = 0; k <= n; k++)
        {
            dir[k] = new Vec3(TrackX, 0, k);
            rev[k] = new Vec3(-TrackX, 0, n - k);
        }
        var d = new RailData { way_length = length, log = log, name = log == "5" ? "tunnel 5" : "tunnel" };
        d.Write(dir, rev);
        return d;
    }

    private static SceneNode Model(SceneNode node, float length, NodeType type, bool wallAtStart, bool wallAtEnd)
    {
        var model = node.AddChild("Model");
        float mid = length / 2f;
        bool station = type == NodeType.Station;
        float width = station ? 14f : 9f;
        var shell = new BoxMesh()
            .Box(new Vec3(0, -0.25f, mid), new Vec3(width, 0.5f, length), new Rgba(0.3f, 0.29f, 0.28f))
            .Box(new Vec3(-width / 2 - 0.25f, 2.6f, mid), new Vec3(0.5f, 5.7f, length), new Rgba(0.5f, 0.49f, 0.47f))
            .Box(new Vec3(width / 2 + 0.25f, 2.6f, mid), new Vec3(0.5f, 5.7f, length), new Rgba(0.5f, 0.49f, 0.47f))
            .Box(new Vec3(0, 5.6f, mid), new Vec3(width + 1f, 0.5f, length), new Rgba(0.35f, 0.35f, 0.36f));
        if (wallAtStart) shell.Box(new Vec3(0, 2.6f, -0.25f), new Vec3(width, 5.7f, 0.5f), new Rgba(0.45f, 0.44f, 0.42f));
        if (wallAtEnd) shell.Box(new Vec3(0, 2.6f, length + 0.25f), new Vec3(width, 5.7f, 0.5f), new Rgba(0.45f, 0.44f, 0.42f));
        shell.AddTo(model, "Shell", station ? Tiles : Concrete);

        var rails = new BoxMesh();
        foreach (float x in (ReadOnlySpan<float>)[TrackX, -TrackX])
        {
            rails.Box(new Vec3(x - 0.7175f, 0.12f, mid), new Vec3(0.07f, 0.16f, length), Rgba.White);
            rails.Box(new Vec3(x + 0.7175f, 0.12f, mid), new Vec3(0.07f, 0.16f, length), Rgba.White);
            for (float z = 0.3f; z < length; z += 0.65f)
                rails.Box(new Vec3(x, 0.02f, z), new Vec3(2.4f, 0.1f, 0.25f), new Rgba(0.3f, 0.24f, 0.2f));
        }
        rails.AddTo(model, "Rails", Steel);

        var lamps = new BoxMesh();
        // Lamps stand at 12.5, 37.5, 62.5 and 87.5 in a 100 m segment: starting at half a step
        // keeps the 25 m spacing unbroken across the seam to the next one. Each pair of wall lamps
        // shares one light in the middle.
        for (float z = 12.5f; z < length; z += 25f)
        {
            lamps.Box(new Vec3(-width / 2 + 0.05f, 4.2f, z), new Vec3(0.15f, 0.3f, 1.6f), Rgba.White);
            lamps.Box(new Vec3(width / 2 - 0.05f, 4.2f, z), new Vec3(0.15f, 0.3f, 1.6f), Rgba.White);
            var light = model.AddChild("Lamp light");
            light.LocalPosition = new Vec3(0, 4f, z);
            var l = light.AddComponent<Light>();
            l.color = station ? new Rgba(0.85f, 0.92f, 1f) : new Rgba(1f, 0.82f, 0.55f);
            l.range = station ? 22f : 14f;
            l.intensity = station ? 1.2f : 0.9f;
        }
        lamps.AddTo(model, "Lamps", Lamp);
        if (station)
        {
            // The platforms lie on the outer sides, 3.4 to 6 m off the axis with their tops at
            // 1.1; the side set in AddStation must agree with this.
            new BoxMesh()
                .Box(new Vec3(width / 2 - 2.3f, 0.55f, mid), new Vec3(2.6f, 1.1f, length), new Rgba(0.6f, 0.58f, 0.55f))
                .Box(new Vec3(-width / 2 + 2.3f, 0.55f, mid), new Vec3(2.6f, 1.1f, length), new Rgba(0.6f, 0.58f, 0.55f))
                .AddTo(model, "Platforms", Concrete);
        }
        return model;
    }

    private static void AddStation(SceneNode n, string name, float length)
    {
        var st = n.AddComponent<Station>();
        st.name = name;
        // Holds for both directions: a reverse train faces -z, so the outer platform at negative x
        // is on its right as well.
        st.platform_at_right = true;
        st.stop_distance_offset = 3f;
        // Each sign stands 15 m before the segment's end as its own train runs, so in 100 m the
        // direct one is at z = 85 and the reverse one at z = 15.
        st.direct_stop = StopSign(n, "Direct stop", new Vec3(TrackX + 1.6f, 0, length - 15f));
        st.revers_stop = StopSign(n, "Revers stop", new Vec3(-TrackX - 1.6f, 0, 15f));
        st.direct_cam_trans = n.AddChild("Direct camera");
        st.direct_cam_trans.LocalPosition = new Vec3(TrackX + 3.5f, 3.2f, length - 8f);
        // Looks back from ahead of the stop: 12 m back, the line of sight has moved 2.5 m towards
        // the track and dropped 1.4 m.
        st.direct_cam_trans.LocalRotation = MathUtil.LookRotation(new Vec3(-2.5f, -1.4f, -12f));
        st.revers_cam_trans = n.AddChild("Revers camera");
        st.revers_cam_trans.LocalPosition = new Vec3(-TrackX - 3.5f, 3.2f, 8f);
        st.revers_cam_trans.LocalRotation = MathUtil.LookRotation(new Vec3(2.5f, -1.4f, 12f));
    }

    private static SceneNode StopSign(SceneNode n, string name, Vec3 at)
    {
        var sign = n.AddChild(name);
        sign.LocalPosition = at;
        new BoxMesh().Box(new Vec3(0, 2.4f, 0), new Vec3(0.5f, 0.5f, 0.08f), Rgba.White).AddTo(sign, "Sign", Sign);
        sign.SetActive(false);
        return sign;
    }
}
