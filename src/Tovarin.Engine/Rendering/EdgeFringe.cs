using System.Numerics;
using System.Runtime.InteropServices;

namespace Tovarin.Engine.Rendering;

/// <summary>One triangle corner of a mesh drawn with smooth edges.</summary>
/// <param name="Vertex">The mesh vertex it takes its place, colour and texture coordinate from.</param>
/// <param name="Push">How far the corner moves, in window pixels, along this mesh-space direction.</param>
/// <param name="Coverage">What its colour's alpha is multiplied by: 1 on the shape, 0 at the fringe's outer side.</param>
public readonly record struct EdgeCorner(int Vertex, Vector2 Push, float Coverage);

/// <summary>One triangle corner of a mesh whose edges are smoothed per pixel inside its own triangles.</summary>
/// <param name="Vertex">The mesh vertex it takes its place, colour and texture coordinate from.</param>
/// <param name="Push">How far the corner moves out, in window pixels, along this mesh-space direction.</param>
/// <param name="Reach">Its distance, in mesh units, inside each of the outline edges its triangle answers for (X, Y and Z all of, or Z and W either of); far inside for a slot not used, far outside for an unused W.</param>
/// <param name="Offset">How many pixels its push moves it toward the inside of each of those edges.</param>
public readonly record struct CoverageCorner(int Vertex, Vector2 Push, Vector4 Reach, Vector4 Offset);

/// <summary>
/// A flat mesh's triangles with a fringe along its outline, which smooths its edges without
/// multisampling: every outline edge gets a quad one pixel wide straddling it, whose coverage
/// falls from 1 to 0 across it, and the outline's vertices move half a pixel in so that the fill
/// and the fringe's inner half do not cover the same pixels twice. A pixel then takes the share of
/// the shape's straight edge it holds. Pushes are given in pixels along mesh-space directions, so
/// the drawing turns them into screen offsets and the fringe stays a pixel wide at every zoom.
/// Each run of triangles that shares vertices (one drawn part) gets its fringe straight after it,
/// so a part drawn later still covers the fringe of one under it. A GPU can instead take the
/// same outline with no triangles added (<see cref="RebuildInside"/>): a fringe per outline edge
/// costs two thin triangles, as many again as a flat drawing's own.
/// </summary>
public sealed class EdgeFringe
{
    // Sharper corners than about 15 degrees would push their vertex far out; they are cut to this.
    private const float MaxMiter = 4f;

    // The reach of an edge slot a triangle does not use: never the nearest.
    private const float Far = 1e6f;

    // One builder a thread, its tables kept from mesh to mesh: building again after a change
    // (a UI graphic rebuilt as it fades) allocates nothing once they have grown.
    [ThreadStatic]
    private static RunBuilder? _builder;

    // Fringes by what they are built from, one table a thread: a screen opened again draws
    // meshes read afresh but alike, and so do the copies of one drawing at one size.
    private const int MaxShared = 512;

    [ThreadStatic]
    private static Dictionary<int, List<EdgeFringe>>? _shared;

    [ThreadStatic]
    private static int _sharedCount;

    // Where a new fringe is built first, so it holds its corners at their exact count instead of
    // a grown list's garbage and slack.
    [ThreadStatic]
    private static EdgeFringe? _scratch;

    private readonly List<EdgeCorner> _corners = [];
    private readonly List<CoverageCorner> _inside = [];
    private (int First, int Count)[] _ranges = [];

    // What a shared fringe was built from, copied: the mesh's own arrays may change under it.
    private Vector3[]? _builtVertices;
    private int[]? _builtTriangles;
    private (int Start, int Count)[]? _builtSubMeshes;

    /// <summary>Three corners per triangle, in drawing order.</summary>
    public ReadOnlySpan<EdgeCorner> Corners => CollectionsMarshal.AsSpan(_corners);

    /// <summary>
    /// After <see cref="RebuildInside"/>: the mesh's own triangles, three corners each, smoothed
    /// without a fringe. The outline moves half a pixel out and each pixel works out how far inside
    /// the nearest outline edges it lies: a pixel's distances in pixels are Reach times the pixels a
    /// mesh unit spans plus Offset, and its coverage min(X, Y, max(Z, W)) plus a half, clamped to 0..1.
    /// <see cref="Ranges"/> then count these corners.
    /// </summary>
    public ReadOnlySpan<CoverageCorner> Inside => CollectionsMarshal.AsSpan(_inside);

    /// <summary>First corner and corner count of each submesh.</summary>
    public ReadOnlySpan<(int First, int Count)> Ranges => _ranges;

    /// <summary>
    /// The fringed drawing of a mesh. Triangles naming a vertex that is not there are left out;
    /// those with no area draw as they are but give the outline no edge.
    /// </summary>
    public static EdgeFringe Build(Mesh mesh)
    {
        var fringe = new EdgeFringe();
        fringe.Rebuild(mesh);
        return fringe;
    }

