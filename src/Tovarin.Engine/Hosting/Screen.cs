using System.Numerics;

namespace Tovarin.Engine.Hosting;

/// <summary>The screen as game code sees it: size in pixels and the safe area.</summary>
public sealed class Screen
{
    private readonly IWindow _window;

    internal Screen(IWindow window)
    {
        _window = window;
    }

    public int Width => Math.Max(1, _window.Width);

    public int Height => Math.Max(1, _window.Height);

    public Vector2 Size => new(Width, Height);

    /// <summary>Safe area as (x, y, width, height) in pixels from the bottom left.</summary>
    public Vector4 SafeArea => _window.SafeArea;

    /// <summary>Seconds of inactivity before the device may sleep; a negative value never sleeps.</summary>
    public int SleepTimeout { get; set; } = -2;
}
