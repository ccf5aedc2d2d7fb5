using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Core.Storage;
using Tovarin.Scripts.Core.Storage.Model;

namespace Tovarin.Scripts.Content.Events;

/// <summary>
/// The timed events: the catalogue, the history of played events and the lock grid of the
/// stage being played.
/// </summary>
public sealed partial class EventModeService : IService
{
    private readonly EventsData _eventsData;
    private readonly CompletedEventsHistoryWrapper _eventsHistoryWrapper;
    private readonly string[] _eventsLine;
    private StageStateWrapper? _stageState;

    public EventModeService()
    {
        _eventsData = new EventsData();
        _eventsHistoryWrapper = new CompletedEventsHistoryWrapper();
        _eventsLine = (Data.RemoteConfig.event_line ?? string.Empty).ToStringArray(',');
        InitStageState();
    }

    /// <summary>The record of the running event; none when no event runs.</summary>
    public EventsConfig.Event? CurrentEvent =>
        string.IsNullOrEmpty(Data.EventMode.CurrentEvent.Value) ? null : _eventsData.GetEvent(Data.EventMode.CurrentEvent.Value);

    public StageStateWrapper? StageState => _stageState;

    public EventsData EventsData => _eventsData;

    public CompletedEventsHistoryWrapper EventsHistoryWrapper => _eventsHistoryWrapper;

    public IReadOnlyList<string> EventsLine => _eventsLine;

    public void Init()
    {
    }

    public void DeInit()
    {
    }

    public EventsConfig.Event? GetEvent(string eventId) => _eventsData.GetEvent(eventId);

    /// <summary>The grid of the stored stage, restored from storage; none when no stage of the event is being played.</summary>
    private void InitStageState()
    {
        _stageState = null;
        var current = CurrentEvent;
        int stage = Data.EventMode.CurrentEventStage.Value;
        if (current == null || stage < 0 || stage >= current.Stages.Length)
        {
            return;
        }

        _stageState = new StageStateWrapper(current, stage);
        _stageState.LoadState();
    }
}
