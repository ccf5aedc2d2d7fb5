using Tovarin.Engine.Raylib.Hosting;
using Tovarin.Engine.Scenes;
using Tovarin.Engine.Ui;
using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Core.Shared;
using Tovarin.Scripts.Core.Storage.Model;
using Tovarin.Scripts.Gameplay.Systems;
using Tovarin.Scripts.Screens.Events;
using Tovarin.Tests.Shared;
using Path = System.IO.Path;

namespace Tovarin.Desktop.Tests.Window;

/// <summary>
/// An event played in the real scene "Game" in the window with scripted mouse clicks: from the
/// home banner to the events tab, its locks won one by one, until the stage-complete popup.
/// The pictures stay in <see cref="LevelScreenshotTests.ShotFolder"/> for a person to look at.
/// </summary>
public sealed class EventWindowTests
{
    [SkippableFact]
    public void From_the_home_banner_a_stage_of_locks_is_won_and_its_reward_popup_opens()
    {
        using var game = new GameWindow();
        game.IntoGame();
        Directory.CreateDirectory(LevelScreenshotTests.ShotFolder);

        // A player past the start level: the first event starts and the home banner shows it.
        Data.Player.CurrentLevel.Value = Data.RemoteConfig.event_start_level + 1;
        Steps(game, 30);
        Shot(game, "event-home-banner.png");
        Click(game, Named("EventsButton"));
        Steps(game, 60);

        // The first opening explains the event.
        if (TryNamed("OkButton") is { } ok)
        {
            Click(game, ok);
            Steps(game, 30);
        }

        Assert.NotNull(Service.UiManager.TryGetScreen<EventsScreen>());
        Shot(game, "event-tab.png");
        for (int won = 0; won < 4; won++)
        {
            Shot(game, "event-tab-before-" + won + ".png");

            // The home tab has a play button too: this is the one beside the stage pages.
            Click(game, Named("Scroller").Transform.Parent!.Find("PlayButton")!.SceneObject);
            game.Rest();
            Assert.True(Data.Battle.IsActive.Value, "lock " + won + " did not start");
            Assert.Equal(BattleType.EventMode, Data.Battle.BattleType);
            WinByClicks(game);
            Steps(game, 40);
            if (won == 0)
            {
                Shot(game, "event-win-lock-open.png");
            }

            Click(game, Named("NextButton"));

            // The exit goes back to the events tab, where the won lock fades off its cell.
            if (won == 0)
            {
                game.Window.RunUntil(() => Service.UiManager.TryGetScreen<EventsScreen>() != null, 300, 1f / 30f);

                Steps(game, 8);
                Assert.True(Named("LevelAnimation").ActiveInHierarchy);
                Shot(game, "event-tab-lock-fading.png");
            }

            game.Rest();
            Steps(game, 30);
            // Back in the menu the tab tutorial may point at the event tab first.
            for (int tries = 0; tries < 3 && (Service.UiManager.TryGetScreen<EventsScreen>() == null || Service.UiManager.TryGetScreen(Tovarin.Scripts.Core.Ui.Screens.UiTutorial) != null); tries++)
            {
                Click(game, Named("EventModeButton"));
                Steps(game, 60);
            }

            if (TryNamed("OkButton") is { } intro)
            {
                Click(game, intro);
                Steps(game, 30);
            }

            Assert.NotNull(Service.UiManager.TryGetScreen<EventsScreen>());

            if (won == 0)
            {
                Steps(game, 60);
            }
        }

        var popup = Service.UiManager.TryGetScreen<EventCompleteStageScreen>();
        Assert.NotNull(popup);
        Assert.Equal(1, Data.EventMode.CurrentEventStage.Value);
        Steps(game, 30);
        Shot(game, "event-stage-complete.png");
        Assert.Equal("1", Named("HintsCountText").GetComponent<UiText>()!.Text);
        Assert.DoesNotContain(game.Log.Entries, e => e.Level == Tovarin.Engine.Core.LogLevel.Exception);
    }

    private static SceneObject Named(string name) => TryNamed(name) ?? throw new InvalidOperationException("nothing shown named " + name);

    private static SceneObject? TryNamed(string name) => ScreenElements.TryNamed(name);

    private static void WinByClicks(GameWindow game)
    {
        var hidden = Data.Battle.Hidden;
        for (int i = 0; i < 200 && Data.Battle.IsActive.Value; i++)
        {
            var item = hidden.TargetItems[0];
            game.Click(TapAim.Aim(Data.Scene.Camera!, item), pause: ClickSystem.RadiusTimeout);
            Steps(game, 3);
        }

        game.Rest();
        Assert.False(Data.Battle.IsActive.Value);
    }

    // A frame before the click, for the screen to settle.
    private static void Click(GameWindow game, SceneObject o) => game.Click(ScreenElements.Centre(o), pause: 1f / 60f);

    private static void Steps(GameWindow game, int frames) => game.Window.Step(frames, 1f / 30f);

    private static void Shot(GameWindow game, string name) =>
        game.Window.Run(new WindowRun { MaxFrames = 1, FixedDeltaTime = 1f / 60f, ScreenshotPath = Path.Combine(LevelScreenshotTests.ShotFolder, name) });
}
