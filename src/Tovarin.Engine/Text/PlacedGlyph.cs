using Tovarin.Engine.Rendering;

namespace Tovarin.Engine.Text;

/// <summary>
/// A glyph ready to draw: its pen position on the baseline, in pixels from the text's top left (y down).
/// <paramref name="OwnColor"/> is true when markup gave it <paramref name="Color"/>; otherwise it takes the text's colour.
/// </summary>
public readonly record struct PlacedGlyph(FontFace Face, uint Glyph, int PixelSize, float X, float Y, Color32 Color, bool OwnColor = false);
