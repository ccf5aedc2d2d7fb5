using Tovarin.Engine.Persistence;
using Tovarin.Scripts.Core.Sdk.StandIn;
using Tovarin.Scripts.Core.Storage.Migration;

namespace Tovarin.Scripts.Core.Storage;

/// <summary>
/// The names of the files the game itself writes directly in its data folder: the progress reset
/// deletes these and nothing else. A file the player or a tester put there (an override, a note)
/// is not among them, and neither is the folder's marker.
/// </summary>
public static class GameDataFiles
{
    // The string-list files of the data model; its sections open them by these names.
    public const string LastUsedLevels = "last_used_levels";

    public const string NextStars = "next_stars";

    public const string LastUsedStars = "last_used_stars";

    public const string UsedStars = "used_stars";

    public const string BonusLevelLine = "bonus_level_line";

    public const string EventsStageLevels = "events_stage_levels";

    public const string EventsCompletedHistory = "events_completed_history";

    private static readonly HashSet<string> Names = new(
        [
            SettingsStore.FileName,
            SettingsStore.FileName + ".broken",
            Migration113.FileName,
            OrvakStandIn.AnalyticsFileName,
            OrvakStandIn.CrashReportFileName,
            LastUsedLevels, NextStars, LastUsedStars, UsedStars, BonusLevelLine, EventsStageLevels, EventsCompletedHistory,
        ],
        StringComparer.Ordinal);

    /// <summary>Whether a file name is one of the game's own, or the temporary file a replacing write of one leaves behind.</summary>
    public static bool IsOwn(string fileName) =>
        Names.Contains(fileName)
        || (fileName.Length > ".tmp".Length + 1 && fileName[0] == '.' && fileName.EndsWith(".tmp", StringComparison.Ordinal)
            && Names.Contains(fileName[1..^".tmp".Length]));
}
