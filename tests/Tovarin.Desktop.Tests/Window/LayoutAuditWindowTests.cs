using Tovarin.Engine.Scenes;
using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Core.Storage.Model;
using Tovarin.Scripts.Screens.Daily;
using Tovarin.Scripts.Screens.Level;
using Tovarin.Scripts.Screens.Menu;
using Tovarin.Tests.Shared;
using Xunit.Abstractions;

namespace Tovarin.Desktop.Tests.Window;

/// <summary>
/// Every screen and popup a player reaches, laid out in one window resized through the shapes
/// players use, in a language of every script and one of long words: the audit of the laid-out
/// UI tree must find nothing. Each fault is printed with its screen, shape, language and element
/// path; a picture of every screen at every shape goes to <see cref="ShotFolder"/>.
/// </summary>
public sealed class LayoutAuditWindowTests(ITestOutputHelper output)
{
    public static readonly string ShotFolder = Path.Combine(Path.GetTempPath(), "tovarin-layout-shots");

    private const int PastStartLevels = 12;

    private static readonly (int Width, int Height)[] Shapes = [(540, 960), (1280, 720), (1000, 1000), (800, 600)];

    // Two theories, so that CI can walk them side by side in two processes.
    [SkippableTheory]
    [InlineData("en")]
    [InlineData("de")]
    public void No_screen_has_a_clipped_covered_or_too_small_element_in_latin_script(string language) => Audit(language);

    [SkippableTheory]
    [InlineData("ar")]
    [InlineData("ja")]
    public void No_screen_has_a_clipped_covered_or_too_small_element_in_arabic_and_japanese(string language) => Audit(language);

    private void Audit(string language)
    {
        using var game = new GameWindow();
        var run = new Route(game, language);

        // A player past the start levels of the calendar and the events, every tab open, with a
        // two-digit count of hints.
        game.Host.Settings.SetInt("Meta.CurrentLevel", PastStartLevels);
        game.Host.Settings.SetInt("Battle.HiddenBattle.HiddenBattleHints.ProjectorsCount", 99);
        game.Start();
        run.Until(() => MouseRun.Screen<MainScreen>() != null, 900);
        run.For(1f);

        try
        {
            Walk(run, language);
        }
        finally
        {
            run.Report(output);
        }

        Assert.True(run.Faults.Count == 0, run.Faults.Count + " layout faults in " + language + ":\n" + string.Join("\n", run.Faults.Take(40)));
    }

    // Each screen as a player reaches it; the faults found on the way are printed even when the way breaks off.
    private static void Walk(Route run, string language)
    {
        // The tab tutorial leads to the event tab and its first lock before the rest of the home screen.
        run.Press("EventModeButton");
        run.PastIntro();
        run.Audit("events");
        run.Play(run.Named("Scroller").Transform.Parent!.Find("PlayButton")!.SceneObject);
        run.Audit("event-play");
        run.Win();
        run.Audit("event-win");
        run.Press("NextButton");
        run.For(1f);
        run.Press("HomeButton");

        run.Press("OptionsButton");
        run.Audit("options");
        run.Press("LanguageButton");
        run.Press("Language_" + language);
        run.Audit("language");
        run.Press("CloseButton");
        run.Press("CloseButton");
        run.Audit("home");

        run.Press("CollectionsButton");
        run.Audit("trophies");
        run.Press("CloseButton");

        run.Press("PlayButton");
        run.Until(() => MouseRun.Screen<LevelStartScreen>() != null, 300);
        run.For(0.5f);
        run.Audit("level-start");
        run.Until(() => Data.Battle.IsActive.Value && MouseRun.Screen<LevelStartScreen>() == null, 600);
        run.For(1f);
        run.Audit("play");
        run.Press("PauseButton");
        run.Audit("pause");
        run.Press("CloseButton");
        run.Win();
        run.Audit("win");
        run.Press("NextButton");
        run.Until(() => Data.Battle.IsActive.Value && MouseRun.Screen<LevelStartScreen>() == null, 900);
        run.For(1f);
        run.LoseHearts();
        run.Audit("lose");

        run.Press("RestartButton");
        run.Until(() => Data.Battle.IsActive.Value, 900);
        run.PauseToHome();
        run.Press("DailyChallengesButton");
        run.PastIntro();
        run.Audit("calendar");

        // The ring of a day in the first column reaches past the month's page.
        run.Tap(ScreenElements.Centre(DailyCalendarWindowTests.FirstColumnDay(MouseRun.Screen<DailyChallengesScreen>()!)));
        run.For(0.5f);
        run.Audit("calendar-day");
        run.Play(run.Find(MouseRun.Screen<DailyChallengesScreen>()!, "Body/Column/PlayButtonContainer/ContentObject/Button"));
        run.Audit("daily-play");
        run.OutOfTime();
        run.Audit("time-up");
    }

