/*
 * Checks TweenEasing.Evaluate against a table of known values for each pairing of curve and ease
 * it lists, and checks inputs outside the 0 to 1 range. The table feeds the first theory one row
 * at a time.
 */
using Tovarin.Engine.Animation;

namespace Tovarin.Engine.Tests.Animation;

public sealed class TweenEasingTests
{
    // Eased values at t = 0.25, 0.5 and 0.75, worked out by hand from the closed forms.
    public static TheoryData<TweenScaleFunction, TweenEase, float, float, float> Table => new()
    {
        { TweenScaleFunction.Linear, TweenEase.In, 0.25f, 0.5f, 0.75f },
        { TweenScaleFunction.Linear, TweenEase.Out, 0.25f, 0.5f, 0.75f },
        { TweenScaleFunction.Linear, TweenEase.InOut, 0.25f, 0.5f, 0.75f },
        { TweenScaleFunction.Sine, TweenEase.In, 0.0761205f, 0.2928932f, 0.6173166f },
        { TweenScaleFunction.Sine, TweenEase.Out, 0.3826834f, 0.7071068f, 0.9238795f },
        { TweenScaleFunction.Sine, TweenEase.InOut, 0.1464466f, 0.5f, 0.8535534f },
        { TweenScaleFunction.Quadratic, TweenEase.In, 0.0625f, 0.25f, 0.5625f },
        { TweenScaleFunction.Quadratic, TweenEase.Out, 0.4375f, 0.75f, 0.9375f },
        { TweenScaleFunction.Quadratic, TweenEase.InOut, 0.125f, 0.5f, 0.875f },
        { TweenScaleFunction.Cubic, TweenEase.In, 0.015625f, 0.125f, 0.421875f },
        { TweenScaleFunction.Cubic, TweenEase.Out, 0.578125f, 0.875f, 0.984375f },
        { TweenScaleFunction.Cubic, TweenEase.InOut, 0.0625f, 0.5f, 0.9375f },
        { TweenScaleFunction.Quartic, TweenEase.In, 0.00390625f, 0.0625f, 0.31640625f },
        { TweenScaleFunction.Quartic, TweenEase.Out, 0.68359375f, 0.9375f, 0.99609375f },
        { TweenScaleFunction.Quartic, TweenEase.InOut, 0.03125f, 0.5f, 0.96875f },
        { TweenScaleFunction.Quintic, TweenEase.In, 0.0009765625f, 0.03125f, 0.2373046875f },
        { TweenScaleFunction.Quintic, TweenEase.Out, 0.7626953125f, 0.96875f, 0.9990234375f },
        { TweenScaleFunction.Quintic, TweenEase.InOut, 0.015625f, 0.5f, 0.984375f },
        { TweenScaleFunction.Octic, TweenEase.In, 0.0000152587890625f, 0.00390625f, 0.1001129150390625f },
        { TweenScaleFunction.Octic, TweenEase.Out, 0.8998870849609375f, 0.99609375f, 0.9999847412109375f },
        { TweenScaleFunction.Octic, TweenEase.InOut, 0.001953125f, 0.5f, 0.998046875f },
    };

    /// <summary>
    /// In the power curves, In is t to the power n, Out is 1 - (1 - t)^n, and InOut squeezes In
    /// into the first half and Out into the second. Quadratic at 0.25 thus gives 0.0625, 0.4375 and
    /// 0.5 * 0.5^2 = 0.125. Sine In is 1 - cos(t * pi / 2).
    /// </summary>
    [Theory]
    [MemberData(nameof(Table))]
    public void Easings_at_known_points(TweenScaleFunction scale, TweenEase ease, float quarter, float half, float threeQuarters)
    {
        // Both ends hold for each row, so they are checked here instead of being table columns.
        Assert.Equal(0f, TweenEasing.Evaluate(scale, ease, 0f), 6);
        Assert.Equal(quarter, TweenEasing.Evaluate(scale, ease, 0.25f), 5);
        Assert.Equal(half, TweenEasing.Evaluate(scale, ease, 0.5f), 5);
        Assert.Equal(threeQuarters, TweenEasing.Evaluate(scale, ease, 0.75f), 5);
        Assert.Equal(1f, TweenEasing.Evaluate(scale, ease, 1f), 6);
    }

    /// <summary>
    /// Without holding, Cubic Out would give 1.125 at 1.5 and -2.375 at -0.5. NaN needs its own
    /// care, since Math.Clamp passes it through; it must count as 0.
    /// </summary>
    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(1.5f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void Outside_zero_to_one_is_held_at_the_ends(float t, float expected)
    {
        Assert.Equal(expected, TweenEasing.Evaluate(TweenScaleFunction.Cubic, TweenEase.Out, t));
    }
}
