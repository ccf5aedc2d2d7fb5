/*
 * Builds the largest shipped level in a real window and checks that mouse input moves its camera.
 * The test registers the services by hand, loads and spawns the level, then creates the camera,
 * the background and a CameraSystem. These work on the shared static Data, so the camera is put
 * into Data.Scene.Camera with its start position and zoom before the system starts. One short run
 * takes the picture before the input; a second, with a script feeding the input frame by frame,
 * takes the picture after it, and the assertions compare both camera values and pictures.
 */
using System.Numerics;
using Tovarin.Engine.Raylib.Hosting;
using Tovarin.Engine.Rendering;
using Tovarin.Engine.Scenes;
using Tovarin.Scripts.Content.Catalogues;
using Tovarin.Scripts.Content.Save;
using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Core.Shared;
using Tovarin.Scripts.Core.Shared.LevelScene;
using Tovarin.Scripts.Core.Storage.Model;
using Tovarin.Scripts.Gameplay.Battle;
using Tovarin.Scripts.Gameplay.Config;
using Tovarin.Scripts.Gameplay.Services;
using Tovarin.Scripts.Gameplay.Systems;
using Path = System.IO.Path;

namespace Tovarin.Desktop.Tests.Window;

/// <summary>
/// The largest shipped level at its start frame over its background, then scripted wheel turns
/// and a drag through the window's input pipeline zoom and move the camera. The pictures stay
/// in <see cref="LevelScreenshotTests.ShotFolder"/> for a person to look at.
/// </summary>
public sealed class CameraWindowTests
{
    [SkippableFact]
    public void A_drag_and_the_wheel_pan_and_zoom_the_largest_level_from_its_start_frame()
    {
        using var game = new GameWindow();
        var session = game.Session;
        var input = game.Input;
        var configs = ShippedContent.LoadLevelConfigs(session);
        configs.Camera = ShippedContent.Load<CameraConfig>(session, "Configs/CameraConfig");
        configs.Gradients = ShippedContent.Load<GradientsConfig>(session, "Configs/GradientsConfig");
        configs.Gradients!.Init();
        string levelId = LargestLevel();
        var levels = new LevelsService();
        Service.Register(levels);
        Service.Register(new Tovarin.Scripts.Core.Services.Timer(session.Host));
        Service.Register(new TouchService(session.Host, false));
        var save = new LevelSaveManager(configs.Items, configs.Levels);
        // The next calls form a chain: the save manager is filled for this level id, the template
        // supplies the root object, the loaded data is written onto that root, and only then is
        // the level initialised from both.
        levels.LoadLevelData(save, levelId);
        levels.SpawnGameTemplate(levelId, out var root);
        var level = root.GetComponent<LevelGameComponent>()!;
        save.WriteData(level.Root.SceneObject);
        levels.InitLevelData(save, level, levelId);

        var cameraObject = new SceneObject(session.Host, "Main Camera");
        var camera = cameraObject.AddComponent<Camera>();
        Data.Scene.Camera = camera;
        var start = LevelCameraUtils.GetInitialLevelOffset();
        cameraObject.Transform.Position = new Vector3(start, -10f);
        camera.OrthographicSize = LevelCameraUtils.GetInitialLevelZoom();
        Data.Scene.IsSceneLoaded.Value = true;
        var background = new BackgroundService();
        Service.Register(background);
        background.UpdateFromData();
        background.SetLerp(1f);
        var system = new CameraSystem();
        system.Start();
        // Read after the system has started but before any input, so the zoom check below measures
        // the two wheel notches alone.
        float startZoom = camera.OrthographicSize;

        Directory.CreateDirectory(LevelScreenshotTests.ShotFolder);
        string before = Path.Combine(LevelScreenshotTests.ShotFolder, "camera-before.png");
        string after = Path.Combine(LevelScreenshotTests.ShotFolder, "camera-after.png");
        // No script is attached yet, so these three frames show the untouched start view.
        session.Window.Run(new WindowRun { MaxFrames = 3, FixedDeltaTime = 1f / 60f, ScreenshotPath = before });

        // Two wheel notches at the upper left, then a drag up and to the left from the middle, held
        // still so no momentum is left, and a release. Zoomed in first: the whole-level start view
        // keeps over the scene and has little room to pan.
        int frame = 0;
        // Counts from 1 in the second run, because the handler is attached only after the first
        // run has ended.
        void Script()
        {
            frame++;
            if (frame == 2 || frame == 4)
            {
                input.MoveTo(150f, 700f);
                input.Scroll(1f);
            }
            else if (frame == 10)
            {
                input.MoveTo(270f, 480f);
                input.Press();
            }
            else if (frame > 10 && frame <= 20)
            {
                // Ten even steps: frame 11 gives (258, 495) and frame 20 gives (150, 630), in all
                // 120 to the left and 150 up, with y growing upwards.
                input.MoveTo(270f - (12f * (frame - 10)), 480f + (15f * (frame - 10)));
            }
            else if (frame == 30)
            {
                input.Release();
            }
        }

        session.Host.FrameRendered += Script;
        session.Window.Run(new WindowRun { MaxFrames = 60, FixedDeltaTime = 1f / 60f, ScreenshotPath = after });
        session.Host.FrameRendered -= Script;
        // Position and zoom are read before the system is stopped and the items are released.
        var moved = cameraObject.Transform.Position;
        float zoomed = camera.OrthographicSize;
        system.Stop();
        Service.Get<ItemsService>().DeInit();

        // Dragging the scene left and up sends the camera the opposite way, so x must grow and y
        // must shrink, each by more than half a unit.
        Assert.True(moved.X > start.X + 0.5f && moved.Y < start.Y - 0.5f, "camera at " + moved + " from " + start);
        // Each notch divides the orthographic size by 1.2, so two leave 1/1.44 of it: a start of
        // 10 would end near 6.94. One per cent either way is allowed.
        Assert.InRange(zoomed, startZoom / 1.2f / 1.2f * 0.99f, startZoom / 1.2f / 1.2f * 1.01f);
        Assert.True(Data.Battle.Hidden.UsedZoomType.HasFlag(ZoomType.Fingers));
        Assert.True(new DecodedPng(before).DistinctColours() > 500, "the level is not drawn");
        Assert.True(new DecodedPng(after).DistinctColours() > 500, "the level is not drawn after the moves");
    }

    private static string LargestLevel()
    {
        var folder = Path.Combine(Engine.Resources.ResourceStore.DefaultRoot(), "Levels");
        // Largest means the longest file on disk, not the highest item count; First throws if the
        // folder holds no matching level.
        var largest = new DirectoryInfo(folder).GetFiles("Lvl_*.bytes").OrderByDescending(f => f.Length).First();
        return Path.GetFileNameWithoutExtension(largest.Name);
    }
}
