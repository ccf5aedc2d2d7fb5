/*
 * Holds the fixed table that GradientsBuildStep paints and lists in the configuration. Each name
 * becomes both a PNG file name and the end of a sprite path, so names must stay unique: a repeat
 * would overwrite the earlier picture and list its path twice.
 */
namespace Tovarin.ContentBuilder.Gradients;

/// <summary>The gradients the levels' backgrounds name; the first is the fall-back for an unknown name.</summary>
internal static class GradientRecipes
{
    /// <summary>
    /// Colours run top left, top right, bottom left, bottom right, each as red, green, blue. Paint
    /// reads three entries from each, so a shorter array would throw.
    /// </summary>
    public static readonly GradientRecipe[] All =
    [
        new("Gradient_Dawn", [255, 190, 150], [250, 150, 180], [170, 160, 230], [255, 225, 160]),
        new("Gradient_Sea", [40, 120, 190], [70, 190, 210], [20, 70, 140], [110, 210, 200]),
        new("Gradient_Meadow", [150, 210, 110], [220, 235, 140], [70, 150, 90], [180, 220, 120]),
        new("Gradient_Dusk", [80, 60, 140], [200, 100, 140], [30, 30, 80], [240, 140, 110]),
        new("Gradient_Candy", [255, 170, 210], [170, 210, 255], [255, 220, 170], [200, 170, 255]),
        new("Gradient_Kitchen", [255, 232, 196], [255, 206, 170], [236, 170, 120], [250, 214, 150]),
        new("Gradient_Tide", [90, 180, 220], [150, 220, 230], [30, 110, 170], [60, 160, 190]),
        new("Gradient_Garden", [200, 235, 250], [170, 220, 180], [90, 160, 80], [130, 180, 70]),
        new("Gradient_Playroom", [200, 180, 250], [170, 230, 220], [250, 200, 180], [160, 170, 240]),
        new("Gradient_Workshop", [220, 200, 170], [190, 180, 170], [150, 120, 90], [120, 110, 110]),
        new("Gradient_Boudoir", [250, 200, 220], [230, 190, 240], [200, 140, 180], [170, 140, 200]),
        new("Gradient_Sky", [120, 170, 250], [190, 220, 255], [255, 200, 220], [250, 230, 190]),
    ];
}
