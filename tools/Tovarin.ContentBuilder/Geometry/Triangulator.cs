using NetTopologySuite.Geometries;
using NetTopologySuite.Triangulate.Polygon;
using Region = NetTopologySuite.Geometries.Geometry;

namespace Tovarin.ContentBuilder.Geometry;

/// <summary>
/// Triangulates polygons with holes (constrained Delaunay, holes bridged into the shell), after
/// dropping repeated and collinear points. Output triangles are counter-clockwise with real area.
/// </summary>
internal static class Triangulator
{
    /// <summary>Triangles thinner than this (relative to the square of their longest side) are dropped.</summary>
    private const double SliverRatio = 1e-10;

    public static List<Triangle> Triangulate(Area area) => Triangulate(AreaOps.FromArea(area));

    public static List<Triangle> Triangulate(Region region)
    {
        var result = new List<Triangle>();
        foreach (var a in AreaOps.ToAreas(region))
        {
            var polygon = AreaOps.FromArea(a);
            if (polygon.IsEmpty)
            {
                continue;
            }

            var triangles = ConstrainedDelaunayTriangulator.Triangulate(polygon);
            for (int i = 0; i < triangles.NumGeometries; i++)
            {
                if (triangles.GetGeometryN(i) is Polygon t && Make(t.Shell.Coordinates) is { } tri)
                {
                    result.Add(tri);
                }
            }
        }

        return result;
    }

    private static Triangle? Make(Coordinate[] c)
    {
        var a = new Point2(c[0].X, c[0].Y);
        var b = new Point2(c[1].X, c[1].Y);
        var d = new Point2(c[2].X, c[2].Y);
        double twice = Point2.Orient(a, b, d);
        double longest = Math.Max((b - a).LengthSquared, Math.Max((d - b).LengthSquared, (a - d).LengthSquared));
        if (Math.Abs(twice) <= SliverRatio * longest)
        {
            return null;
        }

        return twice > 0 ? new Triangle(a, b, d) : new Triangle(a, d, b);
    }
}
