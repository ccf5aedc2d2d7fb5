using System.Numerics;

namespace Tovarin.ContentBuilder.Levels;

/// <summary>
/// Piles the items onto the scenery: each goes to one of a handful of random spots, mostly on a
/// substrate, and only where no item ends up more covered than it may be (wanted items hardly at
/// all, clutter by up to half). The biggest go first and spread out, each where it keeps the most
/// room, so the whole scenery is filled; the rest lean over their neighbours by most of their
/// size, so they settle on and between the big ones. Given colours, a wanted item goes where
/// its surroundings match it, turned and a little under cover, and clutter of a wanted item's
/// colour goes beside it as a decoy.
/// </summary>
internal static class ScenePile
{
    /// <summary>Wanted items are laid out with this much cover at most; the build's own limit lies above it.</summary>
    public const float WantedCover = 0.12f;

    public const float ClutterCover = 0.5f;

    private const int Candidates = 40;
    private const int Rounds = 4;
    private const int SamplesAcross = 18;

    /// <summary>Spots drawn beside the items a wanted item or a decoy would like to lie by.</summary>
    private const int Beside = 8;

    /// <summary>What a spot beside a partner counts over another, against the lean score; more and the scene clumps by colour.</summary>
    private const float BesideBonus = 0.3f;

    /// <summary>How many fitting spots, nearest in colour first, a wanted item chooses among.</summary>
    private const int Closest = 5;

    /// <summary>Colour distance a wanted item gives up for lying wholly under the cover it may have.</summary>
    private const float CoverPull = 40f;

    /// <summary>Colour distance a spot counts against it for lying wholly off the scenery: a wanted item hides in the pile, not at its edge.</summary>
    private const float BarePush = 25f;

    /// <summary>The smallest tilt of a wanted item, as a share of the level's largest.</summary>
    private const float WantedTilt = 0.35f;

    /// <summary>How far, in the smaller item's radius, an item likes to reach over its nearest neighbour.</summary>
    private const float Lean = -0.85f;

    /// <summary>The share of the items, biggest first, that spread out before the rest pile up.</summary>
    private const float Spread = 0.3f;

    /// <param name="islands">The substrates' outlines with the share of spots each draws.</param>
    /// <param name="onIslands">The share of spots drawn on a substrate rather than anywhere in the area.</param>
    /// <param name="fronts">The outlines of the scenery drawn in front of every item, which covers them as items do.</param>
    /// <param name="colours">With colours, wanted items hide among what matches them and decoys lie beside the wanted items they resemble.</param>
    public static void Place(IReadOnlyList<PlacedItem> items, Vector2 area, float maxTilt, IReadOnlyList<(Footprint Shape, float Weight)> islands, float onIslands, SeededRandom random, IReadOnlyList<Footprint>? fronts = null, SceneColours? colours = null)
    {
        fronts ??= [];
        var rank = DepthOrder.FrontToBack(items).Select((p, i) => (p, i)).ToDictionary(x => x.p, x => x.i);
        var order = items.Select((item, index) => (item, index))
            .OrderByDescending(p => p.item.Size)
            .ThenBy(p => p.index)
            .Select(p => p.item)
            .ToList();
        var wantedKinds = items.Where(i => i.Wanted).DistinctBy(i => i.Key).ToList();
        var placed = new List<Pile>();
        int spreading = (int)(order.Count * Spread);
        foreach (var item in order)
        {
            bool spread = placed.Count < spreading;
            float tilt = (float)random.Range(-maxTilt, maxTilt);

            // A wanted item lies well turned, so its outline does not give it away at a glance.
            if (item.Wanted)
            {
                tilt = MathF.CopySign(maxTilt * (WantedTilt + ((1f - WantedTilt) * MathF.Abs(tilt) / MathF.Max(maxTilt, 1e-6f))), tilt);
            }

            item.Rotation = MathF.Round(tilt * 2f) / 2f;
            item.Flip = random.Chance(0.3);
            var half = new Vector2(MathF.Max((area.X * 0.5f) - item.Radius, 0f), MathF.Max((area.Y * 0.5f) - item.Radius, 0f));
            var partners = colours == null ? [] : Partners(item, placed, wantedKinds, colours);
            var spots = new List<(Vector2 Spot, float Score, float Room)>();
            Attempt? chosen = null;

            // Rounds of fresh spots until one fits; past the first, anywhere in the area, where there is room.
            for (int round = 0; round < Rounds && chosen == null; round++)
            {
                var fresh = new List<(Vector2 Spot, float Score, float Room)>();
                for (int c = 0; c < Candidates + (partners.Count > 0 ? Beside : 0); c++)
                {
                    bool beside = c >= Candidates;
                    var spot = beside ? Next(partners[random.Next(0, partners.Count)], item, random)
                        : round == 0 && islands.Count > 0 && random.Chance(onIslands) ? OnIsland(islands, random)
                        : new Vector2((float)random.Range(-half.X, half.X), (float)random.Range(-half.Y, half.Y));
                    spot = Round(Vector2.Clamp(spot, -half, half));
                    var (score, room) = Score(item, spot, placed);
                    fresh.Add((spot, (spread ? room : score + (float)random.Range(0, 0.3)) + (beside ? BesideBonus : 0f), room));
                }

                spots.AddRange(fresh);
                chosen = item.Wanted && colours != null && !spread
                    ? Hidden(item, fresh.Select(f => f.Spot), placed, rank, fronts, colours)
                    : fresh.OrderByDescending(s => s.Score).Select(s => TryAt(item, s.Spot, placed, rank, fronts)).FirstOrDefault(a => a != null);
            }

            // Nowhere fits: the loosest spot, which the coverage check after the layout then judges.
            chosen ??= TryAt(item, spots.MaxBy(s => s.Room).Spot, placed, rank, fronts, force: true)!;
            placed.Add(chosen.Commit(item));
        }
    }

