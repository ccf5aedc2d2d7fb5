using System.Numerics;

namespace Tovarin.Engine.Rendering;

/// <summary>Where frames are drawn: the window through the backend, or a recorder in tests.</summary>
public interface IGraphicsDevice
{
    /// <summary>Starts a frame; <paramref name="time"/> is the scaled game time that animated looks follow.</summary>
    void BeginFrame(int width, int height, double time);

    /// <summary>Starts a camera's pass into the screen or a render texture.</summary>
    void BeginCamera(Camera camera, Matrix4x4 viewProjection, Vector4 pixelRect, RenderTexture? target);

    void Draw(in DrawItem item);

    void EndCamera();

    void EndFrame();

    /// <summary>Writes what the screen shows now as a PNG; false when it cannot.</summary>
    bool SaveScreenshot(string path);

    /// <summary>RGBA pixels of a render texture, rows from the bottom up.</summary>
    byte[] ReadPixels(RenderTexture texture);
}
