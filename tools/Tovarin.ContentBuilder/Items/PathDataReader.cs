/*
 * Works in two stages: Tokenize cuts the text into single letters and number strings, then ReadAll
 * walks the tokens once and builds one ring of points per move command. Number and Point take
 * their values from the shared position _pos, so the order in which they are called is the order
 * of the values in the text. ReadAll carries the current point from command to command and hands
 * curves and arcs to the flatteners, which add points to the open ring within the tolerance.
 */
using System.Globalization;
using Tovarin.ContentBuilder.Geometry;

namespace Tovarin.ContentBuilder.Items;

/// <summary>
/// Reads path data in the familiar letter-and-numbers form: M L H V Q C A Z, capitals absolute and
/// lower case relative, numbers separated by spaces or commas. Every subpath is closed; y points up,
/// so an arc with sweep flag 1 turns counter-clockwise.
/// </summary>
internal sealed class PathDataReader
{
    private readonly List<string> _tokens;
    private readonly double _tolerance;
    /// <summary>
    /// Index of the next unread token. It moves past a command letter in ReadAll and past a number
    /// in Number.
    /// </summary>
    private int _pos;

    private PathDataReader(string data, double tolerance)
    {
        _tokens = Tokenize(data);
        _tolerance = tolerance;
    }

    /// <summary>The rings of the path; throws <see cref="FormatException"/> naming what is wrong.</summary>
    public static List<List<Point2>> Read(string data, double tolerance) => new PathDataReader(data, tolerance).ReadAll();

    private List<List<Point2>> ReadAll()
    {
        var rings = new List<List<Point2>>();
        List<Point2>? ring = null;
        var current = new Point2(0, 0);
        var start = current;
        char command = '\0';
        while (_pos < _tokens.Count)
        {
            // A token that is not a letter leaves the command as it was, so "L 1 2 3 4" draws two
            // lines.
            if (char.IsLetter(_tokens[_pos][0]))
            {
                command = _tokens[_pos++][0];
            }
            else if (command == '\0')
            {
                throw new FormatException("path data must start with M");
            }

            bool rel = char.IsLower(command);
            // Fixed once per command, before any point is read, so the control points and the end
            // of a relative curve are all measured from where that curve starts.
            var origin = rel ? current : new Point2(0, 0);
            switch (char.ToUpperInvariant(command))
            {
                case 'M':
                    // For example "m 10 0 5 5" moves to (10, 0) and then, with the command
                    // switched to 'l', draws a line to (15, 5).
                    current = origin + Point();
                    start = current;
                    ring = [current];
                    rings.Add(ring);
                    command = rel ? 'l' : 'L'; // further pairs after a move are lines
                    break;
                case 'L':
                    current = origin + Point();
                    Ring(ring).Add(current);
                    break;
                case 'H':
                    // The current X is added only for the relative form; Y stays as it is in both
                    // forms.
                    current = new Point2((rel ? current.X : 0) + Number(), current.Y);
                    Ring(ring).Add(current);
                    break;
                case 'V':
                    current = new Point2(current.X, (rel ? current.Y : 0) + Number());
                    Ring(ring).Add(current);
                    break;
                case 'Q':
                {
                    var c = origin + Point();
                    var end = origin + Point();
                    // The ring already ends with the current point, so current may change only
                    // after the curve has been added from it.
                    CurveFlattener.Quadratic(Ring(ring), current, c, end, _tolerance);
                    current = end;
                    break;
                }

                case 'C':
                {
                    var c0 = origin + Point();
                    var c1 = origin + Point();
                    var end = origin + Point();
                    CurveFlattener.Cubic(Ring(ring), current, c0, c1, end, _tolerance);
                    current = end;
                    break;
                }

                case 'A':
                {
                    // Values are read in the order rx, ry, rotation, large, sweep, x, y. Each flag
                    // has to be a token of its own, and a value other than zero counts as set.
                    double rx = Number(), ry = Number(), rotation = Number();
                    bool large = Number() != 0, sweep = Number() != 0;
                    var end = origin + Point();
                    SvgArc.Append(Ring(ring), current, end, rx, ry, rotation, large, sweep, _tolerance);
                    current = end;
                    break;
                }

                case 'Z':
                    // Going back to the start lets a relative move that follows count from there.
                    // With the ring and the command cleared, a bare number or a drawing command
                    // before the next M is an error.
                    current = start;
                    ring = null;
                    command = '\0';
                    break;
                default:
                    throw new FormatException("unknown path command " + command);
            }
        }

        return rings;
    }

    private static List<Point2> Ring(List<Point2>? ring) => ring ?? throw new FormatException("path drawing before M");

    private Point2 Point() => new(Number(), Number());

    private double Number()
    {
        // The invariant culture keeps '.' as the decimal point whatever the machine's settings.
        // The position in the message counts tokens from 1, not characters.
        if (_pos >= _tokens.Count || !double.TryParse(_tokens[_pos], NumberStyles.Float, CultureInfo.InvariantCulture, out double v))
        {
            throw new FormatException("path data: number expected at token " + (_pos + 1));
        }

        _pos++;
        return v;
    }

    /// <summary>
    /// Blanks and commas only separate. "M10-5.5e-1L" becomes M, 10, -5.5e-1, L: a sign starts a
    /// new number unless it directly follows an exponent letter.
    /// </summary>
    private static List<string> Tokenize(string data)
    {
        var tokens = new List<string>();
        int i = 0;
        while (i < data.Length)
        {
            char c = data[i];
            if (char.IsWhiteSpace(c) || c == ',')
            {
                i++;
            }
            else if (char.IsLetter(c) && c != 'e' && c != 'E')
            {
                tokens.Add(c.ToString());
                i++;
            }
            else
            {
                // The first character is taken unseen, which admits a leading sign and makes sure
                // that the loop moves on. A character that fits nowhere becomes a token that
                // Number rejects.
                int s = i++;
                // A second '.' does not end the number: "1.5.5" stays one token and fails to
                // parse, so such numbers need a separator between them.
                while (i < data.Length && (char.IsDigit(data[i]) || data[i] == '.' || data[i] == 'e' || data[i] == 'E'
                    || ((data[i] == '-' || data[i] == '+') && (data[i - 1] == 'e' || data[i - 1] == 'E'))))
                {
                    i++;
                }

                tokens.Add(data[s..i]);
            }
        }

        return tokens;
    }
}
