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
}
