using System.Numerics;
using Tovarin.Engine.Rendering;

namespace Tovarin.ContentBuilder.Trophies;

/// <summary>
/// Flat-shaded solids with the light baked into their vertex colours: turned profiles and
/// extruded outlines, one colour each, every triangle with its own three vertices.
/// </summary>
internal sealed class TrophyMeshBuilder
{
    // From the upper left, in front (the viewer looks along +Z).
    private static readonly Vector3 Light = Vector3.Normalize(new Vector3(-0.5f, 0.6f, -0.7f));

    private readonly List<Vector3> _vertices = [];
    private readonly List<Color32> _colors = [];

    /// <summary>A profile of (radius, height) points turned about the up axis.</summary>
    public TrophyMeshBuilder Lathe(IReadOnlyList<Vector2> profile, Color32 color, int segments = 20)
    {
        for (int s = 0; s < segments; s++)
        {
            float a0 = MathF.Tau * s / segments;
            float a1 = MathF.Tau * (s + 1) / segments;
            for (int i = 0; i + 1 < profile.Count; i++)
            {
                var p = profile[i];
                var q = profile[i + 1];
                var v00 = Around(p, a0);
                var v01 = Around(p, a1);
                var v10 = Around(q, a0);
                var v11 = Around(q, a1);
                if (p.X > 0f)
                {
                    Triangle(v00, v10, v01, color);
                }

                if (q.X > 0f)
                {
                    Triangle(v01, v10, v11, color);
                }
            }
        }

        return this;
    }

    /// <summary>An outline in the x-y plane, star-shaped about its first point, given a depth.</summary>
    public TrophyMeshBuilder Extrude(Vector2 centre, IReadOnlyList<Vector2> outline, float depth, Color32 color)
    {
        float h = depth * 0.5f;
        for (int i = 0; i < outline.Count; i++)
        {
            var a = outline[i];
            var b = outline[(i + 1) % outline.Count];
            Triangle(new Vector3(centre, -h), new Vector3(a, -h), new Vector3(b, -h), color);
            Triangle(new Vector3(centre, h), new Vector3(b, h), new Vector3(a, h), color);
            Triangle(new Vector3(a, -h), new Vector3(a, h), new Vector3(b, h), color);
            Triangle(new Vector3(a, -h), new Vector3(b, h), new Vector3(b, -h), color);
        }

        return this;
    }

    public Mesh ToMesh(string name)
    {
        var triangles = new int[_vertices.Count];
        for (int i = 0; i < triangles.Length; i++)
        {
            triangles[i] = i;
        }

        return new Mesh { Name = name, Vertices = [.. _vertices], Colors = [.. _colors], Triangles = triangles };
    }

    private static Vector3 Around(Vector2 p, float angle) => new(p.X * MathF.Cos(angle), p.Y, p.X * MathF.Sin(angle));

    private void Triangle(Vector3 a, Vector3 b, Vector3 c, Color32 color)
    {
        var n = Vector3.Cross(b - a, c - a);
        float len = n.Length();
        if (len < 1e-9f)
        {
            return;
        }

        // Both sides lit alike: the models turn, and some faces are seen from inside.
        float shade = 0.45f + (0.55f * MathF.Abs(Vector3.Dot(n / len, Light)));
        var shaded = new Color32(Channel(color.R, shade), Channel(color.G, shade), Channel(color.B, shade), color.A);
        _vertices.Add(a);
        _vertices.Add(b);
        _vertices.Add(c);
        _colors.Add(shaded);
        _colors.Add(shaded);
        _colors.Add(shaded);
    }

    private static byte Channel(byte c, float shade) => (byte)Math.Clamp(MathF.Round(c * shade), 0f, 255f);
}
