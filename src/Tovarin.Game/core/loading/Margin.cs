/*
 * Holds the four sides of a margin and reads them from short comma-separated text or from JSON.
 * Outside code can't change a side after construction, as the setters are private.
 */
using System.Globalization;
using System.Text.Json.Serialization;
using Tovarin.Engine.Core;

namespace Tovarin.Scripts.Core.Loading;

/// <summary>Four sides of a UI margin, in canvas units.</summary>
public sealed class Margin
{
    /// <summary>
    /// Gives a margin of zeros, which Parse uses as its fallback.
    /// </summary>
    public Margin()
    {
    }

    public Margin(float left, float right, float top, float bottom)
    {
        Left = left;
        Right = right;
        Top = top;
        Bottom = bottom;
    }

    /// <summary>
    /// JsonInclude lets System.Text.Json use the private setter; without it the side would stay 0
    /// after reading.
    /// </summary>
    [JsonInclude]
    public float Left { get; private set; }

    [JsonInclude]
    public float Right { get; private set; }

    [JsonInclude]
    public float Top { get; private set; }

    [JsonInclude]
    public float Bottom { get; private set; }

    public float SumHorizontal => Left + Right;

    public float SumVertical => Top + Bottom;

    /// <summary>"h,v" gives left = right = h and top = bottom = v; "l,t,r,b" gives each side; anything else is all zero.</summary>
    public static Margin Parse(string? text)
    {
        // Null becomes an empty text, which splits into one part and so ends as all zero.
        var parts = (text ?? string.Empty).Split(',');
        try
        {
            // The constructor takes left, right, top, bottom, but the text runs left, top, right,
            // bottom, hence index 2 before 1: "1,2,3,4" gives right 3 and top 2.
            return parts.Length switch
            {
                2 => new Margin(Number(parts[0]), Number(parts[0]), Number(parts[1]), Number(parts[1])),
                4 => new Margin(Number(parts[0]), Number(parts[2]), Number(parts[1]), Number(parts[3])),
                _ => new Margin(),
            };
        }
        catch (FormatException e)
        {
            // One bad number discards the whole margin, including the sides that parsed.
            Log.Exception(e);
            return new Margin();
        }
    }

    /// <summary>
    /// The invariant culture keeps "1.5" the same on every device; spaces around a number are
    /// accepted.
    /// </summary>
    private static float Number(string part) => float.Parse(part, NumberStyles.Float, CultureInfo.InvariantCulture);
}
