namespace Tovarin.Engine.Rendering;

/// <summary>An off-screen colour target. The backend owns its pixels; read them back with the device.</summary>
public sealed class RenderTexture : IDisposable
{
    public RenderTexture(int width, int height, int depthBits = 0, int antiAliasing = 1)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        DepthBits = Math.Max(0, depthBits);
        AntiAliasing = Math.Max(1, antiAliasing);
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Bits of the depth buffer asked for; 0 asks for none.</summary>
    public int DepthBits { get; }

    /// <summary>Samples per pixel asked for.</summary>
    public int AntiAliasing { get; }

    /// <summary>Backend handle; set by the device on first use.</summary>
    public object? NativeHandle { get; set; }

    public bool IsDisposed { get; private set; }

    public void Dispose() => IsDisposed = true;
}
