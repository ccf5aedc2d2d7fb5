using System.Numerics;
using Tovarin.Engine.Input;
using Tovarin.Engine.Raylib.Hosting;
using Tovarin.Engine.Scenes;
using Tovarin.Engine.Ui;
using Tovarin.Scripts.Core.Loading;
using Tovarin.Scripts.Core.Sdk;
using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Core.Storage.Model;
using Tovarin.Scripts.Core.Ui;
using Tovarin.Scripts.Screens.Level;
using Tovarin.Scripts.Screens.Menu;
using Tovarin.Scripts.Screens.Popups;
using Tovarin.Tests.Shared;

namespace Tovarin.Desktop.Tests.Window;

/// <summary>
/// The game from a fresh data folder in the window, driven by scripted mouse input only: start-up
/// to the home screen, the options and the language picker, a switch to Arabic and back, then the
/// play button into a level and its targets to the win screen, the next level lost by wrong taps
/// and restarted from the lose screen. A picture of every screen on the
/// way goes to <see cref="ShotFolder"/> for a person to look at.
/// </summary>
public sealed class MenuWindowRunTests
{
    public static readonly string ShotFolder = Path.Combine(Path.GetTempPath(), "tovarin-menu-shots");

    private const float Dt = 1f / 30f;

    [SkippableFact]
    public void From_start_up_the_mouse_reaches_home_options_the_language_picker_a_won_and_a_lost_level()
    {
        DisplayRequirement.SkipWithoutDisplay();
        var input = new ScriptedInput();
        using var session = new WindowSession(540, 960, input: input);
        var run = new Run(session, input);
        OrvakApp.Settings = new OrvakStartupSettings { Mode = OrvakMode.Offline };
        try
        {
            OrvakApp.init();
            GameScenes.Register(session.Host);
            session.Host.Scenes.LoadScene(Scenes.Loading);
            run.Until(() => Screen<MainScreen>() != null, 900);
            run.For(1f);
            run.Shot("home-en");

            run.Click(Screen<TabScreen>()!, "Content/ButtonsContainer/OptionsButton");
            run.Until(() => Screen<OptionsScreen>() != null, 30);
            run.For(0.7f);
            run.Shot("options-en");

            run.Click(Screen<OptionsScreen>()!, "Body/Contents/Settings/LanguageButton");
            run.Until(() => Screen<LanguageSelectScreen>() != null, 30);
            run.For(0.7f);
            run.Click(Screen<LanguageSelectScreen>()!, "Body/Contents/LanguageSwitches/Language_ar");
            run.For(0.3f);
            run.Shot("language-ar");
            Assert.Equal(Scripts.Core.Localization.AppLanguage.Arabic, OrvakWrapper.GetCurrentLanguage());

            run.Click(Screen<LanguageSelectScreen>()!, "Body/Contents/CloseButton");
            run.For(0.7f);
            run.Shot("options-ar");
            run.Click(Screen<OptionsScreen>()!, "Body/Contents/CloseButton");
            run.For(0.7f);
            run.Shot("home-ar");

            run.Click(Screen<TabScreen>()!, "Content/ButtonsContainer/OptionsButton");
            run.For(0.7f);
            run.Click(Screen<OptionsScreen>()!, "Body/Contents/Settings/LanguageButton");
            run.For(0.7f);
            run.Click(Screen<LanguageSelectScreen>()!, "Body/Contents/LanguageSwitches/Language_ja");
            run.For(0.3f);
            run.Shot("language-ja");
            run.Click(Screen<LanguageSelectScreen>()!, "Body/Contents/CloseButton");
            run.For(0.5f);
            run.Click(Screen<OptionsScreen>()!, "Body/Contents/CloseButton");
            run.For(0.7f);
            run.Shot("home-ja");

            run.Click(Screen<MainScreen>()!, "PlayButton");
            run.Until(() => Screen<LevelStartScreen>() != null, 300);
            run.For(0.5f);
            run.Shot("level-start-ja");
            run.Until(() => Data.Battle.IsActive.Value && Screen<LevelStartScreen>() == null, 600);
            run.For(1f);
            run.Shot("play-ja");

            var camera = Data.Scene.Camera!;
            for (int i = 0; i < 200 && Data.Battle.IsActive.Value; i++)
            {
                var point = TapAim.Aim(camera, Data.Battle.Hidden.TargetItems[0]);
                run.For(0.4f);
                run.Tap(point);
            }

            run.Until(() => Screen<WinScreen>() != null, 600);
            run.For(1.5f);
            run.Shot("win-ja");
            Assert.True(Data.UiState.WinScreenActive.Value);

            // The next level has hearts: wrong taps on items that are not wanted use them up.
            run.Click(Screen<WinScreen>()!, "Body/Card/NextButton");
            run.Until(() => Data.Battle.IsActive.Value && Screen<LevelStartScreen>() == null, 900);
            run.For(1f);
            var hidden = Data.Battle.Hidden;
            for (int i = 0; i < 20 && Data.Battle.IsActive.Value; i++)
            {
                var wrong = hidden.ActiveItems.First(item => !hidden.TargetItems.Contains(item));
                var point = TapAim.Aim(camera, wrong);
                run.For(0.5f);
                run.Tap(point);
            }

            run.Until(() => Screen<LoseScreen>() != null, 600);
            run.For(1f);
            run.Shot("lose-ja");
            run.For(3f);
            run.Shot("lose-restart-ja");
            run.Click(Screen<LoseScreen>()!, "Body/Card/LoseButtonAnimator/RestartButton");
            run.Until(() => Data.Battle.IsActive.Value && Screen<LoseScreen>() == null, 900);
        }
        finally
        {
            OrvakApp.Settings = new OrvakStartupSettings();
            if (Service.IsActive())
            {
                Service.Create().DeInit();
            }
        }
    }

