namespace Tovarin.Engine.Text;

/// <summary>Laid-out text: glyphs in drawing order, its line count and its size in pixels.</summary>
public sealed class TextLayoutResult(IReadOnlyList<PlacedGlyph> glyphs, int lines, float width, float height)
{
    public IReadOnlyList<PlacedGlyph> Glyphs { get; } = glyphs;

    public int Lines { get; } = lines;

    /// <summary>Width of the widest line.</summary>
    public float Width { get; } = width;

    public float Height { get; } = height;
}
