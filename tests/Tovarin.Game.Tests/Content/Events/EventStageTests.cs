/*
 * Checks what winning cells does to an event's stage. A won cell turns into a space in
 * CurrentStageState; the win that leaves no open cell completes the stage, grants its hints and
 * lays out the next stage, or finishes the event after the last one. Running stores an event in
 * progress and starts the service, EventsFixture.Win plays a cell, and the outcome is read from
 * Mode and from the fixture's ordered reports.
 */
using Tovarin.Engine.Core;
using Tovarin.Scripts.Content.Events;
using Tovarin.Scripts.Core.Shared;
using Tovarin.Scripts.Core.Storage.Model;
using Animation = Tovarin.Scripts.Core.Storage.Model.EventMode.CompletionAnimationType;
using State = Tovarin.Scripts.Core.Storage.Model.EventMode.State;

namespace Tovarin.Game.Tests.Content.Events;

public sealed class EventStageTests : IDisposable
{
    private readonly EventsFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

    private static EventMode Mode => Data.EventMode;

    [Fact]
    public void Won_cells_complete_one_by_one_and_the_last_completes_the_stage_with_its_hints_and_lays_out_the_next()
    {
        // Cells are read row by row in two columns, so the win at (0, 1) clears the n at index 1.
        var events = Running("Romantic_001", 0, "enhe");
        _fixture.Record();

        EventsFixture.Win(events, new EventLevelAddress(0, 1));

        Assert.Equal("e he", Mode.CurrentStageState.Value);
        Assert.Equal(Animation.Level, Mode.PendingCompletionAnimationType.Value);
        Assert.Equal((0, 1), (Mode.PendingCompletionAnimationLevel!.Row, Mode.PendingCompletionAnimationLevel.Col));
        Assert.Equal(LevelLockState.Normal, Mode.PendingCompletionAnimationLockState);
        Assert.Empty(_fixture.Reports);

        EventsFixture.Win(events, new EventLevelAddress(0, 0));
        EventsFixture.Win(events, new EventLevelAddress(1, 1));
        EventsFixture.Win(events, new EventLevelAddress(1, 0));

        // The lock state is still that of the last cell won, the h at (1, 0), although the
        // animation now belongs to the stage and has no cell address.
        Assert.Equal(LevelLockState.Hard, Mode.PendingCompletionAnimationLockState);
        Assert.Equal(Animation.Stage, Mode.PendingCompletionAnimationType.Value);
        Assert.Null(Mode.PendingCompletionAnimationLevel);
        Assert.Equal(1, Mode.CurrentEventStage.Value);
        Assert.Equal(UiStateData.CollectionsBadgeState.Events, Data.UiState.CollectionsBadgeActive.Value);
        Assert.Equal(1, events.EventsHistoryWrapper.GetEvent("Romantic_001")!.StagesCount);
        // The order matters: the finished stage is reported and its hints granted before the next
        // stage is announced.
        Assert.Equal(["complete Romantic_001 0", "hints Projector 3 Free", "started Romantic_001 1"], _fixture.Reports);
        Assert.Equal("hhhe", Mode.CurrentStageState.Value);
        // The assigned levels are emptied along with the new layout; otherwise cells of the new
        // stage would keep levels of the old one.
        Assert.Equal(["", "", "", ""], Mode.CurrentStageLevels.Value);
        Assert.Equal(State.Active, Mode.EventState.Value);
    }

    [Fact]
    public void The_last_cell_of_the_last_stage_finishes_the_event_and_finishing_waits_for_the_next_start()
    {
        var events = Running("Romantic_001", 1, " h e");
        // Hints are left out of the reports here, and the grant is checked on the real projector
        // stock instead.
        _fixture.Record(hints: false);
        int stock = Data.Battle.Hidden.Hints.ProjectorsCount.Value;

        EventsFixture.Win(events, new EventLevelAddress(0, 1));
        EventsFixture.Win(events, new EventLevelAddress(1, 1));

        // Stage 2 is one past the last index and means that both stages are done. The empty grid
        // stays available until FinishEvent clears it.
        Assert.Equal(2, Mode.CurrentEventStage.Value);
        Assert.Equal(State.Finished, Mode.EventState.Value);
        Assert.Equal("    ", Mode.CurrentStageState.Value);
        Assert.NotNull(events.StageState);
        Assert.Equal(stock + 1, Data.Battle.Hidden.Hints.ProjectorsCount.Value);
        Assert.Equal(["complete Romantic_001 1"], _fixture.Reports);

        events.FinishEvent();

        Assert.Equal((State.Waiting, string.Empty), (Mode.EventState.Value, Mode.CurrentEvent.Value));
        Assert.Null(events.StageState);
    }

