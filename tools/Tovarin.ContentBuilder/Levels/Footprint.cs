using System.Numerics;

namespace Tovarin.ContentBuilder.Levels;

/// <summary>
/// Where an item's hit outlines lie in the level: its convex parts in world space, for point
/// tests, and a grid of sample points inside it, to measure how much of it others cover.
/// </summary>
internal sealed class Footprint
{
    private readonly Vector2[][] _parts;

    public Footprint(IEnumerable<Vector2[]> outlines, Matrix3x2 toWorld, int samplesAcross)
    {
        _parts = [.. outlines.Select(o => o.Select(p => Vector2.Transform(p, toWorld)).ToArray())];
        Min = new Vector2(float.MaxValue);
        Max = new Vector2(float.MinValue);
        foreach (var p in _parts.SelectMany(p => p))
        {
            Min = Vector2.Min(Min, p);
            Max = Vector2.Max(Max, p);
        }

        var samples = new List<Vector2>();
        var step = (Max - Min) / samplesAcross;
        for (int y = 0; y < samplesAcross; y++)
        {
            for (int x = 0; x < samplesAcross; x++)
            {
                var p = Min + (step * new Vector2(x + 0.5f, y + 0.5f));
                if (Contains(p))
                {
                    samples.Add(p);
                }
            }
        }

        Samples = [.. samples];
    }

    public Vector2 Min { get; }

    public Vector2 Max { get; }

    public Vector2[] Samples { get; }

    public bool MayOverlap(Footprint other) =>
        Min.X <= other.Max.X && other.Min.X <= Max.X && Min.Y <= other.Max.Y && other.Min.Y <= Max.Y;

    public bool Contains(Vector2 p)
    {
        if (p.X < Min.X || p.X > Max.X || p.Y < Min.Y || p.Y > Max.Y)
        {
            return false;
        }

        foreach (var part in _parts)
        {
            if (InConvex(part, p))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Parts run counter-clockwise, but a mirrored item's run the other way: inside is on one side of every edge.</summary>
    private static bool InConvex(Vector2[] ring, Vector2 p)
    {
        int sign = 0;
        for (int i = 0, j = ring.Length - 1; i < ring.Length; j = i++)
        {
            float cross = ((ring[i].X - ring[j].X) * (p.Y - ring[j].Y)) - ((ring[i].Y - ring[j].Y) * (p.X - ring[j].X));
            int s = cross > 0 ? 1 : cross < 0 ? -1 : 0;
            if (s != 0)
            {
                if (sign != 0 && s != sign)
                {
                    return false;
                }

                sign = s;
            }
        }

        return true;
    }
}
