using System.Runtime.InteropServices;
using Raylib_cs;
using Tovarin.Engine.Rendering;
using Color32 = Tovarin.Engine.Rendering.Color32;
using Mesh = Tovarin.Engine.Rendering.Mesh;

namespace Tovarin.Engine.Raylib.Rendering;

/// <summary>
/// Engine meshes uploaded once into vertex buffers of one window and again only when they change.
/// Meshes no draw used for a minute are let go, so levels played one after another do not pile up.
/// </summary>
internal sealed unsafe class GpuMeshes
{
    private const int FloatType = 0x1406;
    private const int UnsignedByteType = 0x1401;
    private const int PositionAttribute = 0;
    private const int TexCoordAttribute = 1;
    private const int EdgeAttribute = 2;
    private const int ColorAttribute = 3;
    private const long IdleFrames = 3600;

    private readonly Dictionary<Mesh, GpuMesh> _meshes = [];
    private readonly List<Mesh> _idle = [];
    private Vertex[] _scratch = [];
    private ushort[] _indexScratch = [];
    private int[] _slots = [];
    private int _usedSlots;

    // Rebuilt for each upload; meshes that change every frame (particles) then allocate nothing for it.
    private readonly EdgeFringe _fringe = new();

    [StructLayout(LayoutKind.Sequential)]
    private struct Vertex
    {
        public float X, Y, Z;
        public Color32 Color;
        public float U, V;

        // The corner's push along the outline in pixels, and its coverage.
        public float PushX, PushY, Coverage;
    }

    public int Count => _meshes.Count;

    /// <summary>The buffer of a mesh, uploaded now if it is new or changed.</summary>
    public GpuMesh Get(Mesh mesh, long frame)
    {
        if (!_meshes.TryGetValue(mesh, out var gpu))
        {
            gpu = new GpuMesh();
            Upload(mesh, gpu);
            _meshes[mesh] = gpu;
        }
        else if (gpu.Version != mesh.Version)
        {
            Unload(gpu);
            Upload(mesh, gpu);
        }

        gpu.LastUsedFrame = frame;
        return gpu;
    }

    public void ReleaseIdle(long frame)
    {
        foreach (var kv in _meshes)
        {
            if (frame - kv.Value.LastUsedFrame > IdleFrames)
            {
                _idle.Add(kv.Key);
            }
        }

        foreach (var mesh in _idle)
        {
            Unload(_meshes[mesh]);
            _meshes.Remove(mesh);
        }

        _idle.Clear();
    }

    public void Release()
    {
        foreach (var gpu in _meshes.Values)
        {
            Unload(gpu);
        }

        _meshes.Clear();
    }

    private static void Unload(GpuMesh gpu)
    {
        if (gpu.VertexArray != 0)
        {
            Rlgl.UnloadVertexArray(gpu.VertexArray);
            Rlgl.UnloadVertexBuffer(gpu.Buffer);
            if (gpu.Indices != 0)
            {
                Rlgl.UnloadVertexBuffer(gpu.Indices);
            }
        }

        gpu.VertexArray = 0;
        gpu.Buffer = 0;
        gpu.Indices = 0;
    }

