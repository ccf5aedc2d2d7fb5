/*
 * Checks the picture of a star: the level items that StarPicture.Compose arranges, and the
 * backdrop and ground that StarSceneBuilder lays behind them. The layout tests measure distances
 * between the real item outlines. The backdrop tests go through BuiltStar, which builds the star,
 * writes it as binary and reads it back, so they see the order and depth stored in the file.
 */
using Tovarin.ContentBuilder.Authoring;
using Tovarin.ContentBuilder.Geometry;
using Tovarin.ContentBuilder.Items;
using Tovarin.ContentBuilder.Levels;
using Tovarin.ContentBuilder.Stars;
using Tovarin.ContentBuilder.Tests.Items;
using Tovarin.Scripts.Content.Stars;

namespace Tovarin.ContentBuilder.Tests.Levels;

[Collection(ItemContentFixture.Collection)]
public sealed class StarPictureTests(ItemContentFixture content)
{
    /// <summary>
    /// The order is the play order the picture must keep, and the backdrop tests use the first
    /// five.
    /// </summary>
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
        // Selecting by key keeps the order of Sources; filtering content.Items would give the
        // order of the content instead.
        var sources = Sources.Select(k => content.Items.Single(i => i.Key == k)).ToList();

        var picture = StarPicture.Compose(new StarRecipe { Id = "star_t", Layout = layout, Seed = 3 }, sources);

        Assert.Equal(Sources, picture.Select(p => p.Key));
        var shapes = picture.Select(p => p.WorldShape()).ToList();
        for (int i = 0; i < shapes.Count; i++)
        {
            // Starting at i + 1 takes each pair once, 21 pairs for seven items.
            for (int j = i + 1; j < shapes.Count; j++)
            {
                // A negative distance is an overlap, so outlines may cut into each other by 0.06
                // at most.
                Assert.True(OutlineDistance.Signed(shapes[i], shapes[j]) >= -0.06, layout + ": " + Sources[i] + " covers " + Sources[j]);
            }
        }

