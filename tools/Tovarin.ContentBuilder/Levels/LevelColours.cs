using Tovarin.ContentBuilder.Items;
using Tovarin.Engine.Rendering;

namespace Tovarin.ContentBuilder.Levels;

/// <summary>Colours as recipes write them, and the soft palette the item looks draw from.</summary>
internal static class LevelColours
{
    /// <summary>Gentle tints: they colour a drawing without hiding what it is.</summary>
    public static readonly Color[] Tints =
    [
        new(1f, 0.86f, 0.78f, 1f),
        new(0.82f, 0.92f, 1f, 1f),
        new(0.86f, 1f, 0.84f, 1f),
        new(1f, 0.95f, 0.72f, 1f),
        new(0.93f, 0.84f, 1f, 1f),
    ];

    public static Color Parse(string? text, string where, Color fallback)
    {
        if (text == null)
        {
            return fallback;
        }

        return ColourParser.TryParse(text, out var c) ? Color.FromColor32(c) : throw new FormatException(where + ": '" + text + "' is not a colour");
    }
}
