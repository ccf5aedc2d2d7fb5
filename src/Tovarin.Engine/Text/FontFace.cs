using System.Buffers.Binary;
using System.IO.MemoryMappedFiles;
using System.Runtime.InteropServices;
using HarfBuzzSharp;
using StbTrueTypeSharp;
using Buffer = HarfBuzzSharp.Buffer;

namespace Tovarin.Engine.Text;

/// <summary>
/// One font file: HarfBuzz shapes with it (joining, reordering, marks, localized forms) and
/// stb_truetype rasterizes its glyphs by index, so shaped glyphs that no code point maps to draw too.
/// </summary>
public sealed unsafe class FontFace : IDisposable
{
    private static int _nextId;
    private readonly Blob _blob;
    private readonly Face _face;
    private readonly Font _font;
    private readonly StbTrueType.stbtt_fontinfo _info = new();
    private readonly byte* _data;
    private readonly MemoryMappedFile? _map;
    private readonly MemoryMappedViewAccessor? _view;
    private bool _disposed;

    public FontFace(string name, byte[] bytes)
        : this(name, Copy(bytes), bytes.Length, null, null)
    {
    }

    // Both libraries read the font in place for as long as the face lives: it must not move.
    private FontFace(string name, byte* data, int length, MemoryMappedFile? map, MemoryMappedViewAccessor? view)
    {
        Name = name;
        Id = Interlocked.Increment(ref _nextId);
        _data = data;
        _map = map;
        _view = view;
        if (!HasTableDirectory(_data, length) || StbTrueType.stbtt_InitFont(_info, _data, StbTrueType.stbtt_GetFontOffsetForIndex(_data, 0)) == 0)
        {
            Release();
            throw new InvalidDataException("Not a font file: " + name);
        }

        _blob = new Blob((IntPtr)_data, length, MemoryMode.ReadOnly);
        _face = new Face(_blob, 0);
        _font = new Font(_face);
        UnitsPerEm = _face.UnitsPerEm;
        _font.SetScale(UnitsPerEm, UnitsPerEm);
        _font.TryGetHorizontalFontExtents(out var extents);
        Ascender = extents.Ascender;
        Descender = extents.Descender;
        LineGap = extents.LineGap;
    }

    /// <summary>
    /// A face read from its file through a read-only mapping: only the parts shaping and
    /// rasterizing touch are read into memory (a fallback face for scripts not on screen costs
    /// next to nothing), and no copy of the whole file is made.
    /// </summary>
    public static FontFace FromFile(string name, string path)
    {
        long length = new FileInfo(path).Length;
        if (length is 0 or > int.MaxValue)
        {
            throw new InvalidDataException("Not a font file: " + name);
        }

        var map = MemoryMappedFile.CreateFromFile(path, FileMode.Open, null, 0, MemoryMappedFileAccess.Read);
        MemoryMappedViewAccessor? view = null;
        byte* data = null;
        try
        {
            view = map.CreateViewAccessor(0, length, MemoryMappedFileAccess.Read);
            view.SafeMemoryMappedViewHandle.AcquirePointer(ref data);
        }
        catch
        {
            if (data != null)
            {
                view!.SafeMemoryMappedViewHandle.ReleasePointer();
            }

            view?.Dispose();
            map.Dispose();
            throw;
        }

        // From here the face owns the mapping, and releases it when it refuses the file.
        return new FontFace(name, data + view.PointerOffset, (int)length, map, view);
    }

    public string Name { get; }

    /// <summary>Unique per loaded face, for glyph caches.</summary>
    public int Id { get; }

    public int UnitsPerEm { get; }

    /// <summary>Font units above the baseline.</summary>
    public int Ascender { get; }

    /// <summary>Font units below the baseline, negative.</summary>
    public int Descender { get; }

    public int LineGap { get; }

    public bool HasGlyph(int codePoint) => _font.TryGetNominalGlyph((uint)codePoint, out uint glyph) && glyph != 0;

