namespace Tovarin.Engine.Raylib.Hosting;

/// <summary>How the window smooths the edges of what it draws.</summary>
public enum EdgeSmoothing
{
    /// <summary>
    /// Flat untextured meshes, in the scene and the UI, drawn with a one-pixel fringe whose coverage
    /// falls to 0 along their outline: smooth edges at little more than the cost of hard ones.
    /// </summary>
    Coverage,

    /// <summary>Scenes drawn multisampled where GL gives a multisampled framebuffer, else twice-size supersampling; the UI drawn straight.</summary>
    Multisample,

    /// <summary>Every frame drawn at twice the size and shrunk onto the window, whatever the display offers.</summary>
    Supersample,

    /// <summary>Neither: hard, stepped edges, the cheapest frame.</summary>
    Off,
}
