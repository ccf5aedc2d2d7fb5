namespace Tovarin.Engine.Rendering;

/// <summary>RGBA pixels, rows from the top down, that the backend uploads again whenever <see cref="Version"/> moves.</summary>
public sealed class Texture2D
{
    public Texture2D(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        Pixels = new byte[Width * Height * 4];
    }

    public int Width { get; }

    public int Height { get; }

    public byte[] Pixels { get; }

    public int Version { get; private set; }

    /// <summary>Backend handle; set by the device on first use.</summary>
    public object? NativeHandle { get; set; }

    public void MarkChanged() => Version++;
}
