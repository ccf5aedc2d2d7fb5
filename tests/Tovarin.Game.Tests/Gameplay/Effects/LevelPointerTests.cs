/*
 * Runs LevelPointerSystem in a headless host and checks when it sets or clears the battle's
 * HighlightedPoint. Each test fills the static battle data, starts the system through a helper,
 * then moves the camera and steps one frame, because the result only shows after a frame has run.
 * The outcome depends on where the view lies relative to the items and the level centre, and on
 * the super zoom flag.
 */
using System.Numerics;
using Tovarin.Engine.Rendering;
using Tovarin.Engine.Scenes;
using Tovarin.Game.Tests.Gameplay.Cameras;
using Tovarin.Game.Tests.Gameplay.Systems;
using Tovarin.Scripts.Core.Storage.Model;
using Tovarin.Scripts.Gameplay.Battle;
using Tovarin.Scripts.Gameplay.Config;
using Tovarin.Scripts.Gameplay.Systems;

namespace Tovarin.Game.Tests.Gameplay.Effects;

/// <summary>The 9:16 view of size 5 spans 5.625 x 10 world units; the level is 12 x 16, so the centre zone has radius 3.</summary>
public sealed class LevelPointerTests : IDisposable
{
    private readonly CameraFixture _fx = new();

    /// <summary>
    /// The fixture field is built before this body runs, so the camera config and canvas root
    /// assigned here replace whatever it stored in Data.
    /// </summary>
    public LevelPointerTests()
    {
        Data.Configs.Camera = new Scripts.Gameplay.Config.CameraConfig();
        var canvas = new SceneObject("Default", rect: true).RectTransform!;
        canvas.SizeDelta = new Vector2(1080f, 1920f);
        Data.Scene.CanvasRoot = canvas;
    }

    [Fact]
    public void PanningAwayFromEveryItemPublishesTheStartPositionAndPanningBackClearsIt()
    {
        CameraFixture.Battle.Items = [TapFixture.Square("Near", 0f, 0f, 1f), TapFixture.Square("East", 5f, 0f, 1f)];
        var system = Start();

        // The view now spans x from about -10.8 to -5.2, left of both items, and its centre is 8
        // from the level centre, beyond the radius of 3.
        Pan(-8f, 0f);
        var expected = LevelCameraUtils.GetInitialLevelOffset();
        Assert.Equal(new Vector3(expected.X, expected.Y, 0f), CameraFixture.Battle.HighlightedPoint);
        Assert.Null(CameraFixture.Battle.HighlightedPointSize);
        Assert.Same(CameraFixture.Config.LevelVisibleObjectsMargin, CameraFixture.Battle.HighlightedPointScreenMargin);

        Pan(4f, 0f);
        Assert.Null(CameraFixture.Battle.HighlightedPoint);

        // The view covers y from 2 to 12, above both items, whose tops are at 0.5.
        Pan(0f, 7f);
        Assert.NotNull(CameraFixture.Battle.HighlightedPoint);

        // Near the level centre the view counts as on the level even when it shows no item.
        Pan(2f, 2f);
        Assert.Null(CameraFixture.Battle.HighlightedPoint);

        // A point has to be published again first, otherwise the null after Stop would prove
        // nothing.
        Pan(0f, 7f);
        system.Stop();
        Assert.Null(CameraFixture.Battle.HighlightedPoint);
    }

    [Fact]
    public void AnItemLargerThanTheViewCoveringACornerCountsAsVisible()
    {
        var big = TapFixture.Square("Big", -15f, 0f, 20f);
        var renderer = big.SceneObject.AddComponent<MeshRenderer>();
        // Two opposite corners are enough to give the mesh a 20 x 20 extent, so the item reaches
        // from x = -25 to -5.
        renderer.Mesh = new Mesh { Vertices = [new(-10f, -10f, 0f), new(10f, 10f, 0f)] };
        CameraFixture.Battle.Items = [big];
        var system = Start();

        // The view spans x from -7.3 to -1.7: the item's centre is off it, its outline covers the left corners.
        Pan(-4.5f, 0f);
        Assert.Null(CameraFixture.Battle.HighlightedPoint);

        Pan(4.5f, 8f);
        Assert.NotNull(CameraFixture.Battle.HighlightedPoint);
        system.Stop();
    }

    [Fact]
    public void ASuperZoomLevelNeverGetsAPointFromThePointer()
    {
        CameraFixture.Battle.IsSuperZoomLevel = true;
        CameraFixture.Battle.Items = [TapFixture.Square("Near", 0f, 0f, 1f)];
        var system = Start();
        Pan(-8f, 0f);
        Assert.Null(CameraFixture.Battle.HighlightedPoint);
        system.Stop();
    }

    public void Dispose() => _fx.Dispose();

    private LevelPointerSystem Start()
    {
        var system = new LevelPointerSystem();
        system.Start();
        _fx.Host.Step(1);
        return system;
    }

    /// <summary>
    /// Moving the camera changes nothing in the battle data by itself; the frame that follows lets
    /// the system react.
    /// </summary>
    private void Pan(float x, float y)
    {
        _fx.Camera.Transform.LocalPosition = new Vector3(x, y, -10f);
        _fx.Host.Step(1);
    }
}