    /// <summary>
    /// Of the spots, the one whose surroundings come nearest the item's colour, a little cover
    /// counting in its favour and bare background against it; among the closest few that fit.
    /// </summary>
    private static Attempt? Hidden(PlacedItem item, IEnumerable<Vector2> spots, List<Pile> placed, Dictionary<PlacedItem, int> rank, IReadOnlyList<Footprint> fronts, SceneColours colours)
    {
        var colour = colours.Of(item);
        var shapes = placed.Select(p => (p.Item, p.Shape)).ToList();
        var best = new List<(Attempt Attempt, float Score)>();
        var judged = spots.Select(s =>
        {
            var (around, bare) = colours.Surroundings(item, s, shapes, p => rank[p]);
            return (Spot: s, Distance: colour.Distance(around) + (BarePush * bare));
        });
        foreach (var (spot, distance) in judged.OrderBy(s => s.Distance).ToList())
        {
            if (TryAt(item, spot, placed, rank, fronts) is { } attempt)
            {
                best.Add((attempt, distance - (CoverPull * attempt.Pile.Fraction)));
                if (best.Count == Closest)
                {
                    break;
                }
            }
        }

        return best.Count == 0 ? null : best.MinBy(b => b.Score).Attempt;
    }

    /// <summary>
    /// The placed items a new one would like to lie beside: for a wanted item those of near colour,
    /// for clutter the wanted items it could be taken for (it is then a decoy).
    /// </summary>
    private static List<PlacedItem> Partners(PlacedItem item, List<Pile> placed, List<PlacedItem> wantedKinds, SceneColours colours)
    {
        var colour = colours.Of(item);
        if (item.Wanted)
        {
            return [.. placed.Select(p => p.Item).Where(p => p.Key != item.Key && colours.Of(p).Distance(colour) <= SceneCamouflage.DecoyLimit)];
        }

        var resembled = wantedKinds.Where(w => colours.Of(w).Distance(colour) <= SceneCamouflage.DecoyLimit).Select(w => w.Key).ToHashSet(StringComparer.Ordinal);
        return [.. placed.Select(p => p.Item).Where(p => resembled.Contains(p.Key))];
    }

    /// <summary>A spot touching the partner, reaching over its edge.</summary>
    private static Vector2 Next(PlacedItem partner, PlacedItem item, SeededRandom random)
    {
        double angle = random.Range(0, 2 * Math.PI);
        float reach = (partner.Radius + item.Radius) * (float)random.Range(0.45, 1.05);
        return partner.Position + (reach * new Vector2((float)Math.Cos(angle), (float)Math.Sin(angle)));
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
    private static Attempt? TryAt(PlacedItem item, Vector2 spot, List<Pile> placed, Dictionary<PlacedItem, int> rank, IReadOnlyList<Footprint> fronts, bool force = false)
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

        // Where a player taps a wanted item, its middle, stays in sight, so the tap and its burst are seen.
        if (!force && item.Wanted && pile.Heart >= 0 && pile.Covered[pile.Heart])
        {
            return null;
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
                    if (!force && back.Item.Wanted && k == back.Heart)
                    {
                        return null;
                    }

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

        return new Attempt(spot, pile, changes);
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

    /// <summary>An item tried at a spot, with the cover it would add to its neighbours once it lies there.</summary>
    private sealed record Attempt(Vector2 Spot, Pile Pile, List<(Pile Other, int Sample)> Changes)
    {
        public Pile Commit(PlacedItem item)
        {
            item.Position = Spot;
            foreach (var (other, k) in Changes)
            {
                other.Cover(k);
            }

            return Pile;
        }
    }

    private sealed class Pile(PlacedItem item, Footprint shape)
    {
        public PlacedItem Item { get; } = item;

        public Footprint Shape { get; } = shape;

        public bool[] Covered { get; } = new bool[shape.Samples.Length];

        /// <summary>The sample nearest the middle of the item's outline box, or -1 for an item too small to hold one.</summary>
        public int Heart { get; } = shape.Samples.Length == 0 ? -1
            : Array.IndexOf(shape.Samples, shape.Samples.MinBy(p => Vector2.DistanceSquared(p, (shape.Min + shape.Max) * 0.5f)));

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
