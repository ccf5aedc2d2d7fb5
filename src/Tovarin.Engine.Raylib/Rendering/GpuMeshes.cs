using System.Numerics;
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
    private const int ByteType = 0x1400;

    // Pushes and offsets are stored in these steps of a pixel; the shaders divide them out.
    private const float PixelSteps = 32f;
    private const int PositionAttribute = 0;
    private const int TexCoordAttribute = 1;
    private const int PushAttribute = 2;
    private const int ColorAttribute = 3;
    private const int ReachAttribute = 4;
    private const int OffsetAttribute = 5;
    private const long IdleFrames = 3600;

    private readonly Dictionary<Mesh, GpuMesh> _meshes = [];
    private readonly List<Mesh> _idle = [];
    private Vertex[] _scratch = [];

    // Rebuilt for each upload; meshes that change every frame (particles) then allocate nothing for it.
    // Every triangle has corners of its own, since a vertex's distances differ from one triangle to the next.
    private readonly EdgeFringe _fringe = new();

    [StructLayout(LayoutKind.Sequential)]
    private struct Vertex
    {
        public float X, Y, Z;
        public Color32 Color;
        public float U, V;

        // For coverage per pixel: the pixels the corner's push adds toward each outline edge its
        // triangle answers for, and the push itself, in 32nds of a pixel (pushes stay within 2
        // pixels); from the next four bytes on, its distances inside those edges in mesh units.
        public sbyte OffsetX, OffsetY, OffsetZ, OffsetW;
        public sbyte PushX, PushY;
        public Vector4 Reach;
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
        var fringe = _fringe;
        fringe.RebuildInside(mesh);
        var corners = fringe.Inside;
        int n = corners.Length;
        if (_scratch.Length < n)
        {
            _scratch = new Vertex[n];
        }

        for (int i = 0; i < n; i++)
        {
            _scratch[i] = Corner(mesh, corners[i]);
        }

        if (gpu.Ranges.Length != fringe.Ranges.Length)
        {
            gpu.Ranges = new (int First, int Count)[fringe.Ranges.Length];
        }

        fringe.Ranges.CopyTo(gpu.Ranges);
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

        Attribute(PositionAttribute, 3, FloatType, 0);
        Attribute(ColorAttribute, 4, UnsignedByteType, 12);
        Attribute(TexCoordAttribute, 2, FloatType, 16);
        Attribute(OffsetAttribute, 4, ByteType, 24);
        Attribute(PushAttribute, 2, ByteType, 28);
        Attribute(ReachAttribute, 4, FloatType, 32);
        Rlgl.DisableVertexArray();
    }

    private static sbyte Steps(float pixels) => (sbyte)Math.Clamp(MathF.Round(pixels * PixelSteps), -127f, 127f);

    // Unsigned bytes are colours, read as 0..1; signed ones are steps of a pixel, read as they are.
    private static void Attribute(int location, int size, int type, int offset)
    {
        Rlgl.SetVertexAttribute((uint)location, size, type, type == UnsignedByteType, sizeof(Vertex), offset);
        Rlgl.EnableVertexAttribute((uint)location);
    }

    private static Vertex Corner(Mesh mesh, CoverageCorner corner)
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
            PushX = Steps(corner.Push.X),
            PushY = Steps(corner.Push.Y),
            OffsetX = Steps(corner.Offset.X),
            OffsetY = Steps(corner.Offset.Y),
            OffsetZ = Steps(corner.Offset.Z),
            OffsetW = Steps(corner.Offset.W),
            Reach = corner.Reach,
        };
    }
}
