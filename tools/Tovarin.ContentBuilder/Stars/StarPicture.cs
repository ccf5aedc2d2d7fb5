using System.Numerics;
using Tovarin.ContentBuilder.Authoring;
using Tovarin.ContentBuilder.Geometry;
using Tovarin.ContentBuilder.Items;
using Tovarin.ContentBuilder.Levels;

namespace Tovarin.ContentBuilder.Stars;

/// <summary>
/// Lays out a star's picture: its levels' source items round a circle, the first at the top and
/// the rest clockwise in play order, each leaning a little, the circle just wide enough that no
/// two items touch. A "crown" puts its last item, a little larger, in the middle.
/// </summary>
internal static class StarPicture
{
    private const float Gap = 0.12f;
    private const float MaxLean = 9f;

    public static List<PlacedItem> Compose(StarRecipe recipe, IReadOnlyList<BuiltItem> sources)
    {
        var random = new SeededRandom(recipe.Seed);
        bool crown = recipe.Layout switch
        {
            "ring" => false,
            "crown" => true,
            _ => throw new FormatException("Stars/" + recipe.Id + ".json: layout '" + recipe.Layout + "' is neither ring nor crown"),
        };
        var items = sources.Select((s, i) => new PlacedItem(s, crown && i == sources.Count - 1 ? recipe.ItemSize * 1.25f : recipe.ItemSize, false)).ToList();
        var ring = crown ? items.Take(items.Count - 1).ToList() : items;
        foreach (var item in items)
        {
            item.Rotation = MathF.Round((float)random.Range(-MaxLean, MaxLean));
        }

        for (float radius = recipe.ItemSize * 0.5f; ; radius += 0.05f)
        {
            for (int i = 0; i < ring.Count; i++)
            {
                float angle = (90f + recipe.Turn - (360f * i / ring.Count)) * MathF.PI / 180f;
                ring[i].Position = Round(new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius);
            }

            if (crown)
            {
                items[^1].Position = Vector2.Zero;
            }

            if (Apart(items))
            {
                return items;
            }
        }
    }

    private static bool Apart(IReadOnlyList<PlacedItem> items)
    {
        var shapes = items.Select(i => i.WorldShape()).ToList();
        for (int i = 0; i < items.Count; i++)
        {
            for (int j = i + 1; j < items.Count; j++)
            {
                if (OutlineDistance.Signed(shapes[i], shapes[j]) < Gap)
                {
                    return false;
                }
            }
        }

        return true;
    }

    private static Vector2 Round(Vector2 p) => new(MathF.Round(p.X * 1000f) / 1000f, MathF.Round(p.Y * 1000f) / 1000f);

    /// <summary>The item a level adds to its star.</summary>
    public static BuiltItem SourceOf(LevelRecipe level, AuthoringWorld world) => world.Item(level.Source, "Levels/" + level.Id + ".json");
}