    private void Upload(Mesh mesh, GpuMesh gpu)
    {
        var fringe = _fringe;
        fringe.Rebuild(mesh);
        int indexCount = IndexCorners(mesh, fringe, gpu);
        int n = gpu.Indexed ? _usedSlots : fringe.Corners.Length;
        if (!gpu.Indexed)
        {
            // Too many corners for 16-bit indices: the corners laid out one after another, fringe
            // included; a draw that wants hard edges leaves the pushes off, which folds the fringe to nothing.
            if (_scratch.Length < n)
            {
                _scratch = new Vertex[n];
            }

            for (int i = 0; i < n; i++)
            {
                _scratch[i] = Corner(mesh, fringe.Corners[i]);
            }

            gpu.Ranges = fringe.Ranges.ToArray();
            gpu.PlainRanges = gpu.Ranges;
        }

        gpu.Version = mesh.Version;
        if (n == 0)
        {
            return;
        }

        gpu.VertexArray = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(gpu.VertexArray);
        fixed (Vertex* data = _scratch)
        {
            gpu.Buffer = Rlgl.LoadVertexBuffer(data, n * sizeof(Vertex), false);
        }

        if (gpu.Indexed)
        {
            fixed (ushort* data = _indexScratch)
            {
                gpu.Indices = Rlgl.LoadVertexBufferElement(data, indexCount * sizeof(ushort), false);
            }
        }

        Rlgl.SetVertexAttribute(PositionAttribute, 3, FloatType, false, sizeof(Vertex), 0);
        Rlgl.EnableVertexAttribute(PositionAttribute);
        Rlgl.SetVertexAttribute(ColorAttribute, 4, UnsignedByteType, true, sizeof(Vertex), 12);
        Rlgl.EnableVertexAttribute(ColorAttribute);
        Rlgl.SetVertexAttribute(TexCoordAttribute, 2, FloatType, false, sizeof(Vertex), 16);
        Rlgl.EnableVertexAttribute(TexCoordAttribute);
        Rlgl.SetVertexAttribute(EdgeAttribute, 3, FloatType, false, sizeof(Vertex), 24);
        Rlgl.EnableVertexAttribute(EdgeAttribute);
        Rlgl.DisableVertexArray();
    }

    // A vertex has at most two corners, inside and at the fringe's outer side, each with one push:
    // one buffer entry each, and the fringed triangles then the plain ones as index lists, which
    // spares the vertex shader a run per corner. Returns the indices written; none when they do not fit.
    private int IndexCorners(Mesh mesh, EdgeFringe fringe, GpuMesh gpu)
    {
        var corners = fringe.Corners;
        int slots = mesh.Vertices.Length * 2;
        gpu.Indexed = slots <= ushort.MaxValue + 1;
        if (!gpu.Indexed)
        {
            return 0;
        }

        if (_slots.Length < slots)
        {
            _slots = new int[slots];
        }

        Array.Fill(_slots, -1, 0, slots);
        if (_scratch.Length < slots)
        {
            _scratch = new Vertex[slots];
        }

        if (_indexScratch.Length < corners.Length * 2)
        {
            _indexScratch = new ushort[corners.Length * 2];
        }

        _usedSlots = 0;
        int written = 0;
        var ranges = new (int First, int Count)[fringe.Ranges.Length];
        var plain = new (int First, int Count)[fringe.Ranges.Length];
        for (int pass = 0; pass < 2; pass++)
        {
            var into = pass == 0 ? ranges : plain;
            for (int s = 0; s < fringe.Ranges.Length; s++)
            {
                var (first, count) = fringe.Ranges[s];
                int start = written;
                for (int i = first; i + 2 < first + count; i += 3)
                {
                    // The fringe's triangles are those with a corner at its outer side.
                    if (pass == 1 && (corners[i].Coverage < 1f || corners[i + 1].Coverage < 1f || corners[i + 2].Coverage < 1f))
                    {
                        continue;
                    }

                    for (int k = 0; k < 3; k++)
                    {
                        var corner = corners[i + k];
                        int key = (corner.Vertex * 2) + (corner.Coverage < 1f ? 1 : 0);
                        if (_slots[key] < 0)
                        {
                            _slots[key] = _usedSlots;
                            _scratch[_usedSlots++] = Corner(mesh, corner);
                        }

                        _indexScratch[written++] = (ushort)_slots[key];
                    }
                }

                into[s] = (start, written - start);
            }
        }

        gpu.Ranges = ranges;
        gpu.PlainRanges = plain;
        return written;
    }

    private static Vertex Corner(Mesh mesh, EdgeCorner corner)
    {
        int v = corner.Vertex;
        var p = mesh.Vertices[v];
        var uv = v < mesh.Uvs.Length ? mesh.Uvs[v] : default;
        return new Vertex
        {
            X = p.X,
            Y = p.Y,
            Z = p.Z,
            Color = v < mesh.Colors.Length ? mesh.Colors[v] : Color32.White,
            U = uv.X,
            V = uv.Y,
            PushX = corner.Push.X,
            PushY = corner.Push.Y,
            Coverage = corner.Coverage,
        };
    }
}
