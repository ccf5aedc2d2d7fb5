namespace Tovarin.Engine.Rendering;

/// <summary>
/// Jump flooding over a pixel grid: every pixel learns its nearest seed pixel in a few passes.
/// The flood runs one axis at a time (horizontal, then vertical) for each step size from
/// 2^(steps-1) down to 1, which reaches seeds up to 2^steps - 1 pixels away on each axis.
/// </summary>
public sealed class JumpFlood
{
    private int[] _ping;
    private int[] _pong;

    /// <summary>Seeds are the pixels whose mask value is at least 0.5 (row 0 at the top).</summary>
    public JumpFlood(float[] mask, int width, int height)
    {
        if (mask.Length != width * height)
        {
            throw new ArgumentException("Mask does not match the size", nameof(mask));
        }

        Width = width;
        Height = height;
        _ping = new int[mask.Length];
        _pong = new int[mask.Length];
        for (int i = 0; i < mask.Length; i++)
        {
            _ping[i] = mask[i] >= 0.5f ? i : -1;
        }
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Flood passes run so far (two per step).</summary>
    public int Passes { get; private set; }

    /// <summary>The step count that floods out to a distance: ceiling(log2(distance + 1)), 0 for none.</summary>
    public static int StepsFor(float distance) =>
        distance > 0f && float.IsFinite(distance) ? (int)MathF.Ceiling(MathF.Log2(distance + 1f)) : 0;

    public void Flood(int steps)
    {
        for (int p = steps - 1; p >= 0; p--)
        {
            int offset = 1 << Math.Min(p, 30);
            Pass(offset, 0);
            Pass(0, offset);
        }
    }

    /// <summary>Distance in pixels from a pixel's centre to its nearest seed's; infinity when none was reached.</summary>
    public float DistanceAt(int x, int y)
    {
        int seed = _ping[(y * Width) + x];
        if (seed < 0)
        {
            return float.PositiveInfinity;
        }

        float dx = (seed % Width) - x;
        float dy = (seed / Width) - y;
        return MathF.Sqrt((dx * dx) + (dy * dy));
    }

    private void Pass(int dx, int dy)
    {
        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++)
            {
                int best = _ping[(y * Width) + x];
                float bestDistance = Distance(best, x, y);
                for (int k = -1; k <= 1; k += 2)
                {
                    int nx = x + (k * dx);
                    int ny = y + (k * dy);
                    if (nx < 0 || ny < 0 || nx >= Width || ny >= Height)
                    {
                        continue;
                    }

                    int candidate = _ping[(ny * Width) + nx];
                    float d = Distance(candidate, x, y);
                    if (d < bestDistance)
                    {
                        best = candidate;
                        bestDistance = d;
                    }
                }

                _pong[(y * Width) + x] = best;
            }
        }

        (_ping, _pong) = (_pong, _ping);
        Passes++;
    }

    private float Distance(int seed, int x, int y)
    {
        if (seed < 0)
        {
            return float.PositiveInfinity;
        }

        float dx = (seed % Width) - x;
        float dy = (seed / Width) - y;
        return (dx * dx) + (dy * dy);
    }
}
