/*
 * Turns the resolved parts into one mesh, sharing vertices within a part. Triangles are appended
 * part by part, and that order matters: ItemPainter fills them in sequence, so later parts blend
 * over earlier ones.
 */
using System.Numerics;
using Tovarin.ContentBuilder.Geometry;
using Tovarin.Engine.Rendering;

namespace Tovarin.ContentBuilder.Items;

/// <summary>Triangulates every part and colours its vertices; parts follow one another in drawing order.</summary>
internal static class ItemMeshAssembler
{
    public static Mesh Assemble(string key, IReadOnlyList<DrawnPart> parts, ItemSpace space)
    {
        var vertices = new List<Vector3>();
        var colours = new List<Color32>();
        var indices = new List<int>();
        foreach (var part in parts)
        {
            var triangles = Triangulator.Triangulate(part.Region);
            var env = part.Region.EnvelopeInternal;
            // Starts afresh for each part, so parts that touch at a point keep separate vertices
            // and their own colours there.
            var index = new Dictionary<Point2, int>();
            foreach (var t in triangles)
            {
                foreach (var p in (Point2[])[t.A, t.B, t.C])
                {
                    if (!index.TryGetValue(p, out int i))
                    {
                        i = vertices.Count;
                        index[p] = i;
                        var local = space.ToLocal(p);
                        vertices.Add(new Vector3((float)local.X, (float)local.Y, 0));
                        colours.Add(Colour(part, p.Y, env.MinY, env.MaxY));
                    }

                    indices.Add(i);
                }
            }
        }

        return new Mesh { Name = key, Vertices = [.. vertices], Colors = [.. colours], Triangles = [.. indices] };
    }

    /// <summary>
    /// Takes y in authoring units, like the envelope, not in local space. With minY 10 and maxY 30,
    /// y 15 gives 0.25, a quarter of the way from Bottom to Top. A region without height gets the
    /// flat fill, which avoids dividing by zero.
    /// </summary>
    private static Color32 Colour(DrawnPart part, double y, double minY, double maxY)
    {
        if (part.Shading is not { } s || maxY <= minY)
        {
            return part.Fill;
        }

        // Linear in y, so interpolating across each triangle reproduces the gradient exactly.
        return Color32.Lerp(s.Bottom, s.Top, (float)((y - minY) / (maxY - minY)));
    }
}