    [Fact]
    public void Only_hints_rewards_are_granted()
    {
        // One open cell is left, so a single win completes the stage and triggers its rewards.
        var events = Running("Romantic_001", 0, "e   ");
        _fixture.Record();

        EventsFixture.Win(events, new EventLevelAddress(0, 0));

        Assert.Equal(["hints Projector 3 Free"], _fixture.Reports.Where(r => r.StartsWith("hints", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_win_outside_an_event_battle_without_a_grid_or_on_a_complete_cell_changes_nothing()
    {
        var events = Running("Romantic_001", 0, "e  n");
        _fixture.Record();
        using var log = new LogCapture();

        Data.Battle.Hidden.CurrentLevel.SetEventModeLevel(new EventLevelAddress(0, 0), LevelDifficulty.Easy);
        // Setting a star level last turns the battle into a non-event one, so the win is ignored
        // without an error, even though cell (0, 0) is open.
        Data.Battle.Hidden.CurrentLevel.SetStarLevel(3);
        events.LevelCompleted();
        Assert.Equal("e  n", Mode.CurrentStageState.Value);

        // Cell (0, 1) is already complete, and row 2 lies outside the two-row grid; each is
        // refused with its own error.
        Data.Battle.Hidden.CurrentLevel.SetEventModeLevel(new EventLevelAddress(0, 1), LevelDifficulty.Easy);
        events.LevelCompleted();
        Data.Battle.Hidden.CurrentLevel.SetEventModeLevel(new EventLevelAddress(2, 0), LevelDifficulty.Easy);
        events.LevelCompleted();

        Assert.Equal("e  n", Mode.CurrentStageState.Value);
        Assert.Equal(0, Mode.CurrentEventStage.Value);
        Assert.Empty(_fixture.Reports);
        Assert.Equal(["Cannot complete event level, level already complete", "Cannot complete event level (2, 0), it is outside the grid"], log.At(LogLevel.Error));

        // With no event stored the restarted service has no grid, and a win leaves both the
        // pending animation and the cells untouched.
        EventsFixture.Stored(string.Empty, -1, string.Empty);
        var none = _fixture.Start();
        Data.Battle.Hidden.CurrentLevel.SetEventModeLevel(new EventLevelAddress(0, 0), LevelDifficulty.Easy);
        none.LevelCompleted();
        Assert.Equal((Animation.None, string.Empty), (Mode.PendingCompletionAnimationType.Value, Mode.CurrentStageState.Value));
    }

    [Fact]
    public void Debug_operations_start_an_event_now_and_step_a_stage_back()
    {
        var events = Running("Romantic_001", 1, "    ");
        var now = _fixture.Clock.Now;

        events.DebugUncompleteStage();
        // A trimmed length of 4 shows that the first and last cells are open again, so the earlier
        // stage is laid out afresh instead of staying complete.
        Assert.Equal((0, 4), (Mode.CurrentEventStage.Value, Mode.CurrentStageState.Value.Trim().Length));

        Mode.CurrentStageState.Value = "    ";
        events.DebugUncompleteStage();
        // Stage 0 is the floor: stepping back again refills the grid but does not go to -1.
        Assert.Equal(0, Mode.CurrentEventStage.Value);
        Assert.Equal(4, Mode.CurrentStageState.Value.Trim().Length);

        // An arbitrary index that must survive the debug start, which does not count as a
        // scheduled event.
        Mode.EventIndex.Value = 5;
        events.DebugStartEvent("Cake");

        Assert.Equal(("Cake", 0, "n", 5), (Mode.CurrentEvent.Value, Mode.CurrentEventStage.Value, Mode.CurrentStageState.Value, Mode.EventIndex.Value));
        // The end is counted anew, 72 hours from now, and replaces the 10 hours stored by Running.
        Assert.Equal(Scripts.Core.Storage.DateTimeExtension.SecondsOffset(now.AddHours(72)), Mode.EventEndSecondsOffset.Value);
        Assert.Equal(State.Active, Mode.EventState.Value);
    }

    /// <summary>A running event at the stage, with its stored cells, for a player past the start level.</summary>
    private EventModeService Running(string eventId, int stage, string cells)
    {
        // Stored before the service starts, so it triggers no evaluation.
        Data.Player.CurrentLevel.Value = 11;
        Mode.EventIndex.Value = 0;
        // The end and the next start both lie ahead of the clock, so the event neither expires nor
        // gives way to another during a test.
        Mode.EventEndSecondsOffset.Value = Scripts.Core.Storage.DateTimeExtension.SecondsOffset(_fixture.Clock.Now.AddHours(10));
        Mode.NextEventStartSecondsOffset.Value = Scripts.Core.Storage.DateTimeExtension.SecondsOffset(_fixture.Clock.Now.AddHours(20));
        EventsFixture.Stored(eventId, stage, cells);
        return _fixture.Start();
    }
}
