using System.Numerics;

namespace Tovarin.ContentBuilder.Levels;

/// <summary>
/// Spreads the items over the level's area, each where it keeps the most room to its neighbours
/// among a handful of random spots (best-candidate sampling): an even, natural-looking scatter in
/// which items may just touch. The biggest go first, so the small ones fill the gaps.
/// </summary>
internal static class ItemScatter
{
    private const int Candidates = 48;

    /// <summary>How much of two items' circles may overlap: circles are rounder than most drawings.</summary>
    private const float Packing = 0.82f;

    /// <param name="islands">Centres and radii of the substrates.</param>
    /// <param name="onIslands">The share of candidate spots drawn on a substrate.</param>
    public static void Place(IReadOnlyList<PlacedItem> items, Vector2 area, float maxTilt, IReadOnlyList<(Vector2 Centre, float Radius)> islands, float onIslands, SeededRandom random)
    {
        var order = items.Select((item, index) => (item, index))
            .OrderByDescending(p => p.item.Size)
            .ThenBy(p => p.index)
            .Select(p => p.item)
            .ToList();
        var placed = new List<PlacedItem>();
        foreach (var item in order)
        {
            item.Position = BestSpot(item, placed, area, islands, onIslands, random);
            item.Rotation = MathF.Round((float)random.Range(-maxTilt, maxTilt) * 2f) / 2f;
            item.Flip = random.Chance(0.3);
            placed.Add(item);
        }
    }

    private static Vector2 BestSpot(PlacedItem item, List<PlacedItem> placed, Vector2 area, IReadOnlyList<(Vector2 Centre, float Radius)> islands, float onIslands, SeededRandom random)
    {
        var half = new Vector2(MathF.Max((area.X * 0.5f) - item.Radius, 0f), MathF.Max((area.Y * 0.5f) - item.Radius, 0f));
        var best = Vector2.Zero;
        float bestRoom = float.MinValue;
        for (int c = 0; c < Candidates; c++)
        {
            var spot = islands.Count > 0 && random.Chance(onIslands)
                ? OnIsland(islands[random.Next(0, islands.Count)], random)
                : new Vector2((float)random.Range(-half.X, half.X), (float)random.Range(-half.Y, half.Y));
            spot = Vector2.Clamp(spot, -half, half);
            float room = float.MaxValue;
            foreach (var other in placed)
            {
                room = MathF.Min(room, Vector2.Distance(spot, other.Position) - ((item.Radius + other.Radius) * Packing));
            }

            if (room > bestRoom)
            {
                bestRoom = room;
                best = spot;
            }
        }

        return new Vector2(MathF.Round(best.X * 1000f) / 1000f, MathF.Round(best.Y * 1000f) / 1000f);
    }

    /// <summary>A spot spread evenly over the inner part of a substrate's disc.</summary>
    private static Vector2 OnIsland((Vector2 Centre, float Radius) island, SeededRandom random)
    {
        double angle = random.Range(0, Math.PI * 2);
        double r = island.Radius * Math.Sqrt(random.NextDouble());
        return island.Centre + new Vector2((float)(Math.Cos(angle) * r), (float)(Math.Sin(angle) * r));
    }
}