    private static T? Screen<T>()
        where T : BaseScreenController => Service.IsActive() && Service.Has<UiManager>() ? Service.UiManager.TryGetScreen<T>() : null;

    /// <summary>Steps, taps and pictures of one window run.</summary>
    private sealed class Run(WindowSession session, ScriptedInput input)
    {
        public void For(float seconds)
        {
            for (float t = 0f; t < seconds; t += Dt)
            {
                session.Window.Step(Dt);
            }
        }

        public void Until(Func<bool> done, int maxFrames)
        {
            for (int i = 0; i < maxFrames && !done(); i++)
            {
                session.Window.Step(Dt);
            }

            Assert.True(done(), "not reached in " + maxFrames + " frames");
        }

        /// <summary>Moves to the named element of a shown screen, presses and releases.</summary>
        public void Click(BaseScreenController screen, string path)
        {
            var panel = (Panel)typeof(BaseScreenController).GetProperty("Panel", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!.GetValue(screen)!;
            var target = panel.Transform.Find(path)?.SceneObject ?? throw new InvalidOperationException("no " + path);
            var ui = Service.UiManager;
            ui.Canvas!.Layout();
            Span<Vector3> corners = stackalloc Vector3[4];
            target.RectTransform!.GetWorldCorners(corners);
            var s = ui.UiCamera!.WorldToScreenPoint((corners[0] + corners[2]) * 0.5f);
            Tap(new Vector2(s.X, s.Y));
        }

        public void Tap(Vector2 point)
        {
            input.MoveTo(point.X, point.Y);
            session.Window.Step(Dt);
            input.Press();
            session.Window.Step(Dt);
            input.Release();
            session.Window.Step(Dt);
        }

        public void Shot(string name)
        {
            Directory.CreateDirectory(ShotFolder);
            string path = Path.Combine(ShotFolder, name + ".png");
            File.Delete(path);
            session.Window.Run(new WindowRun { MaxFrames = 1, FixedDeltaTime = Dt, ScreenshotPath = path });
            Assert.True(new DecodedPng(path).DistinctColours() > 50, name + " is nearly blank");
        }
    }
}
