/*
 * Checks that a Curve joins its keys with straight lines, holds the end values outside them, and
 * falls back to its constant when it has no keys.
 */
using System.Text.Json;
using Tovarin.Engine.Animation;
using Tovarin.Engine.Resources;

namespace Tovarin.Engine.Tests.Animation;

public sealed class CurveTests
{
    [Theory]
    [InlineData(-1f, 1f)]
    [InlineData(0f, 1f)]
    [InlineData(0.125f, 1.1f)]
    [InlineData(0.25f, 1.2f)]
    [InlineData(0.625f, 1.1f)]
    [InlineData(1f, 1f)]
    [InlineData(3f, 1f)]
    public void Keys_are_joined_by_lines_and_held_beyond_the_ends(float time, float expected)
    {
        // Keys are given out of order on purpose; the curve must sort them. Time 0.625 is halfway
        // from 0.25 to 1, giving 1.1.
        var curve = new Curve(new CurveKey(1f, 1f), new CurveKey(0f, 1f), new CurveKey(0.25f, 1.2f));

        Assert.Equal(expected, curve.Evaluate(time), 4);
    }

    [Fact]
    public void A_curve_without_keys_is_its_constant_also_when_read_from_data()
    {
        var constant = JsonSerializer.Deserialize<Curve>("""{ "Constant": 0.4 }""", ResourceStore.JsonOptions)!;
        var keyed = JsonSerializer.Deserialize<Curve>("""{ "Keys": [ { "Time": 1, "Value": 0 }, { "Time": 0, "Value": 2 } ] }""", ResourceStore.JsonOptions)!;

        Assert.Equal(0.4f, constant.Evaluate(0.7f));
        Assert.Equal(0f, new Curve().Evaluate(0.5f));
        // Keys read from JSON need sorting too: halfway from 2 to 0 is 1.
        Assert.Equal(1f, keyed.Evaluate(0.5f), 4);
    }
}
