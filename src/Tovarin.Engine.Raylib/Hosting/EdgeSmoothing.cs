namespace Tovarin.Engine.Raylib.Hosting;

/// <summary>How the window smooths the edges of what it draws.</summary>
public enum EdgeSmoothing
{
    /// <summary>Scenes drawn multisampled where GL gives a multisampled framebuffer, else twice-size supersampling; the UI drawn straight.</summary>
    Auto,

    /// <summary>Every frame drawn at twice the size and shrunk onto the window, whatever the display offers.</summary>
    Supersample,

    /// <summary>Neither: hard, stepped edges, the cheapest frame.</summary>
    Off,
}
