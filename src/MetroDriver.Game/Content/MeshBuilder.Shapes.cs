namespace MetroDriver.Game.Content;

/// <summary>Boxes, cylinders and walls with openings.</summary>
public sealed partial class MeshBuilder
{
    /// <summary>An axis-aligned box around a centre, all six faces outward.</summary>
    public void AddBox(Vec3 center, Vec3 size) => AddBox(center, size, Quaternion.Identity);

    /// <summary>A box of the given size along its own axes, turned by the rotation about its centre; faces outward.</summary>
    public void AddBox(Vec3 center, Vec3 size, Quaternion rotation, BoxFaces faces = BoxFaces.All)
    {
        Vec3 h = size * 0.5f;
        Vec3 ax = Vec3.Transform(Vec3.UnitX, rotation), ay = Vec3.Transform(Vec3.UnitY, rotation), az = Vec3.Transform(Vec3.UnitZ, rotation);
        Vec3 Corner(float sx, float sy, float sz) => center + ax * (sx * h.X) + ay * (sy * h.Y) + az * (sz * h.Z);
        if (faces.HasFlag(BoxFaces.Right)) AddQuadFacing(Corner(1, -1, -1), Corner(1, 1, -1), Corner(1, 1, 1), Corner(1, -1, 1), ax);
        if (faces.HasFlag(BoxFaces.Left)) AddQuadFacing(Corner(-1, -1, 1), Corner(-1, 1, 1), Corner(-1, 1, -1), Corner(-1, -1, -1), -ax);
        if (faces.HasFlag(BoxFaces.Top)) AddQuadFacing(Corner(-1, 1, -1), Corner(-1, 1, 1), Corner(1, 1, 1), Corner(1, 1, -1), ay);
        if (faces.HasFlag(BoxFaces.Bottom)) AddQuadFacing(Corner(-1, -1, 1), Corner(-1, -1, -1), Corner(1, -1, -1), Corner(1, -1, 1), -ay);
        if (faces.HasFlag(BoxFaces.Front)) AddQuadFacing(Corner(1, -1, 1), Corner(1, 1, 1), Corner(-1, 1, 1), Corner(-1, -1, 1), az);
        if (faces.HasFlag(BoxFaces.Back)) AddQuadFacing(Corner(-1, -1, -1), Corner(-1, 1, -1), Corner(1, 1, -1), Corner(1, -1, -1), -az);
    }

    /// <summary>A box between two corners, axis-aligned in the current placement.</summary>
    public void AddBoxBetween(Vec3 min, Vec3 max, BoxFaces faces = BoxFaces.All) =>
        AddBox((min + max) * 0.5f, Vec3.Abs(max - min), Quaternion.Identity, faces);

    /// <summary>A round bar from one end centre to the other, smooth-shaded, with flat caps when asked.</summary>
    public void AddCylinder(Vec3 from, Vec3 to, float radius, int sides = 12, bool caps = true)
    {
        Vec3 axis = to - from;
        float length = axis.Length();
        if (length < 1e-6f || sides < 3) return;
        Vec3 w = axis / length;
        Vec3 hint = MathF.Abs(w.Y) < 0.9f ? Vec3.UnitY : Vec3.UnitX;
        Vec3 u = Vec3.Normalize(Vec3.Cross(hint, w));
        Vec3 v = Vec3.Cross(w, u);
        Vec3 Radial(int i)
        {
            float a = MathF.Tau * i / sides;
            return u * MathF.Cos(a) + v * MathF.Sin(a);
        }
        int first = VertexCount;
        for (int i = 0; i <= sides; i++)
        {
            Vec3 r = Radial(i);
            float s = (float)i / sides;
            AddVertex(from + r * radius, r, new Vec2(s, 0));
            AddVertex(to + r * radius, r, new Vec2(s, length * UvPerMetre));
        }
        for (int i = 0; i < sides; i++)
        {
            int a = first + 2 * i, b = a + 1, c = a + 3, d = a + 2;
            AddOutward(a, b, c, Radial(i) + Radial(i + 1));
            AddOutward(a, c, d, Radial(i) + Radial(i + 1));
        }
        if (!caps) return;
        Span<Vec3> ring = stackalloc Vec3[sides];
        for (int i = 0; i < sides; i++) ring[i] = from + Radial(i) * radius;
        AddConvexPolygon(ring, -w);
        for (int i = 0; i < sides; i++) ring[i] = to + Radial(i) * radius;
        AddConvexPolygon(ring, w);
    }

    /// <summary>
    /// A flat wall panel spanning [u0, u1] × [v0, v1] along two directions from an origin, with rectangular openings
    /// left out. It shows towards the normal; uvs are the panel coordinates in metres times <see cref="UvPerMetre"/>.
    /// </summary>
    public void AddPanel(Vec3 origin, Vec3 uDir, Vec3 vDir, Vec3 normal, PanelRect outer, IReadOnlyList<PanelRect> holes)
    {
        var cuts = new List<float> { outer.U0, outer.U1 };
        foreach (var h in holes)
        {
            if (h.U0 > outer.U0 && h.U0 < outer.U1) cuts.Add(h.U0);
            if (h.U1 > outer.U0 && h.U1 < outer.U1) cuts.Add(h.U1);
        }
        cuts.Sort();
        var spans = new List<(float a, float b)>();
        for (int i = 0; i + 1 < cuts.Count; i++)
        {
            float ua = cuts[i], ub = cuts[i + 1];
            if (ub - ua < 1e-5f) continue;
            float mid = (ua + ub) * 0.5f;
            spans.Clear();
            foreach (var h in holes)
            {
                if (h.U0 > mid || h.U1 < mid) continue;
                float a0 = MathF.Max(h.V0, outer.V0), a1 = MathF.Min(h.V1, outer.V1);
                if (a1 > a0) spans.Add((a0, a1));
            }
            spans.Sort((x, y) => x.a.CompareTo(y.a));
            float v = outer.V0;
            foreach (var (a, b) in spans)
            {
                if (a > v) AddPanelQuad(origin, uDir, vDir, normal, ua, ub, v, a);
                v = MathF.Max(v, b);
            }
            if (outer.V1 > v) AddPanelQuad(origin, uDir, vDir, normal, ua, ub, v, outer.V1);
        }
    }

    private void AddPanelQuad(Vec3 origin, Vec3 uDir, Vec3 vDir, Vec3 normal, float u0, float u1, float v0, float v1)
    {
        if (u1 - u0 < 1e-5f || v1 - v0 < 1e-5f) return;
        Vec3 P(float u, float v) => origin + uDir * u + vDir * v;
        Vec2 T(float u, float v) => new Vec2(u, v) * UvPerMetre;
        Vec3 a = P(u0, v0), b = P(u0, v1), c = P(u1, v1), d = P(u1, v0);
        if (Vec3.Dot(Vec3.Cross(b - a, c - a), normal) >= 0f) AddQuad(a, b, c, d, T(u0, v0), T(u0, v1), T(u1, v1), T(u1, v0));
        else AddQuad(a, d, c, b, T(u0, v0), T(u1, v0), T(u1, v1), T(u0, v1));
    }

    /// <summary>A triangle of added vertices, turned so that it shows towards the given direction (in placement space).</summary>
    private void AddOutward(int a, int b, int c, Vec3 outward)
    {
        Vec3 pa = _positions[a], pb = _positions[b], pc = _positions[c];
        if (Vec3.Dot(Vec3.Cross(pb - pa, pc - pa), Placement.TransformDirection(outward)) >= 0f) AddTriangle(a, b, c);
        else AddTriangle(a, c, b);
    }
}
