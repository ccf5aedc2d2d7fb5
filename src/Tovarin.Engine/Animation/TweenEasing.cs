/*
 * Turns linear progress into eased progress by clamping it once, then picking a sine or power
 * formula by scale function; it keeps no state.
 */
namespace Tovarin.Engine.Animation;

/// <summary>The easing curves of the tween facility, each mapping 0..1 onto 0..1.</summary>
public static class TweenEasing
{
    /// <summary>The eased value of <paramref name="t"/> (clamped to 0..1) for a scale function and ease.</summary>
    public static float Evaluate(TweenScaleFunction scale, TweenEase ease, float t)
    {
        // Math.Clamp passes NaN through, so NaN is mapped to 0 first; the helpers below rely on
        // this range.
        t = float.IsNaN(t) ? 0f : Math.Clamp(t, 0f, 1f);
        return scale switch
        {
            TweenScaleFunction.Linear => t,
            TweenScaleFunction.Sine => Sine(ease, t),
            TweenScaleFunction.Quadratic => Power(ease, t, 2),
            TweenScaleFunction.Cubic => Power(ease, t, 3),
            TweenScaleFunction.Quartic => Power(ease, t, 4),
            TweenScaleFunction.Quintic => Power(ease, t, 5),
            TweenScaleFunction.Octic => Power(ease, t, 8),
            _ => t,
        };
    }

    private static float Sine(TweenEase ease, float t) => ease switch
    {
        TweenEase.In => 1f - MathF.Cos(t * MathF.PI / 2f),
        TweenEase.Out => MathF.Sin(t * MathF.PI / 2f),
        _ => (1f - MathF.Cos(t * MathF.PI)) / 2f,
    };

    /// <summary>
    /// In-out joins two half-size curves at 0.5, the second mirroring the first: with n = 2, t =
    /// 0.25 gives 0.125 and t = 0.75 gives 0.875. An undefined ease also lands here.
    /// </summary>
    private static float Power(TweenEase ease, float t, int n) => ease switch
    {
        TweenEase.In => Pow(t, n),
        TweenEase.Out => 1f - Pow(1f - t, n),
        _ => t < 0.5f ? Pow(2f * t, n) / 2f : 1f - (Pow(2f - (2f * t), n) / 2f),
    };

    private static float Pow(float x, int n)
    {
        float r = 1f;
        for (int i = 0; i < n; i++)
        {
            r *= x;
        }

        return r;
    }
}