        // Composed, not loose: some pair comes within a small gap, and the picture stays within a few item sizes.
        Assert.Contains(Enumerable.Range(0, shapes.Count).SelectMany(i => Enumerable.Range(i + 1, shapes.Count - i - 1).Select(j => OutlineDistance.Signed(shapes[i], shapes[j]))), d => d < 0.1);
        Assert.All(picture, p => Assert.InRange(p.Position.Length(), 0f, 4f));
    }

    [Theory]
    [InlineData("ring")]
    [InlineData("heap")]
    [InlineData("spiral")]
    public void A_star_of_thirty_four_levels_gives_every_item_a_size_it_can_be_seen_at_and_keeps_them_apart(string layout)
    {
        // If the content had fewer than 34 items, Take would return a shorter list and the count
        // below would fail.
        var sources = content.Items.Where(i => i.Kind == ItemKind.Item).Take(34).ToList();

        var picture = StarPicture.Compose(new StarRecipe { Id = "star_t", Layout = layout, Seed = 3 }, sources);

        Assert.Equal(34, picture.Count);
        // No item may be smaller than half the largest: if that has size 1, the others need at
        // least 0.5. The upper end is left open.
        Assert.All(picture, p => Assert.InRange(p.Size, 0.5f * picture.Max(q => q.Size), float.MaxValue));
        // A NaN or infinite position fails here with the key of the item, before any distance is
        // measured.
        Assert.All(picture, p => Assert.True(float.IsFinite(p.Position.X) && float.IsFinite(p.Position.Y), layout + ": " + p.Key));
        var shapes = picture.Select(p => p.WorldShape()).ToList();
        Assert.All(Enumerable.Range(0, shapes.Count).SelectMany(i => Enumerable.Range(i + 1, shapes.Count - i - 1).Select(j => (i, j))), pair =>
            Assert.True(OutlineDistance.Signed(shapes[pair.i], shapes[pair.j]) >= -0.06, layout + ": " + picture[pair.i].Key + " covers " + picture[pair.j].Key));
    }

    [Fact]
    public void The_backdrop_follows_the_level_items_in_the_file_lies_behind_them_and_stays_on_the_home_screen()
    {
        var recipe = new StarRecipe
        {
            Id = "star_t",
            Layout = "ring",
            Backdrop = [new StarBackdrop { Key = "rug", Size = 9f, Rotation = 30f }, new StarBackdrop { Key = "plate", At = [0.2f, 0f], Size = 2f }],
        };
        using var world = new AuthoringWorld(content.ContentRoot, content.Items);

        var (picture, items) = BuiltStar(recipe, world);

        // The backdrop comes out in reverse: the rug is listed first in the recipe, so it lies
        // furthest back and ends the file. Index 5 is the plate and index 6 the rug, with Z
        // growing towards the back.
        Assert.Equal([.. Sources.Take(5), "plate", "rug"], items.Select(i => i.ItemKey));
        Assert.All(items.Take(5), i => Assert.True(i.Transform.PositionZ < items[5].Transform.PositionZ));
        Assert.True(items[5].Transform.PositionZ < items[6].Transform.PositionZ);

        // Far too big as asked: shrunk together until the turning star stays within the home screen's width.
        var backdrop = StarSceneBuilder.Backdrop(recipe, picture, world);
        // The reach is the distance from the centre to the farthest outline point, which is the
        // radius the star sweeps as it turns.
        float reach = backdrop.SelectMany(p => p.Footprint(16).Samples).Max(p => p.Length());
        // The lower bound matters as well: the backdrop must not be shrunk much further than it
        // has to be.
        Assert.InRange(reach, 2.5f, 2.95f);
        // The offset of the plate shrinks by the same factor as the rug, its size over the 9 asked
        // for. A rug brought down to 5.4 would give 0.6 and move the plate from 0.2 to 0.12.
        Assert.Equal(0.2f * backdrop[1].Size / 9f, backdrop[0].Position.X, 2);
    }

    [Fact]
    public void The_ground_lies_behind_the_backdrop_centred_and_is_not_counted_when_the_backdrop_is_shrunk_to_the_home_screen()
    {
        var recipe = new StarRecipe
        {
            Id = "star_t",
            Layout = "ring",
            Backdrop = [new StarBackdrop { Key = "plate", Size = 9f }],
            Ground = new StarBackdrop { Key = "meadow", Size = 15f },
        };
        using var world = new AuthoringWorld(content.ContentRoot, content.Items);

        var (picture, items) = BuiltStar(recipe, world);

        Assert.Equal([.. Sources.Take(5), "plate", "meadow"], items.Select(i => i.ItemKey));
        Assert.True(items[5].Transform.PositionZ < items[6].Transform.PositionZ);
        Assert.Equal((0f, 0f), (items[6].Transform.PositionX, items[6].Transform.PositionY));
        // The plate alone must fill the allowed width. Had the meadow, 15 against 9, taken part in
        // the shrinking, the plate would come out well below 2.5.
        float reach = StarSceneBuilder.Backdrop(recipe, picture, world).SelectMany(p => p.Footprint(16).Samples).Max(p => p.Length());
        Assert.InRange(reach, 2.5f, 2.95f);
    }

    /// <summary>The picture of the first five sources and the items of the star file built from it, read back.</summary>
    private (List<PlacedItem> Picture, List<ItemStarData> Items) BuiltStar(StarRecipe recipe, AuthoringWorld world)
    {
        var picture = StarPicture.Compose(recipe, [.. Sources.Take(5).Select(k => content.Items.Single(i => i.Key == k))]);
        var root = StarSceneBuilder.Build(recipe, picture, world);
        var bytes = ContentFile.Write(w => StarsConverter.FromTemplateToBinary(root, w, world.ItemsConfig));
        // The bytes already hold the star, so the scene can go before they are read, and what the
        // tests check comes from the file.
        root.DestroyImmediate();
        using var reader = new BinaryReader(new MemoryStream(bytes));
        return (picture, StarsConverter.FromBinaryToData(reader).Items);
    }

    [Fact]
    public void An_unknown_layout_fails_the_build_naming_the_star()
    {
        // One source is enough, since the layout name itself must be refused with a message that
        // starts with the star's file.
        var error = Assert.Throws<FormatException>(() => StarPicture.Compose(new StarRecipe { Id = "star_t", Layout = "pile" }, [content.Items[0]]));

        Assert.StartsWith("Stars/star_t.json: layout 'pile'", error.Message, StringComparison.Ordinal);
    }
}
