/*
 * Tests how well wanted items hide in a scene, from the colour measure up to the failing build.
 * Lab distances come first; SceneCamouflage.Measure is then tried on scenes of a few items placed
 * by hand, where the outcome can be reasoned out. The later tests write a recipe into a scratch
 * content root and let LevelSceneBuilder or the whole main line build place the items. In the
 * hand-made scenes each item exists twice, as an editor object and as a PlacedItem, and the two
 * must agree in key, offset and size.
 */
using System.Numerics;
using Tovarin.ContentBuilder.Authoring;
using Tovarin.ContentBuilder.Levels;
using Tovarin.ContentBuilder.Tests.Items;
using Tovarin.Scripts.Content.Authoring;

namespace Tovarin.ContentBuilder.Tests.Levels;

[Collection(ItemContentFixture.Collection)]
public sealed class CamouflageTests(ItemContentFixture content) : IDisposable
{
    private readonly string _temp = Directory.CreateTempSubdirectory("tovarin-camouflage-").FullName;
    /// <summary>
    /// Worlds are kept open until Dispose because the levels built in them are still being examined
    /// after Build returns.
    /// </summary>
    private readonly List<AuthoringWorld> _worlds = [];

    public void Dispose()
    {
        _worlds.ForEach(w => w.Dispose());
        Directory.Delete(_temp, recursive: true);
    }

    /// <summary>sRGB colours and their CIELAB values (D65) as colour tables give them.</summary>
    public static TheoryData<int, int, int, float, float, float> Colours => new()
    {
        { 255, 255, 255, 100f, 0f, 0f },
        { 0, 0, 0, 0f, 0f, 0f },
        { 255, 0, 0, 53.24f, 80.09f, 67.20f },
        { 0, 255, 0, 87.73f, -86.18f, 83.18f },
        { 0, 0, 255, 32.30f, 79.19f, -107.86f },
        { 128, 128, 128, 53.59f, 0f, 0f },
    };

    [Theory]
    [MemberData(nameof(Colours))]
    public void An_srgb_colour_lies_in_cielab_where_the_tables_put_it(int r, int g, int b, float l, float a, float bb)
    {
        var lab = Lab.FromRgb(r, g, b);

        // One distance covers all three channels: it rounds to 0.0 only if lightness and both
        // colour axes are close to the table together.
        Assert.Equal(0f, lab.Distance(new Lab(l, a, bb)), 1);
    }

    /// <summary>A wanted apple with bread in front of it: (bread's offset, bread's size, least and most of the apple hidden as drawn).</summary>
    public static TheoryData<float, float, float, float> Hidden => new()
    {
        { 3f, 1f, 0f, 0f },
        { 0.75f, 1f, 0.05f, 0.5f },
        { 0f, 3f, 0.95f, 1f },
    };

    /// <summary>
    /// With both one unit across, an offset of 3 leaves a gap and hides nothing. At 0.75 the boxes
    /// share a strip of 0.25, hence 5 to 50 percent. Bread of size 3 at offset 0 reaches from -1.5
    /// to 1.5, far past the apple on both sides.
    /// </summary>
    [Theory]
    [MemberData(nameof(Hidden))]
    public void What_lies_in_front_of_a_wanted_item_hides_its_drawn_pixels(float dx, float size, float low, float high)
    {
        using var kit = new AuthoredLevelKit(content);
        // The lower ZOrder lies in front: the bread at 1 covers the apple at 2.
        var apple = kit.Item("apple", 0f, 2);
        var bread = kit.Item("bread", dx, 1, size);

        // The placed items and the editors are passed in the same order and repeat the same
        // numbers, so the two lists describe one scene.
        var camouflage = SceneCamouflage.Measure(kit.Root, [Placed("apple", true, 0f, 1f), Placed("bread", false, dx, size)], [apple, bread], [Quest("apple")]);

        Assert.InRange(camouflage.MostHidden, low, high);
        Assert.Equal("apple", camouflage.MostHiddenName);
    }

    [Fact]
    public void A_wanted_item_among_things_of_its_colour_blends_in_and_alone_on_white_it_does_not()
    {
        using var kit = new AuthoredLevelKit(content);
        var editors = new List<ItemEditorComponent> { kit.Item("apple", 0f, 1) };
        var placed = new List<PlacedItem> { Placed("apple", true, 0f, 1f) };
        // Measured before the tomatoes are added, since the same lists grow in the loop below.
        var alone = SceneCamouflage.Measure(kit.Root, placed, editors, [Quest("apple")]);
        // A tomato of size 1.4 at 0.8 starts at 0.1, so the pair comes in behind the apple, which
        // reaches from -0.5 to 0.5, and replaces much of the white around it.
        foreach (float x in new[] { -0.8f, 0.8f })
        {
            editors.Add(kit.Item("tomato", x, 2, 1.4f));
            placed.Add(Placed("tomato", false, x, 1.4f));
        }

        var among = SceneCamouflage.Measure(kit.Root, placed, editors, [Quest("apple")]);

        Assert.InRange(alone.Steps.Single().Distance, SceneCamouflage.Limit, 200f);
        // Being merely lower is not enough; the tomatoes must bring the distance down by at least
        // 25.
        Assert.InRange(among.Steps.Single().Distance, 0f, alone.Steps.Single().Distance - 25f);
    }

