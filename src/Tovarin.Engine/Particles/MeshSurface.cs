using System.Numerics;
using Tovarin.Engine.Core;
using Tovarin.Engine.Rendering;

namespace Tovarin.Engine.Particles;

/// <summary>
/// Random points on a mesh's triangles, each triangle as likely as its area. The mesh is copied,
/// so later edits of the source do not move the emitter.
/// </summary>
public sealed class MeshSurface
{
    private readonly Vector3[] _vertices;
    private readonly int[] _triangles;
    private readonly float[] _cumulativeArea;

    public MeshSurface(Mesh mesh)
    {
        _vertices = (Vector3[])mesh.Vertices.Clone();
        var source = mesh.Triangles;
        int count = 0;
        var triangles = new int[source.Length - (source.Length % 3)];
        var areas = new float[triangles.Length / 3];
        float total = 0f;
        for (int i = 0; i + 2 < source.Length; i += 3)
        {
            int a = source[i], b = source[i + 1], c = source[i + 2];
            if ((uint)a >= (uint)_vertices.Length || (uint)b >= (uint)_vertices.Length || (uint)c >= (uint)_vertices.Length)
            {
                continue;
            }

            float area = Vector3.Cross(_vertices[b] - _vertices[a], _vertices[c] - _vertices[a]).Length() * 0.5f;
            if (area <= 0f)
            {
                continue;
            }

            total += area;
            triangles[count * 3] = a;
            triangles[(count * 3) + 1] = b;
            triangles[(count * 3) + 2] = c;
            areas[count++] = total;
        }

        _triangles = triangles[..(count * 3)];
        _cumulativeArea = areas[..count];
        Bounds = mesh.Bounds;
    }

    /// <summary>Whether any triangle has an area to emit from.</summary>
    public bool IsEmpty => _cumulativeArea.Length == 0;

    public int TriangleCount => _cumulativeArea.Length;

    /// <summary>Bounds of the copied vertices (recomputed at the copy).</summary>
    public (Vector3 Min, Vector3 Max) Bounds { get; }

    /// <summary>A point on the surface; the origin when there is none.</summary>
    public Vector3 Sample(RandomSource random)
    {
        if (IsEmpty)
        {
            return Vector3.Zero;
        }

        float pick = random.NextFloat() * _cumulativeArea[^1];
        int index = Array.BinarySearch(_cumulativeArea, pick);
        if (index < 0)
        {
            index = ~index;
        }

        index = Math.Min(index, _cumulativeArea.Length - 1);
        float u = random.NextFloat();
        float v = random.NextFloat();
        if (u + v > 1f)
        {
            // Folding the far half of the square back keeps the point inside and uniform.
            u = 1f - u;
            v = 1f - v;
        }

        var a = _vertices[_triangles[index * 3]];
        var b = _vertices[_triangles[(index * 3) + 1]];
        var c = _vertices[_triangles[(index * 3) + 2]];
        return a + ((b - a) * u) + ((c - a) * v);
    }
}
