using System.Numerics;
using Tovarin.Engine.Core;
using Tovarin.Engine.Hosting;
using Tovarin.Engine.Input;
using Tovarin.Engine.Raylib.Hosting;
using Tovarin.Engine.Scenes;
using Tovarin.Scripts.App;
using Tovarin.Scripts.Core.Sdk;
using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Diagnostics.Debug;
using Tovarin.Tests.Shared;
using Tovarin.Scripts.Flow;

namespace Tovarin.Desktop.Tests.Window;

/// <summary>
/// What a window test of the game opens with and closes with: the display check, a window over a
/// temporary data folder driven by scripted input, the log lines captured, and the game started
/// through its own start-up with the SDK given (offline unless told); disposing it ends the game,
/// puts the developer switch back and closes the window.
/// </summary>
internal sealed class GameWindow : IDisposable
{
    /// <summary>The frame time of the start into the scene "Game" and of the rests after it.</summary>
    public const float StartDt = 0.1f;

    private readonly bool _switchBefore = DeveloperSwitch.IsOn;
    private readonly bool _debug;
    private bool _started;

    /// <param name="debug">The developer tools on from before the window opens, as <c>--debug</c> has them.</param>
    public GameWindow(int width = 540, int height = 960, bool debug = false)
    {
        DisplayRequirement.SkipWithoutDisplay();
        _debug = debug;
        DeveloperSwitch.IsOn |= debug;
        Session = new WindowSession(width, height, input: Input);
        Log = new LogCapture();
    }

    public ScriptedInput Input { get; } = new();

    public WindowSession Session { get; }

    public WindowHost Window => Session.Window;

    public GameHost Host => Session.Host;

    public LogCapture Log { get; }

    /// <summary>The captured log lines as "Level: message", as the CI script reads them.</summary>
    public IReadOnlyList<string> LogLines() => [.. Log.Entries.Select(e => e.Level + ": " + e.Message)];

    /// <summary>Starts the game as the program does; its frames are the test's to step.</summary>
    public void Start(OrvakStartupSettings? sdk = null)
    {
        _started = true;
        GameStart.Begin(Host, sdk ?? TestGame.Offline, _debug);
    }

    /// <summary>
    /// With loads at once and the loading bar's wait skipped, starts the game and steps into the
    /// scene "Game" and on until its start-up sequence has ended.
    /// </summary>
    public void IntoGame(OrvakStartupSettings? sdk = null)
    {
        _started = true;
        TestGame.IntoGame(Window, sdk ?? TestGame.Offline, 600, StartDt, _debug);
        Rest();
    }

    /// <summary>Steps while a sequence runs, a minute of game time at the most.</summary>
    public void Rest()
    {
        for (int i = 0; i < 600 && Service.Sequence.IsRunning; i++)
        {
            Window.StepOnce(StartDt);
        }
    }

    /// <summary>Clicks a screen point with frames of 1/60 s (see <see cref="ScriptedClicks.Click"/>).</summary>
    public void Click(Vector2 point, float? pause = null, bool settle = true) => Window.Click(Input, point, 1f / 60f, pause, settle);

    /// <summary>Clicks the middle of a UI element of the shown screens.</summary>
    public void Click(SceneObject element) => Click(ScreenElements.Centre(element));

    public void Dispose()
    {
        if (_started)
        {
            TestGame.End();
        }

        DeveloperSwitch.IsOn = _switchBefore;
        Session.Dispose();
        Log.Dispose();
    }
}
