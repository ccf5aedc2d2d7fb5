using Tovarin.Scripts.Core.Shared.LevelScene;

namespace Tovarin.ContentBuilder.Levels;

/// <summary>A masked substrate shows only where a mask substrate lies, so one with no mask under it would never be seen.</summary>
internal static class SubstrateMasks
{
    public static void Check(IReadOnlyList<SubstrateRecipe> substrates, Func<SubstrateRecipe, Footprint> shapeOf, string where)
    {
        var masks = substrates.Where(s => s.Type == SubstrateType.Mask).Select(shapeOf).ToList();
        foreach (var masked in substrates.Where(s => s.Type == SubstrateType.Masked))
        {
            var shape = shapeOf(masked);
            if (!masks.Any(m => m.MayOverlap(shape) && shape.Samples.Any(m.Contains)))
            {
                throw new FormatException(where + ": masked substrate '" + masked.Key + "' at " + masked.At[0] + ", " + masked.At[^1] + " lies over no mask substrate, so it never shows");
            }
        }
    }
}
