using Tovarin.ContentBuilder.Geometry;

namespace Tovarin.ContentBuilder.Levels;

/// <summary>
/// Gives overlapping items different z orders so that no two items on one depth overlap: the
/// smaller in front, as small things lie on big ones. The layout has already kept wanted items
/// from being covered much. Z orders start at 1.
/// </summary>
internal static class DepthOrder
{
    /// <summary>Items closer than this count as overlapping, so rounding in the files cannot make them so.</summary>
    private const double Margin = 0.002;

    /// <summary>A drawing's corners lie up to half its box's diagonal from its centre.</summary>
    private const float Diagonal = 1.415f;

    /// <summary>Sets every item's z order and returns the overlapping pairs (front item, back item).</summary>
    public static List<(PlacedItem Front, PlacedItem Back)> Assign(IReadOnlyList<PlacedItem> items)
    {
        var shapes = items.ToDictionary(i => i, i => i.WorldShape());
        var order = FrontToBack(items);
        var pairs = new List<(PlacedItem, PlacedItem)>();
        for (int i = 0; i < order.Count; i++)
        {
            var item = order[i];
            int z = 1;
            for (int j = 0; j < i; j++)
            {
                var front = order[j];
                if (Overlap(item, front, shapes[item], shapes[front]))
                {
                    z = Math.Max(z, front.ZOrder + 1);
                    pairs.Add((front, item));
                }
            }

            item.ZOrder = z;
        }

        return pairs;
    }

    /// <summary>The items in the order the depths are handed out: of two that overlap, the earlier lies in front.</summary>
    public static List<PlacedItem> FrontToBack(IReadOnlyList<PlacedItem> items) =>
        items.Select((item, index) => (item, index))
            .OrderBy(p => p.item.Size)
            .ThenBy(p => p.index)
            .Select(p => p.item)
            .ToList();

    private static bool Overlap(PlacedItem a, PlacedItem b, OutlineShape sa, OutlineShape sb) =>
        System.Numerics.Vector2.Distance(a.Position, b.Position) < ((a.Radius + b.Radius) * Diagonal) + Margin
        && OutlineDistance.Signed(sa, sb) < Margin;
}
