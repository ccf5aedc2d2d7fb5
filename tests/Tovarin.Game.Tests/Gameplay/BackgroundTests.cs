/*
 * Checks the game background: how it attaches to the camera and scales with its zoom, and how
 * level data turns into shader properties and the overlay colour. The service builds the
 * background from the template in its constructor, so the constructor here prepares components,
 * gradients and camera first. Level settings travel through Data.Battle.Hidden.Background:
 * SetLevel writes them and UpdateFromData applies them. Scaling, in contrast, happens only as
 * frames are stepped.
 */
using System.Numerics;
using Tovarin.Engine.Core;
using Tovarin.Engine.Rendering;
using Tovarin.Engine.Resources;
using Tovarin.Engine.Scenes;
using Tovarin.Scripts.App;
using Tovarin.Scripts.Core.Shared.LevelScene;
using Tovarin.Scripts.Core.Storage.Model;
using Tovarin.Scripts.Gameplay.Services;
using Path = System.IO.Path;

namespace Tovarin.Game.Tests.Gameplay;

/// <summary>The game background over the shipped template, with the gradients "Dawn" (first) and "Sea".</summary>
public sealed class BackgroundTests : IDisposable
{
    private static readonly Vector4 Teal = new(0.1f, 0.6f, 0.6f, 1f);

    private readonly SceneFixture _fixture;
    private readonly Camera _camera;

    public BackgroundTests()
    {
        // Has to come before a service is built, as the template's components must be known when
        // it is loaded.
        GameScenes.RegisterComponents();
        string shipped = Path.Combine(ResourceStore.DefaultRoot(), "Templates", "Gameplay", "GameBackground.json");
        // Two tiny textures stand for the gradients, and Dawn comes first in the list, which makes
        // it the fallback for an unknown name.
        var provider = new MemoryResourceProvider()
            .Add("Templates/Gameplay/GameBackground", File.ReadAllBytes(shipped))
            .Add("Textures/Gradients/Dawn", PngCodec.Encode(new Texture2D(2, 1)))
            .Add("Textures/Gradients/Sea", PngCodec.Encode(new Texture2D(1, 2)))
            .AddText("Configs/GradientsConfig", """{"GameBackgroundPrototype":"Templates/Gameplay/GameBackground","Sprites":["Textures/Gradients/Dawn","Textures/Gradients/Sea"]}""");
        _fixture = new SceneFixture(provider);
        Data.Configs.Gradients = _fixture.Host.Resources.Load<GradientsConfig>("Configs/GradientsConfig")!;
        Data.Configs.Gradients!.Init();
        var cameraObject = new SceneObject("Main Camera");
        cameraObject.Transform.Position = new Vector3(0f, 0f, -10f);
        _camera = cameraObject.AddComponent<Camera>();
        // Size 10 is the reference at which the background has scale 1; other sizes scale it by
        // size / 10.
        _camera.OrthographicSize = 10f;
        Data.Scene.Camera = _camera;
    }

    public void Dispose() => _fixture.Dispose();

    [Fact]
    public void Before_the_scene_is_loaded_the_background_waits_then_follows_the_camera_and_its_zoom()
    {
        var service = new BackgroundService();
        var background = service.BackgroundTransform!;
        // Would give a scale of 0.5, but the scale must stay at 1 until the scene is loaded.
        _camera.OrthographicSize = 5f;
        _fixture.Host.Step();
        Assert.Null(background.Parent);
        Assert.Equal(Vector3.One, background.LocalScale);
        // The fallback of -1 tells a property that was set to 0 from one that was never set.
        Assert.Equal(0f, Renderer(service).Properties.GetFloat(BackgroundComponent.LerpTag, -1f));

        _camera.Transform.Position = new Vector3(3f, 4f, -10f);
        Data.Scene.IsSceneLoaded.Value = true;
        // Checked without a frame in between: setting the flag attaches the background at once.
        Assert.Same(_camera.Transform, background.Parent);
        // The world position is kept when attaching, so with the camera at (3, 4, -10) the local
        // offset becomes (-3, -4, 110).
        Assert.Equal(new Vector3(0f, 0f, 100f), background.Position);

        _fixture.Host.Step();
        // 5 / 10 gives 0.5 for x and y, while z stays at 1.
        Assert.Equal(new Vector3(0.5f, 0.5f, 1f), background.LocalScale);

        _camera.Transform.Position = new Vector3(-2f, 1f, -10f);
        _camera.OrthographicSize = 20f;
        _fixture.Host.Step();
        Assert.Equal(new Vector3(2f, 2f, 1f), background.LocalScale);
        // The offset moves with the camera: (-2, 1, -10) plus (-3, -4, 110) is (-5, -3, 100).
        Assert.Equal(new Vector3(-5f, -3f, 100f), background.Position);

        service.DeInit();
        _camera.OrthographicSize = 10f;
        _fixture.Host.Step();
        // Size 10 would bring the scale back to 1, so staying at 2 shows that the service no
        // longer follows the camera.
        Assert.Equal(new Vector3(2f, 2f, 1f), background.LocalScale);
    }

