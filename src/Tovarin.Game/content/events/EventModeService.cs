using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Core.Storage;
using Tovarin.Scripts.Core.Storage.Model;

namespace Tovarin.Scripts.Content.Events;

/// <summary>
/// The timed events: whether event mode is available, which event runs and until when, when the
/// next one starts, the stage being played and its lock grid, and what a won stage or the end of
/// time does. The result is the observable state of the data model's event section.
/// </summary>
public sealed partial class EventModeService : IService
{
    private readonly EventsData _eventsData;
    private readonly CompletedEventsHistoryWrapper _eventsHistoryWrapper;
    private readonly string[] _eventsLine;
    private readonly Timer _timer;
    private readonly Action _refresh;
    private StageStateWrapper? _stageState;

    /// <summary>Builds the catalogue and the history and restores the grid; the state is first evaluated by an observer or an operation.</summary>
    public EventModeService()
    {
        _eventsData = new EventsData();
        _eventsHistoryWrapper = new CompletedEventsHistoryWrapper();
        _eventsLine = (Data.RemoteConfig.event_line ?? string.Empty).ToStringArray(',');
        InitStageState();

        _timer = Service.Timer;
        _refresh = UpdateMainScreenActive;
        Data.UiState.MainScreenActive.Changed += OnMainScreenActiveChanged;
        Data.UiState.WinScreenActive.Changed += OnMainScreenActiveChanged;
        Data.Player.CurrentLevel.Changed += OnCurrentLevelChanged;
        _timer.ApplicationPaused.Changed += OnApplicationPauseChanged;
    }

    /// <summary>The record of the running event; none when no event runs.</summary>
    public EventsConfig.Event? CurrentEvent =>
        string.IsNullOrEmpty(Data.EventMode.CurrentEvent.Value) ? null : _eventsData.GetEvent(Data.EventMode.CurrentEvent.Value);

    public StageStateWrapper? StageState => _stageState;

    public EventsData EventsData => _eventsData;

    public CompletedEventsHistoryWrapper EventsHistoryWrapper => _eventsHistoryWrapper;

    public IReadOnlyList<string> EventsLine => _eventsLine;

    /// <summary>Event mode is on and the player is past its start level.</summary>
    public bool EventsEnabled =>
        Data.RemoteConfig.event_enable != 0 && Data.Player.CurrentLevel.Value > Data.RemoteConfig.event_start_level;

    /// <summary>Seconds an event of the line runs.</summary>
    public int EventTotalTime => EventSchedule().Duration * 3600;

    public void Init() => PrecacheCards();

    public void DeInit()
    {
        Data.UiState.MainScreenActive.Changed -= OnMainScreenActiveChanged;
        Data.UiState.WinScreenActive.Changed -= OnMainScreenActiveChanged;
        Data.Player.CurrentLevel.Changed -= OnCurrentLevelChanged;
        _timer.ApplicationPaused.Changed -= OnApplicationPauseChanged;
    }

    public EventsConfig.Event? GetEvent(string eventId) => _eventsData.GetEvent(eventId);

    private static bool HomeOrWinScreenShown => Data.UiState.MainScreenActive.Value || Data.UiState.WinScreenActive.Value;

    // The game's analytics service when the scene registered one; a service under the report's own key otherwise.
    private static IEventModeAnalytics? Analytics =>
        Service.Has<Core.Sdk.AnalyticsService>() ? Service.Analytics
        : Service.Has<IEventModeAnalytics>() ? Service.Get<IEventModeAnalytics>() : null;

    private void OnMainScreenActiveChanged(bool active)
    {
        if (active)
        {
            UpdateMainScreenActive();
        }
        else if (!HomeOrWinScreenShown)
        {
            _timer.RemoveDelayListener(_refresh);
        }
    }

    // This is how event mode becomes available once the player passes the start level.
    private void OnCurrentLevelChanged() => UpdateEventsState();

    private void OnApplicationPauseChanged(bool paused)
    {
        if (!paused && HomeOrWinScreenShown)
        {
            UpdateMainScreenActive();
        }
    }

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

    /// <summary>A new grid of the current event's current stage, laid out; none past its last stage.</summary>
    private void CreateStage()
    {
        _stageState = null;
        var current = CurrentEvent;
        int stage = Data.EventMode.CurrentEventStage.Value;
        if (current != null && stage >= 0 && stage < current.Stages.Length)
        {
            _stageState = new StageStateWrapper(current, stage);
            _stageState.InitStage();

            // A stage begun after Init would otherwise render its card in the frame the events tab opens.
            PrecacheCards();
        }
    }
}
