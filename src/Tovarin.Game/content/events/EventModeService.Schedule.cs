using Tovarin.Engine.Core;
using Tovarin.Engine.Hosting;
using Tovarin.Engine.Rendering;
using Tovarin.Scripts.Core.Storage;
using Tovarin.Scripts.Core.Storage.Model;

namespace Tovarin.Scripts.Content.Events;

// Which event runs and until when: the first event, then the event line in order and repeated,
// each started once its start time is noticed.
public sealed partial class EventModeService
{
    private const int ShortScheduleHours = 24;

    /// <summary>Ends a finished or timed-out event once the player has seen it end; otherwise nothing.</summary>
    public void FinishEvent()
    {
        var state = Data.EventMode.EventState.Value;
        if (state is not EventMode.State.Finished and not EventMode.State.TimeOut)
        {
            return;
        }

        Data.EventMode.CurrentEvent.Value = string.Empty;
        _stageState = null;
        UpdateEventsState();
    }

    private static DateTime Now => GameHost.Running.Clock.Now;

    /// <summary>Hours an event runs and hours from its start to the next event's start.</summary>
    private static (int Duration, int Interval) ParseSchedule(string? text, int[] values)
    {
        if (values.Length < 2)
        {
            Log.Error("Event schedule is too short: " + text);
            return (ShortScheduleHours, ShortScheduleHours);
        }

        return (values[0], values[1]);
    }

    private static (int Duration, int Interval) EventSchedule() =>
        ParseSchedule(Data.RemoteConfig.event_schedule, Data.RemoteConfig.EventScheduleValues());

    /// <summary>End and next-start times counted from one reading of the clock.</summary>
    private static void Schedule((int Duration, int Interval) schedule)
    {
        var now = Now;
        Data.EventMode.EventEndSecondsOffset.Value = now.AddHours(schedule.Duration).SecondsOffset();
        Data.EventMode.NextEventStartSecondsOffset.Value = now.AddHours(schedule.Interval).SecondsOffset();
    }

    private static int SecondsFromNow(int secondsOffset) => DateTimeExtension.SecondsFromNow(secondsOffset, Now);

    private void UpdateEventsState()
    {
        var mode = Data.EventMode;
        if (!EventsEnabled)
        {
            mode.EventState.Value = EventMode.State.Disabled;
            return;
        }

        if (string.IsNullOrEmpty(mode.CurrentEvent.Value))
        {
            if (mode.EventIndex.Value < 0)
            {
                StartFirstEvent();
            }
            else if (SecondsFromNow(mode.NextEventStartSecondsOffset.Value) > 0 || !StartNextEvent())
            {
                mode.EventState.Value = EventMode.State.Waiting;
            }

            return;
        }

        if (mode.CurrentEventStage.Value >= (CurrentEvent?.Stages.Length ?? 0))
        {
            mode.EventState.Value = EventMode.State.Finished;
            return;
        }

        if (SecondsFromNow(mode.EventEndSecondsOffset.Value) > 0)
        {
            mode.EventState.Value = EventMode.State.Active;
            return;
        }

        if (mode.CurrentEventStage.Value != 0 || _stageState?.IsStarted == true)
        {
            mode.EventState.Value = EventMode.State.TimeOut;
        }
        else
        {
            // Nothing of it was played: drop it quietly, and start the next one if its time has come.
            mode.CurrentEvent.Value = string.Empty;
            _stageState = null;
            UpdateEventsState();
        }

        Analytics?.EventModeStageCompleted(true);
    }

    private void StartFirstEvent()
    {
        var mode = Data.EventMode;
        var remote = Data.RemoteConfig;
        mode.EventIndex.Value = 0;
        mode.EventIndexInLine.Value = -1;
        mode.CurrentEvent.Value = (remote.event_first ?? string.Empty).Trim();
        mode.CurrentEventStage.Value = 0;
        Schedule(ParseSchedule(remote.event_first_time, remote.EventFirstTimeValues()));
        StartCurrentEventImpl();
    }

    /// <summary>Starts the next event of the line; false, with an error, when the line is empty.</summary>
    private bool StartNextEvent()
    {
        var mode = Data.EventMode;
        int n = _eventsLine.Length;
        if (n == 0)
        {
            Log.Error("Event line is empty, no next event to start");
            return false;
        }

        if (mode.EventIndexInLine.Value < 0)
        {
            // Coming from the first event: the line positions already passed count as played.
            mode.EventIndexInLine.Value = Math.Clamp(mode.EventIndex.Value - 1, 0, n - 1);
            for (int i = 0; i < mode.EventIndexInLine.Value; i++)
            {
                _eventsHistoryWrapper.AddStartedEvent(_eventsLine[i]);
            }
        }

        mode.EventIndex.Value += 1;
        mode.EventIndexInLine.Value += 1;
        if (mode.EventIndexInLine.Value >= n)
        {
            mode.EventLineRepeating.Value = true;
            mode.EventIndexInLine.Value %= n;
        }

        if (mode.EventLineRepeating.Value)
        {
            var played = _eventsHistoryWrapper.PlayedEvents;
            int fresh = Array.FindIndex(_eventsLine, id => !played.Contains(id));
            if (fresh >= 1)
            {
                Log.Info("Restaring line from event " + _eventsLine[fresh]);
                mode.EventLineRepeating.Value = false;
                mode.EventIndexInLine.Value = fresh;
            }
        }

        int position = ((mode.EventIndexInLine.Value % n) + n) % n;
        mode.CurrentEvent.Value = _eventsLine[position];
        mode.CurrentEventStage.Value = 0;
        Schedule(EventSchedule());
        StartCurrentEventImpl();
        return true;
    }

    private void StartCurrentEventImpl()
    {
        var mode = Data.EventMode;
        CreateStage();
        if (mode.CurrentEvent.Value.Length > 0)
        {
            _eventsHistoryWrapper.AddStartedEvent(mode.CurrentEvent.Value);
        }

        // The banner shows on the next return home: decoded now on a load worker, not then on the frame.
        if (CurrentEvent is { } current && Data.Configs.Events?.FindBannerImage(current.BannerImageName) is { Length: > 0 } banner)
        {
            GameHost.Current?.Resources.Prefetch(banner, typeof(Texture2D));
        }

        mode.JustStarted.Value = true;
        mode.EventState.Value = EventMode.State.Active;
        Analytics?.EventModeStageStarted();
    }

    /// <summary>Evaluates the state and arms one refresh for the moment it next changes by time.</summary>
    private void UpdateMainScreenActive()
    {
        UpdateEventsState();
        int seconds = SecondsToNextUpdate();
        _timer.RemoveDelayListener(_refresh);
        if (seconds >= 1)
        {
            _timer.AddDelayListener(_refresh, seconds);
        }
    }

    private int SecondsToNextUpdate()
    {
        if (!EventsEnabled)
        {
            return -1;
        }

        var mode = Data.EventMode;
        return SecondsFromNow(string.IsNullOrEmpty(mode.CurrentEvent.Value) ? mode.NextEventStartSecondsOffset.Value : mode.EventEndSecondsOffset.Value);
    }
}
