/*
 * Turns styled text into positioned glyphs in two passes. The first picks a face for each
 * character and cuts each paragraph into line ranges, measuring by shaping when there is a finite
 * wrap width. The second shapes each line again, puts its runs in visual order and sets glyphs
 * along a baseline, after which lines are shifted for alignment. The scratch lists and arrays are
 * shared by both passes, which works because all lines are broken before the first is placed; the
 * face array is filled once and must last the whole layout.
 */
using System.Globalization;

namespace Tovarin.Engine.Text;

/// <summary>
/// Lays out styled text: face fallback per character, shaping per run, line breaks at spaces and
/// between ideographs (inside a word only when the word alone is too wide), bidirectional order
/// per line, and horizontal alignment within a width.
/// </summary>
/// <remarks>
/// Its working lists are kept from one layout to the next, so laying out again allocates nothing
/// once they have grown: one instance serves one thread, one layout at a time.
/// </remarks>
public sealed class TextLayout(FontSet fonts)
{
    /// <summary>
    /// A thread-static field starts null on each thread, so For creates the instance on first use
    /// rather than in an initializer.
    /// </summary>
    [ThreadStatic]
    private static TextLayout? _shared;

    /// <summary>
    /// Half-open character ranges into the whole text; the newline that ends a paragraph is in none
    /// of them.
    /// </summary>
    private readonly List<(int Start, int End)> _lines = [];
    private readonly List<(int From, float Width)> _placedLines = [];
    private readonly List<TextRun> _runs = [];
    private readonly List<ShapedGlyph> _shaped = [];
    /// <summary>
    /// These arrays only grow and may be longer than the current text, so entries past the length
    /// in use are stale.
    /// </summary>
    private int[] _faces = [];
    private float[] _advances = [];
    private int[] _levels = [];
    private BidiClass[] _classes = [];
    private int[] _runLevels = [];
    private int[] _order = [];

    /// <summary>This thread's layout over a font set, made once and reused.</summary>
    public static TextLayout For(FontSet fonts)
    {
        if (_shared?.Fonts != fonts)
        {
            _shared = new TextLayout(fonts);
        }

        return _shared;
    }

    public FontSet Fonts => fonts;

    /// <summary>Lays out at a size in pixels per em; a finite <paramref name="wrapWidth"/> wraps lines.</summary>
    public TextLayoutResult Layout(StyledText text, float pixelSize, float wrapWidth, HorizontalAlignment alignment, float alignWidth, float lineSpacing = 1f, string? language = null) =>
        Layout(text, pixelSize, wrapWidth, alignment, alignWidth, lineSpacing, language, new TextLayoutResult());

