using Raylib_cs;
using Tovarin.Engine.Hosting;
using RaylibApi = Raylib_cs.Raylib;

namespace Tovarin.Engine.Raylib.Windowing;

/// <summary>
/// The desktop window: opens resizable, reports its size in window pixels and whether it has
/// focus or was asked to close. Escape reaches the game instead of closing the window.
/// </summary>
public sealed class RaylibWindow : IWindow, IDisposable
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;

    private const string NoDisplay = "The window could not be opened (is a display available?)";

    private bool _closed;

    /// <param name="multisample">Asks the display for a multisampled window, which smooths the edges of the level's polygons.</param>
    public RaylibWindow(int width = DefaultWidth, int height = DefaultHeight, string title = "Tovarin", bool multisample = true)
    {
        if (OperatingSystem.IsLinux() && !X11Connection.Ensure())
        {
            throw new InvalidOperationException(NoDisplay);
        }

        RaylibApi.SetTraceLogLevel(TraceLogLevel.Warning);
        RaylibApi.SetConfigFlags(multisample ? ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint : ConfigFlags.ResizableWindow);
        RaylibApi.InitWindow(width, height, title);
        if (!RaylibApi.IsWindowReady())
        {
            throw new InvalidOperationException(NoDisplay);
        }

        RaylibApi.SetExitKey(KeyboardKey.Null);
        SetTargetFrameRate(60);

        // A hint is only a wish: Xvfb, for one, has no multisampled visual.
        Multisampled = multisample && Rendering.GlSamples.OfBoundFramebuffer() > 1;
    }

    /// <summary>Whether the display gave the window multisampling.</summary>
    public bool Multisampled { get; }

    public int Width => RaylibApi.GetScreenWidth();

    public int Height => RaylibApi.GetScreenHeight();

    public bool IsFocused => RaylibApi.IsWindowFocused();

    public bool CloseRequested => RaylibApi.WindowShouldClose();

    /// <summary>Asks for a new client size, as a player dragging the window's edge would; the size shows from the next frame.</summary>
    public void Resize(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        RaylibApi.SetWindowSize(width, height);
    }

    /// <summary>Caps the frame rate; zero or less runs as fast as the machine allows.</summary>
    public void SetTargetFrameRate(int fps) => RaylibApi.SetTargetFPS(Math.Max(0, fps));

    public void Dispose()
    {
        if (_closed)
        {
            return;
        }

        _closed = true;
        RaylibApi.CloseWindow();
    }
}
