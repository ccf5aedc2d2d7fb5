namespace Tovarin.Scripts.Content.Save;

/// <summary>
/// The rounding of the content files: the product is taken in single precision, rounded to the
/// nearest integer with halves to even, and a narrow field keeps the low bits.
/// </summary>
public static class FixedPoint
{
    public static int Round(float value) => (int)MathF.Round(value, MidpointRounding.ToEven);

    public static short ToInt16(float value, float scale) => unchecked((short)Round(value * scale));

    /// <summary>A 0..1 factor (mixing, lerp) as value × 255. Clamped, so 1.2 is not stored as 50.</summary>
    public static byte ToUnitByte(float value) => (byte)Math.Clamp(Round(value * 255f), 0, 255);

    public static float FromUnitByte(byte stored) => stored / 255f;

    /// <summary>A hue shift as value × 254. Clamped to the signed byte, so 0.6 is not stored as -104.</summary>
    public static sbyte ToHueShift(float value) => (sbyte)Math.Clamp(Round((value + value) * 127f), sbyte.MinValue, sbyte.MaxValue);

    public static float FromHueShift(sbyte stored) => stored / 254f;
}