    /// <summary>As <see cref="Layout(StyledText, float, float, HorizontalAlignment, float, float, string?)"/>, filling <paramref name="into"/> again.</summary>
    public TextLayoutResult Layout(StyledText text, float pixelSize, float wrapWidth, HorizontalAlignment alignment, float alignWidth, float lineSpacing, string? language, TextLayoutResult into)
    {
        var lines = _lines;
        lines.Clear();
        var faces = AssignFaces(text.Text);
        int paragraphStart = 0;
        string s = text.Text;
        // Runs one step past the end to close the last paragraph: empty text yields one empty
        // line, and "a\n" yields two lines.
        for (int i = 0; i <= s.Length; i++)
        {
            if (i == s.Length || s[i] == '\n')
            {
                BreakParagraph(text, faces, paragraphStart, i, pixelSize, wrapWidth, language, lines);
                paragraphStart = i + 1;
            }
        }

        var primary = fonts.Primary;
        float em = 1f / primary.UnitsPerEm;
        var glyphs = into.Editable;
        // The result's own list is refilled, so anyone still holding its Glyphs sees the new text.
        glyphs.Clear();
        var placedLines = _placedLines;
        placedLines.Clear();
        float baseline = 0f;
        float height = 0f;
        float widest = 0f;
        foreach (var (start, end) in lines)
        {
            // The largest style on the line sets its height, with metrics from the primary face
            // even where fallback faces are used. With ascender 800, descender -200, no gap and
            // 1000 units per em, 20 pixels give baselines at 16 and 36.
            float scale = MaxScale(text, start, end);
            float ascent = primary.Ascender * em * pixelSize * scale;
            float lineHeight = (primary.Ascender - primary.Descender + primary.LineGap) * em * pixelSize * scale * lineSpacing;
            baseline = (placedLines.Count == 0 ? 0f : height) + ascent;
            int from = glyphs.Count;
            float width = PlaceLine(text, faces, start, end, pixelSize, baseline, language, glyphs);
            placedLines.Add((from, width));
            widest = Math.Max(widest, width);
            height += lineHeight;
        }

        // Without a usable width, lines align against the widest one, which then stays where it
        // is.
        float box = float.IsFinite(alignWidth) && alignWidth > 0f ? alignWidth : widest;
        for (int l = 0; l < placedLines.Count; l++)
        {
            float shift = alignment switch
            {
                HorizontalAlignment.Center => (box - placedLines[l].Width) * 0.5f,
                HorizontalAlignment.Right => box - placedLines[l].Width,
                _ => 0f,
            };
            int to = l + 1 < placedLines.Count ? placedLines[l + 1].From : glyphs.Count;
            for (int g = placedLines[l].From; g < to && shift != 0f; g++)
            {
                glyphs[g] = glyphs[g] with { X = glyphs[g].X + shift };
            }
        }

        into.Set(lines.Count, widest, height);
        return into;
    }

    /// <summary>
    /// An empty line has no characters to measure, so it takes the scale of the unit at its start,
    /// usually its newline, or 1 at the end of the text. A result of zero or less also becomes 1,
    /// so the line keeps a height.
    /// </summary>
    private static float MaxScale(StyledText text, int start, int end)
    {
        float scale = end > start ? 0f : (start < text.Styles.Length ? text.Styles[start].Scale : 1f);
        for (int i = start; i < end; i++)
        {
            scale = Math.Max(scale, text.Styles[i].Scale);
        }

        return scale <= 0f ? 1f : scale;
    }

    /// <summary>
    /// Growing at least doubles the array and does not copy the old contents; callers must fill or
    /// clear the part they use and go by their own length, not the array's.
    /// </summary>
    private static T[] Room<T>(ref T[] scratch, int length)
    {
        if (scratch.Length < length)
        {
            scratch = new T[Math.Max(length, scratch.Length * 2)];
        }

        return scratch;
    }

    private int[] AssignFaces(string s)
    {
        var faces = Room(ref _faces, s.Length);
        for (int i = 0; i < s.Length; i++)
        {
            char c = s[i];
            // The second half of a surrogate pair must share the first half's face, or the pair
            // would be torn between runs.
            if (char.IsLowSurrogate(c) && i > 0)
            {
                faces[i] = faces[i - 1];
                continue;
            }

            int cp = char.IsHighSurrogate(c) && i + 1 < s.Length ? char.ConvertToUtf32(c, s[i + 1]) : c;
            var category = CharUnicodeInfo.GetUnicodeCategory(c);
            bool clings = category is UnicodeCategory.NonSpacingMark or UnicodeCategory.SpacingCombiningMark or UnicodeCategory.EnclosingMark or UnicodeCategory.Format;
            bool neutral = char.IsWhiteSpace(c) || char.IsPunctuation(c) || char.IsDigit(c) || char.IsSymbol(c);
            // Marks and format characters stay with the character before them so they are shaped
            // together. Spaces, digits and punctuation stay too if that face has them, which
            // avoids needless runs.
            if (i > 0 && (clings || (neutral && fonts.Has(faces[i - 1], cp))))
            {
                faces[i] = faces[i - 1];
            }
            else
            {
                faces[i] = fonts.IndexFor(cp);
            }
        }

        return faces;
    }

