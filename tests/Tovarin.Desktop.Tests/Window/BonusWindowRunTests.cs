using System.Numerics;
using Tovarin.Engine.Core;
using Tovarin.Scripts.Core.Sdk;
using Tovarin.Scripts.Core.Sdk.StandIn;
using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Core.Shared;
using Tovarin.Scripts.Core.Storage;
using Tovarin.Scripts.Core.Storage.Model;
using Tovarin.Scripts.Core.Ui;
using Tovarin.Scripts.Core.Ui.Components;
using Tovarin.Scripts.Screens.Bonus;
using Tovarin.Scripts.Screens.Collections;
using Tovarin.Scripts.Screens.Level;
using Tovarin.Scripts.Screens.Menu;
using Tovarin.Tests.Shared;

namespace Tovarin.Desktop.Tests.Window;

/// <summary>
/// In the window with the mouse only: the last level of the first star won with bonus levels
/// switched on by the remote file, the bonus offer taken through its advertisement, the bonus
/// level played and won, then back on the main line; and the trophy room with a month and a
/// won card. Pictures go to <see cref="ShotFolder"/>.
/// </summary>
public sealed class BonusWindowRunTests
{
    public static readonly string ShotFolder = Path.Combine(Path.GetTempPath(), "tovarin-bonus-shots");

    private const int StarLastLevel = 6;

    [SkippableFact]
    public void A_finished_star_leads_through_the_bonus_offer_and_level_back_to_the_main_line()
    {
        using var game = new GameWindow();
        string remote = Path.Combine(Path.GetTempPath(), "tovarin-bonus-remote-" + Guid.NewGuid().ToString("N") + ".json");
        File.WriteAllText(remote, """{ "bl_enable": 1, "bl_line": "Lvl_0003_Cherry", "bl_start_level": 6, "bl_step": 10, "bl_skip_inter": 1 }""");
        game.Host.Settings.SetInt("Meta.CurrentLevel", StarLastLevel);
        var run = new Run(game);
        try
        {
            run.StartUp(new OrvakStartupSettings { Mode = OrvakMode.Sdk, RemoteConfigPath = remote });
            run.PlayFromHome();
            run.WinLevel();
            run.Until(() => MouseRun.Screen<WinScreen>() != null, 600);
            run.For(1.5f);
            run.Shot("star-last-level-won");

            run.TakeBonusOffer("bonus-offer", "bonus-level");
            run.WinBonusLevel("bonus-won");

            run.Click(BonusWin()!, "Body/Card/NextButton");
            run.Until(() => Data.Battle.IsActive.Value && Data.Battle.BattleType == BattleType.Star && MouseRun.Screen<LevelStartScreen>() == null, 1200);
            run.For(1f);
            run.Shot("main-line-again");
            Assert.Equal(StarLastLevel + 1, Data.Battle.Hidden.CurrentLevel.StarLevelNo);

        }
        finally
        {
            File.Delete(remote);
        }
    }

    [SkippableFact]
    public void With_the_shipped_remote_values_level_ten_won_brings_the_offer_of_the_first_shipped_bonus_level()
    {
        using var game = new GameWindow();
        game.Host.Settings.SetInt("Meta.CurrentLevel", 10);
        game.Host.Settings.SetInt("Player.CompleteTutorialFlags", int.MaxValue);
        var run = new Run(game);

        // As the desktop program starts the SDK when no remote file is named.
        run.StartUp(new OrvakStartupSettings { Mode = OrvakMode.Sdk, ShippedRemoteConfig = true });
        run.PlayFromHome();
        Assert.Equal(10, Data.Battle.Hidden.CurrentLevel.StarLevelNo);
        run.WinLevel();
        run.Until(() => MouseRun.Screen<WinScreen>() != null, 600);
        run.For(1.5f);

        run.TakeBonusOffer("shipped-bonus-offer", "shipped-bonus-level");
        Assert.Equal("watermelon", Data.Battle.Hidden.LevelSourceKey);
        run.WinBonusLevel("shipped-bonus-won");
    }

    [SkippableFact]
    public void The_trophy_room_shows_the_months_so_far_and_a_won_card_on_its_second_page()
    {
        using var game = new GameWindow();
        game.Host.Settings.SetInt("Meta.CurrentLevel", 30);
        game.Host.Settings.SetInt("Player.CompleteTutorialFlags", int.MaxValue); // the tab tutorials would cover the bar
        new PersistentFileStringArray("events_completed_history", game.Host.Application.PersistentDataPath).Value = ["Romantic_001,260310,260311"];
        var run = new Run(game);
        run.OpenTrophyRoom("trophy-room-months");
        run.Click(MouseRun.Screen<CollectionsScreen>()!, "Body/Header/PageSwitchButton");
        run.For(0.5f);
        run.Shot("trophy-room-cards");
        Assert.Equal(CollectionsScreen.Page.Events, MouseRun.Screen<CollectionsScreen>()!.ActivePage);
    }

