namespace Tovarin.Engine.Raylib.Rendering;

/// <summary>One engine mesh in a GPU vertex buffer: its triangles laid out in order, a range per submesh.</summary>
internal sealed class GpuMesh
{
    public uint VertexArray;
    public uint Buffer;
    public int Version;
    public long LastUsedFrame;

    /// <summary>First vertex and vertex count of each submesh in the buffer.</summary>
    public (int First, int Count)[] Ranges = [];
}