    [Fact]
    public void At_the_default_camera_size_the_scale_is_one()
    {
        // Set before the service exists, so the service has to notice a scene that is already
        // loaded and not only a later change.
        Data.Scene.IsSceneLoaded.Value = true;
        var service = new BackgroundService();

        _fixture.Host.Step();

        Assert.Same(_camera.Transform, service.BackgroundTransform!.Parent);
        Assert.Equal(Vector3.One, service.BackgroundTransform.LocalScale);
    }

    [Theory]
    [InlineData("Sea", "Sea", null)]
    [InlineData("Storm", "Dawn", "GradientsConfig: not found gradient with name Storm")]
    public void A_gradient_level_shows_its_gradient_or_the_first_with_an_error(string key, string shown, string? error)
    {
        var service = new BackgroundService();
        // Opened after the service is built, so the list holds only what the update logs.
        using var log = new LogCapture();
        SetLevel(gradient: key, rotation: 12f);

        service.UpdateFromData();

        var properties = Renderer(service).Properties;
        // "Storm" is in no list, so the first gradient, Dawn, must be shown and one error logged;
        // "Sea" is found and logs none.
        Assert.Same(Data.Configs.Gradients!.GetSprite(shown)!.Texture, properties.GetTexture(BackgroundComponent.GradientTag));
        Assert.Equal(0f, properties.GetFloat(BackgroundComponent.LerpColorTag, -1f));
        Assert.Equal(12f, properties.GetFloat(BackgroundComponent.RotationSpeedTag));
        Assert.Equal(error == null ? [] : [error], log.At(LogLevel.Error));
    }

    [Fact]
    public void A_colour_level_after_a_gradient_keeps_the_rotation_speed_and_switches_to_its_colour()
    {
        var service = new BackgroundService();
        SetLevel(gradient: "Sea", rotation: 12f);
        service.UpdateFromData();
        // A blend set by hand, which the update to the next level must leave alone.
        service.SetLerp(0.7f);

        // The rotation defaults to 0 here, so the 12 found below proves that a colour level does
        // not write its speed.
        SetLevel(colour: Teal);
        service.UpdateFromData();

        var properties = Renderer(service).Properties;
        Assert.Equal(new Color(0.1f, 0.6f, 0.6f, 1f), properties.GetColor(BackgroundComponent.ColorTag, Color.Clear));
        // 1 selects the plain colour and 0 the gradient, as the gradient test shows.
        Assert.Equal(1f, properties.GetFloat(BackgroundComponent.LerpColorTag));
        Assert.Equal(12f, properties.GetFloat(BackgroundComponent.RotationSpeedTag));
        Assert.Equal(0.7f, properties.GetFloat(BackgroundComponent.LerpTag));
    }

    [Theory]
    [InlineData(false, true, 0)]
    [InlineData(false, false, 0)]
    [InlineData(true, true, 255)]
    [InlineData(true, false, 0)]
    public void The_overlay_shows_the_level_colour_only_on_a_colour_level_while_shown(bool colourLevel, bool shown, byte alpha)
    {
        var service = new BackgroundService();
        var overlay = service.BackgroundTransform!.Find("Gradient")!.SceneObject.GetComponent<MeshRenderer>()!;
        // The overlay starts fully transparent, before any level data is applied.
        Assert.Equal(0, overlay.Color.A);
        if (colourLevel)
        {
            SetLevel(colour: Teal);
        }
        else
        {
            SetLevel(gradient: "Sea", rotation: 1f);
        }

        // Only the colour level with the overlay shown gives alpha 255; a gradient level keeps it
        // at 0 even when shown is true.
        service.SetGradientShown(shown);
        service.UpdateFromData();

        Assert.Equal(alpha, overlay.Color.A);
        if (alpha > 0)
        {
            // The renderer holds byte channels, so the expected colour is converted the same way
            // before comparing.
            Assert.Equal(new Color(0.1f, 0.6f, 0.6f, 1f).ToColor32(), overlay.Color);
        }
    }

    private static MeshRenderer Renderer(BackgroundService service) =>
        service.BackgroundTransform!.Find("Background")!.SceneObject.GetComponent<MeshRenderer>()!;

    /// <summary>
    /// Each call writes the four fields again, so nothing is left from the level before. Passing a
    /// gradient name makes it a gradient level; leaving it out makes it a colour level with an
    /// empty key.
    /// </summary>
    private static void SetLevel(Vector4? colour = null, string? gradient = null, float rotation = 0f)
    {
        var background = Data.Battle.Hidden.Background;
        background.IsGradient = gradient != null;
        background.GradientKey = gradient ?? string.Empty;
        background.Color = colour ?? Vector4.Zero;
        background.RotationSpeed = rotation;
    }
}
