
namespace Tovarin.Scripts.Core.Shared.LevelScene;

/// <summary>The shader property names that level meshes are coloured through.</summary>
public static class ItemProperties
{
    public const string Color = "_Color";
    public const string PlaneColor = "_PlaneColor";
    public const string ColorMixing = "_ColorMixing";
    public const string HueShift = "_HueShift";
    public const string Color2 = "_Color2";
    public const string Lerp = "_Lerp";
}
