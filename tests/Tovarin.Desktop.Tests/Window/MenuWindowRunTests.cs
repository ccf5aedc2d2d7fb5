using Tovarin.Scripts.Core.Sdk;
using Tovarin.Scripts.Core.Sdk.StandIn;
using Tovarin.Scripts.Core.Storage.Model;
using Tovarin.Scripts.Screens.Level;
using Tovarin.Scripts.Screens.Menu;
using Tovarin.Scripts.Screens.Play;
using Tovarin.Scripts.Screens.Popups;
using Tovarin.Tests.Shared;

namespace Tovarin.Desktop.Tests.Window;

/// <summary>
/// The game from a fresh data folder in the window, driven by scripted mouse input only: start-up
/// to the home screen, the options and the language picker, a switch to Arabic and back, then the
/// play button into a level and its targets to the win screen, the next level lost by wrong taps
/// and restarted from the lose screen. A second route, with the SDK stand-in, switches to Arabic
/// and back and plays three levels to their win screens through a revive paid by a rewarded
/// advertisement and a pause. A picture of every screen on the way goes to <see cref="ShotFolder"/>
/// for a person to look at.
/// </summary>
public sealed class MenuWindowRunTests
{
    public static readonly string ShotFolder = Path.Combine(Path.GetTempPath(), "tovarin-menu-shots");

    /// <summary>When set, the route's log and analytics lines are written to this file for the CI script.</summary>
    public const string RouteLogVariable = "TOVARIN_ROUTE_LOG";

    [SkippableFact]
    public void From_start_up_the_mouse_reaches_home_options_the_language_picker_a_won_and_a_lost_level()
    {
        using var game = new GameWindow();
        var run = new Run(game);
        game.Start();
        run.Until(() => MouseRun.Screen<MainScreen>() != null, 900);
        run.For(1f);
        run.Shot("home-en");

        run.Click(MouseRun.Screen<TabScreen>()!, "Content/ButtonsContainer/OptionsButton");
        run.Until(() => MouseRun.Screen<OptionsScreen>() != null, 30);
        run.For(0.7f);
        run.Shot("options-en");

        run.Click(MouseRun.Screen<OptionsScreen>()!, "Body/Contents/Settings/LanguageButton");
        run.Until(() => MouseRun.Screen<LanguageSelectScreen>() != null, 30);
        run.For(0.7f);
        run.Click(MouseRun.Screen<LanguageSelectScreen>()!, "Body/Contents/LanguageSwitches/Language_ar");
        run.For(0.3f);
        run.Shot("language-ar");
        Assert.Equal(Scripts.Core.Localization.AppLanguage.Arabic, OrvakWrapper.GetCurrentLanguage());

        run.Click(MouseRun.Screen<LanguageSelectScreen>()!, "Body/Contents/CloseButton");
        run.For(0.7f);
        run.Shot("options-ar");
        run.Click(MouseRun.Screen<OptionsScreen>()!, "Body/Contents/CloseButton");
        run.For(0.7f);
        run.Shot("home-ar");

        run.Click(MouseRun.Screen<TabScreen>()!, "Content/ButtonsContainer/OptionsButton");
        run.For(0.7f);
        run.Click(MouseRun.Screen<OptionsScreen>()!, "Body/Contents/Settings/LanguageButton");
        run.For(0.7f);
        run.Click(MouseRun.Screen<LanguageSelectScreen>()!, "Body/Contents/LanguageSwitches/Language_ja");
        run.For(0.3f);
        run.Shot("language-ja");
        run.Click(MouseRun.Screen<LanguageSelectScreen>()!, "Body/Contents/CloseButton");
        run.For(0.5f);
        run.Click(MouseRun.Screen<OptionsScreen>()!, "Body/Contents/CloseButton");
        run.For(0.7f);
        run.Shot("home-ja");

        run.Click(MouseRun.Screen<MainScreen>()!, "PlayButton");
        run.Until(() => MouseRun.Screen<LevelStartScreen>() != null, 300);
        run.For(0.5f);
        run.Shot("level-start-ja");
        run.Until(() => Data.Battle.IsActive.Value && MouseRun.Screen<LevelStartScreen>() == null, 600);
        run.For(1f);
        run.Shot("play-ja");

        run.TapTargets();

        run.Until(() => MouseRun.Screen<WinScreen>() != null, 600);
        run.For(1.5f);
        run.Shot("win-ja");
        Assert.True(Data.UiState.WinScreenActive.Value);

        // The next level has hearts: wrong taps on items that are not wanted use them up.
        run.Click(MouseRun.Screen<WinScreen>()!, "Body/Card/NextButton");
        run.Until(() => Data.Battle.IsActive.Value && MouseRun.Screen<LevelStartScreen>() == null, 900);
        run.For(1f);
        run.TapWrongItems();

        run.Until(() => MouseRun.Screen<LoseScreen>() != null, 600);
        run.For(1f);
        run.Shot("lose-ja");
        run.For(3f);
        run.Shot("lose-restart-ja");
        run.Click(MouseRun.Screen<LoseScreen>()!, "Body/Card/LoseButtonAnimator/RestartButton");
        run.Until(() => Data.Battle.IsActive.Value && MouseRun.Screen<LoseScreen>() == null, 900);
    }

