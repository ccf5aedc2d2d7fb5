/*
 * Normalises the short and opaque forms to eight hex digits, so a single parse and byte split
 * serves them all.
 */
using System.Globalization;
using Tovarin.Engine.Rendering;

namespace Tovarin.ContentBuilder.Items;

/// <summary>Colours written as #rgb, #rrggbb or #rrggbbaa.</summary>
internal static class ColourParser
{
    public static bool TryParse(string text, out Color32 colour)
    {
        colour = Color32.Black;
        if (text.Length < 2 || text[0] != '#' || !text.Skip(1).All(char.IsAsciiHexDigit))
        {
            return false;
        }

        string hex = text[1..];
        if (hex.Length == 3)
        {
            // Each digit is doubled, so f80 becomes ff8800 and then gains ff for full alpha below.
            hex = string.Concat(hex.Select(c => new string(c, 2)));
        }

        if (hex.Length == 6)
        {
            hex += "ff";
        }

        if (hex.Length != 8)
        {
            return false;
        }

        uint v = uint.Parse(hex, NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        // Red sits in the top byte and alpha in the lowest.
        colour = new Color32((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
        return true;
    }
}
