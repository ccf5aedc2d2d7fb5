/*
 * Checks which draws a canvas saves and, just as much, which it must keep. The first two tests
 * move graphics, models and a masked page off the view and read the recorder for what was drawn.
 * The last lays a background over a scene camera and varies it case by case, since one gap or
 * see-through pixel means the scene must still be drawn. xunit makes a new instance for each case,
 * so each gets its own fixture and host, which Dispose ends.
 */
using System.Numerics;
using Tovarin.Engine.Rendering;
using Tovarin.Engine.Scenes;
using Tovarin.Engine.Ui;

namespace Tovarin.Engine.Tests.Ui;

/// <summary>Draws the canvas leaves out because they cannot show: off the view, or under an opaque screen.</summary>
public sealed class CanvasDrawSavingTests : IDisposable
{
    private static readonly Mesh Triangle = new()
    {
        Vertices = [new Vector3(-1f, -1f, 0f), new Vector3(1f, -1f, 0f), new Vector3(0f, 1f, 0f)],
        Triangles = [0, 1, 2],
    };

    private readonly UiFixture _ui = new();

    public void Dispose() => _ui.Host.Dispose();

    // The canvas is 1080 x 1920 units on a 540 x 960 screen; the image is 100 units square.
    [Theory]
    [InlineData(0f, 0f, true)]
    [InlineData(580f, 0f, true)]
    [InlineData(0f, -1000f, true)]
    [InlineData(600f, 0f, false)]
    [InlineData(-1200f, 0f, false)]
    [InlineData(0f, 1020f, false)]
    [InlineData(0f, -1100f, false)]
    public void A_graphic_or_model_wholly_outside_the_view_is_not_drawn(float x, float y, bool drawn)
    {
        _ui.Node("Image", x: x, y: y, w: 100f, h: 100f).AddComponent<UiImage>();
        var model = _ui.Node("Model", x: x, y: y, w: 100f, h: 100f);
        var renderer = model.AddComponent<MeshRenderer>();
        renderer.Mesh = Triangle;
        // The triangle spans -1 to 1, so this scale makes it 100 units across, the same as the
        // image.
        model.Transform.LocalScale = new Vector3(50f, 50f, 50f);
        int willRender = 0;
        renderer.WillRender += _ => willRender++;

        _ui.Host.Step();

        var names = _ui.Host.Recorder.Draws.Select(d => d.ObjectName).ToList();
        Assert.Equal(drawn ? ["Image", "Model"] : [], names);
        // A model that is left out must not raise WillRender either, or its handlers would do work
        // for nothing.
        Assert.Equal(drawn ? 1 : 0, willRender);
        // Both the image and the model are counted.
        Assert.Equal(drawn ? 0 : 2, _ui.Canvas.Culled);
    }

    [Fact]
    public void A_masked_page_beside_the_view_is_left_out_with_its_mask_while_the_shown_page_keeps_both()
    {
        var viewport = _ui.Node("Viewport", w: 1080f, h: 1000f);
        viewport.AddComponent<UiImage>();
        viewport.AddComponent<Mask>();
        _ui.Node("Shown", viewport.Transform, w: 900f, h: 800f).AddComponent<UiImage>();
        // Centred at 1080 and 900 wide, it starts at 630, past the view's edge at 540.
        _ui.Node("Beside", viewport.Transform, x: 1080f, w: 900f, h: 800f).AddComponent<UiImage>();

        _ui.Host.Step();

        // The viewport is drawn before and after its shown page; the page beside it adds neither
        // its own draw nor another mask draw.
        Assert.Equal(["Viewport", "Shown", "Viewport"], _ui.Host.Recorder.Draws.Select(d => d.ObjectName));
    }

    /// <summary>
    /// Ways to lay the background over the scene. Only Opaque and AboveABar cover the whole screen
    /// with solid colour, so only they may stop the scene camera.
    /// </summary>
    public enum Cover
    {
        Opaque,
        Translucent,
        FadingGroup,
        Inset,
        Masked,
        Textured,
        Hidden,
        AboveABar,
        AboveABarWithAGap,
    }

