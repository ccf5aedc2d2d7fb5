using Tovarin.Engine.Headless;
using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Core.Storage.Model;
using Tovarin.Scripts.Flow;
using Tovarin.Tests.Shared;

namespace Tovarin.Game.Tests.Flow;

/// <summary>The real scene "Game" over a headless host, with the SDK offline and loads at once.</summary>
internal sealed class GameSceneRun : IDisposable
{
    public HeadlessHost Host { get; } = HeadlessHost.Create(fixedDelta: 0.1f);

    /// <summary>From the loading scene to the home state of the scene "Game".</summary>
    public void StartUp() => TestGame.IntoGame(Host, TestGame.Offline, maxFrames: 60);

    /// <summary>From start-up into the player's current level, as the home screen's play button starts it.</summary>
    public void StartLevel()
    {
        StartUp();
        Rest();
        Data.Battle.Hidden.CurrentLevel.SetStarLevel(Data.Player.CurrentLevel.Value);
        Service.Sequence.StartSequence(SequenceType.StartBattle);
        Rest();
        Assert.True(Data.Battle.IsActive.Value);
    }

    /// <summary>Steps until no sequence runs.</summary>
    public void Rest() => Host.RunUntil(() => !Service.Sequence.IsRunning, maxFrames: 600);

    public void Dispose()
    {
        Host.Dispose();
        TestGame.End();
    }
}
