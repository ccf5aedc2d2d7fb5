/*
 * Checks the picture that SpawnStar builds for the current star: item depth, which items show in
 * colour as levels are won, and the change to the next star. A test sets up StarsFixture, calls
 * Start, then alternates SpawnStar with Win. Results are read from the shared Data.Battle.Hidden,
 * where CurrentStarData and PrevStarData hold the star object and its items.
 */
using Tovarin.Engine.Core;
using Tovarin.Engine.Rendering;
using Tovarin.Scripts.Core.Shared.LevelScene;
using Tovarin.Scripts.Core.Storage.Model;

namespace Tovarin.Game.Tests.Content.Stars;

public sealed class StarPictureTests
{
    /// <summary>
    /// s1 has four levels and s2 two, so the fourth win finishes s1 and the next spawn shows s2.
    /// </summary>
    private static readonly (string, string[])[] FourItemStar =
    [
        ("s1", StarProgressionTests.Levels(1, 4)),
        ("s2", StarProgressionTests.Levels(5, 2)),
    ];

    [Fact]
    public void The_picture_items_are_spread_in_depth_below_the_top_position()
    {
        using var fixture = new StarsFixture(lines: FourItemStar);
        fixture.Remote.levels_stars_pattern = "s2";
        var stars = fixture.Start();

        stars.SpawnStar();

        var items = Data.Battle.Hidden.CurrentStarData.LevelItems;
        Assert.Equal(["i01", "i02", "i03", "i04"], items.Select(i => i.SceneObject.Name));
        // Items lie 0.02 apart in list order, starting at 0. Rounding removes float error before
        // the exact comparison.
        Assert.Equal([0f, 0.02f, 0.04f, 0.06f], items.Select(i => MathF.Round(i.Transform.LocalPosition.Z, 5)));
        Assert.Equal([0f, 1f, 2f, 3f], items.Select(i => i.Transform.LocalPosition.X));
        // The top position is one step beyond the last item: 4 items times 0.02.
        Assert.Equal(0.08f, stars.TopStarPosition, 5);
        var star = Data.Battle.Hidden.CurrentStarData.Star;
        Assert.NotNull(star);
        Assert.Equal("s1", star.StarId);
        Assert.True(star.SceneObject.ActiveInHierarchy);
        Assert.All(items, i => Assert.Same(star.Transform, i.Transform.Parent));
    }

    [Fact]
    public void After_each_won_level_one_more_item_is_revealed_on_the_same_star_object()
    {
        using var fixture = new StarsFixture(lines: FourItemStar);
        fixture.Remote.levels_stars_pattern = "s2";
        Data.Configs.Effects = null;
        var stars = fixture.Start();
        // One digit for each item in list order; every win turns the next 0 into 1.
        string[] expected = ["0000", "1000", "1100", "1110"];

        stars.SpawnStar();
        var star = Data.Battle.Hidden.CurrentStarData.Star;
        for (int won = 0; won < 4; won++)
        {
            // Revealed reads the Lerp property of each renderer. A property that was not set falls
            // back to -1 and shows as "?", so it cannot pass for either look.
            Assert.Equal(expected[won], Revealed());
            Assert.Equal(won, Data.Battle.Hidden.CurrentStarData.LevelItemIndex);
            Assert.Same(star, Data.Battle.Hidden.CurrentStarData.Star);
            // Before the first win there is no previous star. While s1 is still being played,
            // previous and current are the same object.
            Assert.Same(won == 0 ? null : star, Data.Battle.Hidden.PrevStarData.Star);
            fixture.Win();
            // The win is shown by the next spawn, so each pass ends with one and the following
            // pass checks its result.
            stars.SpawnStar();
        }

        // The fourth win began s2: a new picture, the finished one kept as the previous.
        Assert.Equal("s2", Data.Battle.Hidden.CurrentStarData.Star?.StarId);
        Assert.Same(star, Data.Battle.Hidden.PrevStarData.Star);
        Assert.Equal(4, Data.Battle.Hidden.PrevStarData.LevelItems.Count);
        Assert.Equal("00", Revealed());
    }

    [Fact]
    public void Items_no_level_stands_for_are_the_backdrop_and_keep_their_colours_while_the_levels_are_won()
    {
        using var fixture = new StarsFixture(lines: FourItemStar);
        fixture.Remote.levels_stars_pattern = "s2";
        Data.Configs.Effects = null;
        ((Tovarin.Engine.Resources.MemoryResourceProvider)fixture.Host.Resources.Provider).Add("Stars/s1", StarsFixture.StarFile(["i01", "i02", "i03", "i04", "plate", "rug"]));
        var stars = fixture.Start();

        stars.SpawnStar();
        // "plate" and "rug" come after the four level items and have no level, so their digits are
        // 1 before anything is won.
        Assert.Equal("000011", Revealed());
        fixture.Win();
        stars.SpawnStar();
        Assert.Equal("100011", Revealed());
        // The index counts won levels only; the two backdrop items do not move it.
        Assert.Equal(1, Data.Battle.Hidden.CurrentStarData.LevelItemIndex);
    }

    [Fact]
    public void A_missing_item_template_is_logged_and_the_picture_still_has_its_items()
    {
        using var fixture = new StarsFixture(lines: FourItemStar);
        fixture.Remote.levels_stars_pattern = "s2";
        var stars = fixture.Start();
        ((Tovarin.Engine.Resources.MemoryResourceProvider)fixture.Host.Resources.Provider).Remove("Templates/Stars/GameStarItem");
        using var log = new LogCapture();

        stars.SpawnStar();

        Assert.Equal(4, Data.Battle.Hidden.CurrentStarData.LevelItems.Count);
        // The template is looked up for each item, so four items give four messages, and a missing
        // template does not shorten the item list.
        Assert.Equal(4, log.Count("StarsService: template not found: Templates/Stars/GameStarItem"));
    }

    // "1" for an item in full colour, "0" for the not-yet-won look.
    private static string Revealed() =>
        string.Concat(Data.Battle.Hidden.CurrentStarData.LevelItems.Select(i =>
            i.GetComponent<MeshRenderer>()!.Properties.GetFloat(ItemProperties.Lerp, -1f) switch
            {
                0f => "1",
                1f => "0",
                _ => "?",
            }));
}
