using Tovarin.Engine.Core;
using Tovarin.Engine.Rendering;

namespace Tovarin.Engine.Text;

/// <summary>
/// One texture that holds the glyphs rasterized so far, white with coverage in alpha (held as alpha
/// alone: a quarter of the memory of RGBA, and text draws only the alpha), packed in
/// shelves. Only glyphs of texts actually laid out are added. When it is full it starts over,
/// and every text rebuilds (its <see cref="Version"/> moves).
/// </summary>
public sealed class GlyphAtlas
{
    private const int Padding = 1;
    private readonly Dictionary<(int Face, uint Glyph, int Size), AtlasGlyph> _glyphs = [];
    private int _shelfX;
    private int _shelfY;
    private int _shelfHeight;

    public GlyphAtlas(int size = 2048)
    {
        Texture = new Texture2D(size, size, TextureFormat.Alpha8);
    }

    public static GlyphAtlas Shared { get; } = new();

    public Texture2D Texture { get; }

    /// <summary>Bumped when the atlas starts over; glyph places from before are void.</summary>
    public int Version { get; private set; }

    public int GlyphCount => _glyphs.Count;

    public AtlasGlyph Get(FontFace face, uint glyph, int pixelSize)
    {
        var key = (face.Id, glyph, pixelSize);
        if (_glyphs.TryGetValue(key, out var placed))
        {
            return placed;
        }

        var bitmap = face.Rasterize(glyph, pixelSize);
        if (!TryPlace(bitmap.Width, bitmap.Height, out int x, out int y))
        {
            Log.Warning("Text: glyph atlas full, starting over");
            Clear();
            if (!TryPlace(bitmap.Width, bitmap.Height, out x, out y))
            {
                return default;
            }
        }

        Blit(bitmap, x, y);
        placed = new AtlasGlyph(x, y, bitmap.Width, bitmap.Height, bitmap.OffsetX, bitmap.OffsetY);
        _glyphs[key] = placed;
        return placed;
    }

    public void Clear()
    {
        _glyphs.Clear();
        Array.Clear(Texture.Pixels);
        _shelfX = 0;
        _shelfY = 0;
        _shelfHeight = 0;
        Version++;
        Texture.MarkChanged();
    }

    private bool TryPlace(int w, int h, out int x, out int y)
    {
        int size = Texture.Width;
        if (w + Padding > size || h + Padding > size)
        {
            x = y = 0;
            return false;
        }

        if (_shelfX + w + Padding > size)
        {
            _shelfY += _shelfHeight;
            _shelfX = 0;
            _shelfHeight = 0;
        }

        if (_shelfY + h + Padding > Texture.Height)
        {
            x = y = 0;
            return false;
        }

        x = _shelfX + Padding;
        y = _shelfY + Padding;
        _shelfX += w + Padding;
        _shelfHeight = Math.Max(_shelfHeight, h + Padding);
        return true;
    }

    private void Blit(GlyphBitmap bitmap, int x, int y)
    {
        var pixels = Texture.Pixels;
        for (int row = 0; row < bitmap.Height; row++)
        {
            bitmap.Coverage.AsSpan(row * bitmap.Width, bitmap.Width).CopyTo(pixels.AsSpan(((y + row) * Texture.Width) + x));
        }

        // A new glyph touches a few rows; uploading the whole atlas for it costs a frame.
        Texture.MarkRowsChanged(y, bitmap.Height);
    }
}
