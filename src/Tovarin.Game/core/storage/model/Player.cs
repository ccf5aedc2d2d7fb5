using Tovarin.Engine.Persistence;

namespace Tovarin.Scripts.Core.Storage.Model;

/// <summary>The player's progress and counters.</summary>
public sealed class Player
{
    public Player(SettingsStore store)
    {
        Score = new StoredInt("Player.Score", 0, store);
        CurrentLevel = new StoredInt("Meta.CurrentLevel", 1, store);
        PerformanceIsSlow = new StoredBool("Player.PerformanceIsSlow", false, store);
        PerformanceTested = new StoredBool("Player.PerformanceTested", false, store);
        FirstPlayDaystamp = new StoredInt("DailyChallenges.FirstPlayDaystamp", 0, store);
        CompleteTutorialFlags = new StoredInt("Player.CompleteTutorialFlags", -1, store);
        DailyChallengesWasEnabled = new StoredBool("Player.DailyChallengesWasEnabled", false, store);
        DailyChallengesEnabledFirstDay = new StoredBool("Player.DailyChallengesEnabledFirstDay", false, store);
        TotalHintsUsed = new StoredInt("Player.TotalHintsUsed", 0, store);
        TotalLosesByHealth = new StoredInt("Player.TotalLosesByHealth", 0, store);
        VictoryRating = new StoredFloat("Player.VictoryRating", -1f, store);
        LastAppliedVictoryRating = new StoredFloat("Player.LastAppliedVictoryRating", 0f, store);
        PreviousSequenceDifficulty = new StoredString("Player.PreviousSequenceDifficulty", string.Empty, store);
        VictoryRatingSequenceIndex = new StoredInt("Player.VictoryRatingSequenceIndex", 0, store);
        TotalDailyChallengesStarted = new StoredInt("Player.TotalDailyChallengesStarted", 0, store);
        TotalLevelsStarted = new StoredInt("Player.TotalLevelsStarted", 0, store);
        LastStartedLevel = new StoredString("Player.LastStartedLevel", string.Empty, store);
        TotalRevivesCount = new StoredInt("Player.TotalRevivesCount", 0, store);
        MigratedFrom113 = new StoredBool("Player.MigratedFrom113", false, store);
    }

    public StoredInt Score { get; }

    /// <summary>The current main-line level, counted from 1.</summary>
    public StoredInt CurrentLevel { get; }

    public StoredBool PerformanceIsSlow { get; }

    public StoredBool PerformanceTested { get; }

    /// <summary>Day stamp of the first level started; 0 or less until then.</summary>
    public StoredInt FirstPlayDaystamp { get; }

    /// <summary>Bit n set when tutorial n is complete; -1 until the flags are initialised.</summary>
    public StoredInt CompleteTutorialFlags { get; }

    public StoredBool DailyChallengesWasEnabled { get; }

    public StoredBool DailyChallengesEnabledFirstDay { get; }

    public StoredInt TotalHintsUsed { get; }

    public StoredInt TotalLosesByHealth { get; }

    /// <summary>The skill rating; below -0.1 it was never initialised.</summary>
    public StoredFloat VictoryRating { get; }

    public StoredFloat LastAppliedVictoryRating { get; }

    public StoredString PreviousSequenceDifficulty { get; }

    public StoredInt VictoryRatingSequenceIndex { get; }

    public StoredInt TotalDailyChallengesStarted { get; }

    /// <summary>Level starts over all time; a retry of the last started level does not count.</summary>
    public StoredInt TotalLevelsStarted { get; }

    public StoredString LastStartedLevel { get; }

    public StoredInt TotalRevivesCount { get; }

    /// <summary>The one-time migration of the older save has run.</summary>
    public StoredBool MigratedFrom113 { get; }
}
