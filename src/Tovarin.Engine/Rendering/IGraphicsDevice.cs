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

    /// <summary>
    /// RGBA pixels of a rectangle of a render texture, rows from the bottom up; x and y count from
    /// its bottom left, as screen points do. Parts outside the texture read as zero.
    /// </summary>
    byte[] ReadPixels(RenderTexture texture, int x, int y, int width, int height)
    {
        width = Math.Max(0, width);
        height = Math.Max(0, height);
        var rect = new byte[width * height * 4];
        var all = ReadPixels(texture);
        int x0 = Math.Max(0, x);
        int x1 = Math.Min(texture.Width, x + width);
        if (x1 <= x0)
        {
            return rect;
        }

        for (int row = Math.Max(0, y); row < Math.Min(texture.Height, y + height); row++)
        {
            all.AsSpan(((row * texture.Width) + x0) * 4, (x1 - x0) * 4).CopyTo(rect.AsSpan(((((row - y) * width) + (x0 - x)) * 4)));
        }

        return rect;
    }
}
