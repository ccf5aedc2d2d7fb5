/*
 * Draws shipped levels in a 540 by 960 window, saves each picture under the temp folder and checks
 * sampled pixels or positions. Both tests go through SpawnAtStartFrame, which spawns a level,
 * fills the static Data.Battle state and lets StartFrameCamera size and place the camera from it.
 * The tests read that same state afterwards, so the spawn has to come first. Each test shuts down
 * ItemsService once the window has run, before the PNG is decoded.
 */
using System.Numerics;
using Tovarin.Engine.Rendering;
using Tovarin.Engine.Scenes;
using Tovarin.Scripts.Content.Catalogues;
using Tovarin.Scripts.Content.Save;
using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Core.Shared.LevelScene;
using Tovarin.Scripts.Core.Storage.Model;
using Tovarin.Scripts.Gameplay.Config;
using Tovarin.Scripts.Gameplay.Services;
using Path = System.IO.Path;

namespace Tovarin.Desktop.Tests.Window;

/// <summary>
/// A shipped level drawn in the window as the level set-up spawns it, under a camera at the
/// level's start frame, for a person to look at (the game's level controller does the framing in play).
/// </summary>
public sealed class LevelScreenshotTests
{
    /// <summary>Where the pictures stay for a person to look at.</summary>
    public static readonly string ShotFolder = Path.Combine(Path.GetTempPath(), "tovarin-level-shots");

    [SkippableTheory]
    [InlineData("Lvl_0001_Apple", 250, 250, 238)]
    [InlineData("Lvl_0009_Crab", 150, 205, 235)]
    public void A_shipped_level_spawns_into_a_full_picture_at_its_start_frame(string levelId, byte r, byte g, byte b)
    {
        DisplayRequirement.SkipWithoutDisplay();
        using var session = new WindowSession(540, 960);
        SpawnAtStartFrame(session, levelId, new Color32(r, g, b, 255));

        Directory.CreateDirectory(ShotFolder);
        string shot = Path.Combine(ShotFolder, levelId + ".png");
        session.Window.Run(new Engine.Raylib.Hosting.WindowRun { MaxFrames = 3, FixedDeltaTime = 1f / 60f, ScreenshotPath = shot });
        Service.Get<ItemsService>().DeInit();

        var png = new DecodedPng(shot);
        // A view showing only the clear colour has a single distinct colour, so passing 500 means
        // level art reached the picture.
        Assert.True(png.DistinctColours() > 500, "the level is not drawn");
        var items = Data.Battle.Hidden.Items!;
        var first = session.Host.Rendering.MainCamera!.WorldToScreenPoint(items[0].Transform.Position);
        // The limits are the session's window size in pixels; only the first item's position is
        // tested against them.
        Assert.InRange(first.X, 0f, 540f);
        Assert.InRange(first.Y, 0f, 960f);
    }

