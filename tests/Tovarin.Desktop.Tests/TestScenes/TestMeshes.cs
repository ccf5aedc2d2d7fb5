/*
 * Builds small meshes in the XY plane at Z 0 for the test scene. The polygon and the star are
 * fans: vertex 0 is the centre, the rim follows from index 1, and each triangle joins the centre
 * to two neighbouring rim vertices.
 */
using System.Numerics;
using Tovarin.Engine.Rendering;

namespace Tovarin.Desktop.Tests.TestScenes;

/// <summary>Flat shapes with a colour per vertex, centred on their origin.</summary>
internal static class TestMeshes
{
    public static Mesh Rectangle(float width, float height, Color32 bottom, Color32 top)
    {
        // Half sizes put the origin in the middle; the corners then run counter-clockwise from the
        // lower left, which gives the bottom colour to the first two and the top colour to the
        // rest.
        float x = width / 2f;
        float y = height / 2f;
        return new Mesh
        {
            Name = "Rectangle",
            Vertices = [new(-x, -y, 0f), new(x, -y, 0f), new(x, y, 0f), new(-x, y, 0f)],
            Colors = [bottom, bottom, top, top],
            Triangles = [0, 1, 2, 0, 2, 3],
        };
    }

    /// <summary>A regular polygon as a fan around a centre vertex of its own colour.</summary>
    public static Mesh Polygon(float radius, int sides, Color32 centre, Color32 rim)
    {
        var vertices = new Vector3[sides + 1];
        var colors = new Color32[sides + 1];
        var triangles = new int[sides * 3];
        colors[0] = centre;
        for (int i = 0; i < sides; i++)
        {
            float a = MathF.Tau * i / sides;
            vertices[i + 1] = new Vector3(MathF.Cos(a) * radius, MathF.Sin(a) * radius, 0f);
            colors[i + 1] = rim;
            triangles[i * 3] = 0;
            triangles[(i * 3) + 1] = i + 1;
            // The remainder closes the fan: with 5 sides the last step, i = 4, gives (5 % 5) + 1 =
            // 1, the first rim vertex, not index 6, which is past the end.
            triangles[(i * 3) + 2] = ((i + 1) % sides) + 1;
        }

        return new Mesh { Name = "Polygon", Vertices = vertices, Colors = colors, Triangles = triangles };
    }

    /// <summary>A star of <paramref name="points"/> points, wound clockwise to show both windings draw.</summary>
    public static Mesh Star(float outer, float inner, int points, Color32 color)
    {
        // Each point needs two rim vertices, its tip and the inner corner after it.
        int rim = points * 2;
        var vertices = new Vector3[rim + 1];
        var triangles = new int[rim * 3];
        for (int i = 0; i < rim; i++)
        {
            // Starts straight up and subtracts, which makes the winding clockwise. With 5 points
            // each step is 36 degrees: a tip at 90, an inner corner at 54, the next tip at 18.
            float a = (MathF.PI / 2f) - (MathF.PI * i / points);
            float r = i % 2 == 0 ? outer : inner;
            vertices[i + 1] = new Vector3(MathF.Cos(a) * r, MathF.Sin(a) * r, 0f);
            triangles[i * 3] = 0;
            triangles[(i * 3) + 1] = i + 1;
            triangles[(i * 3) + 2] = ((i + 1) % rim) + 1;
        }

        var colors = new Color32[rim + 1];
        Array.Fill(colors, color);
        return new Mesh { Name = "Star", Vertices = vertices, Colors = colors, Triangles = triangles };
    }
}
