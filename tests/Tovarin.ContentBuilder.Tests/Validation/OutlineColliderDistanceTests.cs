/*
 * Compares OutlineColliderDistance, which works on colliders, with OutlineDistance.Signed run on
 * the same outlines moved to world space by World(). The first test does this for 60 seeded pairs
 * of real item outlines; the second uses a hand-made notch whose answer can be worked out on
 * paper.
 */
using System.Numerics;
using Tovarin.ContentBuilder.Geometry;
using Tovarin.ContentBuilder.Levels;
using Tovarin.ContentBuilder.Tests.Items;
using Tovarin.ContentBuilder.Tests.Levels;
using Tovarin.ContentBuilder.Validation;
using Tovarin.Engine.Physics;

namespace Tovarin.ContentBuilder.Tests.Validation;

[Collection(ItemContentFixture.Collection)]
public sealed class OutlineColliderDistanceTests(ItemContentFixture content)
{
    [Fact]
    public void The_pruned_distance_is_the_whole_outlines_distance_in_world_space()
    {
        using var kit = new AuthoredLevelKit(content);
        // The fixed seed gives the same pairs on each run, so a failure can be repeated.
        var random = new SeededRandom(5);
        string[] keys = ["crab", "sunflower", "anchor", "banana", "umbrella", "key", "scissors"];
        var physics = new OutlineColliderDistance();
        for (int n = 0; n < 60; n++)
        {
            var a = kit.Item(keys[random.Next(0, keys.Length)], 0f, 1, (float)random.Range(0.5, 1.5)).GetComponent<PolygonCollider2D>()!;
            var b = kit.Item(keys[random.Next(0, keys.Length)], 0f, 1, (float)random.Range(0.5, 1.5)).GetComponent<PolygonCollider2D>()!;
            b.Transform.LocalPosition = new Vector3((float)random.Range(-1.5, 1.5), (float)random.Range(-1.5, 1.5), 0f);
            b.Transform.LocalEulerAngles = new Vector3(0f, 0f, (float)random.Range(0, 360));

            double whole = OutlineDistance.Signed(World(a), World(b));

            // Checked in both orders, since the distance may not depend on which collider comes
            // first.
            Assert.Equal(whole, physics.Distance(a, b), 4);
            Assert.Equal(whole, physics.Distance(b, a), 4);
        }
    }

    [Fact]
    public void A_concave_outline_lets_a_neighbour_into_its_notch_without_overlap()
    {
        using var kit = new AuthoredLevelKit(content);
        var outline = kit.Item("apple", 0f, 1).GetComponent<PolygonCollider2D>()!;
        outline.Transform.LocalScale = Vector3.One;
        // An L shape whose notch spans x 0 to 1 and y 1 to 2. The square fills 0.2 to 0.8 by 1.2
        // to 1.8, so it is 0.2 from the notch's right wall (1 - 0.8) and from its floor (1.2 - 1).
        // Measuring against the convex hull would report an overlap instead.
        outline.Paths = [[new(0, 0), new(2, 0), new(2, 2), new(1, 2), new(1, 1), new(0, 1)]];
        var square = kit.Item("pear", 0f, 1).GetComponent<PolygonCollider2D>()!;
        square.Transform.LocalScale = Vector3.One;
        square.Paths = [[new(0.2f, 1.2f), new(0.8f, 1.2f), new(0.8f, 1.8f), new(0.2f, 1.8f)]];

        Assert.Equal(0.2f, new OutlineColliderDistance().Distance(outline, square), 4);
    }

    private static OutlineShape World(PolygonCollider2D outline)
    {
        // Paths are in the collider's local space; the matrix brings in scale, turn and position,
        // without which the reference distance would ignore how the pair was placed.
        var m = outline.Transform.LocalToWorldMatrix;
        return OutlineShape.From(outline.Paths.Select(p => (IReadOnlyList<Vector2>)p.Select(v => { var w = Vector3.Transform(new Vector3(v, 0f), m); return new Vector2(w.X, w.Y); }).ToList()));
    }
}
