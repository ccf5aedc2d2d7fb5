using System.Globalization;
using Tovarin.Scripts.Core.Sdk;

namespace Tovarin.ContentBuilder.Levels;

/// <summary>
/// Each difficulty's time limit, from the finds of the quest the difficulty plays: a base and a
/// few seconds per find, rounded to five seconds and kept within the bounds the timer pools admit
/// with the remote defaults, so that every timed level can be drawn for timer play.
/// </summary>
internal static class LevelTimers
{
    public static readonly string[] QuestByDifficulty = ["easy", "normal", "hard"];

    private static readonly int[] BaseSeconds = [30, 40, 50];
    private const int SecondsPerFind = 9;

    public static ushort[] For(IReadOnlyList<PlannedQuest> quests, string levelId)
    {
        var defaults = new OrvakGameConfig();
        int[] low = Parse(defaults.timer_limit_low);
        int[] high = Parse(defaults.timer_limit_high);
        var timers = new ushort[QuestByDifficulty.Length];
        for (int d = 0; d < timers.Length; d++)
        {
            var quest = quests.FirstOrDefault(q => q.Name == QuestByDifficulty[d])
                ?? throw new FormatException(levelId + ": no quest '" + QuestByDifficulty[d] + "' to time");
            int seconds = (int)Math.Round((BaseSeconds[d] + (SecondsPerFind * quest.Finds)) / 5.0, MidpointRounding.AwayFromZero) * 5;
            timers[d] = (ushort)Math.Clamp(seconds, low[d], high[d]);
        }

        return timers;
    }

    public static int[] Parse(string list) =>
        [.. list.Split(',').Select(p => int.Parse(p.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture))];
}
