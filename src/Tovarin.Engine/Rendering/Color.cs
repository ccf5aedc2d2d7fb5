namespace Tovarin.Engine.Rendering;

/// <summary>An RGBA colour with float channels, nominally 0 to 1 (values outside are kept).</summary>
public readonly record struct Color(float R, float G, float B, float A)
{
    public static readonly Color White = new(1f, 1f, 1f, 1f);
    public static readonly Color Black = new(0f, 0f, 0f, 1f);
    public static readonly Color Clear = new(0f, 0f, 0f, 0f);

    public Color WithAlpha(float a) => new(R, G, B, a);

    /// <summary>True when the channels' squared differences sum to less than 1e-10.</summary>
    public bool ApproximatelyEquals(Color other)
    {
        float dr = R - other.R;
        float dg = G - other.G;
        float db = B - other.B;
        float da = A - other.A;
        return (dr * dr) + (dg * dg) + (db * db) + (da * da) < 1e-10f;
    }

    /// <summary>Clamped to 0..1 and rounded to bytes, halves to even.</summary>
    public Color32 ToColor32() => Color32.FromFloats(R, G, B, A);

    public static Color FromColor32(Color32 c) => new(c.R / 255f, c.G / 255f, c.B / 255f, c.A / 255f);
}
