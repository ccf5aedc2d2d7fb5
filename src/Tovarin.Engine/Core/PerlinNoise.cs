namespace Tovarin.Engine.Core;

/// <summary>Smooth 2D gradient noise with values in about [0, 1]; the same point always gives the same value.</summary>
public static class PerlinNoise
{
    private static readonly int[] Permutation = BuildPermutation();

    /// <summary>The noise at (x, y), about 0.5 on average and never far outside [0, 1].</summary>
    public static float Sample(float x, float y)
    {
        int xi = (int)MathF.Floor(x);
        int yi = (int)MathF.Floor(y);
        float xf = x - xi;
        float yf = y - yi;
        xi &= 255;
        yi &= 255;

        var p = Permutation;
        int aa = p[p[xi] + yi];
        int ab = p[p[xi] + yi + 1];
        int ba = p[p[xi + 1] + yi];
        int bb = p[p[xi + 1] + yi + 1];

        float u = Fade(xf);
        float v = Fade(yf);
        float x1 = Lerp(Gradient(aa, xf, yf), Gradient(ba, xf - 1f, yf), u);
        float x2 = Lerp(Gradient(ab, xf, yf - 1f), Gradient(bb, xf - 1f, yf - 1f), u);

        // The raw value lies in about [-0.7, 0.7]; map it onto [0, 1].
        return Math.Clamp((Lerp(x1, x2, v) * 0.7071f) + 0.5f, 0f, 1f);
    }

    private static float Fade(float t) => t * t * t * ((t * ((t * 6f) - 15f)) + 10f);

    private static float Lerp(float a, float b, float t) => a + ((b - a) * t);

    private static float Gradient(int hash, float x, float y) => (hash & 7) switch
    {
        0 => x + y,
        1 => -x + y,
        2 => x - y,
        3 => -x - y,
        4 => x,
        5 => -x,
        6 => y,
        _ => -y,
    };

    private static int[] BuildPermutation()
    {
        // A fixed shuffle, so the noise is the same on every run and every machine.
        var values = new int[256];
        for (int i = 0; i < 256; i++)
        {
            values[i] = i;
        }

        uint state = 0x2545F491u;
        for (int i = 255; i > 0; i--)
        {
            state = (state * 1664525u) + 1013904223u;
            int j = (int)((state >> 8) % (uint)(i + 1));
            (values[i], values[j]) = (values[j], values[i]);
        }

        var table = new int[512];
        for (int i = 0; i < 512; i++)
        {
            table[i] = values[i & 255];
        }

        return table;
    }
}
