using System.Numerics;
using Tovarin.Engine.Core;
using Tovarin.Engine.Scenes;
using Tovarin.Scripts.Core.Sdk;
using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Core.Storage.Model;
using Tovarin.Scripts.Diagnostics.Debug;
using Tovarin.Scripts.Diagnostics.Menu;
using Tovarin.Scripts.Screens.Level;
using Tovarin.Scripts.Screens.Menu;
using Tovarin.Tests.Shared;

namespace Tovarin.Desktop.Tests.Window;

/// <summary>
/// The autoplay bot in the window, started as a tester starts it: the top-centre tap opens the
/// debug menu, the mouse goes to the autoplay page and presses the fast start; the bot then plays
/// the main line from the first level on its own.
/// </summary>
public sealed class BotWindowRunTests
{
    /// <summary>When set, the run's log lines are written to this file for the CI script.</summary>
    public const string BotLogVariable = "TOVARIN_BOT_LOG";

    public static readonly string ShotFolder = Path.Combine(Path.GetTempPath(), "tovarin-bot-shots");

    private const int Levels = 10;

    // Coarse steps keep the run short; the bot's 0.2 s pause still spans two frames.
    private const float Dt = 0.1f;

    [SkippableFact]
    public void Started_from_the_debug_page_the_bot_plays_the_first_ten_levels_to_their_win_screens()
    {
        using var game = new GameWindow(debug: true);
        var run = new MouseRun(game, ShotFolder, dt: Dt);
        try
        {
            // The stand-in's advertisements, as the program plays: the bot closes each win interstitial itself.
            game.Start(new OrvakStartupSettings { Mode = OrvakMode.Sdk });
            run.Until(() => MouseRun.Screen<MainScreen>() != null, 900);
            run.For(1f);

            // One tap in the top-centre strip opens the menu.
            run.Tap(new Vector2(270f, 0.92f * 960f));
            var menu = Service.Get<DebugService>().Menu ?? throw new InvalidOperationException("the debug menu did not open");
            var autoPlay = Entry<DDMSubmenu>(menu, "> Auto play");
            ScrollReach.Centre(autoPlay);
            run.For(0.1f);
            run.Tap(autoPlay);
            Assert.Equal("Auto play", menu.CurrentPage!.Header);
            run.Shot("bot-autoplay-page");
            run.Tap(Entry<DDMButton>(menu, "Start fast autoplay").Button);
            Assert.True(Data.Debug.IsBotStarted.Value);
            Assert.Null(Service.Get<DebugService>().Menu);

            int wins = 0;
            Data.UiState.WinScreenActive.Changed += up => wins += up ? 1 : 0;
            int level = Data.Player.CurrentLevel.Value;
            run.Until(() => wins == Levels / 2 && Data.Battle.IsActive.Value, 12000);
            run.For(1.5f);
            run.Shot("bot-mid-run");
            run.Until(() => wins == Levels && MouseRun.Screen<WinScreen>() != null, 12000);
            run.For(0.5f);
            run.Shot("bot-tenth-win");

            Assert.Equal(level + Levels, Data.Player.CurrentLevel.Value);
            Assert.DoesNotContain(game.LogLines(), l => l.StartsWith(nameof(LogLevel.Error), StringComparison.Ordinal) || l.StartsWith(nameof(LogLevel.Exception), StringComparison.Ordinal));
            Assert.Contains("Log: Interstitial outcome: shown", game.LogLines());
        }
        finally
        {
            if (Environment.GetEnvironmentVariable(BotLogVariable) is { Length: > 0 } botLog)
            {
                File.WriteAllLines(botLog, game.LogLines());
            }

            if (Data.Exists)
            {
                Data.Debug.IsBotStarted.Value = false;
            }
        }
    }

    /// <summary>The submenu or button of that label on the menu's shown page.</summary>
    internal static T Entry<T>(DDMMain menu, string label)
        where T : Behaviour
    {
        var entries = menu.CurrentPage!.ContentParent.SceneObject.GetComponentsInChildren<T>();
        return entries.FirstOrDefault(e => e switch
        {
            DDMSubmenu s => s.Label == label,
            DDMButton b => b.Label == label,
            _ => false,
        }) ?? throw new InvalidOperationException("no " + label + " on the page " + menu.CurrentPage.Header);
    }
}
