namespace Tovarin.Engine.Raylib.Rendering;

/// <summary>
/// One engine mesh in GPU buffers: its corners with their fringe, and, where they fit 16-bit
/// indices, an index list of the fringed triangles followed by one of the plain ones.
/// </summary>
internal sealed class GpuMesh
{
    public uint VertexArray;
    public uint Buffer;
    public uint Indices;
    public int Version;
    public long LastUsedFrame;

    /// <summary>Whether the ranges count indices into <see cref="Indices"/> rather than vertices.</summary>
    public bool Indexed;

    /// <summary>First vertex or index and count of each submesh, its outline fringe included.</summary>
    public (int First, int Count)[] Ranges = [];

    /// <summary>The same without the fringe, for hard edges; the fringed ones where there is no index list (the pushes then fold the fringe away).</summary>
    public (int First, int Count)[] PlainRanges = [];
}
