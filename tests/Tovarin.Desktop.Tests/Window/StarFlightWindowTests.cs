/*
 * Plays two star transitions in a window with shipped configurations and checks camera zoom, icon
 * position and pictures along the way. The test fills the shared data model and registers the
 * services, spawns the star, and runs the zoom into the current icon. It then moves the level
 * counters on and runs the flight to the next icon in two window runs, so that the state halfway
 * can be read. Both transitions take their context from the shared data and services, not from
 * arguments, so the set-up must be finished before either starts.
 */
using System.Numerics;
using Tovarin.Engine.Raylib.Hosting;
using Tovarin.Engine.Rendering;
using Tovarin.Engine.Scenes;
using Tovarin.Scripts.Content.Catalogues;
using Tovarin.Scripts.Content.Stars;
using Tovarin.Scripts.Core.Sdk;
using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Core.Storage.Model;
using Tovarin.Scripts.Flow;
using Tovarin.Scripts.Gameplay.Config;
using Tovarin.Scripts.Gameplay.Services;
using Path = System.IO.Path;
using Tovarin.Scripts.Core.Shared.LevelScene;
using Tovarin.Scripts.Flow.Transitions;

namespace Tovarin.Desktop.Tests.Window;

/// <summary>
/// The first shipped star: the zoom into the first level's icon, then, with that level won, the
/// flight through the star to the second icon, shot at its start, its middle and its end. The
/// pictures stay in <see cref="LevelScreenshotTests.ShotFolder"/> for a person to look at.
/// </summary>
public sealed class StarFlightWindowTests
{
    [SkippableFact]
    public void The_flight_to_the_next_icon_leaves_the_won_icon_shows_the_star_and_frames_the_next_icon()
    {
        DisplayRequirement.SkipWithoutDisplay();
        using var session = new WindowSession(540, 960);
        // This call creates the data model and a new service locator, so it has to come before the
        // configurations and services added below.
        var configs = ShippedContent.LoadLevelConfigs(session);
        configs.Stars = ShippedContent.Load<StarsConfig>(session, "Configs/StarsConfig");
        configs.Stars!.Init();
        configs.Camera = ShippedContent.Load<CameraConfig>(session, "Configs/CameraConfig");
        configs.Gradients = ShippedContent.Load<GradientsConfig>(session, "Configs/GradientsConfig");
        configs.Gradients!.Init();
        configs.Effects = ShippedContent.Load<EffectsConfig>(session, "Configs/EffectsConfig");
        Data.SetRemoteConfig(new OrvakGameConfig());
        Service.Register(new Tovarin.Scripts.Core.Services.Timer(session.Host));
        Service.Register(new LevelsService());
        var stars = new StarsService();
        // Registered under the interface type, for code that asks for the level sequence and not
        // for this class.
        Service.Register(stars, typeof(ILevelsSequenceService));

        var cameraObject = new SceneObject(session.Host, "Main Camera");
        cameraObject.Transform.Position = new Vector3(0f, 0f, -10f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.OrthographicSize = configs.Effects.StarDefaultZoom;
        Data.Scene.Camera = camera;
        Data.Scene.IsSceneLoaded.Value = true;
        var background = new BackgroundService();
        Service.Register(background);
        Data.Battle.Hidden.Background.Color = new Vector4(0.15f, 0.35f, 0.5f, 1f);

        stars.SpawnStar();
        var first = Data.Battle.Hidden.CurrentStarData;
        // The index is kept as a number now, because the star data is read again after the flight
        // to prove that it moved on.
        int firstIndex = first.LevelItemIndex;
        var firstIcon = first.LevelItems[firstIndex];
        Directory.CreateDirectory(LevelScreenshotTests.ShotFolder);
        string Shot(string name) => Path.Combine(LevelScreenshotTests.ShotFolder, "flight-" + name + ".png");
        int finished = 0;
        void Run(ILevelSequenceElement step)
        {
            // Subscribing before the start also counts a step that finishes within its own Start
            // call. The counter is shared by both steps, hence 1 after the first and 2 after the
            // second.
            step.Finished += () => finished++;
            step.Start([]);
        }

        Run(new TransitionStarToIconElement());
        // 100 frames of 1/60 s, about 1.7 s, must be enough for the first transition to finish.
        session.Window.Run(new WindowRun { MaxFrames = 100, FixedDeltaTime = 1f / 60f, ScreenshotPath = Shot("start") });
        Assert.Equal(1, finished);

        // The level is won: the next icon is the second level's.
        firstIcon.Enable(true);
        // The player's level and the index within the star advance together, before the next
        // transition starts.
        Data.Player.CurrentLevel.Value += 1;
        Data.Stars.LevelIndex.Value += 1;
        Run(new TransitionToNextIconElement());
        // This run stops 1.5 s into the flight. The next one continues the same flight for another
        // 1.7 s and does not restart it.
        session.Window.Run(new WindowRun { MaxFrames = 90, FixedDeltaTime = 1f / 60f, ScreenshotPath = Shot("middle") });
        // Read between the two runs, since the zoom has reached a different value by the end.
        float middleZoom = camera.OrthographicSize;
        session.Window.Run(new WindowRun { MaxFrames = 100, FixedDeltaTime = 1f / 60f, ScreenshotPath = Shot("end") });

        var next = Data.Battle.Hidden.CurrentStarData;
        Assert.Equal(2, finished);
        Assert.NotEqual(firstIndex, next.LevelItemIndex);
        // The middle zoom may be 5% off, as a transition zoom of 10 would accept 9.5 to 10.5; the
        // final zoom must match within 0.0001.
        Assert.InRange(middleZoom, configs.Effects.StarTransitionZoom * 0.95f, configs.Effects.StarTransitionZoom * 1.05f);
        Assert.Equal(configs.Effects.StarItemZoom, camera.OrthographicSize, 1e-4f);
        var framed = next.LevelItems[next.LevelItemIndex].Transform.Position;
        // The icon itself must lie within 0.001 of x 0, y 0, the point where the camera was placed
        // at set-up.
        Assert.True(MathF.Abs(framed.X) < 1e-3f && MathF.Abs(framed.Y) < 1e-3f, "the next icon is at " + framed);
        // The framed icon covers the middle of the view; the corner shows the level background.
        foreach (var name in new[] { "start", "end" })
        {
            var png = new DecodedPng(Shot(name));
            Assert.NotEqual(png.Pixel(5, 5), png.Pixel(png.Width / 2, png.Height / 2));
        }

        Assert.True(new DecodedPng(Shot("middle")).DistinctColours() > 50, "the star is not drawn in the middle of the flight");

        Service.Get<ItemsService>().DeInit();
    }
}
