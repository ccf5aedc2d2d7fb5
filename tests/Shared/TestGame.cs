using Tovarin.Engine.Hosting;
using Tovarin.Scripts.App;
using Tovarin.Scripts.Core.Loading;
using Tovarin.Scripts.Core.Sdk;
using Tovarin.Scripts.Core.Services;

namespace Tovarin.Tests.Shared;

/// <summary>The game started through its own start-up on a stepped host, headless or in a window, and ended again.</summary>
internal static class TestGame
{
    /// <summary>The SDK door that answers as a device without the publisher's services.</summary>
    public static OrvakStartupSettings Offline => new() { Mode = OrvakMode.Offline };

    /// <summary>
    /// With loads at once and the loading bar's wait skipped, starts the game and steps from the
    /// loading scene into the scene "Game" and two frames on. <paramref name="beforeGame"/> runs
    /// once the start-up is done, before "Game" loads (a test's own scene in its place).
    /// </summary>
    public static void IntoGame(ISteppedHost stepper, OrvakStartupSettings sdk, int maxFrames, float? delta = null, bool debug = false, Action<GameHost>? beforeGame = null)
    {
        var host = stepper.Host;
        host.Resources.AsyncDelay = _ => 0.0;
        GameStart.Begin(host, sdk, debug);
        host.Scenes.Find("LoadingGame")!.GetComponent<LoadingGameProgress>()!.Time = 0f;
        beforeGame?.Invoke(host);
        stepper.RunUntil(() => host.Scenes.ActiveSceneName == Scenes.Game, maxFrames, delta);
        stepper.Step(2, delta);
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
