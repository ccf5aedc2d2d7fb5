/*
 * Checks when event mode opens, which event runs next and how the state moves between Disabled,
 * Active, Waiting and TimeOut. The service re-evaluates on a level change, on the home screen's
 * armed refresh, on a resume while a screen is active, or through DebugUpdateState; tests set the
 * clock first and then trigger one of these. EventIndex rises by one with each scheduled event,
 * while EventIndexInLine is the position in the configured line and stays -1 during the first
 * event, which is not part of the line. Times are stored as second offsets and compared through
 * Offset.
 */
using Tovarin.Engine.Core;
using Tovarin.Scripts.Core.Shared;
using Tovarin.Scripts.Core.Storage;
using Tovarin.Scripts.Core.Storage.Model;
using State = Tovarin.Scripts.Core.Storage.Model.EventMode.State;

namespace Tovarin.Game.Tests.Content.Events;

public sealed class EventScheduleTests : IDisposable
{
    private readonly EventsFixture _fixture = new();
    private readonly DateTime _start;

    public EventScheduleTests()
    {
        // The fixture's field initialiser has already run, so this is the clock's starting time;
        // At and Offset both count from it.
        _start = _fixture.Clock.Now;
    }

    /// <summary>
    /// Looked up on each use, so it follows the Data in force at that moment.
    /// </summary>
    private static EventMode Mode => Data.EventMode;

    public void Dispose() => _fixture.Dispose();

    [Theory]
    [InlineData(1, 10, State.Disabled)]
    [InlineData(1, 11, State.Active)]
    [InlineData(0, 11, State.Disabled)]
    public void Event_mode_opens_past_the_start_level_and_the_level_change_itself_starts_the_first_event(int enable, int level, State expected)
    {
        // Level 10 is not past the start level and 11 is; with event_enable at 0 the level makes
        // no difference.
        _fixture.Remote.event_enable = enable;
        var events = _fixture.Start();
        _fixture.Record();

        Data.Player.CurrentLevel.Value = level;

        Assert.Equal(expected, Mode.EventState.Value);
        Assert.Equal(expected == State.Active, events.EventsEnabled);
        Assert.Equal(expected == State.Active ? "Romantic_001" : string.Empty, Mode.CurrentEvent.Value);
    }

    [Fact]
    public void The_first_event_runs_its_hours_is_dropped_untouched_and_the_line_starts_at_its_second_event_at_the_next_start()
    {
        var events = _fixture.Start();
        _fixture.Record();
        Data.Player.CurrentLevel.Value = 11;

        Assert.Equal((0, -1, "Romantic_001", 0), (Mode.EventIndex.Value, Mode.EventIndexInLine.Value, Mode.CurrentEvent.Value, Mode.CurrentEventStage.Value));
        Assert.True(Mode.JustStarted.Value);
        // The defaults run an event for 72 hours and place the next start 168 hours after this
        // one, which leaves a gap of 96 hours in Waiting.
        Assert.Equal(Offset(72), Mode.EventEndSecondsOffset.Value);
        Assert.Equal(Offset(168), Mode.NextEventStartSecondsOffset.Value);
        Assert.Equal(4, Mode.CurrentStageState.Value.Length);
        Assert.Equal(["Romantic_001,"], Mode.CompletedEventsHistory.Value);
        Assert.Equal(["started Romantic_001 0"], _fixture.Reports);

        // The end is inclusive: one second before 72 hours the event still runs, at exactly 72 it
        // is over. No cell was given a level, so it is dropped without passing through TimeOut.
        At(72, -1);
        Assert.Equal(State.Active, Mode.EventState.Value);
        At(72);
        Assert.Equal(State.Waiting, Mode.EventState.Value);
        Assert.Equal(string.Empty, Mode.CurrentEvent.Value);
        Assert.Null(events.StageState);
        At(168, -1);
        Assert.Equal(State.Waiting, Mode.EventState.Value);

        // Cleared by hand so that the True asserted below can only come from the start of Cake.
        Mode.JustStarted.Value = false;
        // Evaluating 30 seconds late shows that the new end and next start count from the actual
        // start, not from the planned one.
        At(168, 30);

        Assert.Equal(State.Active, Mode.EventState.Value);
        // The line position is clamp(0 - 1, 0, 1) = 0, then advanced to 1, which is Cake. The
        // line's own first entry is skipped because the same event has just run.
        Assert.Equal((1, 1, "Cake", 0), (Mode.EventIndex.Value, Mode.EventIndexInLine.Value, Mode.CurrentEvent.Value, Mode.CurrentEventStage.Value));
        Assert.True(Mode.JustStarted.Value);
        Assert.Equal(Offset(168 + 72, 30), Mode.EventEndSecondsOffset.Value);
        Assert.Equal(Offset(168 + 168, 30), Mode.NextEventStartSecondsOffset.Value);
        // The timeout report has an empty event id between its two spaces, unlike that of an event
        // whose cell was given a level.
        Assert.Equal(["started Romantic_001 0", "timeout  0", "started Cake 0"], _fixture.Reports);
    }

