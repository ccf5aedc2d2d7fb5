namespace Tovarin.Scripts.Content.Events;

/// <summary>A started event and the local day each of its stages was completed, in stage order.</summary>
public sealed class CompletedEvent
{
    public CompletedEvent(string eventId)
    {
        EventId = eventId;
    }

    public string EventId { get; }

    /// <summary>Completed stages, counted from stage 0.</summary>
    public int StagesCount => CompletionDates.Count;

    public List<DateTime> CompletionDates { get; } = [];
}
