using Tovarin.Scripts.Content.Cards;
using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Core.Storage.Model;

namespace Tovarin.Scripts.Content.Events;

// Cards the event screens will show are rendered ahead, while the renderer is idle.
public sealed partial class EventModeService
{
    private void PrecacheCards()
    {
        if (!EventsEnabled || !Service.Has<CardsService>())
        {
            return;
        }

        var cards = Service.Get<CardsService>();
        var current = CurrentEvent;
        int stage = Data.EventMode.CurrentEventStage.Value;
        if (current != null && stage < current.Stages.Length)
        {
            for (int s = 0; s <= stage; s++)
            {
                cards.PrecacheScreenshot(current.Stages[s].CardId, CardsService.CardUiSizeBig);
            }
        }

        foreach (var entry in _eventsHistoryWrapper.CompletedEvents)
        {
            // An event gone from the catalogue falls back to another record: never past its stages.
            var record = _eventsData.GetEvent(entry.EventId);
            int count = Math.Min(entry.StagesCount, record?.Stages.Length ?? 0);
            for (int s = 0; s < count; s++)
            {
                cards.PrecacheScreenshot(record!.Stages[s].CardId, CardsService.CardUiSizeSmall);
            }
        }
    }
}
