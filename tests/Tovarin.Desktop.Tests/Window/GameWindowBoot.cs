/*
 * Steps a window session by hand in frames of 0.1 s: ToGameScene watches the active scene's name,
 * then hands over to Rest, which watches the sequence service.
 */
using Tovarin.Scripts.Core.Loading;
using Tovarin.Scripts.Core.Ui;

namespace Tovarin.Desktop.Tests.Window;

/// <summary>Brings a window session from the loading scene into the scene "Game" at rest, and finds screen parts.</summary>
internal static class GameWindowBoot
{
    public static void ToGameScene(WindowSession session)
    {
        var host = session.Host;
        host.Resources.AsyncDelay = _ => 0.0;
        GameScenes.Register(host);
        host.Scenes.LoadScene(Scenes.Loading);
        // At most 600 steps of 0.1 s, a minute of game time; running out raises no error, so a
        // test notices a missing scene only by its own asserts.
        for (int i = 0; i < 600 && host.Scenes.ActiveSceneName != Scenes.Game; i++)
        {
            if (host.Scenes.Find("LoadingGame")?.GetComponent<LoadingGameProgress>() is { } progress)
            {
                progress.Time = 0f;
            }

            session.Window.Step(0.1f);
        }

        session.Window.Step(0.1f);
        session.Window.Step(0.1f);
        Rest(session);
    }

    /// <summary>Frames until no sequence runs.</summary>
    public static void Rest(WindowSession session)
    {
        for (int i = 0; i < 600 && Tovarin.Scripts.Core.Services.Service.Sequence.IsRunning; i++)
        {
            session.Window.Step(0.1f);
        }
    }

    /// <summary>
    /// The property is not public, so it is found by name through reflection: renaming it fails
    /// here at run time, not at build.
    /// </summary>
    public static Panel PanelOf(BaseScreenController screen) =>
        (Panel)typeof(BaseScreenController).GetProperty("Panel", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!.GetValue(screen)!;
}
