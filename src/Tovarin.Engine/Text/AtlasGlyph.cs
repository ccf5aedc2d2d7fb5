namespace Tovarin.Engine.Text;

/// <summary>Where a glyph sits in the atlas (pixels) and where its bitmap goes from the pen (y down).</summary>
public readonly record struct AtlasGlyph(int X, int Y, int Width, int Height, int OffsetX, int OffsetY);
