namespace Tovarin.Engine.Text;

/// <summary>A rasterized glyph: coverage bytes, and where its top left sits from the pen on the baseline (y down).</summary>
public sealed class GlyphBitmap(int width, int height, int offsetX, int offsetY, byte[] coverage)
{
    public int Width { get; } = width;

    public int Height { get; } = height;

    public int OffsetX { get; } = offsetX;

    public int OffsetY { get; } = offsetY;

    public byte[] Coverage { get; } = coverage;
}
