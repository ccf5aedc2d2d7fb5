using Tovarin.Engine.Headless;
using Tovarin.Scripts.App;
using Tovarin.Scripts.Core.Loading;
using Tovarin.Scripts.Core.Sdk;
using Tovarin.Scripts.Core.Services;

namespace Tovarin.Game.Tests.Flow;

/// <summary>The real scene "Game" over a headless host, with the SDK offline and loads at once.</summary>
internal sealed class GameSceneRun : IDisposable
{
    public GameSceneRun()
    {
        OrvakApp.Settings = new OrvakStartupSettings { Mode = OrvakMode.Offline };
        Host = HeadlessHost.Create(fixedDelta: 0.1f);
        Host.Resources.AsyncDelay = _ => 0.0;
        GameScenes.Register(Host);
    }

    public HeadlessHost Host { get; }

    /// <summary>From the loading scene to the home state of the scene "Game".</summary>
    public void StartUp()
    {
        Host.Scenes.LoadScene(Scenes.Loading);
        Host.Scenes.Find("LoadingGame")!.GetComponent<LoadingGameProgress>()!.Time = 0f;
        Host.RunUntil(() => Host.Scenes.ActiveSceneName == Scenes.Game, maxFrames: 60);
        Host.Step(2);
    }

    public void Dispose()
    {
        Host.Dispose();
        OrvakApp.Settings = new OrvakStartupSettings();
        if (Service.IsActive())
        {
            Service.Create().DeInit();
        }
    }
}
