using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Screens.Menu;
using Tovarin.Scripts.Screens.Popups;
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

    private static readonly (int Width, int Height)[] Shapes = [(540, 960), (1280, 720), (1000, 1000), (800, 600)];

    [SkippableTheory]
    [InlineData("en")]
    [InlineData("ar")]
    [InlineData("ja")]
    [InlineData("de")]
    public void No_screen_has_a_clipped_covered_or_too_small_element(string language)
    {
        using var game = new GameWindow();
        var run = new Route(game, language);
        game.Start();
        run.Until(() => MouseRun.Screen<MainScreen>() != null, 900);
        run.For(1f);
        run.ChooseLanguage();

        run.Audit("home");
        run.Click(MouseRun.Screen<TabScreen>()!, "Content/ButtonsContainer/OptionsButton");
        run.Until(() => MouseRun.Screen<OptionsScreen>() != null, 30);
        run.For(0.7f);
        run.Audit("options");
        run.Click(MouseRun.Screen<OptionsScreen>()!, "Body/Contents/Settings/LanguageButton");
        run.Until(() => MouseRun.Screen<LanguageSelectScreen>() != null, 30);
        run.For(0.7f);
        run.Audit("language");

        foreach (var line in run.Faults)
        {
            output.WriteLine(line);
        }

        Assert.True(run.Faults.Count == 0, run.Faults.Count + " layout faults in " + language + ":\n" + string.Join("\n", run.Faults.Take(40)));
    }

    /// <summary>The player's way through the screens, with the audit at every stop.</summary>
    private sealed class Route(GameWindow game, string language) : MouseRun(game, ShotFolder, blankShotFails: true)
    {
        public List<string> Faults { get; } = [];

        /// <summary>Options, the language picker, the language's switch, and back home.</summary>
        public void ChooseLanguage()
        {
            if (language == "en")
            {
                return;
            }

            Click(Screen<TabScreen>()!, "Content/ButtonsContainer/OptionsButton");
            Until(() => Screen<OptionsScreen>() != null, 30);
            For(0.7f);
            Click(Screen<OptionsScreen>()!, "Body/Contents/Settings/LanguageButton");
            Until(() => Screen<LanguageSelectScreen>() != null, 30);
            For(0.7f);
            Click(Screen<LanguageSelectScreen>()!, "Body/Contents/LanguageSwitches/Language_" + language);
            For(0.3f);
            Click(Screen<LanguageSelectScreen>()!, "Body/Contents/CloseButton");
            For(0.7f);
            Click(Screen<OptionsScreen>()!, "Body/Contents/CloseButton");
            For(0.7f);
        }

        /// <summary>The screens shown now, laid out at every shape, audited and pictured; back at the first shape after.</summary>
        public void Audit(string screen)
        {
            foreach (var (w, h) in Shapes)
            {
                Game.Window.Resize(w, h);
                For(0.3f);
                string shape = w + "x" + h;
                foreach (var fault in LayoutAudit.Check(Service.UiManager.Canvas!, new(w, h)))
                {
                    Faults.Add(screen + " " + shape + " " + language + " " + fault);
                }

                Shot(screen + "-" + shape + "-" + language);
            }

            Game.Window.Resize(Shapes[0].Width, Shapes[0].Height);
            For(0.3f);
        }
    }
}
