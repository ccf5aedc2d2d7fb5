using System.Numerics;

namespace Tovarin.Engine.Hosting;

/// <summary>The surface the game runs in: its size in pixels and its close and focus state.</summary>
public interface IWindow
{
    int Width { get; }

    int Height { get; }

    bool IsFocused { get; }

    /// <summary>True when the user asked the window to close.</summary>
    bool CloseRequested { get; }

    /// <summary>Safe area as (x, y, width, height) in pixels from the bottom left; a desktop window is all safe.</summary>
    Vector4 SafeArea => new(0f, 0f, Width, Height);

    void SetTargetFrameRate(int fps);
}
