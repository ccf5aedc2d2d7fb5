using System.Globalization;
using Tovarin.Engine.Core;
using Tovarin.Engine.Hosting;
using Tovarin.Scripts.Core.Storage;
using Tovarin.Scripts.Core.Storage.Model;

namespace Tovarin.Scripts.Content.Events;

/// <summary>
/// The events the player has started, in the order first started, with the days their stages
/// were completed; kept in "events_completed_history" as "id,day,day...".
/// </summary>
public sealed class CompletedEventsHistoryWrapper
{
    private readonly List<CompletedEvent> _completedEvents = [];

    public CompletedEventsHistoryWrapper()
    {
        LoadState();
    }

    /// <summary>The entries with at least one completed stage, in list order.</summary>
    public IReadOnlyList<CompletedEvent> CompletedEvents => [.. _completedEvents.Where(e => e.StagesCount > 0)];

    /// <summary>The ids of every started event, completed or not.</summary>
    public IReadOnlySet<string> PlayedEvents => _completedEvents.Select(e => e.EventId).ToHashSet(StringComparer.Ordinal);

    public CompletedEvent? GetEvent(string id) => _completedEvents.Find(e => e.EventId == id);

    public void AddStartedEvent(string eventId)
    {
        if (GetEvent(eventId) == null)
        {
            _completedEvents.Add(new CompletedEvent(eventId));
        }

        SaveState();
    }

    /// <summary>Records the stage as completed today; skipped stages below it get today too.</summary>
    public void AddCompletedStage(string eventId, int stage)
    {
        var entry = GetEvent(eventId);
        if (entry == null)
        {
            entry = new CompletedEvent(eventId);
            _completedEvents.Add(entry);
        }

        if (stage != entry.StagesCount)
        {
            Log.Warning(string.Format(CultureInfo.InvariantCulture, "CompletedEventsHistoryWrapper: Stages count mismatch: stage {0} after {1}", stage, entry.StagesCount));
        }

        var today = Today;
        while (entry.StagesCount < stage + 1)
        {
            entry.CompletionDates.Add(today);
        }

        SaveState();
    }

    private static DateTime Today => GameHost.Running.Clock.Now.Date;

    private void LoadState()
    {
        foreach (var text in Data.EventMode.CompletedEventsHistory.Value)
        {
            var parts = (text ?? string.Empty).ToStringArray(',');
            if (parts.Length == 0)
            {
                Log.Error("CompletedEventsHistoryWrapper: cannot read empty entry");
                continue;
            }

            // A day that does not read ends the entry there: the event still counts as started.
            var entry = new CompletedEvent(parts[0]);
            for (int i = 1; i < parts.Length; i++)
            {
                if (!int.TryParse(parts[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out int dayStamp))
                {
                    Log.Error("CompletedEventsHistoryWrapper: cannot read day " + parts[i] + " of entry " + text);
                    break;
                }

                entry.CompletionDates.Add(DateTimeExtension.FromDayStamp(dayStamp));
            }

            _completedEvents.Add(entry);
        }
    }

    private void SaveState()
    {
        var stored = new string[_completedEvents.Count];
        for (int i = 0; i < stored.Length; i++)
        {
            var entry = _completedEvents[i];
            stored[i] = entry.EventId + "," + string.Join(',', entry.CompletionDates.Select(d => d.DayStamp().ToString(CultureInfo.InvariantCulture)));
        }

        Data.EventMode.CompletedEventsHistory.Value = stored;
    }
}
