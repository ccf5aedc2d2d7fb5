using Tovarin.Scripts.Core.Storage.Model;

namespace Tovarin.Scripts.Content.Events;

// What the debug menu does to the events.
public sealed partial class EventModeService
{
    public void DebugUpdateState()
    {
        UpdateEventsState();
        if (Data.UiState.MainScreenActive.Value)
        {
            UpdateMainScreenActive();
        }
    }

    /// <summary>Starts the named event now at its first stage; the line position and the event count stay.</summary>
    public void DebugStartEvent(string eventName)
    {
        Data.EventMode.CurrentEvent.Value = eventName ?? string.Empty;
        Data.EventMode.CurrentEventStage.Value = 0;
        Schedule(EventSchedule());
        StartCurrentEventImpl();
    }

    /// <summary>Lays the first stage out again, or goes back one stage and starts it afresh.</summary>
    public void DebugUncompleteStage()
    {
        var mode = Data.EventMode;
        if (string.IsNullOrEmpty(mode.CurrentEvent.Value))
        {
            return;
        }

        if (mode.CurrentEventStage.Value == 0)
        {
            CreateStage();
            return;
        }

        mode.CurrentEventStage.Value -= 1;
        StartCurrentEventImpl();
    }
}
