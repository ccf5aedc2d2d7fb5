/*
 * Turns an end-point arc into centre, start angle and sweep, then has CurveFlattener append its
 * points to the caller's ring. Everything up to the centre is worked out in a frame turned by -phi
 * about the chord's midpoint, where the ellipse's axes are level.
 */
using Tovarin.ContentBuilder.Geometry;

namespace Tovarin.ContentBuilder.Items;

/// <summary>An arc given by its end points, radii and flags, turned into its centre form and flattened.</summary>
internal static class SvgArc
{
    public static void Append(List<Point2> ring, Point2 from, Point2 to, double rx, double ry, double rotationDeg, bool large, bool sweep, double tolerance)
    {
        rx = Math.Abs(rx);
        ry = Math.Abs(ry);
        if (rx == 0 || ry == 0 || from == to)
        {
            ring.Add(to);
            return;
        }

        double phi = rotationDeg * Math.PI / 180;
        var d = ((from - to) * 0.5).Rotated(-phi);
        // Radii too small to reach are scaled up until the arc just fits.
        double fit = (d.X * d.X / (rx * rx)) + (d.Y * d.Y / (ry * ry));
        // With a half-chord of 2 and both radii 1, fit is 4, so both radii double to 2.
        if (fit > 1)
        {
            rx *= Math.Sqrt(fit);
            ry *= Math.Sqrt(fit);
        }

        double num = (rx * rx * ry * ry) - (rx * rx * d.Y * d.Y) - (ry * ry * d.X * d.X);
        double den = (rx * rx * d.Y * d.Y) + (ry * ry * d.X * d.X);
        // After scaling up, num is about 0 and rounding may take it below, hence the clamp. The
        // sign picks one of two possible centres.
        double k = Math.Sqrt(Math.Max(0, num / den)) * (large == sweep ? -1 : 1);
        var cPrime = new Point2(k * rx * d.Y / ry, -k * ry * d.X / rx);
        var centre = cPrime.Rotated(phi) + Point2.Lerp(from, to, 0.5);
        double a0 = Math.Atan2((d.Y - cPrime.Y) / ry, (d.X - cPrime.X) / rx);
        double a1 = Math.Atan2((-d.Y - cPrime.Y) / ry, (-d.X - cPrime.X) / rx);
        double delta = a1 - a0;
        // A full turn brings delta's sign in line with sweep: from 170° to -170° it is -340°,
        // which becomes 20°.
        if (sweep && delta < 0)
        {
            delta += 2 * Math.PI;
        }
        else if (!sweep && delta > 0)
        {
            delta -= 2 * Math.PI;
        }

        CurveFlattener.Arc(ring, centre, rx, ry, phi, a0, a0 + delta, tolerance);
        // Puts the exact end point over the computed one, so rounding leaves no gap.
        ring[^1] = to;
    }
}
