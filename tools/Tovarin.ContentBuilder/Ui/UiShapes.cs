/*
 * Turns plain coordinates into polygon regions that can be filled or combined further. The basic
 * shapes list their outline as points, counter-clockwise when the input runs that way, and hand it
 * to AreaOps.FromRing, so curves are approximated by straight chords. Ring, Line and Minus then
 * combine such regions through AreaOps. No state is kept between calls, so shapes can be built in
 * any order.
 */
using Tovarin.ContentBuilder.Geometry;
using Region = NetTopologySuite.Geometries.Geometry;

namespace Tovarin.ContentBuilder.Ui;

/// <summary>Filled regions the kit's drawings are made of, in drawing units (y up).</summary>
internal static class UiShapes
{
    private const int CircleSegments = 64;

    public static Region Circle(double cx, double cy, double r) => Arc(cx, cy, r, 0, 360, closeToCentre: false);

    /// <summary>A pie slice or, without the centre, the chord-closed arc, from one angle to the other in degrees (counter-clockwise).</summary>
    public static Region Arc(double cx, double cy, double r, double fromDegrees, double toDegrees, bool closeToCentre)
    {
        // Chords scale with the sweep: 90 degrees gets 64 * 90 / 360 = 16, and a tiny sweep still
        // gets 3.
        int n = Math.Max(3, (int)Math.Ceiling(CircleSegments * Math.Abs(toDegrees - fromDegrees) / 360.0));
        bool full = Math.Abs(toDegrees - fromDegrees) >= 360;
        var ring = new List<Point2>();
        if (closeToCentre && !full)
        {
            ring.Add(new Point2(cx, cy));
        }

        // A partial arc needs n + 1 points to include both ends; a full turn stops at n, since the
        // last point would repeat the first.
        for (int i = 0; i < (full ? n : n + 1); i++)
        {
            double a = (fromDegrees + ((toDegrees - fromDegrees) * i / n)) * Math.PI / 180.0;
            ring.Add(new Point2(cx + (r * Math.Cos(a)), cy + (r * Math.Sin(a))));
        }

        return AreaOps.FromRing(ring);
    }

    /// <summary>
    /// The radius is the outer edge and the width goes inward: r 50 with width 6 leaves a hole of
    /// radius 44.
    /// </summary>
    public static Region Ring(double cx, double cy, double r, double width) =>
        AreaOps.Difference(Circle(cx, cy, r), Circle(cx, cy, r - width));

    public static Region Rect(double x0, double y0, double x1, double y1) =>
        Poly((x0, y0), (x1, y0), (x1, y1), (x0, y1));

    public static Region RoundRect(double x0, double y0, double x1, double y1, double r)
    {
        var ring = new List<Point2>();
        (double X, double Y, double From)[] corners = [(x1 - r, y0 + r, 270), (x1 - r, y1 - r, 0), (x0 + r, y1 - r, 90), (x0 + r, y0 + r, 180)];
        const int Steps = 12;
        foreach (var (x, y, from) in corners)
        {
            for (int i = 0; i <= Steps; i++)
            {
                double a = (from + (90.0 * i / Steps)) * Math.PI / 180.0;
                ring.Add(new Point2(x + (r * Math.Cos(a)), y + (r * Math.Sin(a))));
            }
        }

        return AreaOps.FromRing(ring);
    }

    public static Region Poly(params (double X, double Y)[] points) =>
        AreaOps.FromRing([.. points.Select(p => new Point2(p.X, p.Y))]);

    /// <summary>A stroke from one point to another with round ends.</summary>
    public static Region Line(double x0, double y0, double x1, double y1, double width)
    {
        var a = new Point2(x0, y0);
        var b = new Point2(x1, y1);
        var d = b - a;
        // The normal scaled to half the width: from (0, 0) to (10, 0) at width 4 it is (0, 2). The
        // floor avoids dividing by zero when both ends coincide.
        var n = new Point2(-d.Y, d.X) * (width / 2 / Math.Max(d.Length, 1e-9));
        var body = AreaOps.FromRing([a + n, b + n, b - n, a - n]);
        return Union(body, Circle(x0, y0, width / 2), Circle(x1, y1, width / 2));
    }

    public static Region Union(params Region[] parts) => AreaOps.Union(parts);

    public static Region Minus(Region a, params Region[] cut) => AreaOps.Difference(a, AreaOps.Union(cut));

    /// <summary>The region turned about a point by degrees (counter-clockwise).</summary>
    public static Region Rotated(Region region, double cx, double cy, double degrees)
    {
        var t = NetTopologySuite.Geometries.Utilities.AffineTransformation.RotationInstance(degrees * Math.PI / 180.0, cx, cy);
        return t.Transform(region);
    }
}
