/*
 * Checks the canvas from scale factor to finished frame. The first test calls the scaler's
 * arithmetic directly; the others create a headless host, then a canvas and graphics under it, and
 * step a frame so that layout and drawing have run. They then read the results in three places:
 * corners in screen pixels, the recorded draws and raycast hits, and mesh vertices in canvas
 * units.
 */
using System.Numerics;
using Tovarin.Engine.Headless;
using Tovarin.Engine.Scenes;
using Tovarin.Engine.Ui;

namespace Tovarin.Engine.Tests.Ui;

public sealed class CanvasTests
{
    /// <summary>
    /// A match of 0 takes the width ratio alone and 1 the height ratio: 1920 x 1080 against 1080 x
    /// 1920 gives 1920 / 1080 = 1.7778 or 1080 / 1920 = 0.5625.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0f, 0.5f)]
    [InlineData(1080, 1920, 0.5f, 1f)]
    [InlineData(1920, 1080, 1f, 0.5625f)]
    [InlineData(1920, 1080, 0f, 1.7777778f)]
    public void Scale_factor_blends_width_and_height(int w, int h, float match, float expected) =>
        Assert.Equal(expected, CanvasScaler.ScaleFactor(new Vector2(w, h), new Vector2(1080, 1920), match), 4);

    [Fact]
    public void Anchored_rect_lands_where_its_anchors_say_in_screen_pixels()
    {
        using var host = HeadlessHost.Create(width: 540, height: 960);
        var canvas = NewCanvas();

        // A bar 600 x 40 canvas units, 200 above the bottom centre: 300 x 20 px at 0.5 scale.
        var bar = new SceneObject("Bar", canvas.Transform, rect: true);
        var rt = bar.RectTransform!;
        // With both anchors on one point SizeDelta is the size itself, and the position counts
        // from the bottom centre.
        rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 0f);
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.AnchoredPosition = new Vector2(0f, 200f);
        rt.SizeDelta = new Vector2(600f, 40f);
        bar.AddComponent<UiImage>();
        host.Step();

        // The bar's centre is 200 * 0.5 = 100 px above the bottom edge at -480, and half its
        // height is 10 px, hence +90 and +110. Corner 0 is the bottom left and corner 2 the top
        // right.
        Span<Vector3> corners = stackalloc Vector3[4];
        rt.GetWorldCorners(corners);

        // Canvas world space is screen pixels centred on the screen.
        Assert.Equal(new Vector3(-150f, -480f + 90f, 0f), corners[0]);
        Assert.Equal(new Vector3(150f, -480f + 110f, 0f), corners[2]);
    }

    [Fact]
    public void Graphics_draw_in_hierarchy_order_and_raycast_topmost_first()
    {
        using var host = HeadlessHost.Create(width: 540, height: 960);
        var canvas = NewCanvas();
        var back = Full(canvas, "Back");
        var front = Full(canvas, "Front");
        var hidden = Full(canvas, "Hidden");
        hidden.SceneObject.SetActive(false);
        host.Step();

        Assert.Equal(["Back", "Front"], host.Recorder.Draws.Select(d => d.ObjectName));

        var hits = new List<Graphic>();
        // Both images cover the canvas, so a point near the screen corner hits both. Hidden is
        // inactive and must be missing here as well as from the draws.
        host.Ui.RaycastAll(new Vector2(10f, 10f), hits);
        Assert.Equal([front, back], hits);

        // No frame is stepped, so the flag has to count at the next raycast. The list still holds
        // the earlier hits, which RaycastAll must replace and not add to.
        front.RaycastTarget = false;
        host.Ui.RaycastAll(new Vector2(10f, 10f), hits);
        Assert.Equal([back], hits);
    }

    [Fact]
    public void Horizontal_fill_draws_the_left_part_only()
    {
        using var host = HeadlessHost.Create(width: 540, height: 960);
        var canvas = NewCanvas();
        var image = Full(canvas, "Fill");
        image.Fill = ImageFill.Horizontal;
        image.FillAmount = 0.25f;
        host.Step();

        // Vertices are in canvas units: 540 px at scale 0.5 is 1080 wide, so a quarter is 270.
        var mesh = image.GetMesh();
        float maxX = mesh.Vertices.Max(v => v.X);
        float minX = mesh.Vertices.Min(v => v.X);
        Assert.Equal(1080f * 0.25f, maxX - minX, 3);
    }

    private static Canvas NewCanvas()
    {
        var o = new SceneObject("Canvas", rect: true);
        return o.AddComponent<Canvas>();
    }

    /// <summary>
    /// Siblings are drawn in the order they are created, so the order of calls decides which image
    /// is on top.
    /// </summary>
    private static UiImage Full(Canvas canvas, string name)
    {
        var o = new SceneObject(name, canvas.Transform, rect: true);
        o.RectTransform!.Stretch();
        return o.AddComponent<UiImage>();
    }
}