    /// <summary>
    /// The fringe of a mesh as it is now: one built before from the same vertices, triangles and
    /// submeshes when there is one (shared fringes are never built again); else, for a mesh's first
    /// fringe, a new one shared from then on; else the mesh's own, built again in place, so a mesh
    /// that changes every frame allocates nothing for it.
    /// </summary>
    public static EdgeFringe For(Mesh mesh, bool first, ref EdgeFringe? own)
    {
        int key = Key(mesh);
        var table = _shared ??= [];
        if (table.TryGetValue(key, out var alike))
        {
            foreach (var fringe in alike)
            {
                if (fringe.IsBuiltFrom(mesh))
                {
                    return fringe;
                }
            }
        }

        if (!first)
        {
            // Made at its exact size like a shared one: a screen opened anew gives its changing
            // graphics new meshes, each its own fringe.
            if (own == null)
            {
                own = Exact(mesh);
            }
            else
            {
                own.Rebuild(mesh);
            }

            return own;
        }

        var made = Exact(mesh);
        made._builtVertices = (Vector3[])mesh.Vertices.Clone();
        made._builtTriangles = (int[])mesh.Triangles.Clone();
        made._builtSubMeshes = SubMeshRanges(mesh);
        if (_sharedCount >= MaxShared)
        {
            // Kept bounded by starting over; fringes in use stay with their meshes.
            table.Clear();
            _sharedCount = 0;
        }

        if (!table.TryGetValue(key, out alike))
        {
            table[key] = alike = [];
        }

        alike.Add(made);
        _sharedCount++;
        return made;
    }

    private static EdgeFringe Exact(Mesh mesh)
    {
        var scratch = _scratch ??= new EdgeFringe();
        scratch.Rebuild(mesh);
        var made = new EdgeFringe { _ranges = [.. scratch._ranges] };
        made._corners.Capacity = scratch._corners.Count;
        made._corners.AddRange(CollectionsMarshal.AsSpan(scratch._corners));
        return made;
    }

    private static int Key(Mesh mesh)
    {
        var hash = default(HashCode);
        hash.AddBytes(MemoryMarshal.AsBytes(mesh.Vertices.AsSpan()));
        hash.AddBytes(MemoryMarshal.AsBytes(mesh.Triangles.AsSpan()));
        for (int s = 0; s < mesh.SubMeshCount; s++)
        {
            var range = mesh.GetSubMesh(s);
            hash.Add(range.IndexStart);
            hash.Add(range.IndexCount);
        }

        return hash.ToHashCode();
    }

    private static (int Start, int Count)[] SubMeshRanges(Mesh mesh)
    {
        var ranges = new (int Start, int Count)[mesh.SubMeshCount];
        for (int s = 0; s < ranges.Length; s++)
        {
            var range = mesh.GetSubMesh(s);
            ranges[s] = (range.IndexStart, range.IndexCount);
        }

        return ranges;
    }

