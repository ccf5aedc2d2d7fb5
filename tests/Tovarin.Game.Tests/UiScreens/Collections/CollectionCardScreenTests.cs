/*
 * Opens the collection card popup for a stage of one event and checks its texts, its closing by
 * either button and its refusal of a stage the event does not have. The constructor fixes the
 * clock and writes one won stage into the event history, so every test starts from the same
 * history.
 */
using Tovarin.Engine.Core;
using Tovarin.Engine.Ui;
using Tovarin.Scripts.Content.Events;
using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Core.Ui;
using Tovarin.Scripts.Screens.Collections;

namespace Tovarin.Game.Tests.UiScreens.Collections;

public sealed class CollectionCardScreenTests : IDisposable
{
    private readonly ScreenFixture _f = new(level: 30);

    public CollectionCardScreenTests()
    {
        // The clock must be set before the stage is added, since the history takes the day of
        // winning from it. Adding stage 1 gives stage 0 a date too, as the first two cases below
        // show.
        _f.Host.ManualClock!.Set(new DateTime(2026, 3, 15, 12, 0, 0));
        Service.EventMode.EventsHistoryWrapper.AddCompletedStage("Romantic_001", 1);
    }

    public void Dispose() => _f.Dispose();

    [Theory]
    [InlineData(0, "Romantic Evening 1", "Won on 3/15/2026")]
    [InlineData(1, "Romantic Evening 2", "Won on 3/15/2026")]
    [InlineData(2, "Romantic Evening 3", "Won on ")] // in the catalogue, not yet in the history
    public void It_names_the_event_and_stage_and_gives_the_day_the_stage_was_won(int stage, string name, string date)
    {
        var popup = Show(stage);

        Assert.Same(popup, _f.Manager.TryGetScreen(Screens.CollectionCard));
        Assert.Equal(name, ScreenFixture.Find(popup, "Body/Contents/NameText").GetComponent<UiText>()!.Text);
        Assert.Equal(date, ScreenFixture.Find(popup, "Body/Contents/DateText").GetComponent<UiText>()!.Text);
        Assert.Empty(_f.Log.At(LogLevel.Exception));
    }

    /// <summary>
    /// The event has stages 0 to 2, so these are the nearest values outside on either side.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(3)]
    public void A_stage_outside_the_event_closes_the_popup_at_once(int stage)
    {
        Show(stage);

        Assert.Null(_f.Manager.TryGetScreen(Screens.CollectionCard));
        Assert.Empty(_f.Log.At(LogLevel.Exception));
    }

    [Theory]
    [InlineData("Body/Contents/OkButton")]
    [InlineData("Body/Contents/CloseButton")]
    public void Both_buttons_close_it_and_report_the_close(string button)
    {
        var popup = Show(0);
        int closes = 0;
        popup.OnClose += () => closes++;
        _f.Host.Step(20);

        _f.Click(ScreenFixture.Find(popup, button));

        Assert.Equal(1, closes);
        Assert.Null(_f.Manager.TryGetScreen(Screens.CollectionCard));
    }

    /// <summary>
    /// The popup is shown first and told its stage afterwards; with a stage outside the event the
    /// returned popup is already closed.
    /// </summary>
    private CollectionCardScreen Show(int stage)
    {
        var popup = _f.Manager.ShowScreen<CollectionCardScreen>(Screens.CollectionCard, ScreenLayer.Popup)!;
        popup.SetEvent("Romantic_001", stage);
        return popup;
    }
}
