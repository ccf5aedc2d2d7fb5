/*
 * Checks which renderers are drawn, in what order and by which camera, using the draws a headless
 * host records. Each test creates the host first, builds cameras and items with MakeCamera and
 * Item, steps a frame and compares the recorded names, cameras, matrices or meshes. Creation order
 * matters, since it breaks ties between renderers of equal depth and sorting order.
 */
using System.Numerics;
using Tovarin.Engine.Headless;
using Tovarin.Engine.Rendering;
using Tovarin.Engine.Scenes;

namespace Tovarin.Engine.Tests.Rendering;

public sealed class RenderOrderTests
{
    private static readonly Mesh Triangle = new()
    {
        Vertices = [Vector3.Zero, Vector3.UnitX, Vector3.UnitY],
        Triangles = [0, 1, 2],
    };

    /// <summary>
    /// The z is local, so under a parent the depth that counts for sorting is the sum of both
    /// offsets.
    /// </summary>
    private static MeshRenderer Item(string name, float z, int order = 0, int layer = 0, Transform? parent = null)
    {
        var obj = new SceneObject(name, parent) { Layer = layer };
        obj.Transform.LocalPosition = new Vector3(0f, 0f, z);
        var r = obj.AddComponent<MeshRenderer>();
        r.Mesh = Triangle;
        r.SortingOrder = order;
        return r;
    }

    /// <summary>
    /// The default mask of -1 has every bit set and so sees all layers. The camera sits at z = -10,
    /// which makes a larger z farther away for the items used here.
    /// </summary>
    private static Camera MakeCamera(string name, float depth, int mask = -1)
    {
        var camera = new SceneObject(name).AddComponent<Camera>();
        camera.Depth = depth;
        camera.CullingMask = mask;
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        return camera;
    }

    [Fact]
    public void Renderers_draw_back_to_front_then_by_sorting_order_then_by_creation()
    {
        using var host = HeadlessHost.Create();
        MakeCamera("Main", 0f);
        var far = new SceneObject("Far");
        far.Transform.LocalPosition = new Vector3(0f, 0f, 4f);
        Item("E", -2f);
        Item("B", 1f);
        Item("A", 5f);
        Item("C", 5f, order: 1);
        Item("D", 5f, order: -1);
        Item("F", 1f);
        Item("G", 2f, parent: far.Transform);

        host.Step(1);

        // G is farthest at world z 4 + 2 = 6. D, A and C share z 5 and follow their orders -1, 0
        // and 1, B and F tie at z 1 and keep their creation order, and E at -2 is nearest.
        Assert.Equal(["G", "D", "A", "C", "B", "F", "E"], host.Recorder.Draws.Select(d => d.ObjectName));
    }

    [Fact]
    public void Cameras_draw_by_depth_and_only_the_layers_they_see()
    {
        using var host = HeadlessHost.Create();
        // Ui is created first but has the greater depth, so the expected result can only come from
        // sorting by depth.
        var ui = MakeCamera("Ui", depth: 5f, mask: 1 << 5);
        var world = MakeCamera("World", depth: -1f, mask: ~(1 << 5));
        Item("Board", 0f);
        Item("Button", 0f, layer: 5);
        Item("Token", 1f, layer: 3);

        host.Step(1);

        Assert.Equal(
            [("Token", world), ("Board", world), ("Button", ui)],
            host.Recorder.Draws.Select(d => (d.ObjectName, d.Camera!)));
    }

    [Fact]
    public void Hidden_disabled_and_empty_renderers_are_not_drawn()
    {
        using var host = HeadlessHost.Create();
        MakeCamera("Main", 0f);
        var parent = new SceneObject("Parent");
        Item("Shown", 0f);
        Item("UnderHidden", 0f, parent: parent.Transform);
        Item("Disabled", 0f).Enabled = false;
        Item("Empty", 0f).Mesh = null;
        Item("Gone", 0f).SceneObject.DestroyImmediate();
        // Deactivating the parent after the child was built must hide the child too, although its
        // own renderer stays enabled.
        parent.SetActive(false);
        var off = MakeCamera("Off", 1f);
        // If this disabled camera still drew, Shown would be listed twice.
        off.Enabled = false;

        host.Step(1);

        Assert.Equal(["Shown"], host.Recorder.Draws.Select(d => d.ObjectName));
    }

    [Fact]
    public void Draws_carry_the_world_matrix()
    {
        using var host = HeadlessHost.Create();
        MakeCamera("Main", 0f);
        var parent = new SceneObject("Parent");
        parent.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        var r = Item("Child", 3f, parent: parent.Transform);
        // This replaces the position Item set; the parent's scale of (2, 2, 1) then turns (1, 1,
        // 3) into the translation (2, 2, 3).
        r.Transform.LocalPosition = new Vector3(1f, 1f, 3f);

        host.Step(1);

        Assert.Equal(r.Transform.LocalToWorldMatrix, host.Recorder.Draws.Single().World);
        Assert.Equal(new Vector3(2f, 2f, 3f), host.Recorder.Draws.Single().World.Translation);
    }

    [Fact]
    public void Will_render_is_raised_per_drawing_camera_before_the_mesh_is_taken()
    {
        using var host = HeadlessHost.Create();
        MakeCamera("Main", 0f);
        // Ui sees layer 5 only and Panel is on layer 0, so the event must not be raised for this
        // camera.
        MakeCamera("Ui", 1f, mask: 1 << 5);
        var other = new Mesh { Name = "Other", Vertices = Triangle.Vertices, Triangles = [0, 1, 2] };
        var r = Item("Panel", 0f);
        var seen = new List<string>();
        r.WillRender += c =>
        {
            seen.Add(c.SceneObject.Name);
            r.Mesh = other;
        };

        host.Step();

        Assert.Equal(["Main"], seen);
        // The handler swaps the mesh during the event, so the recorded draw can hold the new one
        // only if the mesh is read afterwards.
        Assert.Same(other, Assert.Single(host.Recorder.Draws).Mesh);
    }
}
