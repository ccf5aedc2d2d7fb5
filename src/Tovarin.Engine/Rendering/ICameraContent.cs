namespace Tovarin.Engine.Rendering;

/// <summary>Draws a camera's pass itself instead of the culled scene renderers (UI canvases).</summary>
public interface ICameraContent
{
    void Draw(IGraphicsDevice device, Camera camera);
}
