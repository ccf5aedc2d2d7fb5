using System.Numerics;
using Tovarin.ContentBuilder.Items.ContactSheet;
using Tovarin.Engine.Rendering;

namespace Tovarin.ContentBuilder.Levels;

/// <summary>
/// A level drawn into pixels, each pixel knowing which renderer drew it: the world point
/// <see cref="Centre"/> falls on the pixel point <see cref="CentrePixel"/>, y down.
/// </summary>
internal sealed record SceneRaster(PixelCanvas Canvas, float PixelsPerUnit, Vector2 Centre, Vector2 CentrePixel, List<MeshRenderer> Renderers)
{
    public Vector2 ToPixel(Vector3 world) => new(
        CentrePixel.X + ((world.X - Centre.X) * PixelsPerUnit),
        CentrePixel.Y - ((world.Y - Centre.Y) * PixelsPerUnit));

    /// <summary>An empty raster on the same pixel grid, covering the pixels from (x, y) on.</summary>
    public SceneRaster Part(int x, int y, int width, int height) =>
        new(new PixelCanvas(width, height, new Color32(255, 255, 255, 255), owners: true), PixelsPerUnit, Centre, CentrePixel - new Vector2(x, y), []);

    /// <summary>The pixel a world point falls in, or null off the picture.</summary>
    public (int X, int Y)? PixelAt(Vector2 world)
    {
        var p = ToPixel(new Vector3(world, 0f));
        int x = (int)MathF.Floor(p.X), y = (int)MathF.Floor(p.Y);
        return x < 0 || y < 0 || x >= Canvas.Width || y >= Canvas.Height ? null : (x, y);
    }

    public Lab LabAt(int x, int y)
    {
        var (r, g, b) = Canvas.ColourAt(x, y);
        return Lab.FromRgb(r, g, b);
    }
}
