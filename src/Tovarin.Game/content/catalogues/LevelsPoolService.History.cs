using Tovarin.Scripts.Core.Storage.Model;

namespace Tovarin.Scripts.Content.Catalogues;

// The recently used levels, oldest first, kept in "last_used_levels".
public sealed partial class LevelsPoolService
{
    /// <summary>
    /// The daily challenges' last played levels, newest first, at most the given count. The
    /// calendar's service registers after this one, so it is asked only from Init.
    /// </summary>
    internal Func<int, IReadOnlyList<string>> DailyLastPlayedLevels { get; set; } = _ => [];

    /// <summary>Seeds an empty history once from what the player has already played.</summary>
    public void Init()
    {
        if (Data.Levels.LastUsedLevels.Value.Length == 0)
        {
            CollectPlayedLevels();
        }
    }

    public void DeInit()
    {
    }

    /// <summary>Moves the level to the newest end of the history, dropping the oldest beyond its length.</summary>
    public void MarkLevelAsUsed(string levelId)
    {
        var history = Data.Levels.LastUsedLevels.Value.ToList();
        history.Remove(levelId);
        history.Add(levelId);
        int max = HistoryLength;
        if (history.Count > max)
        {
            history.RemoveRange(0, history.Count - max);
        }

        Data.Levels.LastUsedLevels.Value = [.. history];
    }

    /// <summary>The two newest-first lists taken in turn, main line first, cut to the length, oldest first.</summary>
    internal static string[] MergePlayedLevels(IReadOnlyList<string> mainLine, IReadOnlyList<string> daily, int maxCount)
    {
        var merged = new string[Math.Min(mainLine.Count + daily.Count, Math.Max(0, maxCount))];
        int a = 0;
        int b = 0;
        for (int i = 0; i < merged.Length; i++)
        {
            bool fromMainLine = a < mainLine.Count && (b >= daily.Count || a <= b);
            merged[i] = fromMainLine ? mainLine[a++] : daily[b++];
        }

        Array.Reverse(merged);
        return merged;
    }

    private static int HistoryLength => Math.Max(0, Data.RemoteConfig.levels_completed_exclude);

    private void CollectPlayedLevels()
    {
        int n = HistoryLength;
        Data.Levels.LastUsedLevels.Value = MergePlayedLevels(_stars.GetLastPlayedLevels(n), DailyLastPlayedLevels(n), n);
    }
}
