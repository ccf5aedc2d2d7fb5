using Tovarin.Engine.Core;
using Tovarin.Engine.Headless;
using Tovarin.Engine.Ui;
using Tovarin.Scripts.Content.Events;
using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Core.Shared;
using Tovarin.Scripts.Core.Storage.Model;
using Tovarin.Scripts.Flow;
using Tovarin.Scripts.Screens.Menu;

namespace Tovarin.Game.Tests.Flow;

/// <summary>
/// Event levels in the real scene "Game" with the shipped events: locks started as the events
/// screen starts them, flow events requested as the screens and the battle request them.
/// </summary>
public sealed class EventRunTests : IDisposable
{
    private readonly LogCapture _log = new();
    private readonly GameSceneRun _run = new();

    public void Dispose()
    {
        _run.Dispose();
        _log.Dispose();
    }

    private HeadlessHost Host => _run.Host;

    [Fact]
    public void The_banner_read_ahead_as_an_event_begins_is_the_picture_the_home_banner_shows()
    {
        // A wrong path or type would leave the read-ahead untaken and decode the banner twice.
        _run.StartUp();
        Rest();
        Host.Resources.ThreadedLoads = true;

        Data.Player.CurrentLevel.Value = Data.RemoteConfig.event_start_level + 1;
        Assert.Equal(EventMode.State.Active, Data.EventMode.EventState.Value);
        Rest();

        var home = UiScreens.ScreenFixture.PanelOf(Service.UiManager.TryGetScreen<MainScreen>()!).SceneObject;
        var shown = home.GetComponentsInChildren<UiImage>().Select(i => i.Sprite?.Name).ToList();
        Assert.Contains("Textures/Events/event_romantic", shown);
        Assert.Equal(0, Host.Resources.PrefetchedCount);
    }

    [Fact]
    public void A_lock_is_played_and_won_then_left_from_the_win_screen_and_another_is_left_from_the_level()
    {
        _run.StartUp();
        Rest();

        // Passing the start level starts the first event of the remote defaults.
        Data.Player.CurrentLevel.Value = Data.RemoteConfig.event_start_level + 1;
        var events = Service.EventMode;
        Assert.Equal(EventMode.State.Active, Data.EventMode.EventState.Value);
        Assert.Equal("Romantic_001", events.CurrentEvent!.Id);
        Assert.DoesNotContain(_log.Messages, m => m.StartsWith("Cannot find event", StringComparison.Ordinal));

        var first = events.StageState!.GetSelectableLevel()!;
        var lockState = events.StageState.GetLeveLockState(first);
        Assert.True(events.StartEventLevel(first));
        Request(SequenceType.StartBattle);
        Assert.True(Data.Battle.IsActive.Value);
        Assert.Equal(BattleType.EventMode, Data.Battle.BattleType);

        WinBattle();
        Assert.Equal(LevelLockState.Complete, events.StageState.GetLeveLockState(first));
        Assert.Equal(EventMode.CompletionAnimationType.Level, Data.EventMode.PendingCompletionAnimationType.Value);
        Assert.Equal(lockState, Data.EventMode.PendingCompletionAnimationLockState);

        // The win screen's exit keeps the event mode until the next start.
        Request(SequenceType.WinScreenExitToMenu);
        Assert.True(Data.UiState.MainScreenActive.Value);
        Assert.Equal(BattleType.EventMode, Data.Battle.BattleType);
        Assert.Null(Data.Battle.Hidden.LevelIconItem);

        // A completed lock is refused and nothing is recorded for it.
        _log.Clear();
        Assert.False(events.StartEventLevel(first));
        Assert.Equal(["Cannot get event level, level already complete"], _log.At(LogLevel.Error));

        // Leaving a level sets the star mode back.
        Assert.True(events.StartEventLevel(events.StageState.GetSelectableLevel()));
        Request(SequenceType.StartBattle);
        Assert.True(Data.Battle.IsActive.Value);
        Data.Battle.RaiseLevelExit();
        Rest();
        Assert.True(Data.UiState.MainScreenActive.Value);
        Assert.Equal(BattleType.Star, Data.Battle.BattleType);
        Assert.False(Data.Battle.IsActive.Value);

        // There is no next round in event mode.
        Data.Battle.BattleType = BattleType.EventMode;
        _log.Clear();
        Request(SequenceType.MoveToNextRound);
        Assert.Equal(["Can't find sequence cell for sequence type: MoveToNextRound"], _log.At(LogLevel.Error));
        Assert.Empty(_log.At(LogLevel.Exception));
    }

    private void Request(SequenceType type)
    {
        Service.Sequence.StartSequence(type);
        Rest();
    }

    private void Rest() => Host.RunUntil(() => !Service.Sequence.IsRunning, maxFrames: 600);

    private void WinBattle()
    {
        for (int i = 0; i < 500 && Data.Battle.IsActive.Value; i++)
        {
            Data.Battle.Hidden.Events.RaiseClickItem(new ClickTarget(Data.Battle.Hidden.TargetItems[0], ClickType.Target));
        }

        Rest();
        Assert.False(Data.Battle.IsActive.Value);
    }
}
