using System.Numerics;

namespace Tovarin.ContentBuilder.Levels;

/// <summary>
/// Piles the items onto the scenery: each goes to one of a handful of random spots, mostly on a
/// substrate, and only where no item ends up more covered than it may be (wanted items hardly at
/// all, clutter by up to half). The biggest go first and spread out, each where it keeps the most
/// room, so the whole scenery is filled; the rest lean over their neighbours by most of their
/// size, so they settle on and between the big ones.
/// </summary>
internal static class ScenePile
{
    /// <summary>Wanted items are laid out with this much cover at most; the build's own limit lies above it.</summary>
    public const float WantedCover = 0.1f;

    public const float ClutterCover = 0.5f;

    private const int Candidates = 40;
    private const int Rounds = 4;
    private const int SamplesAcross = 18;

    /// <summary>How far, in the smaller item's radius, an item likes to reach over its nearest neighbour.</summary>
    private const float Lean = -0.85f;

    /// <summary>The share of the items, biggest first, that spread out before the rest pile up.</summary>
    private const float Spread = 0.3f;

    /// <param name="islands">The substrates' outlines with the share of spots each draws.</param>
    /// <param name="onIslands">The share of spots drawn on a substrate rather than anywhere in the area.</param>
    /// <param name="fronts">The outlines of the scenery drawn in front of every item, which covers them as items do.</param>
    public static void Place(IReadOnlyList<PlacedItem> items, Vector2 area, float maxTilt, IReadOnlyList<(Footprint Shape, float Weight)> islands, float onIslands, SeededRandom random, IReadOnlyList<Footprint>? fronts = null)
    {
        fronts ??= [];
        var rank = DepthOrder.FrontToBack(items).Select((p, i) => (p, i)).ToDictionary(x => x.p, x => x.i);
        var order = items.Select((item, index) => (item, index))
            .OrderByDescending(p => p.item.Size)
            .ThenBy(p => p.index)
            .Select(p => p.item)
            .ToList();
        var placed = new List<Pile>();
        int spreading = (int)(order.Count * Spread);
        foreach (var item in order)
        {
            bool spread = placed.Count < spreading;
            item.Rotation = MathF.Round((float)random.Range(-maxTilt, maxTilt) * 2f) / 2f;
            item.Flip = random.Chance(0.3);
            var half = new Vector2(MathF.Max((area.X * 0.5f) - item.Radius, 0f), MathF.Max((area.Y * 0.5f) - item.Radius, 0f));
            var spots = new List<(Vector2 Spot, float Score, float Room)>();
            Pile? chosen = null;

            // Rounds of fresh spots until one fits; past the first, anywhere in the area, where there is room.
            for (int round = 0; round < Rounds && chosen == null; round++)
            {
                var fresh = new List<(Vector2 Spot, float Score, float Room)>();
                for (int c = 0; c < Candidates; c++)
                {
                    var spot = round == 0 && islands.Count > 0 && random.Chance(onIslands)
                        ? OnIsland(islands, random)
                        : new Vector2((float)random.Range(-half.X, half.X), (float)random.Range(-half.Y, half.Y));
                    spot = Round(Vector2.Clamp(spot, -half, half));
                    var (score, room) = Score(item, spot, placed);
                    fresh.Add((spot, spread ? room : score + (float)random.Range(0, 0.3), room));
                }

                spots.AddRange(fresh);
                foreach (var (spot, _, _) in fresh.OrderByDescending(s => s.Score))
                {
                    chosen = TryAt(item, spot, placed, rank, fronts);
                    if (chosen != null)
                    {
                        break;
                    }
                }
            }

            // Nowhere fits: the loosest spot, which the coverage check after the layout then judges.
            chosen ??= TryAt(item, spots.MaxBy(s => s.Room).Spot, placed, rank, fronts, force: true)!;
            placed.Add(chosen);
        }
    }