    [Theory]
    [InlineData(Cover.Opaque, false)]
    [InlineData(Cover.Translucent, true)]
    [InlineData(Cover.FadingGroup, true)]
    [InlineData(Cover.Inset, true)]
    [InlineData(Cover.Masked, true)]
    [InlineData(Cover.Textured, true)]
    [InlineData(Cover.Hidden, true)]
    [InlineData(Cover.AboveABar, false)]
    [InlineData(Cover.AboveABarWithAGap, true)]
    public void Scene_cameras_under_an_opaque_full_screen_background_do_not_draw(Cover cover, bool sceneDrawn)
    {
        var camera = new SceneObject("Main").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        new SceneObject("Board").AddComponent<MeshRenderer>().Mesh = Triangle;
        var screen = _ui.Node("Screen");
        screen.RectTransform!.Stretch();
        var parent = screen.Transform;
        // The mask goes on the parent, so the background is itself opaque and full size but drawn
        // through a mask.
        if (cover == Cover.Masked)
        {
            screen.AddComponent<UiImage>();
            screen.AddComponent<Mask>();
        }

        if (cover == Cover.FadingGroup)
        {
            screen.AddComponent<CanvasGroup>().Alpha = 0.5f;
        }

        var background = _ui.Node("Background", parent);
        background.RectTransform!.Stretch();
        if (cover == Cover.Inset)
        {
            // On a stretched rect this is relative to the parent: 20 units narrower leaves 10 open
            // on each side.
            background.RectTransform.SizeDelta = new Vector2(-20f, 0f);
        }

        // The background stops 230 units above the bottom, where an opaque bar of its own lies.
        if (cover is Cover.AboveABar or Cover.AboveABarWithAGap)
        {
            float gap = cover == Cover.AboveABar ? 0f : 20f;
            background.RectTransform.SizeDelta = new Vector2(0f, -230f);
            background.RectTransform.AnchoredPosition = new Vector2(0f, 115f);
            // Without a gap the bar spans -960 to -730 and meets the background's lower edge. With
            // a gap of 20 it ends at -750, leaving a strip open although both are opaque.
            var bar = _ui.Node("Bar", parent, y: -845f - (gap / 2f), w: 1080f, h: 230f - gap);
            bar.AddComponent<UiImage>().Color = new Color32(60, 60, 90, 255);
        }

        var image = background.AddComponent<UiImage>();
        // Alpha 254 is the smallest step below opaque, so nearly solid must not count as solid.
        image.Color = cover == Cover.Translucent ? new Color32(246, 238, 255, 254) : new Color32(246, 238, 255, 255);
        image.Enabled = cover != Cover.Hidden;
        if (cover == Cover.Textured)
        {
            // The colour is still opaque here; having a texture, which may hold clear pixels, is
            // enough to keep the scene.
            image.Sprite = new Sprite(new Texture2D(4, 4));
        }

        // A camera drawing into a texture is not on the screen: it draws whatever covers the screen.
        var offScreen = new SceneObject("OffScreen").AddComponent<Camera>();
        offScreen.Transform.Position = new Vector3(0f, 0f, -10f);
        offScreen.Depth = -5f;
        offScreen.TargetTexture = new RenderTexture(64, 64);

        _ui.Host.Step();

        var recorder = _ui.Host.Recorder;
        // Draws holds what went to the screen and TargetDraws what went into textures, so the same
        // board can be missing from one and present in the other.
        Assert.Equal(sceneDrawn, recorder.Draws.Any(d => d.ObjectName == "Board"));
        Assert.Contains(recorder.TargetDraws, d => d.ObjectName == "Board" && d.Camera == offScreen);
        // Saving the scene's draw must not lose the cover itself; only the disabled image is
        // absent.
        Assert.Equal(cover != Cover.Hidden, recorder.Draws.Any(d => d.ObjectName == "Background"));
    }
}
