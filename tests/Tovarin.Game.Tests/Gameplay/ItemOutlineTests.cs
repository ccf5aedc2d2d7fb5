/*
 * Covers the geometry of an item's outline: the squared distance from a point to it, the error
 * logged for outlines without area, and the sizes derived from its bounds. Build turns a name such
 * as "ell+line" into an item with one path per part, so the test data stays readable. A point
 * inside a path with area has distance 0; otherwise the nearest segment among the paths decides.
 */
using System.Numerics;
using Tovarin.Engine.Core;
using Tovarin.Engine.Scenes;
using Tovarin.Game.Tests.Content.Catalogues;
using Tovarin.Scripts.Core.Shared.LevelScene;

namespace Tovarin.Game.Tests.Gameplay;

public sealed class ItemOutlineTests : IDisposable
{
    // Catalogue units (× 100): an L whose notch is the top right quarter of a 2 x 2 square.
    private static readonly (short, short)[] Ell = [(0, 0), (200, 0), (200, 100), (100, 100), (100, 200), (0, 200)];
    /// <summary>
    /// Two units on a side, from (0, 0) to (2, 2).
    /// </summary>
    private static readonly (short, short)[] Square = [(0, 0), (200, 0), (200, 200), (0, 200)];
    /// <summary>
    /// A single segment from x = 3 to x = 4, clear of the square so the two can be combined.
    /// </summary>
    private static readonly (short, short)[] Line = [(300, 0), (400, 0)];
    /// <summary>
    /// Three points on one straight line: enough vertices for a polygon, but no area.
    /// </summary>
    private static readonly (short, short)[] Flat = [(300, 0), (350, 0), (400, 0)];

    private readonly SceneFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

    /// <summary>
    /// Columns are outline, x, y and the squared distance. For the L, (1.5, 1.5) lies in the notch,
    /// 0.5 from the nearest edges, so 0.25. For "line+square", (3.5, 0.2) is 0.2 from the line and
    /// 1.5 from the square, and the smaller one gives 0.04.
    /// </summary>
    public static TheoryData<string, float, float, float> Cases => new()
    {
        { "square", 1f, 1f, 0f },
        { "square", 1.5f, 1.5f, 0f },
        { "square", 3f, 1f, 1f },
        { "ell", 0.5f, 1.5f, 0f },
        { "ell", 1.5f, 0.5f, 0f },
        { "ell", 1.5f, 1.5f, 0.25f },
        { "ell", 1.2f, 1.9f, 0.04f },
        { "ell", -1f, 0.5f, 1f },
        { "line", 3.5f, 0f, 0f },
        { "line", 3.5f, 0.5f, 0.25f },
        { "line", 3.5f, -0.5f, 0.25f },
        { "flat", 3.5f, 0.3f, 0.09f },
        { "line+square", 3.5f, 0.2f, 0.04f },
        { "line+square", 1f, 1f, 0f },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Distance_is_zero_inside_a_path_with_area_and_the_nearest_segment_otherwise(string outline, float x, float y, float expected)
    {
        var item = Build(outline);

        // The z of 7 must have no influence, since the outline is flat.
        Assert.Equal(expected, item.GetPointSqrDistance(new Vector3(x, y, 7f)), 4);
    }

    [Fact]
    public void World_scale_and_position_carry_into_the_distance()
    {
        var parent = new SceneObject("level");
        parent.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        var item = Build("square", parent.Transform);
        // Moved after the outline was initialised, so the transform has to be taken into account
        // when the distance is asked for.
        item.Transform.LocalPosition = new Vector3(1f, 0f, 0f);

        // Local point (3, 1) is 1 from the square's right edge; squared, times scale x × scale y.
        Assert.Equal(4f, item.GetPointSqrDistance(new Vector3(8f, 2f, 0f)), 4);
        // World (4, 2) divided by the scale of 2 and moved back by 1 is local (1, 1), the middle
        // of the square.
        Assert.Equal(0f, item.GetPointSqrDistance(new Vector3(4f, 2f, 0f)));
    }

    /// <summary>
    /// Path numbers count from zero, and all faulty paths of an item share one message: in
    /// "ell+line+flat" the L at 0 is fine and 1 and 2 are listed.
    /// </summary>
    [Theory]
    [InlineData("line", "0")]
    [InlineData("flat", "0")]
    [InlineData("line+square", "0")]
    [InlineData("ell+line+flat", "1, 2")]
    public void A_path_without_area_is_a_content_error_logged_once_when_the_item_is_built(string outline, string paths)
    {
        // Capture has to begin before Build, because the error is logged while the item is
        // initialised.
        using var log = new LogCapture();

        Build(outline);

        Assert.Equal(["ItemGameComponent: item " + outline + " has outline paths without area (" + paths + "); they never contain a tap, only their distance counts"],
            log.At(LogLevel.Error));
    }

    [Fact]
    public void Outlines_with_area_log_nothing()
    {
        using var log = new LogCapture();

        Build("ell+square");

        Assert.Empty(log.At(LogLevel.Error));
    }

    [Fact]
    public void Sizes_use_the_bounds_that_reach_the_origin()
    {
        var obj = new SceneObject("far");
        obj.Transform.LocalScale = new Vector3(3f, 2f, 1f);
        var item = obj.AddComponent<ItemGameComponent>();
        item.Init(CatalogueFixture.Record("far", false, [(400, 100), (500, 100), (500, 200)]).ColliderPaths, null, false);

        // The outline alone is 1 x 1; with the origin the box is 5 x 2.
        Assert.Equal(10f, item.GetWorldSize(), 4);
        Assert.Equal(0.5f, item.GetVisibleSize(20f), 4);
    }

    /// <summary>
    /// The object is named after the outline string, which the logged error quotes. Any name other
    /// than the first three yields the flat path.
    /// </summary>
    private static ItemGameComponent Build(string outline, Transform? parent = null)
    {
        var paths = outline.Split('+').Select(name => name switch
        {
            "ell" => Ell,
            "square" => Square,
            "line" => Line,
            _ => Flat,
        }).ToArray();
        var obj = new SceneObject(outline, parent);
        var item = obj.AddComponent<ItemGameComponent>();
        item.Init(CatalogueFixture.Record(outline, false, paths).ColliderPaths, null, false);
        return item;
    }
}
