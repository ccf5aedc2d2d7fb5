namespace Tovarin.ContentBuilder.Gradients;

/// <summary>A background gradient: four corner colours (RGB bytes) blended smoothly across the square.</summary>
internal sealed record GradientRecipe(string Name, int[] TopLeft, int[] TopRight, int[] BottomLeft, int[] BottomRight);
