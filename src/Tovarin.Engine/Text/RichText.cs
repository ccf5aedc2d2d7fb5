/*
 * Turns markup into plain text plus one style per UTF-16 unit, the form TextLayout reads. Parse
 * walks the string once and offers each bracketed stretch to TryApply, which updates the open
 * colours, sizes and bold count. A recognised tag is dropped and the current style worked out
 * again; otherwise the bracket is kept as text and reading goes on with the next character.
 */
using System.Globalization;
using System.Text;
using Tovarin.Engine.Rendering;

namespace Tovarin.Engine.Text;

/// <summary>
/// The markup texts may carry: &lt;color=#RRGGBB&gt; or #RRGGBBAA, &lt;b&gt;, &lt;size=N&gt; (pixels, or N% of the
/// text's size, kept within bounds) and their closing tags. It only formats: anything else,
/// including an unknown or malformed tag, is shown as written.
/// </summary>
public static class RichText
{
    public const float MinScale = 0.25f;
    public const float MaxScale = 4f;

    public static StyledText Parse(string markup, TextStyle style, float baseSize)
    {
        var text = new StringBuilder(markup.Length);
        var styles = new List<TextStyle>(markup.Length);
        var colors = new Stack<Color32>();
        var sizes = new Stack<float>();
        int bold = 0;
        var current = style;
        int i = 0;
        while (i < markup.Length)
        {
            // A rejected tag loses nothing: in "a<x<b>c" the stretch "x<b" is refused, only its
            // first bracket is written, and the inner tag is still found.
            if (markup[i] == '<')
            {
                int end = markup.IndexOf('>', i + 1);
                if (end > i && TryApply(markup[(i + 1)..end], style, baseSize, colors, sizes, ref bold))
                {
                    // The innermost open tag wins, and with none open the caller's style returns.
                    // Bold from that style cannot be closed by markup.
                    current = new TextStyle(colors.Count > 0 ? colors.Peek() : style.Color, bold > 0 || style.Bold, sizes.Count > 0 ? sizes.Peek() : style.Scale, colors.Count > 0 || style.OwnColor);
                    i = end + 1;
                    continue;
                }
            }

            text.Append(markup[i]);
            styles.Add(current);
            i++;
        }

        return new StyledText(text.ToString(), [.. styles]);
    }

    private static bool TryApply(string tag, TextStyle style, float baseSize, Stack<Color32> colors, Stack<float> sizes, ref int bold)
    {
        switch (tag)
        {
            case "b":
                bold++;
                return true;
            case "/b":
                // The floor at zero keeps a stray closing tag from cancelling a later opening one.
                bold = Math.Max(0, bold - 1);
                return true;
            case "/color":
                colors.TryPop(out _);
                return true;
            case "/size":
                sizes.TryPop(out _);
                return true;
        }

        if (tag.StartsWith("color=", StringComparison.Ordinal) && TryColor(tag[6..].Trim('"'), out var color))
        {
            colors.Push(color);
            return true;
        }

        if (tag.StartsWith("size=", StringComparison.Ordinal) && TrySize(tag[5..].Trim('"'), style.Scale, baseSize, out float scale))
        {
            sizes.Push(scale);
            return true;
        }

        return false;
    }

    private static bool TryColor(string value, out Color32 color)
    {
        color = default;
        if (value.Length is not (7 or 9) || value[0] != '#'
            || !uint.TryParse(value.AsSpan(1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out uint rgba))
        {
            return false;
        }

        if (value.Length == 7)
        {
            // Six digits get full alpha: #FF8000 becomes 0xFF8000FF, so the bytes below read 255,
            // 128, 0, 255.
            rgba = (rgba << 8) | 0xFF;
        }

        color = new Color32((byte)(rgba >> 24), (byte)(rgba >> 16), (byte)(rgba >> 8), (byte)rgba);
        return true;
    }

    private static bool TrySize(string value, float current, float baseSize, out float scale)
    {
        scale = current;
        bool percent = value.EndsWith('%');
        if (!float.TryParse(percent ? value[..^1] : value, NumberStyles.Float, CultureInfo.InvariantCulture, out float n) || !float.IsFinite(n) || baseSize <= 0f)
        {
            return false;
        }

        // Both forms end as a factor of the base size: at base 16, "24" gives 1.5 and "50%" gives
        // 0.5, while "1000%" is held at 4. Nested sizes do not multiply.
        scale = Math.Clamp(percent ? n / 100f : n / baseSize, MinScale, MaxScale);
        return true;
    }
}