    [SkippableFact]
    public void The_mouse_plays_three_levels_to_their_win_screens_through_a_revive_a_pause_and_a_language_switch()
    {
        using var game = new GameWindow();
        var run = new Run(game);
        string analytics = Path.Combine(game.Host.Application.PersistentDataPath, OrvakStandIn.AnalyticsFileName);
        try
        {
            // The stand-in, not the offline answers: its rewarded advertisement is what pays for the revive.
            game.Start(new OrvakStartupSettings { Mode = OrvakMode.Sdk });
            run.UntilPastAds(() => MouseRun.Screen<MainScreen>() != null, 900);
            run.For(1f);
            run.Shot("route-home");

            foreach (var (language, expected) in new[] { ("Language_ar", Scripts.Core.Localization.AppLanguage.Arabic), ("Language_en", Scripts.Core.Localization.AppLanguage.English) })
            {
                run.Click(MouseRun.Screen<TabScreen>()!, "Content/ButtonsContainer/OptionsButton");
                run.Until(() => MouseRun.Screen<OptionsScreen>() != null, 30);
                run.For(0.7f);
                run.Click(MouseRun.Screen<OptionsScreen>()!, "Body/Contents/Settings/LanguageButton");
                run.Until(() => MouseRun.Screen<LanguageSelectScreen>() != null, 30);
                run.For(0.7f);
                run.Click(MouseRun.Screen<LanguageSelectScreen>()!, "Body/Contents/LanguageSwitches/" + language);
                run.For(0.3f);
                Assert.Equal(expected, OrvakWrapper.GetCurrentLanguage());
                run.Click(MouseRun.Screen<LanguageSelectScreen>()!, "Body/Contents/CloseButton");
                run.For(0.7f);
                run.Click(MouseRun.Screen<OptionsScreen>()!, "Body/Contents/CloseButton");
                run.For(0.7f);
                run.Shot("route-home-" + language);
            }

            run.Click(MouseRun.Screen<MainScreen>()!, "PlayButton");
            run.UntilPastAds(() => Data.Battle.IsActive.Value && MouseRun.Screen<LevelStartScreen>() == null, 900);
            run.For(1f);
            run.Shot("route-play-1");
            run.TapTargets();
            run.UntilPastAds(() => MouseRun.Screen<WinScreen>() != null, 900);
            run.For(1.5f);
            run.Shot("route-win-1");

            // Lost by wrong taps, then revived by watching the rewarded advertisement to its end.
            run.Click(MouseRun.Screen<WinScreen>()!, "Body/Card/NextButton");
            run.UntilPastAds(() => Data.Battle.IsActive.Value && MouseRun.Screen<LevelStartScreen>() == null, 900);
            run.For(1f);
            run.TapWrongItems();
            run.Until(() => MouseRun.Screen<LoseScreen>() != null, 600);
            run.For(2f);
            run.Shot("route-lose");
            run.Click(MouseRun.Screen<LoseScreen>()!, "Body/Card/BuyButtonContainer/ContentObject/Button");
            run.Until(() => Orvak.StandIn?.Ads.Overlay is { AdKind: StandInAdOverlay.Kind.Rewarded }, 60);
            run.For(1f);
            run.Shot("route-revive-ad");
            run.Until(() => Orvak.StandIn!.Ads.Overlay == null && MouseRun.Screen<LoseScreen>() == null && Data.Battle.IsActive.Value, 600);
            run.For(1f);
            run.Shot("route-revived");
            Assert.True(Data.Battle.Hidden.Health.Value > 0);
            run.TapTargets();
            run.UntilPastAds(() => MouseRun.Screen<WinScreen>() != null, 900);
            run.For(1.5f);
            run.Shot("route-win-2");

            // The header's pause button, then the popup's resume button.
            run.Click(MouseRun.Screen<WinScreen>()!, "Body/Card/NextButton");
            run.UntilPastAds(() => Data.Battle.IsActive.Value && MouseRun.Screen<LevelStartScreen>() == null, 900);
            run.For(1f);
            run.Click(MouseRun.Screen<PlayScreen>()!, "PauseButton");
            run.Until(() => MouseRun.Screen<PauseScreen>() != null, 60);
            run.For(0.7f);
            run.Shot("route-pause");
            Assert.True(Data.Battle.Hidden.Paused.Value);
            run.Click(MouseRun.Screen<PauseScreen>()!, "Body/Contents/CloseButton");
            run.Until(() => !Data.Battle.Hidden.Paused.Value, 60);
            run.For(0.7f);
            run.Shot("route-resumed");
            run.TapTargets();
            run.UntilPastAds(() => MouseRun.Screen<WinScreen>() != null, 900);
            run.For(1.5f);
            run.Shot("route-win-3");

            Assert.Equal(3, File.ReadLines(analytics).Count(line => line.Contains("\"event\":\"level_completed\"", StringComparison.Ordinal)));
        }
        finally
        {
            if (Environment.GetEnvironmentVariable(RouteLogVariable) is { Length: > 0 } routeLog)
            {
                File.WriteAllLines(routeLog, [.. game.LogLines(), .. File.Exists(analytics) ? File.ReadAllLines(analytics) : []]);
            }
        }
    }

