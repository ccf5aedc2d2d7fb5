/*
 * Checks how a level scene is laid out: how much of a wanted item may be hidden, how items pile
 * up, and how front pieces and masked substrates are handled. The small tests place items by hand
 * with Placed, assign depths and call SceneCoverage.Measure. The larger ones write a recipe with
 * ContentRootWith, read it back through AuthoringSources and pass it to LevelSceneBuilder or the
 * whole build step, then inspect the result. Item outlines come from the shared fixture, while
 * anything written goes to a temporary folder.
 */
using System.Numerics;
using Tovarin.ContentBuilder.Authoring;
using Tovarin.ContentBuilder.Geometry;
using Tovarin.ContentBuilder.Levels;
using Tovarin.ContentBuilder.Tests.Items;
using Tovarin.Scripts.Content.Authoring;

namespace Tovarin.ContentBuilder.Tests.Levels;

/// <summary>
/// The collection shares one ItemContentFixture between its test classes, and xunit does not run
/// classes of one collection in parallel.
/// </summary>
[Collection(ItemContentFixture.Collection)]
public sealed class SceneLayoutTests(ItemContentFixture content) : IDisposable
{
    /// <summary>
    /// xunit makes a new instance for each test and theory case, so each has its own folder and
    /// they can write the same file names without a clash.
    /// </summary>
    private readonly string _temp = Directory.CreateTempSubdirectory("tovarin-scenes-").FullName;

    public void Dispose() => Directory.Delete(_temp, recursive: true);

    /// <summary>Two items one over the other: (front key, front wanted, back key, back wanted, dx) and the cover of the worst wanted item.</summary>
    public static TheoryData<string, bool, string, bool, float, float, float> Covers => new()
    {
        // A small wanted apple lying on a wanted pear hides a good part of it.
        { "apple", true, "pear", true, 0f, 0.2f, 0.6f },
        // Clutter behind a wanted item is not measured, however covered.
        { "apple", true, "pear", false, 0f, 0f, 0f },
        // Side by side nothing is covered.
        { "apple", true, "pear", true, 2f, 0f, 0f },
    };

    [Theory]
    [MemberData(nameof(Covers))]
    public void The_cover_of_a_wanted_item_is_the_share_of_it_under_items_in_front(string front, bool frontWanted, string back, bool backWanted, float dx, float low, float high)
    {
        // At dx 0 the items share a position. A dx of 2 is more than both sizes together, 0.6 +
        // 1.2 = 1.8, so the last case has them apart.
        var items = new List<PlacedItem>
        {
            Placed(front, 0.6f, frontWanted, new Vector2(dx, 0f)),
            Placed(back, 1.2f, backWanted, Vector2.Zero),
        };
        // Cover counts only what lies in front, so the depths are settled before measuring.
        DepthOrder.Assign(items);

        var coverage = SceneCoverage.Measure(items, [front, back]);

        Assert.InRange(coverage.MostCovered, low, high);
        // Kinds and sizes take in clutter as well: the case with an unwanted pear still expects 2
        // kinds and sizes from 0.6 to 1.2.
        Assert.Equal(2, coverage.Kinds);
        Assert.Equal((0.6f, 1.2f), (coverage.SmallestSize, coverage.LargestSize));
    }

    [Fact]
    public void A_scene_piles_the_items_on_its_scenery_keeps_wanted_ones_in_sight_and_never_asks_for_clutter()
    {
        // Six wanted kinds with three copies each lie among six clutter kinds with two, and the
        // only quest step asks for 6 targets.
        string root = ContentRootWith("""
            "Scene": "kitchen_table", "ItemSize": [0.4, 1.7], "MaxTilt": 180, "OnSubstrates": 0.85,
            "Items": ["apple*3", "pear*3", "lemon*3", "cherry*3", "banana*3", "orange*3"],
            "Clutter": ["teapot*2", "kettle*2", "bread*2", "cheese*2", "mug*2", "spoon*2"],
            "Quests": [ { "Name": "default", "Style": "StyleFindIcon", "Layout": "TargetLayoutLeft", "Steps": [6], "Counts": [1, 3] } ]
            """);
        var sources = AuthoringSources.Read(root);
        using var world = new AuthoringWorld(root, content.Items);

        var level = LevelSceneBuilder.Build(sources.Levels[0], world, sources, 0.6f);

        string[] clutter = ["teapot", "kettle", "bread", "cheese", "mug", "spoon"];
        var targets = level.Quests.SelectMany(q => q.Steps).SelectMany(s => s.Targets).Select(t => t.Key).ToList();
        Assert.Equal(6, targets.Count);
        Assert.DoesNotContain(targets, clutter.Contains);
        // Checked both ways: a clutter piece marked as wanted fails, and so does any other item
        // left unmarked.
        Assert.All(level.Items, i => Assert.Equal(!clutter.Contains(i.Key), i.Wanted));
        Assert.InRange(level.Coverage.MostCovered, 0f, SceneCoverage.Limit);
        // ItemSize runs from 0.4 to 1.7, a ratio of 4.25, so a factor of 4 passes only if nearly
        // the whole range is used.
        Assert.True(level.Coverage.LargestSize >= 4f * level.Coverage.SmallestSize, level.Coverage.ToString());

        // Piled, not scattered: most items lean on another one.
        var shapes = level.Items.Select(i => i.WorldShape()).ToList();
        // Signed is below zero where two outlines overlap. A shape is not compared with itself, or
        // it would count as touching.
        int touching = shapes.Count(a => shapes.Any(b => !ReferenceEquals(a, b) && OutlineDistance.Signed(a, b) < 0));
        Assert.True(touching > level.Items.Count / 2, touching + " of " + level.Items.Count + " items touch another");
        level.Root.DestroyImmediate();
    }

