/*
 * Binds the daily-challenge state to named keys of the settings store. The values are read when
 * the section is built, while the dialog flag lives in memory only and is false again in each new
 * data model.
 */
using Tovarin.Engine.Persistence;

namespace Tovarin.Scripts.Core.Storage.Model;

/// <summary>The daily-challenge calendar's state.</summary>
public sealed class DailyChallenges
{
    public DailyChallenges(SettingsStore store)
    {
        // The default is an empty JSON object, and the two level lists default to empty arrays, so
        // even a first run yields text that parses.
        State = new StoredString("DailyChallenges.State", "{}", store);
        LastOpenedDaystamp = new StoredInt("DailyChallenges.LastOpenedDaystamp", 0, store);
        ActivateDaystamp = new StoredInt("DailyChallenges.ActivateDaystamp", 0, store);
        // With -1 as the default, a count that was never stored stays distinct from a stored 0.
        StartedLevelsCount = new StoredInt("DailyChallenges.StartedLevelsCount", -1, store);
        AssignedDay0Levels = new StoredString("DailyChallenges.AssignedDay0Levels", "[]", store);
        AssignedPoolLevels = new StoredString("DailyChallenges.AssignedPoolLevels", "[]", store);
    }

    /// <summary>JSON text.</summary>
    public StoredString State { get; }

    public StoredInt LastOpenedDaystamp { get; }

    public StoredInt ActivateDaystamp { get; }

    /// <summary>The calendar-update dialog was shown in this run.</summary>
    public bool UpdateScreenWasShown { get; set; }

    public StoredInt StartedLevelsCount { get; }

    /// <summary>JSON array text.</summary>
    public StoredString AssignedDay0Levels { get; }

    /// <summary>JSON array text.</summary>
    public StoredString AssignedPoolLevels { get; }
}
