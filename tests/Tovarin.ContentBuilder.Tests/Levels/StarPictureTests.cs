using Tovarin.ContentBuilder.Geometry;
using Tovarin.ContentBuilder.Stars;
using Tovarin.ContentBuilder.Tests.Items;

namespace Tovarin.ContentBuilder.Tests.Levels;

[Collection(ItemContentFixture.Collection)]
public sealed class StarPictureTests(ItemContentFixture content)
{
    private static readonly string[] Sources = ["teddy_bear", "guitar", "crab", "cupcake", "hammer", "apple", "whale"];

    [Theory]
    [InlineData("ring")]
    [InlineData("crown")]
    [InlineData("heap")]
    [InlineData("arc")]
    [InlineData("wreath")]
    [InlineData("spiral")]
    [InlineData("tower")]
    public void Every_layout_keeps_the_items_in_play_order_close_and_apart_enough_to_read(string layout)
    {
        var sources = Sources.Select(k => content.Items.Single(i => i.Key == k)).ToList();

        var picture = StarPicture.Compose(new StarRecipe { Id = "star_t", Layout = layout, Seed = 3 }, sources);

        Assert.Equal(Sources, picture.Select(p => p.Key));
        var shapes = picture.Select(p => p.WorldShape()).ToList();
        for (int i = 0; i < shapes.Count; i++)
        {
            for (int j = i + 1; j < shapes.Count; j++)
            {
                Assert.True(OutlineDistance.Signed(shapes[i], shapes[j]) >= -0.06, layout + ": " + Sources[i] + " covers " + Sources[j]);
            }
        }

        // Composed, not loose: some pair comes within a small gap, and the picture stays within a few item sizes.
        Assert.Contains(Enumerable.Range(0, shapes.Count).SelectMany(i => Enumerable.Range(i + 1, shapes.Count - i - 1).Select(j => OutlineDistance.Signed(shapes[i], shapes[j]))), d => d < 0.1);
        Assert.All(picture, p => Assert.InRange(p.Position.Length(), 0f, 4f));
    }

    [Fact]
    public void An_unknown_layout_fails_the_build_naming_the_star()
    {
        var error = Assert.Throws<FormatException>(() => StarPicture.Compose(new StarRecipe { Id = "star_t", Layout = "pile" }, [content.Items[0]]));

        Assert.StartsWith("Stars/star_t.json: layout 'pile'", error.Message, StringComparison.Ordinal);
    }
}
