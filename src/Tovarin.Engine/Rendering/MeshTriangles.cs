namespace Tovarin.Engine.Rendering;

public static class MeshTriangles
{
    /// <summary>Whether the triangle starting at index <paramref name="i"/> names only vertices that exist.</summary>
    public static bool IsWhole(int[] triangles, int i, int vertexCount) =>
        (uint)triangles[i] < (uint)vertexCount
        && (uint)triangles[i + 1] < (uint)vertexCount
        && (uint)triangles[i + 2] < (uint)vertexCount;
}
