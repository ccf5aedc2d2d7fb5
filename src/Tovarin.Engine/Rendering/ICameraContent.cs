namespace Tovarin.Engine.Rendering;

/// <summary>Draws a camera's pass itself instead of the culled scene renderers (UI canvases).</summary>
public interface ICameraContent
{
    void Draw(IGraphicsDevice device, Camera camera);

    /// <summary>
    /// Whether this pass's draw will paint every pixel of the camera's view opaquely, so that
    /// cameras drawn before it cannot show. Asked during the frame's pass, before drawing.
    /// </summary>
    bool CoversView(Camera camera) => false;

    /// <summary>
    /// Builds what this pass will draw, before any camera of the frame draws. Meshes built in the
    /// middle of drawing can change a texture that earlier draws of the frame still read (new text
    /// glyphs), which makes the GPU wait for them.
    /// </summary>
    void PrepareDraw(Camera camera)
    {
    }
}