    [Fact]
    public void Every_step_of_a_built_level_has_a_wanted_item_that_blends_in_and_wanted_items_lie_turned()
    {
        var level = Build("""
            "Scene": "kitchen_table", "ItemSize": [0.4, 1.7], "MaxTilt": 180, "OnSubstrates": 0.85,
            "Items": ["apple*3", "pear*3", "lemon*3", "cherry*3", "banana*3", "orange*3"],
            "Clutter": ["teapot*2", "kettle*2", "bread*2", "cheese*2", "mug*2", "spoon*2", "tomato*2", "strawberry*2"],
            "Quests": [ { "Name": "default", "Style": "StyleFindIcon", "Layout": "TargetLayoutLeft", "Steps": [2, 1, 2], "Counts": [1, 3] } ]
            """);

        // The Steps list [2, 1, 2] describes three steps, and each must have its own measurement.
        Assert.Equal(3, level.Camouflage.Steps.Count);
        Assert.All(level.Camouflage.Steps, s => Assert.InRange(s.Distance, 0f, SceneCamouflage.Limit));
        Assert.InRange(level.Coverage.MostCovered, 0f, SceneCoverage.Limit);
        // The recipe allows a tilt of up to 180, and wanted items must make use of it with at
        // least 60 degrees either way.
        Assert.All(level.Items.Where(i => i.Wanted), i => Assert.True(MathF.Abs(i.Rotation) >= 60f, i.Key + " turned " + i.Rotation));
        level.Root.DestroyImmediate();
    }

    [Fact]
    public void Clutter_of_a_wanted_items_colour_lies_nearer_it_than_clutter_of_another_colour()
    {
        var level = Build("""
            "Colour": "#f4f0e8", "ItemSize": [0.5, 1.0], "MaxTilt": 30, "Area": [9, 9],
            "Items": ["apple*2"],
            "Clutter": ["tomato*3", "strawberry*3", "cherry*3", "blocks*3", "jellyfish*3", "book*3"],
            "Quests": [ { "Name": "default", "Style": "StyleFindIcon", "Layout": "TargetLayoutLeft", "Steps": [["apple"]] } ]
            """);

        var apples = level.Items.Where(i => i.Key == "apple").ToList();
        // With two apples in the scene, the distance that counts is the one to the closer apple.
        float Nearest(PlacedItem i) => apples.Min(a => Vector2.Distance(a.Position, i.Position));
        float Mean(params string[] keys) => level.Items.Where(i => keys.Contains(i.Key)).Average(Nearest);
        float red = Mean("tomato", "strawberry", "cherry");
        float other = Mean("blocks", "jellyfish", "book");
        // Averages over nine red and nine other pieces are compared, so a single piece may lie
        // against the trend without failing the test.
        Assert.True(red < other, "red clutter " + red + " from the nearest apple, other clutter " + other);
        level.Root.DestroyImmediate();
    }

    [Fact]
    public void A_level_whose_step_cannot_hide_its_item_fails_the_build_naming_the_step()
    {
        // A yellow lemon on plain blue without any clutter has nothing of its own colour around
        // it, so no placement can make it blend in.
        string root = ContentRootWith("""
            "Colour": "#1030ff", "ItemSize": [0.8, 0.9], "MaxTilt": 0, "Area": [8, 8],
            "Items": ["lemon"],
            "Quests": [ { "Name": "default", "Style": "StyleFindIcon", "Layout": "TargetLayoutLeft", "Steps": [["lemon"]] } ]
            """);

        var error = Assert.Throws<FormatException>(() => MainLineBuildStep.Build(root, Path.Combine(_temp, "out"), content.Items));

        // The measured distance between the two checked ends is left open, so small changes in
        // placement or rendering do not break the test.
        Assert.StartsWith("Levels/Lvl_Scene.json: quest default step 1: no wanted item blends in, the nearest in colour to its surroundings is lemon at dE ", error.Message);
        Assert.EndsWith(", above 15", error.Message);
    }

    private static PlannedQuest Quest(string key) => new("default", [new PlannedStep("StyleFindIcon", "TargetLayoutSingle", [new PlannedTarget(key, 1)])]);

    /// <summary>
    /// Places at height 0, as the kit does for its items. Single throws if the key is unknown or
    /// doubled, so a misspelt key fails at once.
    /// </summary>
    private PlacedItem Placed(string key, bool wanted, float x, float size) =>
        new(content.Items.Single(i => i.Key == key), size, false) { Wanted = wanted, Position = new Vector2(x, 0f) };

    /// <summary>
    /// Builds only the scene, without the converter or any written output. The caller gets a live
    /// level and destroys its root when done.
    /// </summary>
    private AuthoredLevel Build(string recipe)
    {
        string root = ContentRootWith(recipe);
        var sources = AuthoringSources.Read(root);
        var world = new AuthoringWorld(root, content.Items);
        _worlds.Add(world);
        return LevelSceneBuilder.Build(sources.Levels[0], world, sources, 0.6f);
    }

    private string ContentRootWith(string recipe)
    {
        string root = ScratchContent.Create(content.ContentRoot, _temp);
        // The recipe is a bare run of JSON properties without outer braces, appended after the
        // common ones. The fixed Seed is shared by the recipes, so tests differ only in what they
        // pass.
        File.WriteAllText(Path.Combine(root, "Levels", "Lvl_Scene.json"), "{ \"Id\": \"Lvl_Scene\", \"Source\": \"apple\", \"Seed\": 5, \"QuestSet\": \"bare\", " + recipe + " }");
        return root;
    }
}
