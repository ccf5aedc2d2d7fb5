using System.Numerics;
using Tovarin.Scripts.Content.Authoring;

namespace Tovarin.ContentBuilder.Levels;

/// <summary>The per-item looks a recipe asks for (tints, mixed plane colours, hue shifts) and the parallax links.</summary>
internal static class ItemLooks
{
    /// <summary>How far a parallax child may stand from the item it follows, when no bigger item overlaps it.</summary>
    private const float ParallaxReach = 1.6f;

    public static void Apply(LevelRecipe recipe, IReadOnlyList<ItemEditorComponent> items, SeededRandom random)
    {
        foreach (var item in Pick(items, recipe.Tints, random))
        {
            item.Color = LevelColours.Tints[random.Next(0, LevelColours.Tints.Length)];
        }

        foreach (var item in Pick(items, recipe.Planes, random))
        {
            item.UseColorMixing = true;
            item.PlaneColor = LevelColours.Tints[random.Next(0, LevelColours.Tints.Length)];
            item.ColorMixing = (float)Math.Round(random.Range(0.15, 0.35), 2);
        }

        foreach (var item in Pick(items, recipe.Hues, random))
        {
            item.UseHueShift = true;
            float shift = (float)Math.Round(random.Range(0.06, 0.22), 2);
            item.HueShift = random.Chance(0.5) ? shift : -shift;
        }

        foreach (var item in items)
        {
            item.UpdateColor();
        }
    }

    /// <summary>
    /// Lets up to <paramref name="count"/> small items follow a bigger neighbour: the one behind
    /// them where they overlap one, else the nearest bigger item within reach.
    /// </summary>
    public static void LinkParallax(int count, IReadOnlyList<PlacedItem> placed, IReadOnlyList<ItemEditorComponent> items, IReadOnlyList<(PlacedItem Front, PlacedItem Back)> overlaps)
    {
        var index = placed.Select((p, i) => (p, i)).ToDictionary(x => x.p, x => x.i);
        var children = new HashSet<int>();
        var parents = new HashSet<int>();
        var links = overlaps.Select(o => (Child: index[o.Front], Parent: index[o.Back])).ToList();
        foreach (var (child, i) in placed.Select((p, i) => (p, i)).OrderBy(x => x.p.Size).ThenBy(x => x.i))
        {
            var near = placed.Select((p, j) => (p, j))
                .Where(x => x.p.Size > child.Size && Vector2.Distance(x.p.Position, child.Position) < ParallaxReach)
                .OrderBy(x => Vector2.Distance(x.p.Position, child.Position))
                .Select(x => (Child: i, Parent: x.j));
            links.AddRange(near.Take(1));
        }

        foreach (var (child, parent) in links)
        {
            if (children.Count >= count)
            {
                break;
            }

            // A parent never follows anything itself, so the links stay one step deep.
            if (children.Contains(child) || children.Contains(parent) || parents.Contains(child))
            {
                continue;
            }

            items[child].SceneObject.AddComponent<ParallaxParentComponent>().Parent = items[parent];
            children.Add(child);
            parents.Add(parent);
        }
    }

    private static List<ItemEditorComponent> Pick(IReadOnlyList<ItemEditorComponent> items, int count, SeededRandom random)
    {
        var order = items.ToList();
        random.Shuffle(order);
        return order.Take(Math.Min(count, order.Count)).ToList();
    }
}