    /// <summary>
    /// The flag picks the check on the sampled pixel: true expects blue well above red, false
    /// expects the level's own background colour.
    /// </summary>
    [SkippableTheory]
    [InlineData("Lvl_0009_Crab", true)]
    [InlineData("Lvl_0002_Avocado_tutor_special", false)]
    public void A_shipped_level_is_drawn_over_its_background_with_found_items_greyed(string levelId, bool gradient)
    {
        DisplayRequirement.SkipWithoutDisplay();
        using var session = new WindowSession(540, 960);
        // Magenta shows wherever the background fails to cover the view.
        var camera = SpawnAtStartFrame(session, levelId, new Color32(255, 0, 255, 255));
        Data.Configs.Gradients = ShippedContent.Load<GradientsConfig>(session, "Configs/GradientsConfig");
        Data.Configs.Gradients!.Init();
        Data.Configs.Effects = ShippedContent.Load<EffectsConfig>(session, "Configs/EffectsConfig");
        Service.Register(new Scripts.Core.Services.Timer(session.Host));
        Data.Scene.Camera = camera;
        Data.Scene.IsSceneLoaded.Value = true;
        var background = new BackgroundService();
        background.UpdateFromData();
        background.SetLerp(1f);
        // Disabling without animation keeps the result independent of how many frames run. No
        // assertion looks at these items; the saved picture shows them.
        foreach (var item in Data.Battle.Hidden.Items!.Take(12))
        {
            item.Disable(animated: false);
        }

        Directory.CreateDirectory(ShotFolder);
        string shot = Path.Combine(ShotFolder, levelId + "-background.png");
        session.Window.Run(new Engine.Raylib.Hosting.WindowRun { MaxFrames = 30, FixedDeltaTime = 1f / 60f, ScreenshotPath = shot });
        background.DeInit();
        Service.Get<ItemsService>().DeInit();

        var png = new DecodedPng(shot);
        var top = png.Pixel(png.Width / 2, 4);
        // The thresholds leave some slack around the magenta clear colour (255, 0, 255), so a
        // slightly altered shade still counts as uncovered.
        Assert.False(top.R > 200 && top.G < 60 && top.B > 200, "the background does not cover the view: " + top);
        if (gradient)
        {
            // The sea gradient: blue over red.
            Assert.True(top.B > top.R + 40, "not the sea gradient: " + top);
        }
        else
        {
            var level = Data.Battle.Hidden.Background.Color;
            // The level colour holds fractions of one, hence the scaling by 255. A component of
            // 0.5 becomes 127.5, so pixel values from 122 to 133 pass.
            Assert.InRange(Math.Abs(top.R - (level.X * 255f)), 0f, 6f);
            Assert.InRange(Math.Abs(top.B - (level.Z * 255f)), 0f, 6f);
        }
    }

    /// <summary>Loads, spawns and fills the battle state with a shipped level under a camera at its start frame.</summary>
    private static Camera SpawnAtStartFrame(WindowSession session, string levelId, Color32 clear)
    {
        var configs = ShippedContent.LoadLevelConfigs(session);
        var camera = ShippedContent.Load<CameraConfig>(session, "Configs/CameraConfig");
        var levels = new LevelsService();
        Service.Register(levels);

        var save = new LevelSaveManager(configs.Items, configs.Levels);
        levels.LoadLevelData(save, levelId);
        levels.SpawnGameTemplate(levelId, out var root);
        var level = root.GetComponent<LevelGameComponent>()!;
        save.WriteData(level.Root.SceneObject);
        levels.InitLevelData(save, level, levelId);
        // The camera comes last because its size and position are read from the battle state of
        // the spawned level.
        return StartFrameCamera(session, camera, clear);
    }

    /// <summary>The start view of a phone in portrait: the frame fills the band between the screen's paddings.</summary>
    private static Camera StartFrameCamera(WindowSession session, CameraConfig config, Color32 background)
    {
        var hidden = Data.Battle.Hidden;
        var bounds = config.GetScreenBounds(ScreenBoundsType.Phone)!;
        float aspect = 540f / 960f;
        float band = 1f - bounds.TopPadding - bounds.BottomPadding;
        // Height the frame needs inside the band, taking the stricter of its own height and what
        // its width demands. With paddings 0.15 and 0.05 the band is 0.8; a frame 9 wide and 10
        // high needs 9 / (0.5625 / 0.8) = 12.8, so width decides.
        float height = MathF.Max(hidden.FrameBounds.Y, hidden.FrameBounds.X / (aspect / band));
        var cameraObject = new SceneObject(session.Host, "Main Camera");
        // The full view is height / band units tall, 16 in that example. Half the padding
        // difference, 0.05 of it, lifts the camera by 0.8, which puts the frame lower on screen,
        // in the middle of the band.
        cameraObject.Transform.Position = new Vector3(
            hidden.FrameCenterOffset.X,
            hidden.FrameCenterOffset.Y + ((bounds.TopPadding - bounds.BottomPadding) * (height / band) * 0.5f),
            -10f);
        var camera = cameraObject.AddComponent<Camera>();
        // The orthographic size is half the view height: 8 in the example, giving a view 16 high
        // and 9 wide that just holds the frame's width.
        camera.OrthographicSize = height / band * 0.5f;
        camera.BackgroundColor = background;
        return camera;
    }
}
