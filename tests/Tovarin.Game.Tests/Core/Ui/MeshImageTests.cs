/*
 * Checks how vector meshes are fitted into UI rectangles and stretched by nine-slice borders.
 * NewImage and NewRenderer put a component of a given size on a shared canvas and lay it out,
 * after which GetMesh returns the fitted geometry that the tests compare through its distinct X
 * and Y values. The Scale9Grid test works on a scene object instead, so it needs a camera, a host
 * step and the recorded draw.
 */
using System.Numerics;
using Tovarin.Engine.Headless;
using Tovarin.Engine.Rendering;
using Tovarin.Engine.Scenes;
using Tovarin.Engine.Ui;
using Tovarin.Scripts.Core.Ui.Components;
using Tovarin.Scripts.Core.Ui.SvgTools;
using static Tovarin.Game.Tests.Core.Ui.TestMeshes;
using SvgImage = Tovarin.Scripts.Core.Ui.SvgTools.Image;

namespace Tovarin.Game.Tests.Core.Ui;

public sealed class MeshImageTests : IDisposable
{
    // Bounds x 10..40 (30 wide) and y 0..20, borders of 6 left and right, 4 top and bottom, a middle column at 25.
    private static readonly Mesh Panel = Grid([10f, 16f, 25f, 34f, 40f], [0f, 4f, 16f, 20f]);
    /// <summary>
    /// Left, bottom, right and top borders in mesh units, matching the outer columns and rows of
    /// Panel.
    /// </summary>
    private static readonly Vector4 PanelGrid = new(6f, 4f, 6f, 4f);

    private readonly HeadlessHost _host = HeadlessHost.Create();
    private readonly Canvas _canvas;

