/*
 * Checks what the overlay does with the highlighted point of the battle: an arrow for a point off
 * the view, a zoom hint over one too small to tap, or nothing. The constructor stores the camera
 * settings, canvas and camera in the shared Data before it shows the overlay, then keeps the two
 * elements the tests look at. A test sets the point and steps two frames, as the overlay updates
 * late in the frame.
 */
using System.Numerics;
using Tovarin.Engine.Scenes;
using Tovarin.Scripts.Core.Storage.Model;
using Tovarin.Scripts.Core.Ui;
using Tovarin.Scripts.Gameplay.Config;
using Tovarin.Scripts.Screens.Tutorial;

namespace Tovarin.Game.Tests.UiScreens;

/// <summary>The shipped pointer overlay over a size-5 level camera at the origin and a 1080 x 1920 canvas.</summary>
public sealed class PointerOverlayScreenTests : IDisposable
{
    private readonly ScreenFixture _f = new();
    private readonly SceneObject _pointer;
    private readonly SceneObject _zoomHint;

    public PointerOverlayScreenTests()
    {
        Data.Configs.Camera = new CameraConfig();
        var canvas = new SceneObject("Default", rect: true).RectTransform!;
        canvas.SizeDelta = new Vector2(1080f, 1920f);
        Data.Scene.CanvasRoot = canvas;
        var go = new SceneObject("GameCamera");
        go.Transform.Position = new Vector3(0f, 0f, -10f);
        var camera = go.AddComponent<Tovarin.Engine.Rendering.Camera>();
        // Orthographic size is half the view's height, so the camera sees 10 world units from
        // bottom to top.
        camera.OrthographicSize = 5f;
        Data.Scene.Camera = camera;
        var overlay = _f.Manager.ShowScreen<PointerOverlayScreen>(Screens.PointerOverlay, ScreenLayer.Default)!;
        _pointer = ScreenFixture.Find(overlay, "Pointer");
        _zoomHint = ScreenFixture.Find(overlay, "ZoomHint");
    }

    /// <summary>
    /// Label, the point's x, its size, then whether arrow and zoom hint show; a null x means no
    /// point, a null size an unknown one.
    /// </summary>
    public static TheoryData<string, float?, float?, bool, bool> Cases => new()
    {
        { "no point", null, null, false, false },
        { "in view, no size", 0f, null, false, false },
        { "in view, too small to tap", 0f, 0f, false, true },
        { "in view, large enough", 0f, 4f, false, false },
        { "off the view", 100f, 0f, true, false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Each_late_frame_shows_the_arrow_the_zoom_hint_or_nothing(string what, float? x, float? size, bool arrow, bool zoom)
    {
        // The label only names the case in the test results.
        _ = what;
        var battle = Data.Battle.Hidden;
        battle.HighlightedPoint = x is { } px ? new Vector3(px, 1f, 0f) : null;
        battle.HighlightedPointSize = size is { } s ? new Vector2(s, s) : null;
        _f.Host.Step(2);

        Assert.Equal(arrow, _pointer.ActiveSelf);
        Assert.Equal(zoom, _zoomHint.ActiveSelf);
        if (zoom)
        {
            // Over the point: 1 world unit up is a tenth of the 10-unit view height.
            var at = _zoomHint.RectTransform!.AnchoredPosition;
            Assert.Equal(540f, at.X, 0.5f);
            // 960 is the canvas middle and a tenth of 1920 is 192, so the hint belongs at 1152.
            Assert.Equal(960f + 192f, at.Y, 0.5f);
        }
    }

    [Theory]
    [InlineData(100f, 0f)]
    [InlineData(-100f, 0f)]
    [InlineData(0f, 100f)]
    [InlineData(0f, -100f)]
    public void The_arrow_turns_toward_a_point_off_the_view(float x, float y)
    {
        Data.Battle.Hidden.HighlightedPoint = new Vector3(x, y, 0f);
        _f.Host.Step(2);

        var rt = _pointer.RectTransform!;
        var camera = Data.Scene.Camera!;
        var viewport = camera.WorldToViewportPoint(new Vector3(x, y, 0f));
        // Viewport coordinates run from 0 to 1 over the view, so scaling by the canvas size puts
        // the point in the arrow's own units.
        var to = Vector2.Normalize(new Vector2(viewport.X * 1080f, viewport.Y * 1920f) - rt.AnchoredPosition);
        var facing = Vector3.Transform(Vector3.UnitX, rt.LocalRotation);
        // Both vectors have length 1, so their dot product is the cosine of the angle between
        // them; 0.999 allows about 2.5 degrees.
        Assert.True(Vector2.Dot(to, new Vector2(facing.X, facing.Y)) > 0.999f, "arrow faces " + facing + ", point lies " + to);
    }

    public void Dispose() => _f.Dispose();
}
