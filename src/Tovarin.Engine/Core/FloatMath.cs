namespace Tovarin.Engine.Core;

/// <summary>Float helpers shared by the game's rules.</summary>
public static class FloatMath
{
    /// <summary>
    /// Equal within a relative millionth, or within eight of the smallest positive float near zero
    /// (the comparison the game's tie rules and zoom checks were tuned with).
    /// </summary>
    public static bool Approximately(float a, float b) =>
        MathF.Abs(b - a) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), float.Epsilon * 8f);
}
