/*
 * Checks that a polygon collider's bounds come out in world space, through its own and its
 * parent's transforms, and that outlines can be read from template JSON. Each test creates a
 * headless host first and disposes it at the end, then builds scene objects and reads the
 * collider's bounds or paths.
 */
using System.Numerics;
using Tovarin.Engine.Headless;
using Tovarin.Engine.Physics;
using Tovarin.Engine.Resources;
using Tovarin.Engine.Scenes;

namespace Tovarin.Engine.Tests.Physics;

public sealed class PolygonCollider2DTests
{
    [Fact]
    public void World_bounds_follow_the_parent_chain()
    {
        using var host = HeadlessHost.Create();
        var parent = new SceneObject("Parent");
        parent.Transform.LocalPosition = new Vector3(10f, 0f, 0f);
        parent.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        var child = new SceneObject("Child", parent.Transform);
        child.Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);
        var collider = child.AddComponent<PolygonCollider2D>();
        // The child's turn takes these points to (0, 0), (0, 1) and (-0.5, 1); the parent's scale
        // then makes them (0, 0), (0, 2) and (-1, 2).
        collider.Paths.Add([new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(1f, 0.5f)]);

        var (min, max) = collider.GetWorldBounds();

        // Rotated a quarter turn, then doubled: x spans -1..0 and y 0..2, shifted by 10 in x.
        Assert.Equal(9f, min.X, 4);
        Assert.Equal(10f, max.X, 4);
        Assert.Equal(0f, min.Y, 4);
        Assert.Equal(2f, max.Y, 4);
    }

    [Fact]
    public void Without_points_the_bounds_are_the_object_position()
    {
        using var host = HeadlessHost.Create();
        var obj = new SceneObject("Empty");
        obj.Transform.LocalPosition = new Vector3(1f, 2f, 3f);
        // No path is added, so the box shrinks to a single point that keeps the object's z of 3 as
        // well.
        var (min, max) = obj.AddComponent<PolygonCollider2D>().GetWorldBounds();
        Assert.Equal(new Vector3(1f, 2f, 3f), min);
        Assert.Equal(min, max);
    }

    [Fact]
    public void Templates_can_carry_outlines()
    {
        using var host = HeadlessHost.Create();
        var template = Template.Parse(
            """{"name":"Item","components":[{"type":"PolygonCollider2D","Paths":[[{"X":1,"Y":2},{"X":3,"Y":4}]]},{"type":"MeshRenderer"}]}"""u8.ToArray(),
            "Templates/Item");
        var obj = template.Instantiate();
        // This is the second point of the first outline, so both the nesting and the order of the
        // points must survive parsing.
        Assert.Equal(new Vector2(3f, 4f), obj.GetComponent<PolygonCollider2D>()!.Paths[0][1]);
        Assert.NotNull(obj.GetComponent<Tovarin.Engine.Rendering.MeshRenderer>());
    }
}
