/*
 * Keeps the debug and bot switches in memory, so they return to their initial values whenever the
 * data model is created again. Only the card-service cache switch is bound to the settings store
 * and outlasts the run.
 */
using Tovarin.Engine.Persistence;

namespace Tovarin.Scripts.Core.Storage.Model;

/// <summary>Switches of the debug menu and the autoplay bot.</summary>
public sealed class DebugData
{
    public DebugData(SettingsStore store)
    {
        CardServiceEnableCache = new StoredBool("Debug.CardServiceEnableCache", false, store);
    }

    public Observable<bool> AutoHints { get; } = new(false);

    public Observable<bool> IsShowFps { get; } = new(false);

    public bool IsFpsOnlyOnLevels { get; set; }

    public bool IsLimitFps { get; set; } = true;

    public bool IsShowVictoryRating { get; set; }

    public string SelectedQuestName { get; set; } = string.Empty;

    public string OverrideQuestName { get; set; } = string.Empty;

    /// <summary>Level id of a debug start, or none.</summary>
    public string? LevelToLoad { get; set; }

    /// <summary>
    /// Null until set, whereas the quest names above start as empty text, so a null check alone
    /// does not cover both.
    /// </summary>
    public string? QuestToLoad { get; set; }

    public Observable<bool> IsBotStarted { get; } = new(false);

    public float BotClickDelay { get; set; }

    /// <summary>
    /// Starts on, unlike the bot's other switches.
    /// </summary>
    public bool IsBotCheckHiddenTargets { get; set; } = true;

    public bool IsBotStopOnError { get; set; }

    public float BotHiddenPixelsThreshold { get; set; } = 15f;

    public bool BotOnlyOneQuest { get; set; }

    public string BotQuest { get; set; } = string.Empty;

    public StoredBool CardServiceEnableCache { get; }
}
