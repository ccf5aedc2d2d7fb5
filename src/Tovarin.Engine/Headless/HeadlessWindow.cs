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

    public int TargetFrameRate { get; private set; }

    public void SetTargetFrameRate(int fps) => TargetFrameRate = fps;
}
