/*
 * Reads the words of one shape line and returns its finished rings, together with the grow
 * distance, which is passed on and not applied here. Read cuts the words at the first modifier,
 * lets Shape check the numbers and build the rings through ShapeLibrary or PathDataReader, and
 * collects the modifiers before it applies any. They therefore take effect in a fixed order,
 * however the line lists them. Num is also the number reader for the keyword lines in
 * ItemSourceParser.
 */
using System.Globalization;
using Tovarin.ContentBuilder.Geometry;

namespace Tovarin.ContentBuilder.Items;

/// <summary>
/// One shape line: a shape word with its numbers, then optional modifiers in this order of effect:
/// "rotate DEG" (about the shape's centre), "repeat N" (N copies turned evenly about the origin),
/// "move DX DY", "mirror" (adds a copy mirrored at x = 0), "grow D" (outwards by D units once
/// filled; negative shrinks).
/// </summary>
internal static class ShapeLineReader
{
    /// <summary>
    /// Marks where the shape's own values end. A word added here also needs a case in the switch in
    /// Read, or it is refused as unexpected.
    /// </summary>
    private static readonly HashSet<string> Modifiers = ["rotate", "repeat", "move", "mirror", "grow"];

    public static (List<List<Point2>> Rings, double Grow) Read(string[] tokens, double tolerance)
    {
        // In "circle 10 0 5 repeat 6" the index is 4, so the shape gets the three numbers between
        // its word and "repeat".
        int end = Array.FindIndex(tokens, t => Modifiers.Contains(t));
        if (end < 0)
        {
            end = tokens.Length;
        }

        var rings = Shape(tokens[0], tokens[1..end], tolerance);
        double rotate = 0;
        var move = new Point2(0, 0);
        bool mirror = false;
        double grow = 0;
        int repeat = 1;
        // Only notes the values, so a modifier given twice counts with its last value. A surplus
        // number, such as the 40 in "rotate 30 40", ends in the default case.
        for (int i = end; i < tokens.Length; i++)
        {
            switch (tokens[i])
            {
                case "rotate":
                    rotate = Num(tokens, ++i);
                    break;
                case "move":
                    move = new Point2(Num(tokens, i + 1), Num(tokens, i + 2));
                    i += 2;
                    break;
                case "mirror":
                    mirror = true;
                    break;
                case "repeat":
                    repeat = Int(tokens, ++i);
                    break;
                case "grow":
                    grow = Num(tokens, ++i);
                    break;
                default:
                    throw new FormatException("unexpected '" + tokens[i] + "' after the modifiers");
            }
        }

        if (rotate != 0)
        {
            // The pivot is the middle of the box round all the rings, so a path with several
            // subpaths turns as one piece. For a sector this is not the point its angles are
            // measured from.
            var (min, max) = PolygonMath.Bounds(rings.SelectMany(r => r));
            var centre = Point2.Lerp(min, max, 0.5);
            double rad = rotate * Math.PI / 180;
            rings = rings.Select(r => r.Select(p => centre + (p - centre).Rotated(rad)).ToList()).ToList();
        }

        if (repeat > 1)
        {
            // Copy 0 stays in place: with repeat 4, a shape at (10, 0) also appears after one, two
            // and three quarter turns. The lambda reads the variable rings, so ToList must finish
            // the work before the result is assigned to it.
            rings = Enumerable.Range(0, repeat)
                .SelectMany(k => rings.Select(r => r.Select(p => p.Rotated(2 * Math.PI * k / repeat)).ToList()))
                .ToList();
        }

        // Coming after repeat, the move shifts the whole circle of copies and does not change
        // their distance from one another.
        rings = rings.Select(r => r.Select(p => p + move).ToList()).ToList();
        if (mirror)
        {
            // Mirroring flips the direction of a ring, and Reverse turns it back to match the
            // first copy. The outer ToList completes the copies before AddRange changes the list
            // they are read from.
            rings.AddRange(rings.Select(r => r.Select(p => new Point2(-p.X, p.Y)).Reverse().ToList()).ToList());
        }

        return (rings, grow);
    }

