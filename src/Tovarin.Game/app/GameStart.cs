using Tovarin.Engine.Hosting;
using Tovarin.Scripts.Core.Loading;
using Tovarin.Scripts.Core.Sdk;
using Tovarin.Scripts.Diagnostics.Debug;

namespace Tovarin.Scripts.App;

/// <summary>How the game starts on a host, a window or a headless one alike.</summary>
public static class GameStart
{
    /// <summary>
    /// Starts the SDK door as given, registers the game's scenes and loads the loading scene;
    /// the host's frames take it from there. <paramref name="debug"/> switches the developer
    /// tools on (a Debug build has them on anyway).
    /// </summary>
    public static void Begin(GameHost host, OrvakStartupSettings sdk, bool debug = false)
    {
        // The SDK finds its host through Current.
        host.MakeCurrent();
        DeveloperSwitch.IsOn |= debug;
        OrvakApp.Settings = sdk;
        OrvakApp.init();
        GameScenes.Register(host);
        host.Scenes.LoadScene(Scenes.Loading);
    }

    /// <summary>True when the start-up stopped on a missing or broken asset; the game shows why, and the run has failed.</summary>
    public static bool StartFailed(GameHost host) =>
        host.Scenes.Find(LoadingScene.ControllerName)?.GetComponent<LoadingGame>() is { FailedAssets.Count: > 0 };
}