    [Fact]
    public void Scenery_in_front_covers_a_wanted_item_as_an_item_in_front_would()
    {
        var apple = Placed("apple", 1f, true, Vector2.Zero);
        var items = new List<PlacedItem> { apple };
        DepthOrder.Assign(items);
        var napkin = content.Items.Single(i => i.Key == "napkin");
        // The first matrix applies first: the napkin is scaled until its extent equals size and
        // only then moved, so dx is not scaled. An extent of 2 and a size of 1.2 give a scale of
        // 0.6.
        Footprint Over(float dx, float size = 1.2f) => new(napkin.Outlines, Matrix3x2.CreateScale(size / AuthoringWorld.Extent(napkin)) * Matrix3x2.CreateTranslation(dx, 0f), 24);

        // Shifted by 0.8, the napkin reaches over only one edge of the apple, so the cover is
        // above zero but at most half.
        Assert.InRange(SceneCoverage.Measure(items, ["apple"], [Over(0.8f)]).MostCovered, 0.02f, 0.5f);
        // The piece at 3 misses the apple and the one of size 4 hides it whole. The result must
        // still be 1, so pieces that miss do not dilute the cover.
        Assert.Equal(1f, SceneCoverage.Measure(items, ["apple"], [Over(3f), Over(0f, 4f)]).MostCovered, 2);
        Assert.Equal(0f, SceneCoverage.Measure(items, ["apple"], [Over(3f)]).MostCovered);
    }

    [Fact]
    public void A_front_piece_over_a_basket_stands_on_it_in_front_of_every_item_and_tucks_clutter_in_without_hiding_wanted_items()
    {
        string root = ContentRootWith(BasketRecipe);
        var sources = AuthoringSources.Read(root);
        using var world = new AuthoringWorld(root, content.Items);

        var level = LevelSceneBuilder.Build(sources.Levels[0], world, sources, 0.6f);

        var pieces = level.Root.GetComponentsInChildren<SubstrateEditorComponent>();
        var (basket, rim) = (pieces.Single(p => p.SceneObject.Name == "basket"), pieces.Single(p => p.SceneObject.Name == "basket_rim"));
        var items = level.Root.GetComponentsInChildren<ItemEditorComponent>();
        // A smaller Z is nearer the viewer: the rim must lie below the Z of each item, and the
        // basket above the largest of them.
        Assert.All(items, i => Assert.True(rim.Transform.LocalPosition.Z < i.Transform.LocalPosition.Z, i.SceneObject.Name + " lies in front of the rim"));
        Assert.True(basket.Transform.LocalPosition.Z > items.Max(i => i.Transform.LocalPosition.Z));
        // Only the basket has Rotation and Flip in the recipe, so the rim must have taken both
        // from it. A flip shows as a negative X scale.
        Assert.Equal(basket.Transform.LocalEulerAngles.Z, rim.Transform.LocalEulerAngles.Z, 3);
        Assert.Equal(basket.Transform.LocalScale.X < 0f, rim.Transform.LocalScale.X < 0f);
        var basketShape = Shape(basket);
        var rimShape = Shape(rim);
        Assert.All(rimShape.Samples, p => Assert.True(basketShape.Contains(p), p + " of the rim lies off the basket"));

        Assert.InRange(level.Coverage.MostCovered, 0f, SceneCoverage.Limit);
        // At least one clutter item must have a sample point under the rim, or nothing would look
        // as if it lay in the basket.
        Assert.Contains(level.Items, i => !i.Wanted && i.Footprint(24).Samples.Any(rimShape.Contains));
        level.Root.DestroyImmediate();
    }