    /// <summary>
    /// The field initialiser has already created the host when this body builds the canvas.
    /// </summary>
    public MeshImageTests()
    {
        _canvas = new SceneObject("Canvas", rect: true).AddComponent<Canvas>();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Each row is a width and the X values expected from Panel's five columns. At width 200 the
    /// middle vertex lands on -94 + 94 = 0. At width 6 the borders need 12, so they are scaled by
    /// 0.5 to 3 each, and the three inner columns fall together at 0.
    /// </summary>
    public static TheoryData<float, float[]> SlicedWidths => new()
    {
        // Wide: borders keep 6, the middle stretches by (200 - 12) / 18.
        { 200f, [-100f, -94f, MathF.Round(-94f + (9f * 188f / 18f), 3), 94f, 100f] },

        // Narrower than both borders: both halve and meet, the middle vertex on the border line.
        { 6f, [-3f, 0f, 3f] },
    };

    [Theory]
    [MemberData(nameof(SlicedWidths))]
    public void Sliced_image_keeps_its_borders_and_squeezes_them_together_when_narrow(float width, float[] xs)
    {
        var image = NewImage(width, 100f, Panel);
        image.ImageType = ImageType.Sliced;
        image.Scale9Grid = PanelGrid;

        var mesh = image.GetMesh();

        Assert.Equal(xs, Xs(mesh));
        // The height of 100 has room for both borders of 4, so the rows stay 4 from the edges in
        // both cases.
        Assert.Equal([-50f, -46f, 46f, 50f], Ys(mesh));
        Assert.Equal(Panel.Triangles, mesh.Triangles);
    }

    [Fact]
    public void Sliced_image_without_a_middle_column_divides_by_nothing()
    {
        // The borders 15 + 15 use up the whole mesh width of 30, so the middle is 0 wide and a
        // stretch factor would divide by zero. The vertex at 15 must still get a finite place: 100
        // - 15 = 85, with the right border.
        var image = NewImage(200f, 100f, Grid([0f, 15f, 30f], [0f, 20f]));
        image.ImageType = ImageType.Sliced;
        image.Scale9Grid = new Vector4(15f, 0f, 15f, 0f);

        Assert.Equal([-100f, 85f, 100f], Xs(image.GetMesh()));
    }

    [Theory]
    [InlineData(0.5f, -25f, 25f)]
    [InlineData(0f, 0f, 50f)]
    public void Simple_image_keeping_the_aspect_fills_the_width_and_is_placed_by_the_pivot(float pivotY, float bottom, float top)
    {
        // A 40 x 20 mesh in a 100 x 100 rectangle becomes 100 x 50. With the pivot at 0.5 it spans
        // -25 to 25; with the pivot at 0 it starts at the rectangle's bottom edge and spans 0 to
        // 50.
        var image = NewImage(100f, 100f, Grid([0f, 40f], [0f, 20f]));
        image.RectTransform.Pivot = new Vector2(0.5f, pivotY);
        image.PreserveAspect = true;

        var mesh = image.GetMesh();

        Assert.Equal([-50f, 50f], Xs(mesh));
        Assert.Equal([bottom, top], Ys(mesh));
    }

    [Fact]
    public void Image_tints_the_mesh_colours_and_without_a_mesh_draws_as_a_sprite_image()
    {
        var image = NewImage(100f, 100f, Grid([0f, 1f], [0f, 1f], new Color32(255, 128, 0, 255)));
        image.Color = new Color32(255, 255, 255, 128);
        // Tinting multiplies channel by channel: white keeps the mesh colour, and alpha 255 with
        // 128 gives 128.
        Assert.All(image.GetMesh().Colors, c => Assert.Equal(new Color32(255, 128, 0, 128), c));
        Assert.Null(image.Material);

        // Without a mesh the sprite path takes over, seen by the four corners of a quad and by a
        // material, which was null while the mesh was drawn.
        image.Mesh = null;
        image.Sprite = new Sprite(new Texture2D(4, 4));
        Assert.Equal(4, image.GetMesh().Vertices.Length);
        Assert.NotNull(image.Material);
    }

    [Fact]
    public void Native_size_is_the_mesh_bounds_over_the_pixels_per_unit()
    {
        var image = NewImage(100f, 100f, Panel);
        image.PixelsPerUnitMultiplier = 2f;
        image.SetNativeSize();

        // The bounds of 30 x 20 divided by 2 give 15 x 10. The anchors must coincide, as SizeDelta
        // is the real size only then.
        Assert.Equal(new Vector2(15f, 10f), image.RectTransform.SizeDelta);
        Assert.Equal(image.RectTransform.AnchorMin, image.RectTransform.AnchorMax);
    }

    [Fact]
    public void Mesh_renderer_in_solid_colour_keeps_the_drawing_transparency_and_ignores_the_colour_alpha()
    {
        var mesh = Grid([0f, 10f], [0f, 10f]);
        mesh.Colors = [new(255, 0, 0, 128), new(0, 255, 0, 255), new(0, 0, 255, 64), new(9, 9, 9, 0)];
        var renderer = NewRenderer(100f, 100f, mesh);
        renderer.Color = new Color32(10, 20, 30, 100);
        renderer.IsSolidColor = true;
        renderer.SetDirty();

        // The colour comes from the renderer and the alpha from each mesh vertex, so the
        // renderer's own alpha of 100 appears nowhere.
        Assert.Equal([new(10, 20, 30, 128), new(10, 20, 30, 255), new(10, 20, 30, 64), new(10, 20, 30, 0)], renderer.GetMesh().Colors);

        // Both changes must reach GetMesh without a call to SetDirty.
        renderer.IsSolidColor = false;
        renderer.Color = new Color32(255, 255, 255, 255);
        Assert.Equal(mesh.Colors, renderer.GetMesh().Colors);
    }

    [Fact]
    public void Mesh_renderer_fits_the_bounds_shrinks_the_longer_axis_toward_the_pivot_and_drops_trailing_indices()
    {
        var mesh = Grid([10f, 50f], [0f, 20f]);
        // Five indices make one whole triangle and two left over, which must be dropped.
        mesh.Triangles = [0, 1, 2, 0, 2];
        var renderer = NewRenderer(100f, 100f, mesh);
        Assert.Equal([-50f, 50f], Xs(renderer.GetMesh()));
        Assert.Equal([-50f, 50f], Ys(renderer.GetMesh()));
        Assert.Equal([0, 1, 2], renderer.GetMesh().Triangles);

        renderer.PreserveAspect = true;
        renderer.SetDirty();
        // The 40 x 20 mesh keeps its 2 to 1 shape: 100 wide and 50 high, around the centred pivot.
        Assert.Equal([-25f, 25f], Ys(renderer.GetMesh()));
        Assert.Equal([-50f, 50f], Xs(renderer.GetMesh()));
    }

    [Fact]
    public void Dispatcher_sets_every_target_in_order()
    {
        var a = NewRenderer(10f, 10f, null);
        var b = NewRenderer(10f, 10f, null);
        var dispatcher = _canvas.SceneObject.AddComponent<CanvasMeshDispatcher>();
        // Targets are set first, so the values assigned below have somewhere to go.
        dispatcher.SetTargets(a, b);
        var mesh = Grid([0f, 1f], [0f, 1f]);

        dispatcher.Mesh = mesh;
        dispatcher.Color = new Color32(1, 2, 3, 4);
        dispatcher.IsSolidColor = true;

        Assert.All(new[] { a, b }, r =>
        {
            Assert.Same(mesh, r.Mesh);
            Assert.Equal(new Color32(1, 2, 3, 4), r.Color);
            Assert.True(r.IsSolidColor);
        });
    }

    [Fact]
    public void Scale9_grid_on_an_object_narrower_than_its_borders_shrinks_them_together_and_collapses_the_middle()
    {
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        var node = new SceneObject("Frame");
        // The mesh is 10 wide, so half scale makes the object 5 wide in the world, less than its
        // borders of 4 + 4.
        node.Transform.LocalScale = new Vector3(0.5f, 1f, 1f);
        var renderer = node.AddComponent<MeshRenderer>();
        renderer.Mesh = Grid([0f, 4f, 5f, 6f, 10f], [0f, 10f]);
        node.AddComponent(new Scale9Grid { S9g = new Vector4(4f, 0f, 4f, 0f) });

        _host.Step();

        var p = renderer.Properties;
        // Each border gets 2.5 of the 5 world units, which is 5 local units at scale 0.5, hence 5
        // / 4 = 1.25. The middle is scaled by 0.
        Assert.Equal(new Vector4(1.25f, 0f, 1.25f, 2f), p.GetVector(Scale9Grid.ScaleX));
        // Left: 4 x 1.25 + 0 = 5. Middle: 5 x 0 + 5 = 5. Right: 6 x 1.25 - 2.5 = 5 and 10 x 1.25 -
        // 2.5 = 10.
        Assert.Equal(new Vector4(0f, 5f, -2.5f, 0f), p.GetVector(Scale9Grid.OffsetX));
        Assert.Equal(new Vector4(1f, 1f, 1f, 1f), p.GetVector(Scale9Grid.ScaleY));
        var draw = Assert.Single(_host.Recorder.Draws);
        // The recorded vertices already carry the stretch, so the world matrix alone turns local
        // 0, 5 and 10 into 0, 2.5 and 5.
        float[] worldXs = [.. draw.Mesh.Vertices.Select(v => MathF.Round(Vector3.Transform(v, draw.World).X, 3)).Distinct().Order()];
        Assert.Equal([0f, 2.5f, 5f], worldXs);
    }

    private SvgImage NewImage(float w, float h, Mesh? mesh)
    {
        var o = new SceneObject("Image", _canvas.Transform, rect: true);
        o.RectTransform!.SizeDelta = new Vector2(w, h);
        var image = o.AddComponent<SvgImage>();
        image.Mesh = mesh;
        // Layout gives the rectangle its size before a test asks for the mesh.
        _canvas.Layout();
        return image;
    }

    private CanvasMeshRenderer NewRenderer(float w, float h, Mesh? mesh)
    {
        var o = new SceneObject("Icon", _canvas.Transform, rect: true);
        o.RectTransform!.SizeDelta = new Vector2(w, h);
        var renderer = o.AddComponent<CanvasMeshRenderer>();
        renderer.Mesh = mesh;
        _canvas.Layout();
        return renderer;
    }
}
