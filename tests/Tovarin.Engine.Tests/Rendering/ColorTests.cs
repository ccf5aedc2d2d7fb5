/*
 * Checks how float colours are turned into bytes, compared with a tolerance, and kept in a
 * property block.
 */
using Tovarin.Engine.Rendering;

namespace Tovarin.Engine.Tests.Rendering;

public sealed class ColorTests
{
    /// <summary>
    /// Out-of-range channels are clamped, so 2 gives 255 and -1 gives 0; 0.5 * 255 = 127.5 goes to
    /// the even 128.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.5f, 0f, 1f, 255, 128, 0, 255)]
    [InlineData(2f, -1f, 0.25f, 0.5f, 255, 0, 64, 128)]
    public void To_color32_clamps_and_rounds_halves_to_even(float r, float g, float b, float a, int er, int eg, int eb, int ea) =>
        Assert.Equal(new Color32((byte)er, (byte)eg, (byte)eb, (byte)ea), new Color(r, g, b, a).ToColor32());

    /// <summary>
    /// The squared differences are about 2.5e-11 and 1e-8, so the limit lies between them.
    /// </summary>
    [Theory]
    [InlineData(1f, true)]
    [InlineData(1f - 5e-6f, true)]
    [InlineData(1f - 1e-4f, false)]
    public void Approximate_equality_sums_squared_channel_differences(float red, bool equal) =>
        Assert.Equal(equal, new Color(red, 1f, 1f, 1f).ApproximatelyEquals(Color.White));

    [Fact]
    public void Property_block_keeps_float_colours_unquantised()
    {
        var block = new PropertyBlock();
        block.SetColor("_Color", new Color(0.1234f, 2f, -1f, 0.5f));
        // Exact equality: a trip through bytes would turn 0.1234 into 31 / 255.
        Assert.Equal(new Color(0.1234f, 2f, -1f, 0.5f), block.GetColor("_Color", Color.Clear));
        Assert.Equal(Color.White, block.GetColor("_Other", Color.White));
    }
}
