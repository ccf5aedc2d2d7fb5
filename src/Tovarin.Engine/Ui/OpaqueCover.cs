using System.Numerics;
using Tovarin.Engine.Rendering;

namespace Tovarin.Engine.Ui;

/// <summary>
/// Whether flat draws paint the whole view opaquely: one opaque rectangle reaching past every
/// edge, or opaque bands across the whole view that together leave no gap (a screen's background
/// above a bar along the bottom).
/// </summary>
internal static class OpaqueCover
{
    private const float Epsilon = 1e-4f;

    /// <summary>Whether the rectangles (clip space, min and max corners) cover the view from -1 to 1 on both axes.</summary>
    public static bool Covers(List<(Vector2 Min, Vector2 Max)> rects, List<(float From, float To)> scratch) =>
        Bands(rects, scratch, across: 0) || Bands(rects, scratch, across: 1);

    // Rectangles across the whole view on one axis must close up along the other.
    private static bool Bands(List<(Vector2 Min, Vector2 Max)> rects, List<(float From, float To)> spans, int across)
    {
        spans.Clear();
        foreach (var (min, max) in rects)
        {
            if (Get(min, across) <= -1f && Get(max, across) >= 1f)
            {
                spans.Add((Get(min, 1 - across), Get(max, 1 - across)));
            }
        }

        spans.Sort(static (a, b) => a.From.CompareTo(b.From));
        float reached = -1f;
        foreach (var (from, to) in spans)
        {
            if (from > reached + Epsilon)
            {
                return false;
            }

            reached = Math.Max(reached, to);
            if (reached >= 1f)
            {
                return true;
            }
        }

        return false;
    }

    private static float Get(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    /// <summary>The clip-space rectangle a flat draw paints opaquely, when it is one opaque axis-aligned quad.</summary>
    /// <param name="toClip">Mesh space to clip space.</param>
    public static bool TryRect(Mesh mesh, in Matrix4x4 toClip, out Vector2 min, out Vector2 max)
    {
        min = max = default;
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

        min = Vector2.Min(Vector2.Min(p[0], p[1]), Vector2.Min(p[2], p[3]));
        max = Vector2.Max(Vector2.Max(p[0], p[1]), Vector2.Max(p[2], p[3]));
        return true;
    }
}
