/*
 * Plays one shipped level from its first target to the win by clicking in a real window. SetUp
 * registers the services and fills the shared Data that the battle reads, so it has to run before
 * the controller is built and started. The loop then clicks whichever target stands first in the
 * hidden state's list until the BattleWin event ends it. The clicks and the found items are
 * counted along the way and compared with the number the quest asks for.
 */
using System.Numerics;
using Tovarin.Engine.Raylib.Hosting;
using Tovarin.Engine.Rendering;
using Tovarin.Engine.Scenes;
using Tovarin.Scripts.Content.Catalogues;
using Tovarin.Scripts.Content.Save.Extensions;
using Tovarin.Scripts.Core.Sdk;
using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Core.Shared;
using Tovarin.Scripts.Core.Shared.LevelScene;
using Tovarin.Scripts.Core.Storage.Model;
using Tovarin.Scripts.Flow.LevelSetup;
using Tovarin.Scripts.Gameplay.Battle;
using Tovarin.Scripts.Gameplay.Config;
using Tovarin.Scripts.Gameplay.Services;
using Tovarin.Scripts.Gameplay.Systems;
using Tovarin.Tests.Shared;
using Path = System.IO.Path;

namespace Tovarin.Desktop.Tests.Window;

/// <summary>
/// A shipped level played to its win in the window: scripted clicks go through the window's
/// input pipeline, the touch service and the hit test into the quest. Found items take their
/// disabled look here (the battle's tap responses come later). The half-way picture stays in
/// <see cref="LevelScreenshotTests.ShotFolder"/> for a person to look at.
/// </summary>
public sealed class QuestWindowTests
{
    private const string LevelId = "Lvl_0009_Crab";

    [SkippableFact]
    public void Scripted_clicks_find_every_target_of_a_shipped_level_and_win_its_battle()
    {
        using var game = new GameWindow();
        var session = game.Session;
        var camera = SetUp(session);
        var hidden = Data.Battle.Hidden;
        var clicks = new List<ClickTarget>();
        hidden.Events.ClickItem += clicks.Add;
        hidden.Events.QuestTargetCollected += (item, _) => item.Disable(animated: false);
        int wins = 0;
        // The factory hands the controller's win callback to the quest system, so a win found
        // there comes back out through BattleWin.
        var controller = new HiddenBattleController((win, _) => [new QuestSystem(win), new ClickSystem()]);
        controller.BattleWin += () => wins++;
        new QuestStateInitElement().Start([]);
        controller.Start();
        // Counts items, not targets, over all steps: targets wanting 2, 3 and 1 items make 6
        // clicks.
        int wanted = hidden.TargetsByStep!.SelectMany(s => s).Sum(t => t.MaxCount);
        Directory.CreateDirectory(LevelScreenshotTests.ShotFolder);
        string halfWay = Path.Combine(LevelScreenshotTests.ShotFolder, LevelId + "-half-way.png");
        // A picture left by an earlier run would let the colour check pass without a new one. A
        // missing file is no error here, but a missing folder would be, so the folder is created
        // first.
        File.Delete(halfWay);

        int found = 0;
        while (wins == 0)
        {
            // Stops the loop if the win never comes, since the list grows with each click the game
            // reports.
            Assert.True(clicks.Count <= hidden.Items!.Count, "more taps than items");
            // The first entry is a new item each time only because found items leave TargetItems;
            // the loop depends on that to make progress.
            game.Click(TapAim.Aim(camera, hidden.TargetItems[0]), pause: ClickSystem.RadiusTimeout, settle: false);
            Assert.Equal(ClickType.Target, clicks[^1].Type);
            // Whole-number division: with 7 items wanted the picture is taken after the third.
            if (++found == wanted / 2)
            {
                session.Window.Run(new WindowRun { MaxFrames = 1, FixedDeltaTime = 1f / 60f, ScreenshotPath = halfWay });
            }
        }

        Service.Get<ItemsService>().DeInit();
        Assert.Equal(1, wins);
        Assert.Equal(wanted, found);
        Assert.False(Data.Battle.IsActive.Value);
        // A blank or flatly coloured window has only a few colours, so 500 shows that the level's
        // artwork was drawn.
        Assert.True(new DecodedPng(halfWay).DistinctColours() > 500, "the level is not drawn half-way");
    }

    /// <summary>The level spawned with its default quest over its background, under the game camera at its start frame.</summary>
    private static Camera SetUp(WindowSession session)
    {
        // The configs come first because the services and the spawned level below are built on
        // them.
        var configs = ShippedContent.LoadLevelConfigs(session);
        Data.SetRemoteConfig(new OrvakGameConfig());
        configs.Camera = ShippedContent.Load<CameraConfig>(session, "Configs/CameraConfig");
        configs.Effects = ShippedContent.Load<EffectsConfig>(session, "Configs/EffectsConfig");
        configs.Gradients = ShippedContent.Load<GradientsConfig>(session, "Configs/GradientsConfig");
        configs.Gradients!.Init();
        var levels = new LevelsService();
        Service.Register(levels);
        Service.Register(new Scripts.Core.Services.Timer(session.Host));
        var touch = new TouchService(session.Host, false);
        Service.Register(touch);
        touch.Init();
        Service.Register(new TargetLayoutService());

        var save = ShippedContent.Spawn(levels, configs, LevelId);
        // Last takes the later quest if two share the name, and throws if there is none.
        Data.Battle.Hidden.QuestData = save.Get<LevelQuestExtension>().Quests.Last(q => q.Name == "default");

        var cameraObject = new SceneObject(session.Host, "Main Camera");
        // Placed ten units in front of the level, on the low-z side, which is the nearer one.
        cameraObject.Transform.Position = new Vector3(0f, 0f, -10f);
        var camera = cameraObject.AddComponent<Camera>();
        Data.Scene.Camera = camera;
        Data.Scene.IsSceneLoaded.Value = true;
        var background = new BackgroundService();
        Service.Register(background);
        background.UpdateFromData();
        background.SetLerp(1f);
        return camera;
    }
}
