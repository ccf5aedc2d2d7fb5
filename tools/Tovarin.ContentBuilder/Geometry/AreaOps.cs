/*
 * Builds filled regions from rings and areas, combines them, and turns the results back into
 * rings. FromRing and FromArea lead in, and ToAreas leads out. Rings carry no repeated closing
 * point on this side, while the library's rings do, so FromRing adds one and Oriented strips it.
 * RingCleaner runs in both directions, so rings that collapse to no area vanish. Empty regions are
 * mostly short-cut before they reach the library.
 */
using NetTopologySuite.Geometries;
using NetTopologySuite.Geometries.Utilities;
using NetTopologySuite.Operation.Buffer;
using NetTopologySuite.Operation.Union;
using NetTopologySuite.Simplify;
using Region = NetTopologySuite.Geometries.Geometry;

namespace Tovarin.ContentBuilder.Geometry;

/// <summary>
/// Boolean operations, offsets and simplification of filled regions. A region is a
/// NetTopologySuite geometry kept valid throughout; <see cref="ToAreas"/> gives it back as rings.
/// </summary>
internal static class AreaOps
{
    private static readonly GeometryFactory Factory = new(new PrecisionModel(), 0);

    public static Region Empty => Factory.CreatePolygon();

    /// <summary>A region from one ring; self-crossings are repaired, so a figure eight becomes two lobes.</summary>
    public static Region FromRing(IReadOnlyList<Point2> ring)
    {
        var clean = RingCleaner.Clean(ring);
        if (clean.Count < 3)
        {
            return Empty;
        }

        // The library accepts only closed rings, so the first point is repeated at the end.
        var coords = clean.Select(p => new Coordinate(p.X, p.Y)).Append(new Coordinate(clean[0].X, clean[0].Y)).ToArray();
        var polygon = Factory.CreatePolygon(coords);
        return polygon.IsValid ? polygon : GeometryFixer.Fix(polygon);
    }

    /// <summary>
    /// Holes are subtracted one by one through FromRing, so their winding does not matter, and a
    /// hole that cleans away to nothing removes nothing.
    /// </summary>
    public static Region FromArea(Area area)
    {
        var shell = FromRing(area.Shell);
        return area.Holes.Aggregate(shell, (g, h) => g.Difference(FromRing(h)));
    }

    public static Region Union(IEnumerable<Region> parts)
    {
        var list = parts.Where(g => !g.IsEmpty).ToList();
        return list.Count == 0 ? Empty : UnaryUnionOp.Union(list);
    }

    public static Region Difference(Region a, Region b) => b.IsEmpty || a.IsEmpty ? a : a.Difference(b);

    public static Region Intersection(Region a, Region b) => a.IsEmpty || b.IsEmpty ? Empty : a.Intersection(b);

    /// <summary>Grows a region by a distance with round corners whose chords stay within the tolerance.</summary>
    public static Region Grow(Region g, double distance, double tolerance)
    {
        if (g.IsEmpty || distance == 0)
        {
            return g;
        }

        // The distance is the arc radius, and the library wants segments per quarter circle. For
        // distance 1 and tolerance 0.01 a step is about 0.283 radians, so a quarter needs 5.55,
        // rounded up to 6. The sign is dropped only here: a negative distance still reaches the
        // buffer and shrinks the region.
        int quadrantSegments = Math.Clamp(CurveFlattener.ArcSegments(Math.Abs(distance), Math.PI / 2, tolerance), 2, 32);
        var parameters = new BufferParameters(quadrantSegments, EndCapStyle.Round, JoinStyle.Round, 5);
        return BufferOp.Buffer(g, distance, parameters);
    }

    /// <summary>Drops detail smaller than the tolerance without letting rings cross.</summary>
    public static Region Simplify(Region g, double tolerance) =>
        g.IsEmpty ? g : TopologyPreservingSimplifier.Simplify(g, tolerance);

    /// <summary>
    /// Collections are walked recursively, and stray points or lines, which have no area, are
    /// skipped. Shells come out counter-clockwise and holes clockwise, which Area.Size relies on
    /// when it adds their signed areas.
    /// </summary>
    public static IReadOnlyList<Area> ToAreas(Region g)
    {
        var result = new List<Area>();
        for (int i = 0; i < g.NumGeometries; i++)
        {
            if (g.GetGeometryN(i) is Polygon { IsEmpty: false } p)
            {
                var shell = Oriented(p.Shell.Coordinates, counterClockwise: true);
                if (shell.Count < 3)
                {
                    continue;
                }

                var holes = p.Holes.Select(h => (IReadOnlyList<Point2>)Oriented(h.Coordinates, counterClockwise: false))
                    .Where(h => h.Count >= 3).ToList();
                result.Add(new Area(shell, holes));
            }
            else if (g.GetGeometryN(i) is GeometryCollection nested)
            {
                result.AddRange(ToAreas(nested));
            }
        }

        return result;
    }

    /// <summary>
    /// The winding is measured after cleaning, on the very points that are returned.
    /// </summary>
    private static List<Point2> Oriented(Coordinate[] closed, bool counterClockwise)
    {
        var ring = RingCleaner.Clean(closed.Take(closed.Length - 1).Select(c => new Point2(c.X, c.Y)).ToList());
        if ((PolygonMath.SignedArea(ring) > 0) != counterClockwise)
        {
            ring.Reverse();
        }

        return ring;
    }
}
