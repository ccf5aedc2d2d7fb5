using System.Numerics;
using Tovarin.ContentBuilder.Authoring;
using Tovarin.ContentBuilder.Geometry;
using Tovarin.ContentBuilder.Items;
using Tovarin.ContentBuilder.Levels;

namespace Tovarin.ContentBuilder.Stars;

/// <summary>
/// Lays out a star's picture from its levels' source items, in play order, as one composed
/// picture: a "ring" round a circle from the top clockwise; a "crown", a ring with its last item,
/// larger, in the middle; a "heap" piled in rows from a wide base; an "arc" along a smile, each
/// item leaning with the curve; a "wreath", a ring of touching items turned along it; a "spiral"
/// winding out from the middle as seeds in a sunflower; a "tower" stacked zig-zag upwards. The whole is spread just so far
/// that no two items overlap more than a sliver, so every one stays readable.
/// </summary>
internal static class StarPicture
{
    /// <summary>How far two picture items may reach into each other, world units; negative keeps a gap.</summary>
    private const float Overlap = 0.06f;

    private const float MaxLean = 9f;

    public static List<PlacedItem> Compose(StarRecipe recipe, IReadOnlyList<BuiltItem> sources)
    {
        var random = new SeededRandom(recipe.Seed);
        int n = sources.Count;
        Func<int, (Vector2 At, float Turn, float Size)> slot = recipe.Layout switch
        {
            "ring" => i => (OnCircle(i, n, recipe.Turn), Lean(random), 1f),
            "crown" => i => i == n - 1 ? (Vector2.Zero, Lean(random), 1.25f) : (OnCircle(i, n - 1, recipe.Turn), Lean(random), 1f),
            "heap" => i => Heap(i, n, random),
            "arc" => i => Arc(i, n),
            "wreath" => i => Wreath(i, n, recipe.Turn),
            "spiral" => i => Spiral(i, n),
            "tower" => i => (new Vector2(i % 2 == 0 ? -0.4f : 0.4f, (i - ((n - 1) / 2f)) * 0.6f), i % 2 == 0 ? -12f : 12f, 1.1f - (0.08f * i)),
            _ => throw new FormatException("Stars/" + recipe.Id + ".json: layout '" + recipe.Layout + "' is none of ring, crown, heap, arc, wreath, spiral, tower"),
        };
        var slots = Enumerable.Range(0, n).Select(slot).ToList();
        var items = sources.Select((s, i) => new PlacedItem(s, recipe.ItemSize * slots[i].Size, false) { Rotation = MathF.Round(slots[i].Turn) }).ToList();
        for (float spread = recipe.ItemSize * 0.3f; ; spread += 0.04f)
        {
            for (int i = 0; i < n; i++)
            {
                items[i].Position = Round(slots[i].At * spread);
            }

            if (Readable(items))
            {
                return items;
            }
        }
    }

    private static Vector2 OnCircle(int i, int count, float turn)
    {
        float angle = (90f + turn - (360f * i / count)) * MathF.PI / 180f;
        return new Vector2(MathF.Cos(angle), MathF.Sin(angle));
    }

    private static float Lean(SeededRandom random) => (float)random.Range(-MaxLean, MaxLean);

    /// <summary>Rows of three, two, one... from the bottom up, each row shifted half a place.</summary>
    private static (Vector2, float, float) Heap(int i, int n, SeededRandom random)
    {
        int row = 0;
        int first = 0;

        // A big star widens its base, so that the rows above it still shrink to one.
        int width = n >= 6 ? Math.Max(3, Base(n - 1)) : 2;
        while (i >= first + Math.Max(width - row, 1))
        {
            first += Math.Max(width - row, 1);
            row++;
        }

        int inRow = Math.Max(width - row, 1);
        int left = Math.Min(inRow, n - first);
        float x = (i - first) - ((left - 1) / 2f);
        return (new Vector2(x * 1.1f, (row * 0.95f) - 0.9f), Lean(random), 1f - (0.05f * row));
    }

    /// <summary>The fewest places in the bottom row of a heap of rows one shorter each that holds the count.</summary>
    private static int Base(int count)
    {
        int width = 1;
        while (width * (width + 1) / 2 < count)
        {
            width++;
        }

        return width;
    }

    /// <summary>Along the lower half of a circle, the middle lowest, each item turned with the curve.</summary>
    private static (Vector2, float, float) Arc(int i, int n)
    {
        float t = n == 1 ? 0f : (i / (n - 1f)) - 0.5f;
        float angle = (-90f + (t * 150f)) * MathF.PI / 180f;
        var at = new Vector2(MathF.Cos(angle), MathF.Sin(angle) + 0.6f) * 1.6f;
        return (at, t * 150f * 0.6f, 1f - (0.15f * MathF.Abs(t)));
    }

    private static (Vector2, float, float) Wreath(int i, int n, float turn)
    {
        float degrees = 90f + turn - (360f * i / n);
        return (OnCircle(i, n, turn) * 1.1f, degrees - 90f, i % 2 == 0 ? 1f : 0.85f);
    }

    /// <summary>Out from the middle as seeds sit in a sunflower, each a golden angle on, the items shrinking as it goes.</summary>
    private static (Vector2, float, float) Spiral(int i, int n)
    {
        float angle = (90f + (i * 137.5f)) * MathF.PI / 180f;
        // A long star shrinks its items over its whole length, down to two thirds, and winds on
        // outwards from a first item off the middle, so that no item reaches a size of nothing and
        // the middle does not pack tighter than the rim.
        bool small = n <= 7;
        float radius = MathF.Sqrt((small ? i : i + 0.6f) / (float)(small ? n : 7)) * 1.2f;
        float size = 1.15f - ((small ? 0.06f : 0.4f / (n - 1)) * i);
        return (new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius, -i * 8f, size);
    }

    private static bool Readable(IReadOnlyList<PlacedItem> items)
    {
        var shapes = items.Select(i => i.WorldShape()).ToList();
        for (int i = 0; i < items.Count; i++)
        {
            for (int j = i + 1; j < items.Count; j++)
            {
                if (OutlineDistance.Signed(shapes[i], shapes[j]) < -Overlap)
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
