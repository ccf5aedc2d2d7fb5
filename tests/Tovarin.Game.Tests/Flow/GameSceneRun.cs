using Tovarin.Engine.Headless;
using Tovarin.Scripts.Core.Sdk;
using Tovarin.Tests.Shared;

namespace Tovarin.Game.Tests.Flow;

/// <summary>The real scene "Game" over a headless host, with the SDK offline and loads at once.</summary>
internal sealed class GameSceneRun : IDisposable
{
    public HeadlessHost Host { get; } = HeadlessHost.Create(fixedDelta: 0.1f);

    /// <summary>From the loading scene to the home state of the scene "Game", offline unless another SDK door is given.</summary>
    public void StartUp(OrvakStartupSettings? sdk = null) => TestGame.IntoGame(Host, sdk ?? TestGame.Offline, maxFrames: 60);

    public void Dispose()
    {
        Host.Dispose();
        TestGame.End();
    }
}