    /// <summary>Steps, taps and pictures of one window run.</summary>
    private sealed class Run(GameWindow game) : MouseRun(game, ShotFolder, blankShotFails: true)
    {
        /// <summary>Taps the wanted items one after another until the level ends.</summary>
        public void TapTargets()
        {
            for (int i = 0; i < 200 && Data.Battle.IsActive.Value; i++)
            {
                var item = Data.Battle.Hidden.TargetItems[0];
                TapAim.Aim(Data.Scene.Camera!, item);
                For(0.4f);
                Tap(TapAim.Now(Data.Scene.Camera!, item));
            }
        }

        /// <summary>Taps items that are not wanted until the hearts are gone.</summary>
        public void TapWrongItems()
        {
            var hidden = Data.Battle.Hidden;
            for (int i = 0; i < 20 && Data.Battle.IsActive.Value; i++)
            {
                var wrong = hidden.ActiveItems.First(item => !hidden.TargetItems.Contains(item));
                var point = TapAim.Aim(Data.Scene.Camera!, wrong);
                For(0.5f);
                Tap(point);
            }
        }

        /// <summary>Steps until done, closing any interstitial with its own close button once it may be closed.</summary>
        public void UntilPastAds(Func<bool> done, int maxFrames)
        {
            for (int i = 0; i < maxFrames && !done(); i++)
            {
                if (Orvak.StandIn?.Ads.Overlay is { AdKind: StandInAdOverlay.Kind.Interstitial, CanClose: true } ad)
                {
                    Tap(ad.CloseScreenCentre);
                }

                Session.Window.StepOnce(Dt);
            }

            Assert.True(done(), "not reached in " + maxFrames + " frames");
        }
    }
}