    [Fact]
    public void A_parallax_level_leaves_out_the_front_pieces_its_sliding_items_would_slip_under()
    {
        // The recipe is the one of the test above with Parallax added, so that setting alone
        // accounts for the missing rim.
        string root = ContentRootWith("\"Parallax\": 3, " + BasketRecipe);
        var sources = AuthoringSources.Read(root);
        using var world = new AuthoringWorld(root, content.Items);

        var level = LevelSceneBuilder.Build(sources.Levels[0], world, sources, 0.6f);

        Assert.Equal(["basket"], level.Root.GetComponentsInChildren<SubstrateEditorComponent>().Select(p => p.SceneObject.Name));
        level.Root.DestroyImmediate();
    }

    [Fact]
    public void A_masked_substrate_with_no_mask_under_it_fails_the_build()
    {
        string root = ContentRootWith("""
            "Colour": "#ffffff", "Items": ["apple*2"],
            "Substrates": [ {"Key": "lily_pad", "At": [0, 0], "Size": 3, "Type": "Masked"} ],
            "Quests": [ { "Name": "default", "Style": "StyleFindIcon", "Layout": "TargetLayoutLeft", "Steps": [["apple"]] } ]
            """);

        // Runs the whole build step rather than the scene builder, and expects a message with the
        // file, key and position an author needs to find the entry.
        var error = Assert.Throws<FormatException>(() => MainLineBuildStep.Build(root, Path.Combine(_temp, "out"), content.Items));

        Assert.Equal("Levels/Lvl_Scene.json: masked substrate 'lily_pad' at 0, 0 lies over no mask substrate, so it never shows", error.Message);
    }

    /// <summary>
    /// The rim has no position, size or rotation of its own: Over 0 is the index of the basket in
    /// Substrates, and Front puts it before the items. The indexes shift if another substrate is
    /// added ahead of the basket.
    /// </summary>
    private const string BasketRecipe = """
        "ItemSize": [0.4, 1.2], "MaxTilt": 180, "OnSubstrates": 1, "Area": [4, 4],
        "Substrates": [
          {"Key": "basket", "At": [0.3, -0.2], "Size": 3.6, "Rotation": 12, "Flip": true},
          {"Key": "basket_rim", "Over": 0, "Front": true, "Hold": 0}
        ],
        "Items": ["apple*2", "pear*2", "lemon*2"],
        "Clutter": ["bread*3", "cheese*3", "spoon*3", "mug*2"],
        "Quests": [ { "Name": "default", "Style": "StyleFindIcon", "Layout": "TargetLayoutLeft", "Steps": [3], "Counts": [1, 2] } ]
        """;

    /// <summary>Where an authored substrate's hit outline lies in the level.</summary>
    private Footprint Shape(SubstrateEditorComponent piece)
    {
        // Relies on the scene object bearing the item key as its name; Single throws if no item,
        // or more than one, has it.
        var built = content.Items.Single(i => i.Key == piece.SceneObject.Name);
        var t = piece.Transform;
        // Scale, then rotation, then translation, with degrees turned into radians: 12 degrees
        // become about 0.209. A flipped piece is mirrored by its negative X scale before it turns;
        // another order would put the outline elsewhere.
        var matrix = Matrix3x2.CreateScale(t.LocalScale.X, t.LocalScale.Y) * Matrix3x2.CreateRotation(t.LocalEulerAngles.Z * MathF.PI / 180f) * Matrix3x2.CreateTranslation(t.LocalPosition.X, t.LocalPosition.Y);
        return new Footprint(built.Outlines, matrix, 24);
    }

    private PlacedItem Placed(string key, float size, bool wanted, Vector2 at) =>
        new(content.Items.Single(i => i.Key == key), size, false) { Wanted = wanted, Position = at };

    /// <summary>A content folder with the shipped configurations and scenes and one level recipe.</summary>
    private string ContentRootWith(string recipe)
    {
        string root = ScratchContent.Create(content.ContentRoot, _temp);
        // Wraps the recipe in the fields the levels here share. Colour is among them, so a recipe
        // that brings the same one has it cut out, or the key would stand twice. The cut matches
        // that exact text with its comma and space; a different colour would stay in.
        File.WriteAllText(Path.Combine(root, "Levels", "Lvl_Scene.json"), "{ \"Id\": \"Lvl_Scene\", \"Source\": \"apple\", \"Seed\": 5, \"QuestSet\": \"bare\", \"Colour\": \"#ffffff\", " + recipe.Replace("\"Colour\": \"#ffffff\", ", string.Empty, StringComparison.Ordinal) + " }");
        return root;
    }
}
