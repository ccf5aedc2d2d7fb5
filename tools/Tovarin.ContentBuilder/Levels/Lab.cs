namespace Tovarin.ContentBuilder.Levels;

/// <summary>
/// A colour in CIELAB (D65), where a distance is about what an eye sees: 2 is a difference one
/// barely notices side by side, 10 a clear one within one colour, 30 and more another colour.
/// </summary>
internal readonly record struct Lab(float L, float A, float B)
{
    /// <summary>An sRGB colour, channels 0 to 255 as the drawings and the renderer use them.</summary>
    public static Lab FromRgb(float r, float g, float b)
    {
        double x = Linear(r), y = Linear(g), z = Linear(b);
        double fx = F(((0.4124 * x) + (0.3576 * y) + (0.1805 * z)) / 0.95047);
        double fy = F((0.2126 * x) + (0.7152 * y) + (0.0722 * z));
        double fz = F(((0.0193 * x) + (0.1192 * y) + (0.9505 * z)) / 1.08883);
        return new Lab((float)((116 * fy) - 16), (float)(500 * (fx - fy)), (float)(200 * (fy - fz)));
    }

    /// <summary>The CIE 1976 colour difference.</summary>
    public float Distance(Lab other) =>
        MathF.Sqrt(((L - other.L) * (L - other.L)) + ((A - other.A) * (A - other.A)) + ((B - other.B) * (B - other.B)));

    private static double Linear(float channel)
    {
        double c = Math.Clamp(channel, 0f, 255f) / 255.0;
        return c <= 0.04045 ? c / 12.92 : Math.Pow((c + 0.055) / 1.055, 2.4);
    }

    private static double F(double t) => t > 0.008856 ? Math.Cbrt(t) : (7.787 * t) + (16.0 / 116.0);
}
