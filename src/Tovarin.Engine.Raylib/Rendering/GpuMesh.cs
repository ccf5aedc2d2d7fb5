namespace Tovarin.Engine.Raylib.Rendering;

/// <summary>One engine mesh in a GPU buffer: three corners a triangle, with what smooths its edges per pixel.</summary>
internal sealed class GpuMesh
{
    public uint VertexArray;
    public uint Buffer;
    public int Version;
    public long LastUsedFrame;

    /// <summary>First corner and corner count of each submesh.</summary>
    public (int First, int Count)[] Ranges = [];
}