    /// <summary>
    /// Here a holds the values without the shape word, so index 0 is the first number. The result
    /// is a list because a path can hold several rings; the other shapes give one.
    /// </summary>
    private static List<List<Point2>> Shape(string word, string[] a, double tol)
    {
        switch (word)
        {
            case "circle":
                Count(word, a, 3);
                return [ShapeLibrary.Ellipse(P(a, 0), N(a, 2), N(a, 2), tol)];
            case "ellipse":
                Count(word, a, 4);
                return [ShapeLibrary.Ellipse(P(a, 0), N(a, 2), N(a, 3), tol)];
            case "rect":
                Count(word, a, 4, 5);
                return [ShapeLibrary.Rect(P(a, 0), P(a, 2), a.Length > 4 ? N(a, 4) : 0, tol)];
            case "capsule":
                Count(word, a, 5);
                return [ShapeLibrary.Capsule(P(a, 0), P(a, 2), N(a, 4), tol)];
            case "star":
                Count(word, a, 5);
                return [ShapeLibrary.Star(P(a, 0), Int(a, 2), N(a, 3), N(a, 4))];
            case "ngon":
                Count(word, a, 4);
                return [ShapeLibrary.RegularPolygon(P(a, 0), Int(a, 2), N(a, 3))];
            case "sector":
                Count(word, a, 5);
                return [ShapeLibrary.Sector(P(a, 0), N(a, 2), N(a, 3), N(a, 4), tol)];
            case "poly":
                return [Points(word, a)];
            case "blob":
                return [ShapeLibrary.Blob(Points(word, a), tol)];
            case "path":
                // Splitting the line broke the path data at its blanks; joined again, it is cut
                // anew by the path reader, which also handles compact forms such as "M10,20".
                return PathDataReader.Read(string.Join(' ', a), tol);
            default:
                throw new FormatException("unknown shape '" + word + "'");
        }
    }

    private static List<Point2> Points(string word, string[] a)
    {
        // Six numbers make three points, the fewest that enclose an area; an odd count would leave
        // an x without its y.
        if (a.Length < 6 || a.Length % 2 != 0)
        {
            throw new FormatException(word + " needs at least three x y pairs");
        }

        return Enumerable.Range(0, a.Length / 2).Select(i => P(a, i * 2)).ToList();
    }

    private static void Count(string word, string[] a, params int[] allowed)
    {
        if (!allowed.Contains(a.Length))
        {
            throw new FormatException(word + " takes " + string.Join(" or ", allowed) + " numbers, not " + a.Length);
        }
    }

    private static Point2 P(string[] a, int i) => new(N(a, i), N(a, i + 1));

    private static double N(string[] a, int i) => Num(a, i);

    /// <summary>
    /// Reads a whole number for star points, polygon sides and repeats. "5.0" passes because the
    /// value is parsed as a double and compared with its floor; 2.5, 1 and 65 are refused.
    /// </summary>
    private static int Int(string[] a, int i)
    {
        double v = N(a, i);
        if (v != Math.Floor(v) || v < 2 || v > 64)
        {
            throw new FormatException("a count from 2 to 64 expected, not " + a[i]);
        }

        return (int)v;
    }

    /// <summary>
    /// Takes an index instead of a word so that a missing value can be told from a bad one: past
    /// the end, the message speaks of the end of the line. The check for finite values stops "NaN"
    /// and infinity, which TryParse accepts, from reaching the geometry.
    /// </summary>
    public static double Num(string[] a, int i)
    {
        if (i >= a.Length || !double.TryParse(a[i], NumberStyles.Float, CultureInfo.InvariantCulture, out double v) || !double.IsFinite(v))
        {
            throw new FormatException("number expected" + (i < a.Length ? ", not '" + a[i] + "'" : " at the end of the line"));
        }

        return v;
    }
}
