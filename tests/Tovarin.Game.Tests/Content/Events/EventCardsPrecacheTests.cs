/*
 * Checks which event cards are requested ahead of use, and at what size, when the events service
 * starts or a new event begins. Each test stores the player level and event data, starts the
 * service through the fixture, registers a CardsService and then calls Init; the requests are read
 * from DrawRequests in the order they were made.
 */
using Tovarin.Scripts.Content.Cards;
using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Core.Storage.Model;

namespace Tovarin.Game.Tests.Content.Events;

public sealed class EventCardsPrecacheTests : IDisposable
{
    private readonly EventsFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

    [Fact]
    public void Init_asks_ahead_for_the_big_cards_up_to_the_current_stage_and_the_small_cards_of_completed_stages()
    {
        Data.Player.CurrentLevel.Value = 11;
        // The number of stamps is the number of completed stages: Cake has one, Spring none and so
        // gets no small card, Gone two.
        Data.EventMode.CompletedEventsHistory.Value = ["Cake,738000", "Spring,", "Gone,738000,738001"];
        // Stages count from 0, so current stage 1 asks for two big cards, those of stages 0 and 1.
        EventsFixture.Stored("Romantic_001", 1, "hhhe");
        var events = _fixture.Start();
        var cards = Cards();

        events.Init();

        // "Gone" left the catalogue: the first event stands in, never past its two stages.
        Assert.Equal(
            [("card_r1", 1000), ("card_r2", 1000), ("card_c1", 456), ("card_r1", 456), ("card_r2", 456)],
            cards.DrawRequests.Select(r => (r.CardId, r.Size)));
        Assert.All(cards.DrawRequests, r => Assert.True(r.Precache));
    }

    [Fact]
    public void An_event_that_begins_after_Init_asks_ahead_for_its_first_big_card()
    {
        // Level 10 is not yet past the start level, so Init finds no event to prepare.
        Data.Player.CurrentLevel.Value = 10;
        var events = _fixture.Start();
        var cards = Cards();
        events.Init();
        Assert.Empty(cards.DrawRequests);

        // Passing the start level opens event mode, and the first event begins at once.
        Data.Player.CurrentLevel.Value = 11;

        Assert.Equal("Romantic_001", Data.EventMode.CurrentEvent.Value);
        var request = Assert.Single(cards.DrawRequests);
        Assert.Equal(("card_r1", 1000, true), (request.CardId, request.Size, request.Precache));
    }

    [Theory]
    [InlineData(10, "Romantic_001", 0)]
    [InlineData(11, "Romantic_001", 2)]
    public void Nothing_is_asked_while_event_mode_is_closed_or_for_a_current_event_past_its_stages(int level, string eventId, int stage)
    {
        // The first case has a valid stage but too low a level; the second has the level, but
        // stage 2 lies past the event's stages 0 and 1.
        Data.Player.CurrentLevel.Value = level;
        EventsFixture.Stored(eventId, stage, "    ");
        var events = _fixture.Start();
        var cards = Cards();

        events.Init();

        Assert.Empty(cards.DrawRequests);
    }

    private static CardsService Cards()
    {
        // Must be registered before Init, or the requests would not land in the instance the test
        // inspects.
        var cards = new CardsService();
        Service.Register(cards);
        return cards;
    }
}
