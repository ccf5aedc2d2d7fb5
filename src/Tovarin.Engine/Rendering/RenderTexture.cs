namespace Tovarin.Engine.Rendering;

/// <summary>An off-screen colour target. The backend owns its pixels; read them back with the device.</summary>
public sealed class RenderTexture : IDisposable
{
    public RenderTexture(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Backend handle; set by the device on first use.</summary>
    public object? NativeHandle { get; set; }

    public bool IsDisposed { get; private set; }

    public void Dispose() => IsDisposed = true;
}
