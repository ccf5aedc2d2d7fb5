/*
 * Checks the colour that LookValues.ShadeItem makes of a vertex colour, over a table of looks that
 * each change a few values from the neutral one.
 */
using Tovarin.Engine.Rendering;

namespace Tovarin.Engine.Tests.Rendering;

public sealed class ItemShadingTests
{
    private static readonly Color Red = new(1f, 0f, 0f, 1f);

    // The look, the vertex colour, what the item look makes of it.
    public static TheoryData<string, LookValues, Color, Color> Cases() => new()
    {
        { "neutral", LookValues.Neutral, new Color(0.2f, 0.4f, 0.6f, 0.8f), new Color(0.2f, 0.4f, 0.6f, 0.8f) },
        { "a third of a turn", LookValues.Neutral with { HueShift = 1f / 3f }, Red, new Color(0f, 1f, 0f, 1f) },
        { "a third back", LookValues.Neutral with { HueShift = -1f / 3f }, Red, new Color(0f, 0f, 1f, 1f) },
        { "grey has no hue", LookValues.Neutral with { HueShift = 0.25f }, new Color(0.5f, 0.5f, 0.5f, 1f), new Color(0.5f, 0.5f, 0.5f, 1f) },
        { "plane colour half mixed", LookValues.Neutral with { PlaneColor = new Color(0f, 0f, 1f, 0.5f), ColorMixing = 0.5f }, Red, new Color(0.5f, 0f, 0.5f, 0.75f) },
        { "colour multiplies", LookValues.Neutral with { Color = new Color(0.5f, 1f, 0.25f, 0.5f) }, Color.White, new Color(0.5f, 1f, 0.25f, 0.5f) },
        { "half dissolved into clear", LookValues.Neutral with { Color2 = Color.Clear, Lerp = 0.5f }, Red, new Color(0.5f, 0f, 0f, 0.5f) },
        { "all gone", LookValues.Neutral with { Color2 = Color.Clear, Lerp = 1f, HueShift = 0.3f }, Red, Color.Clear },
    };

    /// <summary>
    /// Hue shifts are in turns, so a third takes red to green and minus a third takes it to blue.
    /// Mixing covers alpha too: halfway from red to a blue of alpha 0.5 gives (0.5, 0, 0.5, 0.75).
    /// A Lerp of 1 leaves only Color2, whatever the hue shift.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void The_item_look_of_a_vertex_colour_is_what_the_backend_shader_draws(string name, LookValues look, Color vertex, Color expected)
    {
        var shaded = look.ShadeItem(vertex);
        // Compared with a tolerance, since thirds of a turn are not exact in floats.
        Assert.True(shaded.ApproximatelyEquals(expected), name + ": " + shaded);
    }
}
