namespace Tovarin.ContentBuilder.Gradients;

/// <summary>The gradients the levels' backgrounds name; the first is the fall-back for an unknown name.</summary>
internal static class GradientRecipes
{
    public static readonly GradientRecipe[] All =
    [
        new("Gradient_Dawn", [255, 190, 150], [250, 150, 180], [170, 160, 230], [255, 225, 160]),
        new("Gradient_Sea", [40, 120, 190], [70, 190, 210], [20, 70, 140], [110, 210, 200]),
        new("Gradient_Meadow", [150, 210, 110], [220, 235, 140], [70, 150, 90], [180, 220, 120]),
        new("Gradient_Dusk", [80, 60, 140], [200, 100, 140], [30, 30, 80], [240, 140, 110]),
        new("Gradient_Candy", [255, 170, 210], [170, 210, 255], [255, 220, 170], [200, 170, 255]),
    ];
}