    private static (float Score, float Room) Score(PlacedItem item, Vector2 spot, List<Pile> placed)
    {
        if (placed.Count == 0)
        {
            return (0f, float.MaxValue);
        }

        float closest = float.MaxValue;
        float room = float.MaxValue;
        int touching = 0;
        foreach (var other in placed)
        {
            float gap = Vector2.Distance(spot, other.Item.Position) - (item.Radius + other.Item.Radius);
            room = MathF.Min(room, gap);
            closest = MathF.Min(closest, gap / MathF.Min(item.Radius, other.Item.Radius));
            if (gap < 0f)
            {
                touching++;
            }
        }

        return (-MathF.Abs(closest - Lean) - (0.4f * MathF.Max(touching - 3, 0)), room);
    }

    /// <summary>The item at the spot with what it and its neighbours would then have covered; null when that is too much.</summary>
    private static Pile? TryAt(PlacedItem item, Vector2 spot, List<Pile> placed, Dictionary<PlacedItem, int> rank, IReadOnlyList<Footprint> fronts, bool force = false)
    {
        item.Position = spot;
        var pile = new Pile(item, item.Footprint(SamplesAcross));
        foreach (var front in fronts)
        {
            if (front.MayOverlap(pile.Shape))
            {
                for (int k = 0; k < pile.Covered.Length; k++)
                {
                    if (front.Contains(pile.Shape.Samples[k]))
                    {
                        pile.Cover(k);
                    }
                }
            }
        }

        var changes = new List<(Pile Other, int Sample)>();
        foreach (var other in placed)
        {
            if (!pile.Shape.MayOverlap(other.Shape))
            {
                continue;
            }

            var (front, back) = rank[item] < rank[other.Item] ? (pile, other) : (other, pile);
            int added = 0;
            for (int k = 0; k < back.Covered.Length; k++)
            {
                if (!back.Covered[k] && front.Shape.Contains(back.Shape.Samples[k]))
                {
                    if (back == pile)
                    {
                        pile.Cover(k);
                    }
                    else
                    {
                        changes.Add((back, k));
                        added++;
                    }
                }
            }

            if (!force && back != pile && (float)(back.Count + added) / Math.Max(back.Covered.Length, 1) > Limit(back.Item))
            {
                return null;
            }
        }

        if (!force && pile.Fraction > Limit(item))
        {
            return null;
        }

        foreach (var (other, k) in changes)
        {
            other.Cover(k);
        }

        return pile;
    }

    private static float Limit(PlacedItem item) => item.Wanted ? WantedCover : ClutterCover;

    /// <summary>A spot inside one of the substrates, drawn by their weights.</summary>
    private static Vector2 OnIsland(IReadOnlyList<(Footprint Shape, float Weight)> islands, SeededRandom random)
    {
        double pick = random.Range(0, islands.Sum(i => i.Weight));
        var island = islands[^1].Shape;
        foreach (var (shape, weight) in islands)
        {
            if (pick < weight)
            {
                island = shape;
                break;
            }

            pick -= weight;
        }

        for (int tries = 0; tries < 24; tries++)
        {
            var p = new Vector2((float)random.Range(island.Min.X, island.Max.X), (float)random.Range(island.Min.Y, island.Max.Y));
            if (island.Contains(p))
            {
                return p;
            }
        }

        return (island.Min + island.Max) * 0.5f;
    }

    private static Vector2 Round(Vector2 p) => new(MathF.Round(p.X * 1000f) / 1000f, MathF.Round(p.Y * 1000f) / 1000f);

    private sealed class Pile(PlacedItem item, Footprint shape)
    {
        public PlacedItem Item { get; } = item;

        public Footprint Shape { get; } = shape;

        public bool[] Covered { get; } = new bool[shape.Samples.Length];

        public int Count { get; private set; }

        public float Fraction => (float)Count / Math.Max(Covered.Length, 1);

        public void Cover(int k)
        {
            if (!Covered[k])
            {
                Covered[k] = true;
                Count++;
            }
        }
    }
}