    private bool IsBuiltFrom(Mesh mesh)
    {
        if (_builtSubMeshes!.Length != mesh.SubMeshCount
            || !MemoryMarshal.AsBytes(_builtVertices.AsSpan()).SequenceEqual(MemoryMarshal.AsBytes(mesh.Vertices.AsSpan()))
            || !_builtTriangles.AsSpan().SequenceEqual(mesh.Triangles))
        {
            return false;
        }

        for (int s = 0; s < _builtSubMeshes.Length; s++)
        {
            var range = mesh.GetSubMesh(s);
            if (_builtSubMeshes[s] != (range.IndexStart, range.IndexCount))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Builds this fringe again for the mesh as it is now, reusing its storage.</summary>
    public void Rebuild(Mesh mesh) => Build(mesh, inside: false);

    /// <summary>Builds <see cref="Inside"/> for the mesh as it is now, in place of the fringe.</summary>
    public void RebuildInside(Mesh mesh) => Build(mesh, inside: true);

    private void Build(Mesh mesh, bool inside)
    {
        if (_builtVertices != null)
        {
            throw new InvalidOperationException("a shared fringe is not built again");
        }

        var triangles = mesh.Triangles;
        _corners.Clear();
        _inside.Clear();
        if (_ranges.Length != mesh.SubMeshCount)
        {
            _ranges = new (int First, int Count)[mesh.SubMeshCount];
        }

        var builder = _builder ??= new RunBuilder();
        builder.Begin(mesh.Vertices, triangles, _corners, inside ? _inside : null);
        for (int s = 0; s < _ranges.Length; s++)
        {
            var range = mesh.GetSubMesh(s);
            int first = inside ? _inside.Count : _corners.Count;
            builder.AddSubMesh(Math.Max(0, range.IndexStart), Math.Min(range.IndexStart + range.IndexCount, triangles.Length));
            _ranges[s] = (first, (inside ? _inside.Count : _corners.Count) - first);
        }

        builder.End();
    }

    private sealed class RunBuilder
    {
        private readonly Dictionary<long, Edge> _edges = [];
        private readonly List<int> _run = [];
        private Vector3[] _vertices = [];
        private int[] _triangles = [];
        private List<EdgeCorner> _corners = [];
        private List<CoverageCorner>? _inside;
        private int[] _links = [];
        private int[] _lastUse = [];
        private Vector2[] _normals = [];
        private int[] _edgeCounts = [];
        private Vector2[] _push = [];

        public void Begin(Vector3[] meshVertices, int[] meshTriangles, List<EdgeCorner> into, List<CoverageCorner>? inside)
        {
            (_vertices, _triangles, _corners, _inside) = (meshVertices, meshTriangles, into, inside);
            if (_normals.Length < _vertices.Length)
            {
                // Cleared after every run, so only new ones start empty.
                _lastUse = new int[_vertices.Length];
                _normals = new Vector2[_vertices.Length];
                _edgeCounts = new int[_vertices.Length];
                _push = new Vector2[_vertices.Length];
                _links = new int[_vertices.Length * 2];
            }
        }

        // Lets go of the mesh, which the builder must not keep alive.
        public void End() => (_vertices, _triangles, _corners, _inside) = ([], [], [], null);

        // An edge from A to B with the shape on the side of C; Count _triangles share it.
        private record struct Edge(int A, int B, int C, int Count);

        public void AddSubMesh(int start, int end)
        {
            for (int i = start; i + 2 < end; i += 3)
            {
                if (IsWhole(i))
                {
                    for (int k = 0; k < 3; k++)
                    {
                        _lastUse[_triangles[i + k]] = i;
                    }
                }
            }

            // A run closes at the last triangle that uses any of its _vertices.
            int runEnd = -1;
            for (int i = start; i + 2 < end; i += 3)
            {
                if (!IsWhole(i))
                {
                    continue;
                }

                _run.Add(i);
                for (int k = 0; k < 3; k++)
                {
                    runEnd = Math.Max(runEnd, _lastUse[_triangles[i + k]]);
                }

                if (i >= runEnd)
                {
                    EmitRun();
                }
            }

            EmitRun();
        }

        private bool IsWhole(int i) => MeshTriangles.IsWhole(_triangles, i, _vertices.Length);

        private void EmitRun()
        {
            if (_run.Count == 0)
            {
                return;
            }

            _edges.Clear();
            foreach (int i in _run)
            {
                int a = _triangles[i];
                int b = _triangles[i + 1];
                int c = _triangles[i + 2];
                if (Cross(Flat(a), Flat(b), Flat(c)) == 0f)
                {
                    continue;
                }

                Count(a, b, c);
                Count(b, c, a);
                Count(c, a, b);
            }

            foreach (var edge in _edges.Values)
            {
                if (edge.Count == 1)
                {
                    var d = Flat(edge.B) - Flat(edge.A);
                    var n = Vector2.Normalize(new Vector2(d.Y, -d.X));
                    if (Vector2.Dot(n, Flat(edge.C) - Flat(edge.A)) > 0f)
                    {
                        n = -n;
                    }

                    AddNormal(edge.A, n, edge.B);
                    AddNormal(edge.B, n, edge.A);
                }
            }

            foreach (var edge in _edges.Values)
            {
                if (edge.Count == 1)
                {
                    Settle(edge.A);
                    Settle(edge.B);
                }
            }

            if (_inside != null)
            {
                foreach (int i in _run)
                {
                    EmitInside(i);
                }
            }
            else
            {
                EmitFringe();
            }

            // Vertices belong to one run only, so clearing this run's leaves the arrays clean.
            foreach (int i in _run)
            {
                for (int k = 0; k < 3; k++)
                {
                    int v = _triangles[i + k];
                    _normals[v] = Vector2.Zero;
                    _edgeCounts[v] = 0;
                    _push[v] = Vector2.Zero;
                }
            }

            _run.Clear();
        }

        private void EmitFringe()
        {
            foreach (int i in _run)
            {
                for (int k = 0; k < 3; k++)
                {
                    int v = _triangles[i + k];
                    _corners.Add(new EdgeCorner(v, -_push[v], 1f));
                }
            }

            foreach (var edge in _edges.Values)
            {
                if (edge.Count != 1)
                {
                    continue;
                }

                var inA = new EdgeCorner(edge.A, -_push[edge.A], 1f);
                var outB = new EdgeCorner(edge.B, _push[edge.B], 0f);
                _corners.Add(inA);
                _corners.Add(new EdgeCorner(edge.B, -_push[edge.B], 1f));
                _corners.Add(outB);
                _corners.Add(inA);
                _corners.Add(outB);
                _corners.Add(new EdgeCorner(edge.A, _push[edge.A], 0f));
            }
        }

        // The triangle's corners with the outline edges it answers for: its own, then those
        // meeting at its corners where the outline turns outward (convex), whose strip beyond the
        // corner the pushed vertex drags into it; both take the nearest (the shape lies inside all).
        // Where the outline turns inward (concave) the shape lies inside either edge of the corner,
        // so that pair takes the farther: slots X and Y are all-of, Z and W either-of.
        private void EmitInside(int i)
        {
            Span<long> slots = [-1, -1, -1, -1];
            int pair = -1;
            for (int k = 0; k < 3 && pair < 0; k++)
            {
                int v = _triangles[i + k];
                if (-_edgeCounts[v] == 2 && !IsConvex(v))
                {
                    pair = v;
                    slots[2] = Key(v, _links[2 * v]);
                    slots[3] = Key(v, _links[(2 * v) + 1]);
                }
            }

            int room = pair < 0 ? 3 : 2;
            int used = 0;
            for (int k = 0; k < 3; k++)
            {
                used = Answer(slots, used, room, Key(_triangles[i + k], _triangles[i + ((k + 1) % 3)]));
            }

            for (int k = 0; k < 3; k++)
            {
                int v = _triangles[i + k];
                if (-_edgeCounts[v] == 2 && IsConvex(v))
                {
                    used = Answer(slots, used, room, Key(v, _links[2 * v]));
                    used = Answer(slots, used, room, Key(v, _links[(2 * v) + 1]));
                }
            }

            for (int k = 0; k < 3; k++)
            {
                int v = _triangles[i + k];
                var p = Flat(v);
                var reach = new Vector4(Far, Far, Far, -Far);
                var offset = Vector4.Zero;
                for (int e = 0; e < 4; e++)
                {
                    if (slots[e] >= 0)
                    {
                        var (point, inward) = Line(_edges[slots[e]]);
                        reach[e] = Vector2.Dot(p - point, inward);
                        offset[e] = Vector2.Dot(_push[v], inward);
                    }
                }

                _inside!.Add(new CoverageCorner(v, _push[v], reach, offset));
            }
        }

        private int Answer(Span<long> slots, int used, int room, long key)
        {
            if (used == room || !_edges.TryGetValue(key, out var edge) || edge.Count != 1 || slots.Contains(key))
            {
                return used;
            }

            slots[used] = key;
            return used + 1;
        }

        // A point on the edge's line and its unit normal toward the shape.
        private (Vector2 Point, Vector2 Inward) Line(Edge edge)
        {
            var a = Flat(edge.A);
            var d = Flat(edge.B) - a;
            var n = Vector2.Normalize(new Vector2(-d.Y, d.X));
            return (a, Vector2.Dot(n, Flat(edge.C) - a) < 0f ? -n : n);
        }

        // Whether the outline turns outward at v: its second edge runs into the inside of its first.
        private bool IsConvex(int v)
        {
            var (point, inward) = Line(_edges[Key(v, _links[2 * v])]);
            return Vector2.Dot(Flat(_links[(2 * v) + 1]) - point, inward) > 0f;
        }

        private static long Key(int a, int b) => a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;

        private void Count(int a, int b, int c)
        {
            long key = Key(a, b);
            _edges[key] = _edges.TryGetValue(key, out var seen) ? seen with { Count = seen.Count + 1 } : new Edge(a, b, c, 1);
        }

        private void AddNormal(int v, Vector2 n, int neighbour)
        {
            if (_edgeCounts[v] < 2)
            {
                _links[(2 * v) + _edgeCounts[v]] = neighbour;
            }

            _normals[v] += n;
            _edgeCounts[v]++;
        }

        // Half a pixel out along the corner's miter, so both of its edges move half a pixel;
        // settled once, by the first of its edges.
        private void Settle(int v)
        {
            int count = _edgeCounts[v];
            if (count <= 0)
            {
                return;
            }

            // Negative once settled; the count is still wanted for the corners' edges.
            _edgeCounts[v] = -count;
            var sum = _normals[v];
            float length = sum.Length();
            if (length < 1e-6f)
            {
                return;
            }

            // Two unit normals: the miter is 2 / |n1 + n2| long.
            float miter = count == 2 ? Math.Min(2f / length, MaxMiter) : 1f;
            _push[v] = sum / length * (0.5f * miter);
        }

        private Vector2 Flat(int v) => new(_vertices[v].X, _vertices[v].Y);

        private static float Cross(Vector2 a, Vector2 b, Vector2 c) => ((b.X - a.X) * (c.Y - a.Y)) - ((b.Y - a.Y) * (c.X - a.X));
    }
}
