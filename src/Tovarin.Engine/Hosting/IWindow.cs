namespace Tovarin.Engine.Hosting;

/// <summary>The surface the game runs in: its size in pixels and its close and focus state.</summary>
public interface IWindow
{
    int Width { get; }

    int Height { get; }

    bool IsFocused { get; }

    /// <summary>True when the user asked the window to close.</summary>
    bool CloseRequested { get; }

    void SetTargetFrameRate(int fps);
}
