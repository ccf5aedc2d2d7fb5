/*
 * Tests a component that makes a render texture while it is enabled, hands it to a camera and
 * shows it in the RawImage beside it. The constructor builds an inactive view with a child camera,
 * so a test decides when the component is first enabled by calling SetActive(true). Two tests
 * follow the texture through enabling and disabling. The other two call FitContentsToCamera on a
 * separate object and check the scale, position and layer it ends up with.
 */
using System.Numerics;
using Tovarin.Engine.Core;
using Tovarin.Engine.Rendering;
using Tovarin.Engine.Scenes;
using Tovarin.Engine.Ui;
using Tovarin.Scripts.Core.Loading;
using Tovarin.Scripts.Core.Ui;
using Tovarin.Scripts.Core.Ui.Components;

namespace Tovarin.Game.Tests.Core.Ui;

public sealed class RenderToTextureComponentTests : IDisposable
{
    private readonly UiFixture _ui = new();
    private readonly LogCapture _log = new();
    private readonly SceneObject _view;
    private readonly Camera _camera;

    public RenderToTextureComponentTests()
    {
        _view = new SceneObject("Preview", _ui.Manager.GetRoot(ScreenLayer.Default), rect: true);
        _view.SetActive(false);
        // The fractions tell truncation from rounding: 300.7 must give a width of 300, where
        // rounding would give 301.
        _view.RectTransform!.SizeDelta = new Vector2(300.7f, 200.2f);
        _view.AddComponent<RawImage>();
        var eye = new SceneObject("Eye", _view.Transform);
        _camera = eye.AddComponent<Camera>();
        _view.AddComponent(new RenderToTextureComponent { CameraPath = "Eye" });
    }

    private RenderToTextureComponent Component => _view.GetComponent<RenderToTextureComponent>()!;

    public void Dispose()
    {
        _log.Dispose();
        _ui.Dispose();
    }

    [Fact]
    public void Enabling_makes_a_target_of_the_image_size_that_the_camera_fills_with_its_layer()
    {
        _view.SetActive(true);

        var rt = Component.RenderTexture!;
        Assert.Equal((300, 200, 32, 2), (rt.Width, rt.Height, rt.DepthBits, rt.AntiAliasing));
        Assert.Same(rt, _view.GetComponent<RawImage>()!.RenderTexture);
        Assert.Same(rt, _camera.TargetTexture);
        // 128 is bit 7 alone, so the camera draws a single layer.
        Assert.Equal(128, _camera.CullingMask);

        var item = new SceneObject("Item", null) { Layer = Layer.RenderToTexture };
        item.AddComponent<MeshRenderer>().Mesh = Quad(new Vector3(-1f, -1f, 0f), new Vector3(1f, 1f, 0f));
        _ui.Host.Step();
        // One step must draw the item into the texture and the preview image to the screen, where
        // the target is null.
        Assert.Contains(_ui.Host.Recorder.TargetDraws, d => d.ObjectName == "Item" && d.Target == rt);
        Assert.Contains(_ui.Host.Recorder.Draws, d => d.ObjectName == "Preview" && d.Target == null);
    }

    [Fact]
    public void Disabling_releases_the_target_and_enabling_makes_a_new_one()
    {
        _view.SetActive(true);
        // Held in a local because the property is null once the view is disabled.
        var first = Component.RenderTexture!;

        _view.SetActive(false);
        Assert.True(first.IsDisposed);
        Assert.Null(Component.RenderTexture);
        Assert.Null(_camera.TargetTexture);

        _view.SetActive(true);
        Assert.NotSame(first, Component.RenderTexture);
        Assert.False(Component.RenderTexture!.IsDisposed);
    }

    [Fact]
    public void Fitting_scales_the_contents_to_the_view_and_puts_them_on_the_layer()
    {
        _view.SetActive(true);
        var contents = new SceneObject("Model", null);
        contents.AddComponent<MeshRenderer>().Mesh = Quad(new Vector3(1f, 2f, -1f), new Vector3(5f, 4f, 1f));

        Component.FitContentsToCamera(contents);

        // aspect 1.5, size (4, 2, 2), centre (3, 3, 0).
        float s = 1f / (1.5f * 4f);
        Assert.Equal(Layer.RenderToTexture, contents.Layer);
        // With s = 1/6, X and Z share one scale and Y gets 1/2 from its own height of 2. The
        // position is the negated centre times the scale: (-3/6, -3 × 0.5, 0) = (-0.5, -1.5, 0).
        Assert.Equal(new Vector3(s, 0.5f, s), contents.Transform.LocalScale);
        Assert.Equal(new Vector3(-3f * s, -1.5f, 0f), contents.Transform.LocalPosition);
    }

    /// <summary>
    /// The MeshRenderer is there but its Mesh is unset, and that alone must stop the fitting before
    /// scale or layer is touched.
    /// </summary>
    [Fact]
    public void Fitting_without_a_mesh_is_an_error_and_changes_nothing()
    {
        var contents = new SceneObject("Empty", null);
        contents.AddComponent<MeshRenderer>();

        Component.FitContentsToCamera(contents);

        Assert.Equal(["RenderToTextureComponent setup needs MeshRenderer and MeshFilter component"], _log.At(LogLevel.Error));
        Assert.Equal(Vector3.One, contents.Transform.LocalScale);
        Assert.Equal(0, contents.Layer);
    }

    /// <summary>
    /// The first two corners lie at min.Z and the last two at max.Z, so the bounds span exactly min
    /// to max even though the shape is a flat, tilted quad.
    /// </summary>
    private static Mesh Quad(Vector3 min, Vector3 max) => new()
    {
        Vertices = [min, new(max.X, min.Y, min.Z), max, new(min.X, max.Y, max.Z)],
        Triangles = [0, 1, 2, 0, 2, 3],
    };
}
