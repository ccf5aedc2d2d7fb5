namespace Tovarin.Engine.Rendering;

/// <summary>How a texture's pixels are held on the CPU.</summary>
public enum TextureFormat
{
    /// <summary>Four bytes a pixel: red, green, blue, alpha.</summary>
    Rgba32 = 0,

    /// <summary>One byte a pixel: the alpha of white, as glyph coverage needs; a quarter of the memory.</summary>
    Alpha8 = 1,
}
