/*
 * Holds the progress of timed events in settings keys, in string-list files under the given
 * folder, and in plain memory. Indexes, offsets and the pending animation type are restored from
 * the settings store. The event state and the pending level and lock state are not, so they begin
 * again as Disabled, null and Easy in each new data model.
 */
using Tovarin.Engine.Persistence;
using Tovarin.Scripts.Core.Shared;

namespace Tovarin.Scripts.Core.Storage.Model;

/// <summary>State of the timed events.</summary>
public sealed class EventMode
{
    public EventMode(SettingsStore store, string folder)
    {
        // The default -1 lies outside the range of a zero-based index, so nothing stored yet stays
        // distinct from index 0.
        EventIndex = new StoredInt("EventMode.EventIndex", -1, store);
        // The key is the saved name, unusual capitals included; editing it could cut existing
        // saves off and bring back -1.
        EventIndexInLine = new StoredInt("EventMode.EventIndexInLIne", -1, store);
        EventLineRepeating = new StoredBool("EventMode.EventLineRepeating", false, store);
        CurrentEvent = new StoredString("EventMode.CurrentEvent", string.Empty, store);
        CurrentEventStage = new StoredInt("EventMode.CurrentEventStage", -1, store);
        JustStarted = new StoredBool("EventMode.JustStarted", false, store);
        CurrentStageState = new StoredString("EventMode.CurrentStageState", string.Empty, store);
        CurrentStageLevels = new PersistentFileStringArray(GameDataFiles.EventsStageLevels, folder);
        EventEndSecondsOffset = new StoredInt("EventMode.EventStartTime", 0, store);
        NextEventStartSecondsOffset = new StoredInt("EventMode.NextEventStartTime", 0, store);
        PendingCompletionAnimationType = new StoredEnum<CompletionAnimationType>("EventMode.PendingCompletionAnimationType", CompletionAnimationType.None, store);
        CompletedEventsHistory = new PersistentFileStringArray(GameDataFiles.EventsCompletedHistory, folder);
    }

    public enum State
    {
        Disabled = 0,
        Waiting = 1,
        Active = 2,
        Finished = 3,
        TimeOut = 4,
    }

    public enum CompletionAnimationType
    {
        None = 0,
        Level = 1,
        Stage = 2,
    }

    public StoredInt EventIndex { get; }

    public StoredInt EventIndexInLine { get; }

    public StoredBool EventLineRepeating { get; }

    /// <summary>The running event's id.</summary>
    public StoredString CurrentEvent { get; }

    public StoredInt CurrentEventStage { get; }

    public StoredBool JustStarted { get; }

    public StoredString CurrentStageState { get; }

    public PersistentFileStringArray CurrentStageLevels { get; }

    /// <summary>
    /// Lives in memory only, so Disabled after a restart does not show that no event was running.
    /// </summary>
    public Observable<State> EventState { get; } = new(State.Disabled);

    /// <summary>Second offset at which the running event ends (kept under "EventMode.EventStartTime").</summary>
    public StoredInt EventEndSecondsOffset { get; }

    /// <summary>Second offset from which the next event may start.</summary>
    public StoredInt NextEventStartSecondsOffset { get; }

    public StoredEnum<CompletionAnimationType> PendingCompletionAnimationType { get; }

    /// <summary>
    /// Not persisted, unlike the animation type: after a restart the type can read Level while this
    /// is null, so check both before using the address.
    /// </summary>
    public EventLevelAddress? PendingCompletionAnimationLevel { get; set; }

    public LevelLockState PendingCompletionAnimationLockState { get; set; } = LevelLockState.Easy;

    public PersistentFileStringArray CompletedEventsHistory { get; }
}
