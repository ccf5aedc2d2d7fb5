namespace Tovarin.Engine.Text;

/// <summary>Laid-out text: glyphs in drawing order, its line count and its size in pixels.</summary>
public sealed class TextLayoutResult
{
    private readonly List<PlacedGlyph> _glyphs;

    public TextLayoutResult(IReadOnlyList<PlacedGlyph> glyphs, int lines, float width, float height)
    {
        _glyphs = [.. glyphs];
        Set(lines, width, height);
    }

    /// <summary>An empty result for <see cref="TextLayout"/> to fill again and again.</summary>
    internal TextLayoutResult()
    {
        _glyphs = [];
    }

    public IReadOnlyList<PlacedGlyph> Glyphs => _glyphs;

    public int Lines { get; private set; }

    /// <summary>Width of the widest line.</summary>
    public float Width { get; private set; }

    public float Height { get; private set; }

    internal List<PlacedGlyph> Editable => _glyphs;

    internal void Set(int lines, float width, float height)
    {
        Lines = lines;
        Width = width;
        Height = height;
    }
}