    /// <summary>
    /// Splits a range wherever face, style or level changes. Faces and styles are indexed from the
    /// start of the text, but levels from the start of the range. The returned list is shared and
    /// is overwritten by the next call.
    /// </summary>
    private List<TextRun> Runs(StyledText text, int[] faces, int start, int end, int[]? levels)
    {
        var runs = _runs;
        runs.Clear();
        int runStart = start;
        for (int i = start + 1; i <= end; i++)
        {
            bool split = i == end
                || faces[i] != faces[runStart]
                || text.Styles[i] != text.Styles[runStart]
                || (levels != null && levels[i - start] != levels[runStart - start]);
            // A run never begins on a low surrogate; the split waits for the next unit. The 'x'
            // merely stands for a non-surrogate at the end.
            if (split && !char.IsLowSurrogate(i < end ? text.Text[i] : 'x'))
            {
                runs.Add(new TextRun(runStart, i - runStart, faces[runStart], text.Styles[runStart], levels?[runStart - start] ?? 0));
                runStart = i;
            }
        }

        return runs;
    }

    // Advance in pixels of every character, from shaping the paragraph in logical order.
    private float[] Advances(StyledText text, int[] faces, int start, int end, float pixelSize, string? language)
    {
        var advances = Room(ref _advances, end - start);
        // Widths are added up below, so leftovers from the last paragraph must go first.
        Array.Clear(advances, 0, end - start);
        var levels = LevelsOf(text.Text, start, end);
        foreach (var run in Runs(text, faces, start, end, levels))
        {
            var face = fonts.Face(run.FaceIndex, run.Style.Bold);
            float unit = pixelSize * run.Style.Scale / face.UnitsPerEm;
            face.Shape(text.Text, run.Start, run.Length, (run.Level & 1) == 1, language, _shaped);
            foreach (var g in _shaped)
            {
                if (g.Cluster >= start && g.Cluster < end)
                {
                    // Several glyphs of one cluster add up on its first character. The other
                    // characters of a ligature keep 0, which the line breaker relies on.
                    advances[g.Cluster - start] += g.Advance * unit;
                }
            }
        }

        return advances;
    }

    private void BreakParagraph(StyledText text, int[] faces, int start, int end, float pixelSize, float wrapWidth, string? language, List<(int, int)> lines)
    {
        if (!float.IsFinite(wrapWidth) || end - start <= 1)
        {
            lines.Add((start, end));
            return;
        }

        var adv = Advances(text, faces, start, end, pixelSize, language);
        string s = text.Text;
        int lineStart = start;
        float lineWidth = 0f;
        int i = start;
        while (i < end)
        {
            int wordEnd = NextBreak(s, i, end);
            float word = 0f;
            float visible = 0f;
            for (int k = i; k < wordEnd; k++)
            {
                word += adv[k - start];
                if (!char.IsWhiteSpace(s[k]))
                {
                    // Trailing spaces do not count towards fitting: with 30 of 50 pixels used, a
                    // word of 18 plus a space of 4 still fits, since 48 is within 50.
                    visible = word;
                }
            }

            // The position is not advanced, so the same word is measured again at the start of the
            // new line, where it is placed or cut.
            if (lineWidth + visible > wrapWidth && i > lineStart)
            {
                lines.Add((lineStart, i));
                lineStart = i;
                lineWidth = 0f;
                continue;
            }

            if (visible > wrapWidth && i == lineStart)
            {
                // A word wider than the line: cut it where it stops fitting.
                int k = i;
                float w = 0f;
                // The first character is taken even if it is too wide, so each cut moves forward
                // and the loop ends.
                while (k < wordEnd && (k == i || w + adv[k - start] <= wrapWidth))
                {
                    w += adv[k - start];
                    k++;
                }

                // Characters without an advance, such as combining marks or the rest of a
                // ligature, stay with the one before them.
                while (k < wordEnd && adv[k - start] == 0f)
                {
                    k++;
                }

                if (k < wordEnd)
                {
                    lines.Add((lineStart, k));
                    lineStart = k;
                    lineWidth = 0f;
                    i = k;
                    continue;
                }
            }

            lineWidth += word;
            i = wordEnd;
        }

        lines.Add((lineStart, end));
    }

