/*
 * Checks how the history of started and completed events is written to and read back from
 * Data.EventMode.CompletedEventsHistory, a string array with one entry per event: the id, a comma,
 * then one day stamp per completed stage. The tests drive a CompletedEventsHistoryWrapper and
 * compare both its lists and the raw stored strings. A headless host with a manual clock set to
 * Day supplies today's date, so expected stamps are D plus the days advanced.
 */
using System.Globalization;
using Tovarin.Engine.Core;
using Tovarin.Engine.Headless;
using Tovarin.Scripts.Content.Events;
using Tovarin.Scripts.Core.Storage;
using Tovarin.Scripts.Core.Storage.Model;

namespace Tovarin.Game.Tests.Content.Events;

public sealed class CompletedEventsHistoryTests : IDisposable
{
    private static readonly DateTime Day = new(2026, 3, 15, 12, 0, 0);

    /// <summary>
    /// Field initialisers run before the constructor body, so the host and its clock are in place
    /// when Data.Create runs.
    /// </summary>
    private readonly HeadlessHost _host = HeadlessHost.Create(clock: new ManualClock(Day));

    public CompletedEventsHistoryTests() => Data.Create();

    /// <summary>
    /// Stamps rise by one per calendar day, so the day after Day is D + 1.
    /// </summary>
    private static int D => Day.DayStamp();

    private static string[] Stored => Data.EventMode.CompletedEventsHistory.Value;

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_started_event_is_stored_once_as_its_id_and_a_comma_and_is_played_but_not_completed()
    {
        var history = new CompletedEventsHistoryWrapper();

        history.AddStartedEvent("Cake");
        history.AddStartedEvent("Cake");

        Assert.Equal(["Cake,"], Stored);
        Assert.Equal(["Cake"], history.PlayedEvents);
        Assert.Empty(history.CompletedEvents);
        // Nothing follows the comma in "Cake,", so the entry counts no stage; that is what
        // separates a played event from a completed one.
        Assert.Equal(0, history.GetEvent("Cake")!.StagesCount);
    }

    [Fact]
    public void Stages_completed_on_following_days_append_their_day_stamps()
    {
        var history = new CompletedEventsHistoryWrapper();
        using var log = new LogCapture();

        history.AddCompletedStage("Cake", 0);
        Assert.Equal(["Cake," + N(D)], Stored);
        _host.ManualClock!.Advance(TimeSpan.FromDays(1));
        history.AddCompletedStage("Cake", 1);

        Assert.Equal(["Cake," + N(D) + "," + N(D + 1)], Stored);
        Assert.Equal([Day.Date, Day.Date.AddDays(1)], Assert.Single(history.CompletedEvents).CompletionDates);
        Assert.Empty(log.Entries);
    }

    [Theory]
    [InlineData(0, 2, 3, "CompletedEventsHistoryWrapper: Stages count mismatch: stage 2 after 0")]
    [InlineData(2, 0, 2, "CompletedEventsHistoryWrapper: Stages count mismatch: stage 0 after 2")]
    [InlineData(2, 1, 2, "CompletedEventsHistoryWrapper: Stages count mismatch: stage 1 after 2")]
    public void A_stage_off_the_count_warns_fills_skipped_stages_with_today_and_never_removes_days(int before, int stage, int after, string warning)
    {
        var history = new CompletedEventsHistoryWrapper();
        for (int s = 0; s < before; s++)
        {
            history.AddCompletedStage("Cake", s);
        }

        // Moving the clock after the first stages makes days filled in by the next call differ
        // from the days already stored.
        _host.ManualClock!.Advance(TimeSpan.FromDays(3));
        using var log = new LogCapture();

        history.AddCompletedStage("Cake", stage);

        Assert.Equal([warning], log.At(LogLevel.Warning));
        var dates = history.GetEvent("Cake")!.CompletionDates;
        Assert.Equal(after, dates.Count);
        // For before 0 and stage 2 the result is three days of today, since stages 0 and 1 are
        // filled in; for before 2 and stage 0 the two old days stay and nothing is added.
        Assert.Equal(Enumerable.Repeat(Day.Date, before).Concat(Enumerable.Repeat(Day.Date.AddDays(3), after - before)), dates);
    }

    [Fact]
    public void Entries_load_in_order_with_their_dates_and_unreadable_days_end_an_entry_with_an_error()
    {
        Data.EventMode.CompletedEventsHistory.Value = ["Romantic_001," + N(D) + ", " + N(D + 2), "Cake,", "", "Spring," + N(D) + ",x," + N(D)];
        // The entries set above have to come through a second Data.Create, because the wrapper is
        // built on the new Data.
        Data.Create();
        using var log = new LogCapture();

        var history = new CompletedEventsHistoryWrapper();

        var romantic = history.GetEvent("Romantic_001")!;
        Assert.Equal(2, romantic.StagesCount);
        Assert.Equal([Day.Date, Day.Date.AddDays(2)], romantic.CompletionDates);
        Assert.Equal(["Romantic_001", "Spring"], history.CompletedEvents.Select(e => e.EventId));
        Assert.Equal(["Cake", "Romantic_001", "Spring"], history.PlayedEvents.Order());
        // Reading stops at "x", so the valid stamp after it is lost as well and one stage remains.
        Assert.Equal(1, history.GetEvent("Spring")!.StagesCount);
        Assert.Equal(
            ["CompletedEventsHistoryWrapper: cannot read empty entry", "CompletedEventsHistoryWrapper: cannot read day x of entry Spring," + N(D) + ",x," + N(D)],
            log.At(LogLevel.Error));

        history.AddStartedEvent("Cake");
        // Cake was already played and gains no second entry. The stored array now holds the
        // cleaned form: no space before a stamp, no empty entry, and Spring cut at its unreadable
        // day.
        Assert.Equal(["Romantic_001," + N(D) + "," + N(D + 2), "Cake,", "Spring," + N(D)], Stored);
    }

    private static string N(int value) => value.ToString(CultureInfo.InvariantCulture);
}
