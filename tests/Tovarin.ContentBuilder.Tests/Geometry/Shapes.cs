using Tovarin.ContentBuilder.Geometry;

namespace Tovarin.ContentBuilder.Tests.Geometry;

/// <summary>Small polygons for the geometry tests.</summary>
internal static class Shapes
{
    public static List<Point2> Ring(params double[] xy) =>
        Enumerable.Range(0, xy.Length / 2).Select(i => new Point2(xy[i * 2], xy[(i * 2) + 1])).ToList();

    public static double[] Square(double x, double y, double size) => [x, y, x + size, y, x + size, y + size, x, y + size];

    /// <summary>An L: a 4 by 4 square with its top-right 2 by 2 quarter missing, lower-left corner at (x, y).</summary>
    public static double[] L(double x, double y) => [x, y, x + 4, y, x + 4, y + 2, x + 2, y + 2, x + 2, y + 4, x, y + 4];

    public static double TriangleArea(IEnumerable<Triangle> triangles) => triangles.Sum(t => t.Area);
}
