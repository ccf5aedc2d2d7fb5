namespace Tovarin.Engine.Text;

/// <summary>A glyph out of the shaper, in font units; <see cref="Cluster"/> is the index of its first character.</summary>
public readonly record struct ShapedGlyph(uint Glyph, int Cluster, int Advance, int OffsetX, int OffsetY);