    /// <summary>The player's way through the screens, with the audit at every stop.</summary>
    private sealed class Route(GameWindow game, string language) : MouseRun(game, ShotFolder, blankShotFails: true)
    {
        public List<string> Faults { get; } = [];

        public void Report(ITestOutputHelper output)
        {
            foreach (var line in Faults)
            {
                output.WriteLine(line);
            }
        }

        /// <summary>Leaves a level through its pause popup's home button.</summary>
        public void PauseToHome()
        {
            For(1f);
            Press("PauseButton");
            Press("ExitButton");
            Until(() => Screen<MainScreen>() != null, 900);
            For(1f);
        }

        /// <summary>Clicks the shown element of that name drawn last (a popup's over the screen below), and lets it answer.</summary>
        public void Press(string name)
        {
            Until(() => ScreenElements.TryNamed(name) != null, 120);
            Tap(ScreenElements.Centre(Named(name)));
            For(0.8f);
        }

        /// <summary>The first opening of a tab explains it in a popup: audited, then closed with its button.</summary>
        public void PastIntro()
        {
            For(0.5f);
            if (ScreenElements.TryNamed("OkButton") != null)
            {
                Audit("intro-" + Faults.Count);
                Press("OkButton");
            }
        }

        /// <summary>Presses a play button and steps into the level.</summary>
        public void Play(SceneObject button)
        {
            Tap(ScreenElements.Centre(button));
            Until(() => Data.Battle.IsActive.Value, 900);
            For(1.5f);
        }

        /// <summary>The player lets the countdown run out; long frames keep the wait short.</summary>
        public void OutOfTime()
        {
            for (int i = 0; i < 3000 && Screen<LoseScreen>() == null; i++)
            {
                Game.Window.StepOnce(1f / 3f);
            }

            Until(() => Screen<LoseScreen>() != null, 60);
            For(1.5f);
        }

        /// <summary>Taps the wanted items until the win screen shows.</summary>
        public void Win()
        {
            for (int i = 0; i < 200 && Data.Battle.IsActive.Value; i++)
            {
                For(0.4f);
                Tap(TapAim.Aim(Data.Scene.Camera!, Data.Battle.Hidden.TargetItems[0]));
            }

            Until(() => Screen<WinScreen>() != null, 600);
            For(1.5f);
        }

        /// <summary>Taps items that are not wanted until the hearts are gone and the lose screen shows.</summary>
        public void LoseHearts()
        {
            var hidden = Data.Battle.Hidden;
            for (int i = 0; i < 20 && Data.Battle.IsActive.Value; i++)
            {
                For(0.5f);
                Tap(TapAim.Aim(Data.Scene.Camera!, hidden.ActiveItems.First(item => !hidden.TargetItems.Contains(item))));
            }

            Until(() => MouseRun.Screen<LoseScreen>() != null, 600);
            For(2f);
        }

        public SceneObject Named(string name) => ScreenElements.TryNamed(name) ?? throw new InvalidOperationException("nothing shown named " + name);

        /// <summary>The screens shown now, laid out at every shape, audited and pictured; back at the first shape after.</summary>
        public void Audit(string screen)
        {
            foreach (var (w, h) in Shapes)
            {
                Game.Window.Resize(w, h);
                For(0.1f);
                string shape = w + "x" + h;
                foreach (var fault in LayoutAudit.Check(Service.UiManager.Canvas!, new(w, h)))
                {
                    Faults.Add(screen + " " + shape + " " + language + " " + fault);
                }

                Shot(screen + "-" + shape + "-" + language);
            }

            Game.Window.Resize(Shapes[0].Width, Shapes[0].Height);
            For(0.1f);
        }
    }
}
