/*
 * Turns the text of one drawing into an ItemSource in a single pass from top to bottom. Parse
 * hands the words of a line to ReadLine, which either sets a property on a State object or adds a
 * part or shape to it, and State.Finish checks the result and builds the record. Because nothing
 * is looked up ahead, order matters: a named colour must stand above its first use, a shape below
 * its part, and a clip target above the part that it cuts. Problems are raised as FormatException,
 * and those found while reading a line are rethrown with the file name and line number in front.
 */
using System.Text.RegularExpressions;
using Tovarin.Engine.Rendering;

namespace Tovarin.ContentBuilder.Items;

/// <summary>
/// Reads an item drawing. Line by line; "#" at the start of a line begins a comment.
/// <code>
/// item avocado              (or: substrate rug) - the key, lower-case ascii
/// name Avocado              display name in English
/// theme kitchen
/// locale item_avocado       optional; "item_" + key by default
/// icon-outline              optional; the target icon gets an outline
/// shadow                    optional; a soft contact shadow round the drawing
/// tone                      optional; a second, darker tone on the lower right of every shaded part
/// size 0.4                  optional; how big the thing is beside others, 0.2 (a nail) to 1 (a frying pan)
/// turn -30                  optional; turns the whole drawing about the origin
/// colour leaf #4f7f2a       a named colour for the lines below
/// outline #2e4a17 2.5       rim behind everything, grown by 2.5 units
/// part skin leaf shade 0.2  a part: name, fill, then optional shade K | gradient TOP BOTTOM, nohit, clip PART
///   circle 0 0 30           shapes of the part; "hole circle ..." cuts instead
/// </code>
/// Coordinates are in a 100-unit box around the origin, y up.
/// </summary>
internal static partial class ItemSourceParser
{
    public static ItemSource Parse(string text, string fileName, double tolerance)
    {
        var state = new State(fileName);
        var lines = text.Split('\n');
        for (int n = 0; n < lines.Length; n++)
        {
            // Trim also takes off the carriage return that splitting on '\n' leaves behind in
            // files with Windows line ends.
            string line = lines[n].Trim();
            // Only a '#' in first place makes a comment, so a colour such as #4f7f2a further along
            // the line is kept.
            if (line.Length == 0 || line[0] == '#')
            {
                continue;
            }

            try
            {
                // Set before the line is read, because parts and shapes store this number, counted
                // from 1, as their own source line.
                state.Line = n + 1;
                ReadLine(state, line.Split((char[])[' ', '\t'], StringSplitOptions.RemoveEmptyEntries), tolerance);
            }
            catch (FormatException e)
            {
                throw new FormatException(fileName + ":" + (n + 1) + ": " + e.Message, e);
            }
        }

        return state.Finish();
    }

    /// <summary>
    /// Dispatches on the first word. A word that is no keyword falls through to the shape reader,
    /// so a misspelt keyword is reported as an unknown shape.
    /// </summary>
    private static void ReadLine(State s, string[] t, double tolerance)
    {
        switch (t[0])
        {
            case "item":
            case "substrate":
                s.SetKey(t[0] == "item" ? ItemKind.Item : ItemKind.Substrate, One(t));
                break;
            case "name":
                // The words were split on blanks and are joined again with one space, so runs of
                // blanks inside a name shrink to one.
                s.Name = string.Join(' ', t[1..]);
                break;
            case "theme":
                s.Theme = One(t);
                break;
            case "locale":
                s.LocaleKey = One(t);
                break;
            case "turn":
                Expect(t, 2);
                s.Turn = ShapeLineReader.Num(t, 1);
                break;
            case "icon-outline":
                s.UseOutline = true;
                break;
            case "shadow":
                s.Shadow = true;
                break;
            case "tone":
                s.Tone = true;
                break;
            case "size":
                Expect(t, 2);
                s.Size = ShapeLineReader.Num(t, 1);
                // Both limits are allowed: 0.2 and 1 pass, 0.19 and 1.01 do not.
                if (s.Size is not (>= 0.2 and <= 1))
                {
                    throw new FormatException("a size from 0.2 to 1 expected, not " + t[1]);
                }

                break;
            case "colour":
                Expect(t, 3);
                // The value goes through Colour too, so a name can be defined from an earlier
                // name. A later line with the same name replaces the entry, but parts already read
                // keep the colour they resolved.
                s.Palette[t[1]] = s.Colour(t[2]);
                break;
            case "outline":
                Expect(t, 3);
                s.Outline = new OutlineRim(s.Colour(t[1]), ShapeLineReader.Num(t, 2));
                break;
            case "part":
                s.StartPart(t);
                break;
            default:
                // Without the word "hole" the rest of the line has the same form as a filling
                // shape, so one reader serves both.
                bool hole = t[0] == "hole";
                var (rings, grow) = ShapeLineReader.Read(hole ? t[1..] : t, tolerance);
                s.AddShape(new ShapeSource(hole, rings.Select(r => (IReadOnlyList<Geometry.Point2>)r).ToList(), grow, s.Line));
                break;
        }
    }

    private static string One(string[] t)
    {
        Expect(t, 2);
        return t[1];
    }

    /// <summary>
    /// The count includes the keyword itself, so Expect(t, 3) means two values, and the message
    /// says 2.
    /// </summary>
    private static void Expect(string[] t, int count)
    {
        if (t.Length != count)
        {
            throw new FormatException("'" + t[0] + "' takes " + (count - 1) + " value(s)");
        }
    }

    /// <summary>
    /// Accepts "rug_2" but not "2rug", "Rug" or "_rug". The key later becomes a mesh file name and
    /// the end of the default locale key.
    /// </summary>
    [GeneratedRegex("^[a-z][a-z0-9_]*$")]
    private static partial Regex KeyPattern();

