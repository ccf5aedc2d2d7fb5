using System.Numerics;
using Tovarin.Engine.Hosting;

namespace Tovarin.Engine.Headless;

/// <summary>A window of a fixed size that never closes on its own.</summary>
public sealed class HeadlessWindow : IWindow
{
    public HeadlessWindow(int width = 540, int height = 960)
    {
        Width = width;
        Height = height;
    }

    public int Width { get; set; }

    public int Height { get; set; }

    public bool IsFocused { get; set; } = true;

    public bool CloseRequested { get; set; }

    /// <summary>A device's safe area to simulate; none makes the whole window safe.</summary>
    public Vector4? SafeAreaOverride { get; set; }

    public Vector4 SafeArea => SafeAreaOverride ?? new Vector4(0f, 0f, Width, Height);

    public int TargetFrameRate { get; private set; }

    public void SetTargetFrameRate(int fps) => TargetFrameRate = fps;
}
