using System.Numerics;
using Tovarin.Engine.Rendering;

namespace Tovarin.Engine.Ui;

/// <summary>Whether a flat draw paints the whole view opaquely: one opaque rectangle reaching past every edge.</summary>
internal static class OpaqueCover
{
    private const float Epsilon = 1e-4f;

    /// <param name="toClip">Mesh space to clip space.</param>
    public static bool Covers(Mesh mesh, in Matrix4x4 toClip)
    {
        // The two triangles 0-1-2 and 0-2-3 of a quad whose corners run round the rectangle.
        var triangles = mesh.Triangles;
        var vertices = mesh.Vertices;
        if (vertices.Length != 4 || triangles is not [0, 1, 2, 0, 2, 3] || mesh.SubMeshCount != 1)
        {
            return false;
        }

        var colors = mesh.Colors;
        Span<Vector2> p = stackalloc Vector2[4];
        for (int i = 0; i < 4; i++)
        {
            if (i >= colors.Length || colors[i].A != 255)
            {
                return false;
            }

            var c = Vector4.Transform(new Vector4(vertices[i], 1f), toClip);
            if (c.W <= 0f)
            {
                return false;
            }

            p[i] = new Vector2(c.X / c.W, c.Y / c.W);
        }

        for (int i = 0; i < 4; i++)
        {
            var a = p[i];
            var b = p[(i + 1) % 4];
            if (MathF.Abs(a.X - b.X) > Epsilon && MathF.Abs(a.Y - b.Y) > Epsilon)
            {
                return false;
            }
        }

        var min = Vector2.Min(Vector2.Min(p[0], p[1]), Vector2.Min(p[2], p[3]));
        var max = Vector2.Max(Vector2.Max(p[0], p[1]), Vector2.Max(p[2], p[3]));
        return min.X <= -1f && min.Y <= -1f && max.X >= 1f && max.Y >= 1f;
    }
}