    /// <summary>
    /// What has been read so far. The part being read waits in _part, with its shapes in _shapes,
    /// until CloseShapes moves both into _parts as one finished record.
    /// </summary>
    private sealed class State(string fileName)
    {
        private readonly List<PartSource> _parts = [];
        private string? _key;
        private ItemKind _kind;
        private (string Name, Color32 Fill, Shading? Shading, bool NoHit, string? Clip, int Line)? _part;
        private List<ShapeSource> _shapes = [];

        public int Line { get; set; }

        public string? Name { get; set; }

        public string Theme { get; set; } = "misc";

        public string? LocaleKey { get; set; }

        public bool UseOutline { get; set; }

        public bool Shadow { get; set; }

        public bool Tone { get; set; }

        public double? Size { get; set; }

        public OutlineRim? Outline { get; set; }

        public double Turn { get; set; }

        /// <summary>
        /// Ordinal comparison makes colour names case-sensitive: "Leaf" and "leaf" are two entries.
        /// </summary>
        public Dictionary<string, Color32> Palette { get; } = new(StringComparer.Ordinal);

        public void SetKey(ItemKind kind, string key)
        {
            if (_key is not null)
            {
                throw new FormatException("the key is given twice");
            }

            if (!KeyPattern().IsMatch(key))
            {
                throw new FormatException("key '" + key + "' must be lower-case ascii letters, digits and '_'");
            }

            (_kind, _key) = (kind, key);
        }

        /// <summary>
        /// The palette is asked first, so a defined name wins over whatever the colour parser would
        /// make of the same text.
        /// </summary>
        public Color32 Colour(string text)
        {
            if (Palette.TryGetValue(text, out var named) || ColourParser.TryParse(text, out named))
            {
                return named;
            }

            throw new FormatException("'" + text + "' is neither #rrggbb[aa] nor a named colour");
        }

        public void StartPart(string[] t)
        {
            if (t.Length < 3)
            {
                throw new FormatException("part needs a name and a fill colour");
            }

            // The previous part must be closed before the options are read: it then stands in
            // _parts, where a clip on this line can find it, and its shapes do not run into the
            // new part.
            CloseShapes();
            var fill = Colour(t[2]);
            Shading? shading = null;
            bool noHit = false;
            string? clip = null;
            for (int i = 3; i < t.Length; i++)
            {
                switch (t[i])
                {
                    case "shade":
                        double k = ShapeLineReader.Num(t, ++i);
                        // Top is the fill moved by the share K towards white, bottom the fill
                        // moved by K towards black. Both targets take the fill's alpha, so shading
                        // a half-transparent part does not change its transparency.
                        shading = new Shading(Color32.Lerp(fill, Color32.White with { A = fill.A }, (float)k), Color32.Lerp(fill, Color32.Black with { A = fill.A }, (float)k));
                        break;
                    case "gradient":
                        // Arguments are evaluated from left to right, so the first ++i reads the
                        // top colour and the second the bottom one.
                        shading = new Shading(Colour(Arg(t, ++i)), Colour(Arg(t, ++i)));
                        break;
                    case "nohit":
                        noHit = true;
                        break;
                    case "clip":
                        clip = Arg(t, ++i);
                        // Searches finished parts only. The part being read is not among them yet,
                        // so it cannot be clipped to itself.
                        if (!_parts.Any(p => p.Name == clip))
                        {
                            throw new FormatException("clip names no earlier part: " + clip);
                        }

                        break;
                    default:
                        throw new FormatException("unknown part option '" + t[i] + "'");
                }
            }

            _part = (t[1], fill, shading, noHit, clip, Line);
        }

        public void AddShape(ShapeSource shape)
        {
            if (_part is null)
            {
                throw new FormatException("a shape before the first part");
            }

            _shapes.Add(shape);
        }

        /// <summary>
        /// Closes the last part, which no later part line has done, then checks that there is a key
        /// and at least one part before filling in defaults.
        /// </summary>
        public ItemSource Finish()
        {
            CloseShapes();
            if (_key is null)
            {
                throw new FormatException(fileName + ": no 'item' or 'substrate' line");
            }

            if (_parts.Count == 0)
            {
                throw new FormatException(fileName + ": no parts");
            }

            // With no locale line, "item avocado" gives item_avocado and "substrate rug" gives
            // substrate_rug. A missing name falls back to the bare key.
            string prefix = _kind == ItemKind.Item ? "item_" : "substrate_";
            return new ItemSource(_key, _kind, LocaleKey ?? prefix + _key, Name ?? _key, Theme, UseOutline, Outline, Turn, _parts, fileName, Shadow, Tone, Size);
        }

        /// <summary>
        /// Does nothing to _parts when no part is open, as on the first part line. An open part
        /// without shapes is refused here, since this is the first moment when its shape list is
        /// known to be complete.
        /// </summary>
        private void CloseShapes()
        {
            if (_part is { } p)
            {
                if (_shapes.Count == 0)
                {
                    throw new FormatException("part " + p.Name + " has no shapes");
                }

                _parts.Add(new PartSource(p.Name, p.Fill, p.Shading, p.NoHit, p.Clip, _shapes, p.Line));
            }

            _part = null;
            // A new list is needed rather than Clear, because the PartSource just added holds the
            // old one and would lose its shapes.
            _shapes = [];
        }

        private static string Arg(string[] t, int i) =>
            i < t.Length ? t[i] : throw new FormatException("'" + t[i - 1] + "' needs a value");
    }
}
