using System.Numerics;

namespace Tovarin.Engine.Rendering;

/// <summary>A rectangle of a texture with nine-slice borders and a pixel density.</summary>
public sealed class Sprite
{
    public Sprite(Texture2D texture)
        : this(texture, new Vector4(0f, 0f, texture.Width, texture.Height), Vector4.Zero)
    {
    }

    /// <param name="rect">Pixels of the texture: x, y from the top left, width, height.</param>
    /// <param name="border">Nine-slice borders in pixels: left, bottom, right, top.</param>
    public Sprite(Texture2D texture, Vector4 rect, Vector4 border, float pixelsPerUnit = 100f)
    {
        Texture = texture;
        Rect = rect;
        Border = border;
        PixelsPerUnit = pixelsPerUnit > 0f && float.IsFinite(pixelsPerUnit) ? pixelsPerUnit : 100f;
    }

    public string Name { get; set; } = string.Empty;

    public Texture2D Texture { get; }

    public Vector4 Rect { get; }

    public Vector4 Border { get; }

    public float PixelsPerUnit { get; }

    public bool HasBorder => Border != Vector4.Zero;

    /// <summary>Texture coordinates of a point given in the rect's pixels from its bottom left.</summary>
    public Vector2 UvAt(float x, float y) =>
        new((Rect.X + x) / Texture.Width, (Rect.Y + Rect.W - y) / Texture.Height);
}