    [Fact]
    public void After_the_last_event_of_the_line_it_wraps_and_plays_again_from_the_start()
    {
        _fixture.Start();
        Data.Player.CurrentLevel.Value = 11;
        Assert.Equal("Romantic_001", Mode.CurrentEvent.Value);
        // Moving on takes two evaluations: one after the end, which leads to Waiting, and one at
        // the next start.
        At(72);
        At(168);
        Assert.Equal("Cake", Mode.CurrentEvent.Value);
        At(168 + 72);

        // Cake started at 168 hours, so the next start is 168 + 168 = 336. The line has two
        // entries; the step past position 1 wraps to 0 and sets the repeating flag.
        At(336);

        Assert.Equal((2, 0, true, "Romantic_001"), (Mode.EventIndex.Value, Mode.EventIndexInLine.Value, Mode.EventLineRepeating.Value, Mode.CurrentEvent.Value));
    }

    [Fact]
    public void A_repeating_line_restarts_at_the_first_event_never_played()
    {
        _fixture.Remote.event_line = "Romantic_001, Cake,Spring";
        Mode.EventIndex.Value = 4;
        Mode.EventIndexInLine.Value = 0;
        Mode.EventLineRepeating.Value = true;
        // Spring is the one line event without an entry, so the restart jumps to position 2
        // instead of advancing from 0 to 1, and the repeating flag is cleared.
        Mode.CompletedEventsHistory.Value = ["Romantic_001,", "Cake,"];
        // Set before the service starts, so this change triggers nothing and DebugUpdateState
        // below makes the evaluation under test.
        Data.Player.CurrentLevel.Value = 11;
        var events = _fixture.Start();
        using var log = new LogCapture();

        events.DebugUpdateState();

        Assert.Equal(1, log.Count("Restaring line from event Spring"));
        Assert.Equal((5, 2, false, "Spring"), (Mode.EventIndex.Value, Mode.EventIndexInLine.Value, Mode.EventLineRepeating.Value, Mode.CurrentEvent.Value));
        Assert.Contains("Spring", events.EventsHistoryWrapper.PlayedEvents);
    }

    [Fact]
    public void Leaving_the_first_event_for_the_line_marks_the_line_events_already_passed_as_played()
    {
        _fixture.Remote.event_line = "Cake,Spring,Romantic_001";
        Mode.EventIndex.Value = 2;
        Mode.EventIndexInLine.Value = -1;
        Data.Player.CurrentLevel.Value = 11;
        var events = _fixture.Start();

        events.DebugUpdateState();

        // Position clamp(2 - 1, 0, 2) = 1, then advanced to 2.
        Assert.Equal((3, 2, "Romantic_001"), (Mode.EventIndex.Value, Mode.EventIndexInLine.Value, Mode.CurrentEvent.Value));
        // Cake, at position 0, is marked as played by the move into the line, and Romantic_001 is
        // added by its own start. Spring, at position 1, gets no entry.
        Assert.Equal(["Cake,", "Romantic_001,"], Mode.CompletedEventsHistory.Value);
    }

    [Fact]
    public void An_expired_event_with_a_cell_given_a_level_times_out_until_the_player_has_seen_it()
    {
        var events = _fixture.Start();
        _fixture.Record();
        Data.Player.CurrentLevel.Value = 11;
        _fixture.Random.Enqueue(0);
        // Giving a cell its level is what makes the event count as touched, so that it goes to
        // TimeOut instead of being dropped.
        Assert.NotNull(events.GetLevelId(new EventLevelAddress(0, 0)));

        At(72);
        // A second evaluation in TimeOut changes no state but reports the timeout again, hence two
        // equal reports below.
        events.DebugUpdateState();

        Assert.Equal(State.TimeOut, Mode.EventState.Value);
        Assert.Equal(["started Romantic_001 0", "timeout Romantic_001 0", "timeout Romantic_001 0"], _fixture.Reports);

        // TimeOut does not end by itself; FinishEvent clears the event and moves on to Waiting.
        events.FinishEvent();

        Assert.Equal(State.Waiting, Mode.EventState.Value);
        Assert.Equal(string.Empty, Mode.CurrentEvent.Value);
        Assert.Null(events.StageState);
    }

    [Fact]
    public void Finishing_is_ignored_while_an_event_runs_or_none_is_due()
    {
        var events = _fixture.Start();
        Data.Player.CurrentLevel.Value = 11;

        events.FinishEvent();

        Assert.Equal((State.Active, "Romantic_001"), (Mode.EventState.Value, Mode.CurrentEvent.Value));
        Assert.NotNull(events.StageState);
    }

