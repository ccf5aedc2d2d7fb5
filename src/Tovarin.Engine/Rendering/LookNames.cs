namespace Tovarin.Engine.Rendering;

/// <summary>
/// The looks a <see cref="Material.Shader"/> names and the properties they read. Any other name
/// draws vertex colours times the renderer's tint and the material's texture.
/// </summary>
public static class LookNames
{
    /// <summary>
    /// Vertex colours with "_PlaneColor" mixed in by "_ColorMixing" (its alpha scales theirs),
    /// hue-shifted by "_HueShift" (in turns, ±0.5 half way round), times "_Color", then blended
    /// toward "_Color2" by "_Lerp", alpha too (a clear "_Color2" dissolves the mesh); the alpha of
    /// "_Color" fades the result, disabled look included.
    /// </summary>
    public const string Item = "Item";

    /// <summary>As <see cref="Item"/> without the plane colour.</summary>
    public const string Substrate = "Substrate";

    /// <summary>
    /// "_Color", or the "_Gradient" texture turning by "_RotationSpeed" degrees a second, chosen by
    /// "_LerpColor" (1 the colour, 0 the gradient); "_Lerp" fades it in over what is behind (the camera's clear colour).
    /// </summary>
    public const string Background = "Background";

    /// <summary>
    /// Vertex colours times "_Color" up to the "_Cutoff" fraction of the height between "_MinY"
    /// and "_MaxY" (mesh space), a dim grey above it: a model filling from the bottom.
    /// </summary>
    public const string Fill = "Fill";

    public const string Color = "_Color";
    public const string Cutoff = "_Cutoff";
    public const string MinY = "_MinY";
    public const string MaxY = "_MaxY";
    public const string PlaneColor = "_PlaneColor";
    public const string ColorMixing = "_ColorMixing";
    public const string HueShift = "_HueShift";
    public const string Color2 = "_Color2";
    public const string Lerp = "_Lerp";
    public const string Gradient = "_Gradient";
    public const string RotationSpeed = "_RotationSpeed";
    public const string LerpColor = "_LerpColor";
}
