using Tovarin.Scripts.Core.Loading;
using Tovarin.Scripts.Core.Sdk;
using Tovarin.Scripts.Core.Services;

namespace Tovarin.Desktop.Tests.Window;

/// <summary>The real game in a window session, started from the scene "Loading" and ended again.</summary>
internal static class GameStartUp
{
    /// <summary>Starts the SDK as the program does, registers the game's scenes and loads "Loading".</summary>
    public static void Load(WindowSession session)
    {
        OrvakApp.init();
        GameScenes.Register(session.Host);
        session.Host.Scenes.LoadScene(Scenes.Loading);
    }

    /// <summary>
    /// With loads at once and the loading bar's wait skipped, steps from "Loading" into the scene
    /// "Game" and on until its start-up sequence has ended.
    /// </summary>
    public static void IntoGame(WindowSession session)
    {
        var host = session.Host;
        host.Resources.AsyncDelay = _ => 0.0;
        GameScenes.Register(host);
        host.Scenes.LoadScene(Scenes.Loading);
        for (int i = 0; i < 600 && host.Scenes.ActiveSceneName != Scenes.Game; i++)
        {
            if (host.Scenes.Find("LoadingGame")?.GetComponent<LoadingGameProgress>() is { } progress)
            {
                progress.Time = 0f;
            }

            session.Window.StepOnce(0.1f);
        }

        session.Window.StepOnce(0.1f);
        session.Window.StepOnce(0.1f);
        Rest(session);
    }

    /// <summary>Steps while a sequence runs, a minute of game time at the most.</summary>
    public static void Rest(WindowSession session)
    {
        for (int i = 0; i < 600 && Service.Sequence.IsRunning; i++)
        {
            session.Window.StepOnce(0.1f);
        }
    }

    /// <summary>Puts the SDK settings back and ends the services the game registered.</summary>
    public static void End()
    {
        OrvakApp.Settings = new OrvakStartupSettings();
        if (Service.IsActive())
        {
            Service.Create().DeInit();
        }
    }
}
