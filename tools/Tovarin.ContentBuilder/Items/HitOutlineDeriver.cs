using System.Numerics;
using Tovarin.ContentBuilder.Geometry;
using Region = NetTopologySuite.Geometries.Geometry;

namespace Tovarin.ContentBuilder.Items;

/// <summary>
/// Turns the region a tap must hit into hit outlines: simplified, holes too small to matter
/// filled, split into convex parts (a part may bulge over a dent of a few percent of its area),
/// then put on the 0.01 grid and made convex again there, because the game's inside test only
/// holds for convex outlines.
/// </summary>
internal static class HitOutlineDeriver
{
    /// <summary>Holes smaller than this share of their shell's area are tapped as part of the item.</summary>
    public const double MinHoleShare = 0.15;

    public const double Slack = 0.04;

    public const double Grid = 0.01;

    public static List<Vector2[]> Derive(Region hit, ItemSpace space, double simplifyTolerance)
    {
        var simple = AreaOps.Simplify(hit, simplifyTolerance);
        var outlines = new List<Vector2[]>();
        foreach (var area in AreaOps.ToAreas(simple))
        {
            double shell = PolygonMath.SignedArea(area.Shell);
            var kept = area with { Holes = area.Holes.Where(h => -PolygonMath.SignedArea(h) >= MinHoleShare * shell).ToList() };
            foreach (var part in ConvexDecomposer.Decompose(kept, Slack))
            {
                // The hull is taken over the float values that are stored, so convexity survives the cast.
                var snapped = PolygonMath.ConvexHull(part.Select(p => Snap(space.ToLocal(p))));
                if (snapped.Count >= 3)
                {
                    outlines.Add(snapped.Select(p => new Vector2((float)p.X, (float)p.Y)).ToArray());
                }
            }
        }

        return outlines;
    }

    private static Point2 Snap(Point2 p) => new(SnapOne(p.X), SnapOne(p.Y));

    private static double SnapOne(double v) => (float)(Math.Round(v / Grid, MidpointRounding.ToEven) * Grid);
}
