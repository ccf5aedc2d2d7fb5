namespace Tovarin.Engine.Rendering;

/// <summary>
/// Pixels, rows from the top down, that the backend uploads again whenever <see cref="Version"/>
/// moves: RGBA, or one coverage byte a pixel for white drawn with that alpha. Disposing frees the
/// backend's copy at the end of the frame; a disposed texture is not drawn.
/// </summary>
public sealed class Texture2D : IDisposable
{
    private int _changedStart;
    private int _changedEnd;

    public Texture2D(int width, int height, TextureFormat format = TextureFormat.Rgba32)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        Format = format;
        Pixels = new byte[Width * Height * BytesPerPixel];
    }

    public int Width { get; }

    public int Height { get; }

    public TextureFormat Format { get; }

    /// <summary>4 for RGBA, 1 for alpha only.</summary>
    public int BytesPerPixel => Format == TextureFormat.Alpha8 ? 1 : 4;

    public byte[] Pixels { get; }

    public int Version { get; private set; }

    /// <summary>Backend handle; set by the device on first use.</summary>
    public object? NativeHandle { get; set; }

    public bool IsDisposed { get; private set; }

    /// <summary>The version from which <see cref="ChangedRows"/> counts the changes.</summary>
    public int ChangedSinceVersion { get; private set; }

    /// <summary>
    /// The rows changed since <see cref="ChangedSinceVersion"/> (first row, count); all rows when
    /// a change did not say which.
    /// </summary>
    public (int First, int Count) ChangedRows => _changedEnd > _changedStart ? (_changedStart, _changedEnd - _changedStart) : (0, 0);

    public void MarkChanged() => MarkRowsChanged(0, Height);

    /// <summary>Marks only some rows changed, so a backend copy that is current up to <see cref="ChangedSinceVersion"/> can take just those.</summary>
    public void MarkRowsChanged(int first, int count)
    {
        int start = Math.Clamp(first, 0, Height);
        int end = Math.Clamp(first + Math.Max(0, count), start, Height);
        if (_changedEnd <= _changedStart)
        {
            (_changedStart, _changedEnd) = (start, end);
        }
        else
        {
            _changedStart = Math.Min(_changedStart, start);
            _changedEnd = Math.Max(_changedEnd, end);
        }

        Version++;
    }

    /// <summary>Called by a backend whose copy is now current: later changes count from here.</summary>
    public void AcceptChanges()
    {
        ChangedSinceVersion = Version;
        _changedStart = _changedEnd = 0;
    }

    public void Dispose() => IsDisposed = true;

    /// <summary>
    /// Copies pixels read back from a render texture (RGBA rows from the bottom up) into this
    /// texture of the same size, turning them the right way up; <paramref name="opaque"/> drops
    /// their alpha. Call <see cref="MarkChanged"/> afterwards.
    /// </summary>
    public void SetPixelsBottomUp(ReadOnlySpan<byte> rgba, bool opaque = false)
    {
        if (Format != TextureFormat.Rgba32)
        {
            throw new InvalidOperationException("Read-back pixels are RGBA; this texture holds alpha only");
        }

        int row = Width * 4;
        if (rgba.Length != row * Height)
        {
            throw new ArgumentException("Expected " + (row * Height) + " bytes, got " + rgba.Length, nameof(rgba));
        }

        for (int y = 0; y < Height; y++)
        {
            rgba.Slice(y * row, row).CopyTo(Pixels.AsSpan((Height - 1 - y) * row, row));
        }

        if (opaque)
        {
            for (int i = 3; i < Pixels.Length; i += 4)
            {
                Pixels[i] = 255;
            }
        }
    }
}