    [SkippableFact]
    public void Sixteen_months_of_progress_scroll_by_mouse_drag_and_wheel_in_the_trophy_room()
    {
        using var game = new GameWindow();
        game.Host.Clock = new ManualClock(new DateTime(2027, 3, 10, 12, 0, 0));
        game.Host.Settings.SetInt("Meta.CurrentLevel", 30);
        game.Host.Settings.SetInt("Player.CompleteTutorialFlags", int.MaxValue);
        game.Host.Settings.SetString("DailyChallenges.State", MonthsPlayed(("2601", 31, 31), ("2603", 31, 12), ("2607", 31, 31), ("2612", 31, 5), ("2702", 28, 20)));
        var run = new Run(game);
        run.OpenTrophyRoom("trophy-room-top");

        var room = MouseRun.Screen<CollectionsScreen>()!;
        var scroll = ScreenElements.Find(room, "Body/TrophiesView").GetComponent<ScrollView>()!;
        var from = run.Centre(room, "Body/TrophiesView");
        run.Drag(from, new Vector2(0f, 700f), steps: 20);
        run.For(0.5f);
        run.Shot("trophy-room-dragged");
        Assert.True(scroll.Offset > 600f, "dragged by " + scroll.Offset);

        run.Wheel(from, -20f);
        run.For(0.5f);
        run.Shot("trophy-room-bottom");
        Assert.Equal(scroll.MaxOffset, scroll.Offset);
    }

    // The stored calendar: per month ("yyMM") its days, the first so many complete.
    private static string MonthsPlayed(params (string Month, int Days, int Complete)[] months) =>
        "{" + string.Join(",", months.Select(m => "\"" + m.Month + "\":\"" +
            Convert.ToBase64String([.. Enumerable.Range(0, m.Days).Select(d => d < m.Complete ? (byte)254 : (byte)255)]) + "\"")) + "}";

    // The bonus win screen is shown under the win screen's base type.
    private static WinBonusScreen? BonusWin() =>
        Service.IsActive() && Service.Has<UiManager>() ? Service.UiManager.TryGetScreen(Scripts.Core.Ui.Screens.BonusWin) as WinBonusScreen : null;

    /// <summary>Steps, taps and pictures of one window run; a stand-in advertisement is closed once it lets itself be.</summary>
    private sealed class Run(GameWindow game) : MouseRun(game, ShotFolder, blankShotFails: true)
    {
        /// <summary>The SDK started as given, then from the loading scene to the home screen.</summary>
        public void StartUp(OrvakStartupSettings settings)
        {
            Game.Start(settings);
            Until(() => MouseRun.Screen<MainScreen>() != null, 900);
            For(1f);
        }

        /// <summary>Started offline, from the home screen through the tab bar into the trophy room.</summary>
        public void OpenTrophyRoom(string shot)
        {
            StartUp(new OrvakStartupSettings { Mode = OrvakMode.Offline });
            Click(MouseRun.Screen<TabScreen>()!, "Content/ButtonsContainer/CollectionsButton");
            Until(() => MouseRun.Screen<CollectionsScreen>() != null, 120);
            For(1f);
            Shot(shot);
        }

        public void PlayFromHome()
        {
            Click(MouseRun.Screen<MainScreen>()!, "PlayButton");
            Until(() => Data.Battle.IsActive.Value && MouseRun.Screen<LevelStartScreen>() == null, 900);
        }

        /// <summary>From the star win screen: next, the offer, its advertisement, into the bonus level.</summary>
        public void TakeBonusOffer(string offerShot, string levelShot)
        {
            Click(MouseRun.Screen<WinScreen>()!, "Body/Card/NextButton");
            Until(() => MouseRun.Screen<BonusPopupScreen>() != null, 300);
            For(1f);
            Shot(offerShot);

            Click(MouseRun.Screen<BonusPopupScreen>()!, "Body/RootObject/Contents/RewardButtonContainer/ContentObject/Button");
            Until(() => Data.Battle.IsActive.Value && Data.Battle.BattleType == BattleType.BonusLevel && MouseRun.Screen<LevelStartBonusScreen>() == null, 1500);
            For(1f);
            Shot(levelShot);
        }

        public void WinBonusLevel(string wonShot)
        {
            WinLevel();
            Until(() => BonusWin() != null, 600);
            For(1.5f);
            Shot(wonShot);
            Assert.Equal(1, Data.Bonus.LevelIndex.Value);
        }

        public void WinLevel()
        {
            For(1f);
            var camera = Data.Scene.Camera!;
            for (int i = 0; i < 200 && Data.Battle.IsActive.Value; i++)
            {
                // Items under the target panel or the bottom buttons would take a tap meant for them.
                var aims = Data.Battle.Hidden.TargetItems.Select(item => TapAim.Aim(camera, item)).ToList();
                var point = aims.FirstOrDefault(p => p.Y > 260f && p.Y < 760f, aims[0]);
                For(0.4f);
                Tap(point);
            }
        }

        public void Wheel(Vector2 at, float notches)
        {
            Input.MoveTo(at.X, at.Y);
            Session.Window.StepOnce(Dt);
            Input.Scroll(notches);
            Session.Window.StepOnce(Dt);
        }

        protected override void Step()
        {
            if (Orvak.StandIn?.Ads.Overlay is { AdKind: StandInAdOverlay.Kind.Interstitial, Progress: >= 1f } ad)
            {
                Tap(ad.CloseScreenCentre);
                return;
            }

            Session.Window.StepOnce(Dt);
        }
    }
}
