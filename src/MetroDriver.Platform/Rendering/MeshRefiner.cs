using System.Runtime.CompilerServices;
using MetroDriver.Platform.Mathematics;

namespace MetroDriver.Platform.Rendering;

/// <summary>
/// Cuts a mesh's long edges so that light worked out at the vertices can follow it across a surface. Every edge the
/// rule marks is cut at its middle in every triangle that has it, pass after pass, until no edge is marked. The rule
/// sees an edge's ends in one fixed order and the middle is computed in that order, so two faces that share an edge
/// (even as separate vertex copies at a hard edge) always cut it alike, at bit-identical points: no crack opens and
/// no T-junction is made. Triangles keep their winding.
/// </summary>
public static class MeshRefiner
{
    /// <summary>Whether the edge from a to b is to be cut; called with a before b in <see cref="Before"/> order.</summary>
    public delegate bool EdgeRule(Vec3 a, Vec3 b);

    public const int DefaultMaxPasses = 16;

    /// <summary>
    /// The refined mesh, or the mesh itself when the rule marks no edge. Edges no longer than <paramref name="shortest"/>
    /// are left whole without asking the rule.
    /// </summary>
    public static Mesh Refine(Mesh mesh, EdgeRule cut, float shortest = 0f, int maxVertices = int.MaxValue, int maxPasses = DefaultMaxPasses)
    {
        var work = new Work(mesh, shortest * shortest);
        bool changed = false;
        for (int pass = 0; pass < maxPasses && work.Positions.Count < maxVertices; pass++)
        {
            if (!work.Pass(cut)) break;
            changed = true;
        }
        return changed ? work.ToMesh(mesh.Name) : mesh;
    }

    /// <summary>The fixed order of points: by x, then y, then z.</summary>
    public static bool Before(Vec3 a, Vec3 b) => a.X != b.X ? a.X < b.X : a.Y != b.Y ? a.Y < b.Y : a.Z < b.Z;

    private sealed class Work
    {
        public readonly List<Vec3> Positions;
        private readonly List<Vec3> _normals;
        private readonly List<Vec2> _uvs;
        private readonly List<Rgba> _colors;
        // Triangles still being cut, and those done: once the rule leaves all three edges of a triangle whole, it
        // would leave them whole in every later pass (and so would the triangle across each edge), so it is final.
        private List<int> _triangles;
        private readonly List<int> _done = [];
        private readonly Dictionary<long, int> _middles = [];

        // Edges the rule left whole: it would leave them whole again, so later passes do not ask twice.
        private readonly HashSet<long> _whole = [];

        private readonly float _shortest2;

        public Work(Mesh mesh, float shortest2)
        {
            _shortest2 = shortest2;
            Positions = [.. mesh.Positions];
            _normals = [.. mesh.Normals];
            _uvs = [.. mesh.Uvs];
            _colors = [.. mesh.Colors];
            _triangles = [.. mesh.Indices];
        }

        /// <summary>One pass over every triangle; false when nothing was cut.</summary>
        // Run while the content builds at start-up: optimised at once, not after the first slow calls.
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public bool Pass(EdgeRule cut)
        {
            _middles.Clear();
            var next = new List<int>(_triangles.Count * 2);
            bool any = false;
            Span<int> v = stackalloc int[3];
            Span<bool> marked = stackalloc bool[3];
            for (int t = 0; t + 2 < _triangles.Count; t += 3)
            {
                v[0] = _triangles[t];
                v[1] = _triangles[t + 1];
                v[2] = _triangles[t + 2];
                int count = 0;
                for (int e = 0; e < 3; e++)
                {
                    marked[e] = Marked(cut, v[e], v[(e + 1) % 3]);
                    if (marked[e]) count++;
                }
                if (count == 0)
                {
                    Add(_done, v[0], v[1], v[2]);
                    continue;
                }
                any = true;
                // Turn the triangle so its cuts fall in the places the patterns below expect.
                int r = count switch
                {
                    1 => marked[0] ? 0 : marked[1] ? 1 : 2,
                    2 => ((!marked[0] ? 0 : !marked[1] ? 1 : 2) + 1) % 3,
                    _ => 0,
                };
                int a = v[r], b = v[(r + 1) % 3], c = v[(r + 2) % 3];
                int ab = Middle(a, b);
                switch (count)
                {
                    case 1:
                        Add(next, a, ab, c);
                        Add(next, ab, b, c);
                        break;
                    case 2:
                        {
                            int bc = Middle(b, c);
                            Add(next, ab, b, bc);
                            // The rest is a quad a, ab, bc, c: cut it along its shorter diagonal.
                            if (Vec3.DistanceSquared(Positions[a], Positions[bc]) <= Vec3.DistanceSquared(Positions[ab], Positions[c]))
                            {
                                Add(next, a, ab, bc);
                                Add(next, a, bc, c);
                            }
                            else
                            {
                                Add(next, a, ab, c);
                                Add(next, ab, bc, c);
                            }
                            break;
                        }
                    default:
                        {
                            int bc = Middle(b, c), ca = Middle(c, a);
                            Add(next, a, ab, ca);
                            Add(next, ab, b, bc);
                            Add(next, ca, bc, c);
                            Add(next, ab, bc, ca);
                            break;
                        }
                }
            }
            _triangles = next;
            return any && _triangles.Count > 0;
        }

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        private bool Marked(EdgeRule cut, int i, int j)
        {
            Vec3 a = Positions[i], b = Positions[j];
            if (Vec3.DistanceSquared(a, b) <= _shortest2) return false;
            long key = Key(i, j);
            if (_whole.Contains(key)) return false;
            bool marked = Before(a, b) ? cut(a, b) : cut(b, a);
            if (!marked) _whole.Add(key);
            return marked;
        }

        // The pair of vertex numbers, scrambled (an odd multiplier is one to one) so that the hash of a long, its two
        // halves xor-ed, does not make neighbouring pairs collide.
        private static long Key(int i, int j) => unchecked((i < j ? ((long)i << 32) | (uint)j : ((long)j << 32) | (uint)i) * -7046029254386353131L);

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        private int Middle(int i, int j)
        {
            long key = Key(i, j);
            if (_middles.TryGetValue(key, out int m)) return m;
            // Computed from the ends in the fixed order, so every copy of this edge gets the very same point.
            if (!Before(Positions[i], Positions[j])) (i, j) = (j, i);
            m = Positions.Count;
            Positions.Add((Positions[i] + Positions[j]) * 0.5f);
            Vec3 n = _normals[i] + _normals[j];
            _normals.Add(n.LengthSquared() > 1e-12f ? Vec3.Normalize(n) : _normals[i]);
            _uvs.Add((_uvs[i] + _uvs[j]) * 0.5f);
            Rgba ci = _colors[i], cj = _colors[j];
            _colors.Add(new Rgba((ci.R + cj.R) * 0.5f, (ci.G + cj.G) * 0.5f, (ci.B + cj.B) * 0.5f, (ci.A + cj.A) * 0.5f));
            _middles.Add(key, m);
            return m;
        }

        private static void Add(List<int> list, int a, int b, int c)
        {
            list.Add(a);
            list.Add(b);
            list.Add(c);
        }

        public Mesh ToMesh(string name) => new([.. Positions], [.. _normals], [.. _uvs], [.. _colors], [.. _done, .. _triangles], name);
    }
}
