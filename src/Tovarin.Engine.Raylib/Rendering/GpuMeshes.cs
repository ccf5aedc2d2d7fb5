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
        }

        gpu.VertexArray = 0;
        gpu.Buffer = 0;
    }

    private void Upload(Mesh mesh, GpuMesh gpu)
    {
        var vertices = mesh.Vertices;
        var colors = mesh.Colors;
        var uvs = mesh.Uvs;

        // Triangles are laid out one after another, fringe included, so a submesh is a plain range
        // and no index type limits the vertex count. A draw that wants hard edges leaves the
        // pushes off, which folds the fringe to nothing.
        var fringe = EdgeFringe.Build(mesh);
        var corners = fringe.Corners;
        if (_scratch.Length < corners.Length)
        {
            _scratch = new Vertex[corners.Length];
        }

        var ranges = fringe.Ranges;
        int n = corners.Length;
        for (int i = 0; i < n; i++)
        {
            var corner = corners[i];
            int v = corner.Vertex;
            var p = vertices[v];
            var uv = v < uvs.Length ? uvs[v] : default;
            _scratch[i] = new Vertex
            {
                X = p.X,
                Y = p.Y,
                Z = p.Z,
                Color = v < colors.Length ? colors[v] : Color32.White,
                U = uv.X,
                V = uv.Y,
                PushX = corner.Push.X,
                PushY = corner.Push.Y,
                Coverage = corner.Coverage,
            };
        }

        gpu.Ranges = ranges;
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
}