    [Theory]
    [InlineData("5", 24, 24, "Event schedule is too short: 5")]
    [InlineData("30,50", 30, 50, null)]
    [InlineData("30,x", 72, 168, "Remote config: event_schedule is not a list of integers, using 72,168")]
    public void A_line_event_is_scheduled_by_event_schedule_and_a_short_one_gives_a_day(string schedule, int hours, int nextHours, string? error)
    {
        _fixture.Remote.event_schedule = schedule;
        // Kept different from event_schedule, so a line event wrongly timed by the first-event
        // value would show in the hours or in the error text.
        _fixture.Remote.event_first_time = "1";
        // Index 0 means the first event has already had its turn, so the evaluation takes Cake
        // from the line and uses event_schedule.
        Mode.EventIndex.Value = 0;
        Data.Player.CurrentLevel.Value = 11;
        var events = _fixture.Start();
        using var log = new LogCapture();

        events.DebugUpdateState();

        Assert.Equal("Cake", Mode.CurrentEvent.Value);
        Assert.Equal(Offset(hours), Mode.EventEndSecondsOffset.Value);
        // A schedule needs two numbers. With "5" alone the 5 is ignored and both times become 24
        // hours; a list that cannot be parsed falls back to 72 and 168.
        Assert.Equal(Offset(nextHours), Mode.NextEventStartSecondsOffset.Value);
        Assert.Equal(error == null ? [] : [error], log.At(LogLevel.Error));
        Assert.Equal(hours * 3600, events.EventTotalTime);
    }

    [Fact]
    public void A_short_first_time_schedules_the_first_event_for_a_day()
    {
        _fixture.Remote.event_first_time = "100";
        _fixture.Start();
        using var log = new LogCapture();

        Data.Player.CurrentLevel.Value = 11;

        Assert.Equal(["Event schedule is too short: 100"], log.At(LogLevel.Error));
        // The single number is not used as a duration: the end and the next start both fall 24
        // hours ahead, not 100.
        Assert.Equal((Offset(24), Offset(24)), (Mode.EventEndSecondsOffset.Value, Mode.NextEventStartSecondsOffset.Value));
    }

    [Fact]
    public void The_home_screen_arms_one_refresh_for_the_next_change_and_hiding_it_disarms_it()
    {
        _fixture.Start();
        Data.Player.CurrentLevel.Value = 11;

        Data.UiState.MainScreenActive.Value = true;
        // The clock and the host's stepped time are separate. The clock has to be moved first, so
        // that the refresh fired by Step sees the event as expired.
        _fixture.Clock.Set(_start.AddHours(72));
        _fixture.Host.Step(1, 72 * 3600f);

        // The refresh found the untouched event expired and armed the next one for the next start.
        Assert.Equal(State.Waiting, Mode.EventState.Value);
        Data.UiState.MainScreenActive.Value = false;
        _fixture.Clock.Set(_start.AddHours(168));
        // 96 hours is the wait from 72 to 168, long enough to fire a refresh that was still armed.
        // The state stays Waiting although the next start is due.
        _fixture.Host.Step(1, 96 * 3600f);
        Assert.Equal(State.Waiting, Mode.EventState.Value);

        // With neither screen active, a pause and resume does not evaluate either.
        Timer().ApplicationPaused.Value = true;
        Timer().ApplicationPaused.Value = false;
        Assert.Equal(State.Waiting, Mode.EventState.Value);

        Data.UiState.WinScreenActive.Value = true;
        Timer().ApplicationPaused.Value = true;
        Assert.Equal("Cake", Mode.CurrentEvent.Value);
        _fixture.Clock.Set(_start.AddHours(168 + 72));
        // With the win screen up the resume does evaluate: Cake, begun at 168 hours, is found
        // expired at 240 and dropped.
        Timer().ApplicationPaused.Value = false;

        Assert.Equal((State.Waiting, string.Empty), (Mode.EventState.Value, Mode.CurrentEvent.Value));
    }

    [Fact]
    public void After_de_init_the_service_no_longer_follows_the_level_or_the_screens()
    {
        var events = _fixture.Start();
        // After this neither a level past the start nor the home screen may trigger an evaluation,
        // so the state stays Disabled.
        events.DeInit();

        Data.Player.CurrentLevel.Value = 11;
        Data.UiState.MainScreenActive.Value = true;

        Assert.Equal(State.Disabled, Mode.EventState.Value);
        Assert.Equal(string.Empty, Mode.CurrentEvent.Value);
    }

    private static Scripts.Core.Services.Timer Timer() => Scripts.Core.Services.Service.Timer;

    /// <summary>Sets the clock to hours (and seconds) after the start and evaluates as a level change does.</summary>
    private void At(int hours, int seconds = 0)
    {
        // The clock has to be set before the level, because the assignment below evaluates at
        // once. Raising the level by one keeps the player past the start level.
        _fixture.Clock.Set(_start.AddHours(hours).AddSeconds(seconds));
        Data.Player.CurrentLevel.Value += 1;
    }

    private int Offset(int hours, int seconds = 0) => _start.AddHours(hours).AddSeconds(seconds).SecondsOffset();
}
