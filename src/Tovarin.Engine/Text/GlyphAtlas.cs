using Tovarin.Engine.Core;
using Tovarin.Engine.Rendering;

namespace Tovarin.Engine.Text;

/// <summary>
/// One texture that holds the glyphs rasterized so far, white with coverage in alpha (held as alpha
/// alone: a quarter of the memory of RGBA, and text draws only the alpha), packed in
/// shelves. Only glyphs of texts actually laid out are added. It starts a few shelves high and
/// doubles its height when they are full (a home screen's glyphs take one or two shelves, so a
/// full-size atlas would hold mostly empty rows on the CPU and the GPU); at full size it starts
/// over. Either way every text rebuilds (its <see cref="Version"/> moves).
/// </summary>
public sealed class GlyphAtlas
{
    /// <summary>Rows of a new atlas: the glyphs of a screen or two.</summary>
    public const int InitialHeight = 256;

    private const int Padding = 1;
    private readonly Dictionary<(int Face, uint Glyph, int Size), AtlasGlyph> _glyphs = [];
    private readonly int _size;
    private int _shelfX;
    private int _shelfY;
    private int _shelfHeight;

    /// <summary>An atlas <paramref name="size"/> pixels wide that grows up to as many high.</summary>
    public GlyphAtlas(int size = 2048)
    {
        _size = Math.Max(1, size);
        Texture = NewTexture();
    }

    public static GlyphAtlas Shared { get; } = new();

    /// <summary>The texture now; growing puts a taller one in its place (the old one is disposed).</summary>
    public Texture2D Texture { get; private set; }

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
        bool fits = TryPlace(bitmap.Width, bitmap.Height, out int x, out int y);
        while (!fits && Texture.Height < _size && bitmap.Width + Padding <= _size && bitmap.Height + Padding <= _size)
        {
            Grow();
            fits = TryPlace(bitmap.Width, bitmap.Height, out x, out y);
        }

        if (!fits)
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
        if (Texture.Height > InitialHeight)
        {
            Texture.Dispose();
            Texture = NewTexture();
        }
        else
        {
            Array.Clear(Texture.Pixels);
        }

        _shelfX = 0;
        _shelfY = 0;
        _shelfHeight = 0;
        Version++;
        Texture.MarkChanged();
    }

    private Texture2D NewTexture() => new(_size, Math.Min(_size, InitialHeight), TextureFormat.Alpha8);

    // Rows run from the top down, so the old rows are the first of the taller texture and every
    // glyph keeps its place; texts drawn with the old texture this frame still find theirs in it
    // (the backend frees it at the end of the frame) and rebuild against the new one.
    private void Grow()
    {
        var old = Texture;
        var grown = new Texture2D(old.Width, Math.Min(_size, old.Height * 2), TextureFormat.Alpha8);
        old.Pixels.CopyTo(grown.Pixels, 0);
        grown.MarkChanged();
        Texture = grown;
        old.Dispose();
        Version++;
    }

    private bool TryPlace(int w, int h, out int x, out int y)
    {
        int size = Texture.Width;
        if (w + Padding > size || h + Padding > Texture.Height)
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
