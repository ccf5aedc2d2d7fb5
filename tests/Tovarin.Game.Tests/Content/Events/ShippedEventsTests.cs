/*
 * Loads the real event and card configurations through a headless host and checks that they fit
 * together and read without errors. The first test follows the event ids in the remote defaults
 * through the catalogue to their stages, cards, frames and level lists; the second opens each
 * linked card file. Both configurations are initialised before lookups.
 */
using Tovarin.Engine.Core;
using Tovarin.Engine.Headless;
using Tovarin.Scripts.Content.Cards;
using Tovarin.Scripts.Content.Events;
using Tovarin.Scripts.Content.Save;
using Tovarin.Scripts.Content.Save.Extensions;
using Tovarin.Scripts.Core.Sdk;

namespace Tovarin.Game.Tests.Content.Events;

public sealed class ShippedEventsTests
{
    [Fact]
    public void The_events_the_remote_defaults_name_ship_with_cards_frames_lists_and_both_kinds_of_stage()
    {
        using var host = HeadlessHost.Create();
        using var log = new LogCapture();
        var config = host.Resources.Load<EventsConfig>("Configs/EventsConfig")!;
        config.Init();
        var cards = host.Resources.Load<CardsConfig>("Configs/CardsConfig")!;
        cards.Init();
        var data = new EventsData(config, null, host.Resources.LoadBytes(config.GetLevelListsAsset()));
        var defaults = new OrvakGameConfig();

        // The line is a comma-separated list that may repeat the first event, hence the Distinct
        // below.
        string[] named = [defaults.event_first, .. defaults.event_line.Split(',')];
        var events = named.Distinct().Select(id => data.GetEvent(id)!).ToList();

        Assert.Empty(log.At(LogLevel.Error));
        // GetEvent answers an unknown id with the first event, so a missing one shows as a
        // different id and not as null.
        Assert.Equal(named.Distinct(), events.Select(e => e.Id));
        Assert.Contains(events, e => e.Stages.Length >= 3);
        var stages = events.SelectMany(e => e.Stages).ToList();
        Assert.Contains(stages, s => s.Rewards.Length > 0 && s.Rewards[0].Type == EventModeService.HintsRewardType && s.Rewards[0].Amount > 0);
        Assert.Contains(stages, s => s.Rewards.Length == 0);
        // The event with the most stages sets how many card frames are needed.
        Assert.True(config.GetCardFrames().Count >= events.Max(e => e.Stages.Length));
        Assert.All(stages, s => Assert.NotNull(cards.GetCardAsset(s.CardId)));
        Assert.All(stages.Where(s => s.LevelsList.Length > 0), s => Assert.NotNull(s.LeveLListData));
        // Checked again because the card lookups above ran after the first check.
        Assert.Empty(log.At(LogLevel.Error));
    }

    [Fact]
    public void Every_shipped_card_reads_as_a_card_with_items_and_a_frame()
    {
        using var host = HeadlessHost.Create();
        using var log = new LogCapture();
        var cards = host.Resources.Load<CardsConfig>("Configs/CardsConfig")!;
        cards.Init();
        Assert.NotEmpty(cards.AssetsLinks);
        foreach (var link in cards.AssetsLinks)
        {
            var save = new CardSaveManager(null, null);
            // The second argument labels the file; including the id tells which card an error came
            // from.
            save.LoadFile(cards.GetCardAsset(link.AssetId), "card: " + link.AssetId);

            Assert.Empty(log.At(LogLevel.Error));
            Assert.NotEmpty(save.Get<ItemBaseExtension>().Items);
            var frame = save.Get<CardSizeExtension>().FrameSize!.Value.GetVector2();
            Assert.True(frame.X > 0f && frame.Y > 0f, link.AssetId + " has no frame");
        }
    }
}