    /// <summary>
    /// Returns the end of the next unbreakable piece with the whitespace after it: 3 for "ab cd"
    /// from 0, but 1 when an ideograph is followed by another. It lies past the starting index, so
    /// the caller always advances.
    /// </summary>
    private static int NextBreak(string s, int from, int end)
    {
        int i = from;
        if (IsIdeographic(s[i]))
        {
            i++;
        }
        else
        {
            while (i < end && !char.IsWhiteSpace(s[i]) && !IsIdeographic(s[i]))
            {
                i++;
            }
        }

        while (i < end && char.IsWhiteSpace(s[i]))
        {
            i++;
        }

        return Math.Max(i, from + 1);
    }

    private static bool IsIdeographic(char c) => c is >= '\u2E80' and <= '\u9FFF' or >= '\uAC00' and <= '\uD7AF' or >= '\uF900' and <= '\uFAFF' or >= '\uFF00' and <= '\uFFEF';

    private float PlaceLine(StyledText text, int[] faces, int start, int end, float pixelSize, float baseline, string? language, List<PlacedGlyph> glyphs)
    {
        // Trailing whitespace is dropped here so that it neither widens the line nor throws off
        // centring.
        while (end > start && char.IsWhiteSpace(text.Text[end - 1]))
        {
            end--;
        }

        if (end <= start)
        {
            return 0f;
        }

        var levels = LevelsOf(text.Text, start, end);
        var runs = Runs(text, faces, start, end, levels);
        var runLevels = Room(ref _runLevels, runs.Count);
        for (int r = 0; r < runs.Count; r++)
        {
            runLevels[r] = runs[r].Level;
        }

        var order = Room(ref _order, runs.Count);
        // Reads as the run to draw at each position from the left, since the pen only moves right.
        Bidi.VisualOrder(runLevels.AsSpan(0, runs.Count), order);
        float pen = 0f;
        for (int o = 0; o < runs.Count; o++)
        {
            var run = runs[order[o]];
            var face = fonts.Face(run.FaceIndex, run.Style.Bold);
            // Glyph images need a whole pixel size, while advances keep the exact one: 15 at scale
            // 1.5 rasterizes at 22 but spaces at 22.5.
            int size = Math.Max(1, (int)MathF.Round(pixelSize * run.Style.Scale));
            float unit = pixelSize * run.Style.Scale / face.UnitsPerEm;
            face.Shape(text.Text, run.Start, run.Length, (run.Level & 1) == 1, language, _shaped);
            foreach (var g in _shaped)
            {
                var style = text.Styles[Math.Clamp(g.Cluster, start, end - 1)];
                // Shaper offsets count upwards and the layout's y runs down, hence the
                // subtraction.
                glyphs.Add(new PlacedGlyph(face, g.Glyph, size, pen + (g.OffsetX * unit), baseline - (g.OffsetY * unit), style.Color, style.OwnColor));
                pen += g.Advance * unit;
            }
        }

        return pen;
    }

    // The bidirectional level of every unit of text[start..end], indexed from start; valid until the next call.
    private int[] LevelsOf(string text, int start, int end)
    {
        int length = end - start;
        bool rtl = Bidi.IsRightToLeft(text.AsSpan(start, length));
        var levels = Room(ref _levels, length);
        Bidi.Levels(text, start, rtl, levels.AsSpan(0, length), Room(ref _classes, length));
        return levels;
    }
}
