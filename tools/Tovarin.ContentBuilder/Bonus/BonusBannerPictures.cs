using Tovarin.ContentBuilder.Gradients;
using Path = System.IO.Path;

namespace Tovarin.ContentBuilder.Bonus;

/// <summary>
/// The bonus offer's banners under Textures/BonusBanners: the default one and one per name the
/// bonus configuration lists, soft gradients in the colours of their names.
/// </summary>
internal static class BonusBannerPictures
{
    public const string Folder = "BonusBanners";

    private static readonly GradientRecipe[] Pictures =
    [
        new("banner_default", [255, 215, 120], [250, 170, 190], [170, 150, 230], [255, 200, 140]),
        new("banner_forest", [170, 220, 130], [210, 235, 160], [50, 120, 70], [110, 170, 90]),
        new("banner_city", [190, 190, 220], [240, 200, 170], [70, 80, 120], [130, 120, 160]),
        new("banner_sea", [120, 200, 235], [180, 230, 240], [20, 90, 160], [60, 160, 200]),
    ];

    public static void Write(string resourcesOut) =>
        GradientsBuildStep.WritePictures(Path.Combine(resourcesOut, "Textures", Folder), Pictures);
}
