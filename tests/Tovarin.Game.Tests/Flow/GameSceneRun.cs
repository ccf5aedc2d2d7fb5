using System.Numerics;
using Tovarin.Engine.Headless;
using Tovarin.Game.Tests.Gameplay.Systems;
using Tovarin.Scripts.Gameplay.Systems;
using Tovarin.Tests.Shared;

namespace Tovarin.Game.Tests.Flow;

/// <summary>The real scene "Game" over a headless host, with the SDK offline and loads at once.</summary>
internal sealed class GameSceneRun : IDisposable
{
    public HeadlessHost Host { get; } = HeadlessHost.Create(fixedDelta: 0.1f);

    /// <summary>From the loading scene to the home state of the scene "Game".</summary>
    public void StartUp() => TestGame.IntoGame(Host, TestGame.Offline, maxFrames: 60);

    /// <summary>A tap through the scripted pointer as a player makes it, after the pause that clears the tap tolerance of the one before.</summary>
    public void Tap(Vector2 screen)
    {
        Host.Step(1, ClickSystem.RadiusTimeout);
        Host.TapScreen(screen);
    }

    public void Dispose()
    {
        Host.Dispose();
        TestGame.End();
    }
}
