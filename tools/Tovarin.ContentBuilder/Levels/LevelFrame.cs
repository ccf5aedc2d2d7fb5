using System.Numerics;
using Tovarin.Scripts.Gameplay.Config;

namespace Tovarin.ContentBuilder.Levels;

/// <summary>
/// The start frame of a level: the items' box with a margin, widened or heightened to the shape of
/// a phone's free band (the screen without its top and bottom paddings), so that the first view
/// shows the whole scene and fills the band.
/// </summary>
internal static class LevelFrame
{
    public const float Margin = 0.35f;

    /// <summary>Width over height of the band a start frame fills on a phone.</summary>
    public static float BandAspect(CameraConfig camera)
    {
        var phone = camera.GetScreenBounds(ScreenBoundsType.Phone) ?? throw new FormatException("CameraConfig has no phone screen bounds");
        return phone.ReferenceAspect / (1f - phone.TopPadding - phone.BottomPadding);
    }

    public static (Vector2 Size, Vector2 Centre) Fit(Vector2 boxMin, Vector2 boxMax, float bandAspect)
    {
        var size = boxMax - boxMin + new Vector2(2f * Margin);
        float width = MathF.Max(size.X, size.Y * bandAspect);
        var frame = new Vector2(Round(width), Round(width / bandAspect));
        var centre = (boxMin + boxMax) * 0.5f;
        return (frame, new Vector2(Round(centre.X), Round(centre.Y)));
    }

    private static float Round(float v) => MathF.Round(v * 100f) / 100f;
}
