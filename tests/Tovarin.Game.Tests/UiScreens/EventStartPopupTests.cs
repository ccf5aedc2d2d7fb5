/*
 * Checks the event start popup on a level 30 fixture: its texts, its two ways out by button, and
 * its own closing once the event stops running. The constructor puts an active event with 125
 * seconds left into the shared Data, and a test then changes the state or the clock and steps
 * frames. Show opens the popup and hands back a live count of OnClose, which tells a button close
 * from a silent one.
 */
using Tovarin.Engine.Core;
using Tovarin.Engine.Ui;
using Tovarin.Scripts.Core.Shared;
using Tovarin.Scripts.Core.Storage;
using Tovarin.Scripts.Core.Storage.Model;
using Tovarin.Scripts.Core.Ui;
using Tovarin.Scripts.Screens.Events;

namespace Tovarin.Game.Tests.UiScreens;

public sealed class EventStartPopupTests : IDisposable
{
    private readonly ScreenFixture _f = new(level: 30);

    public EventStartPopupTests()
    {
        Data.EventMode.CurrentEvent.Value = "Romantic_001";
        Data.EventMode.EventEndSecondsOffset.Value = _f.Host.Clock.Now.AddSeconds(125).SecondsOffset();
        Data.EventMode.EventState.Value = EventMode.State.Active;
    }

    public void Dispose() => _f.Dispose();

    [Fact]
    public void It_names_the_event_counts_down_each_second_and_shows_its_close_button_after_the_delay()
    {
        var popup = Show(out var closes);
        var close = ScreenFixture.Find(popup, "Body/Contents/CloseButton");
        var timer = ScreenFixture.Find(popup, "Body/Contents/TimerText").GetComponent<UiText>()!;
        Assert.Equal("Romantic Evening", ScreenFixture.Find(popup, "Body/Contents/EventNameText").GetComponent<UiText>()!.Text);
        Assert.Equal("2m 5s", timer.Text);

        // The clock is moved by hand, so 125 - 3 = 122 seconds reads as "2m 2s". At 0.05 s a
        // frame, 38 frames make 1.9 s and 41 make 2.05 s, which brackets the close button's delay.
        _f.Host.ManualClock!.Advance(TimeSpan.FromSeconds(3));
        _f.Host.Step(38);
        Assert.False(close.ActiveSelf);
        _f.Host.Step(3);
        Assert.True(close.ActiveSelf);
        Assert.Equal("2m 2s", timer.Text);

        _f.Click(close);
        Assert.Equal(1, closes());
        Assert.Null(_f.Manager.TryGetScreen(Screens.EventStartPopup));
    }

    [Fact]
    public void The_events_button_reports_the_close_and_switches_the_tab_bar_to_the_event_tab()
    {
        // The tab bar's own tutorials would take the tap.
        Data.Player.CompleteTutorialFlags.Value = int.MaxValue;
        _f.Manager.ShowScreen(Screens.Tabs, ScreenLayer.Default);
        var popup = Show(out var closes);
        _f.Host.Step(20);

        _f.Click(ScreenFixture.Find(popup, "Body/Contents/EventsButton"));

        Assert.Equal(1, closes());
        Assert.Null(_f.Manager.TryGetScreen(Screens.EventStartPopup));
        Assert.Equal(MainScreenTab.EventMode, Data.UiState.ActiveMainScreenTab);
    }

    [Theory]
    [InlineData(EventMode.State.TimeOut)]
    [InlineData(EventMode.State.Finished)]
    [InlineData(EventMode.State.Disabled)]
    public void It_closes_itself_without_reporting_a_close_when_the_event_stops_running(EventMode.State state)
    {
        Show(out var closes);

        // The state changes while the popup is already open, so the popup itself has to notice it;
        // a count of 0 shows that OnClose is kept for closes by button.
        Data.EventMode.EventState.Value = state;
        _f.Host.Step(60);

        Assert.Null(_f.Manager.TryGetScreen(Screens.EventStartPopup));
        Assert.Equal(0, closes());
        Assert.Empty(_f.Log.At(LogLevel.Exception));
    }

    [Fact]
    public void Opened_after_the_event_ended_it_closes_on_the_next_frame()
    {
        Data.EventMode.EventState.Value = EventMode.State.TimeOut;
        Show(out var closes);

        _f.Host.Step(2);

        Assert.Null(_f.Manager.TryGetScreen(Screens.EventStartPopup));
        Assert.Equal(0, closes());
    }

    /// <summary>
    /// Hands the count back through a function because closes happen after this method has
    /// returned; a plain out int would stay at 0.
    /// </summary>
    private EventStartPopupScreen Show(out Func<int> closes)
    {
        var popup = _f.Manager.ShowScreen<EventStartPopupScreen>(Screens.EventStartPopup, ScreenLayer.Default)!;
        int count = 0;
        popup.OnClose += () => count++;
        closes = () => count;
        return popup;
    }
}