    // One shaping buffer and language handle per thread, reused: text is laid out again whenever it
    // changes or is drawn at another size, and a frame should not leave garbage for that.
    [ThreadStatic]
    private static Buffer? _buffer;

    [ThreadStatic]
    private static Dictionary<string, Language>? _languages;

    /// <summary>Shapes part of a text (the rest stays as context), in visual order, into <paramref name="into"/> (cleared first).</summary>
    public void Shape(string text, int start, int length, bool rightToLeft, string? language, List<ShapedGlyph> into)
    {
        into.Clear();
        var buffer = _buffer ??= new Buffer();
        buffer.ClearContents();
        buffer.AddUtf16(text, start, length);
        buffer.GuessSegmentProperties();
        buffer.Direction = rightToLeft ? Direction.RightToLeft : Direction.LeftToRight;
        if (!string.IsNullOrEmpty(language))
        {
            var languages = _languages ??= [];
            if (!languages.TryGetValue(language, out var handle))
            {
                handle = new Language(language);
                languages[language] = handle;
            }

            buffer.Language = handle;
        }

        _font.Shape(buffer);
        var infos = buffer.GetGlyphInfoSpan();
        var positions = buffer.GetGlyphPositionSpan();
        for (int i = 0; i < infos.Length; i++)
        {
            into.Add(new ShapedGlyph(infos[i].Codepoint, (int)infos[i].Cluster, positions[i].XAdvance, positions[i].XOffset, positions[i].YOffset));
        }
    }

    /// <summary>Coverage of a glyph at a pixel size (the em square's height in pixels).</summary>
    public GlyphBitmap Rasterize(uint glyph, int pixelSize)
    {
        float scale = StbTrueType.stbtt_ScaleForMappingEmToPixels(_info, pixelSize);
        int x0, y0, x1, y1;
        StbTrueType.stbtt_GetGlyphBitmapBox(_info, (int)glyph, scale, scale, &x0, &y0, &x1, &y1);
        int w = Math.Max(0, x1 - x0);
        int h = Math.Max(0, y1 - y0);
        var coverage = new byte[w * h];
        if (w > 0 && h > 0)
        {
            fixed (byte* output = coverage)
            {
                StbTrueType.stbtt_MakeGlyphBitmap(_info, output, w, h, w, scale, scale, (int)glyph);
            }
        }

        return new GlyphBitmap(w, h, x0, y0, coverage);
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        _font.Dispose();
        _face.Dispose();
        _blob.Dispose();
        Release();
    }

    // stb_truetype trusts the file's table directory: a file that is not a font, or a cut one,
    // would send it reading past the end (beyond a mapped file, a crash).
    private static bool HasTableDirectory(byte* data, int length)
    {
        if (length < 12)
        {
            return false;
        }

        var file = new ReadOnlySpan<byte>(data, length);
        uint version = BinaryPrimitives.ReadUInt32BigEndian(file);
        if (version is not (0x00010000u or 0x4F54544Fu or 0x74727565u))
        {
            return false;
        }

        int tables = BinaryPrimitives.ReadUInt16BigEndian(file[4..]);
        if (tables == 0 || 12L + (16L * tables) > length)
        {
            return false;
        }

        for (int i = 0; i < tables; i++)
        {
            var record = file.Slice(12 + (16 * i), 16);
            if ((long)BinaryPrimitives.ReadUInt32BigEndian(record[8..]) + BinaryPrimitives.ReadUInt32BigEndian(record[12..]) > length)
            {
                return false;
            }
        }

        return true;
    }

    private static byte* Copy(byte[] bytes)
    {
        var data = (byte*)NativeMemory.Alloc((nuint)bytes.Length);
        bytes.CopyTo(new Span<byte>(data, bytes.Length));
        return data;
    }

    private void Release()
    {
        if (_view == null)
        {
            NativeMemory.Free(_data);
            return;
        }

        _view.SafeMemoryMappedViewHandle.ReleasePointer();
        _view.Dispose();
        _map!.Dispose();
    }
}
