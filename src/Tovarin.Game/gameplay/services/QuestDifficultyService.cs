/*
 * Maps the player's victory rating to an easy, normal or hard band, then uses a stored index to
 * pick a quest name from that band's list. The lists are split once in the constructor, while the
 * rating limits are read from the remote configuration on each call. UpdateSequenceDifficulty
 * moves the index that GetQuestDifficulty reads.
 */
using Tovarin.Engine.Core;
using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Core.Storage;
using Tovarin.Scripts.Core.Storage.Model;

namespace Tovarin.Scripts.Gameplay.Services;

/// <summary>
/// Picks the quest variant of a main-line level from the player's rating band and the position
/// in that band's remote sequence of quest names.
/// </summary>
public sealed class QuestDifficultyService : IService
{
    private const string Easy = "easy";
    private const string Normal = "normal";
    private const string Hard = "hard";

    private readonly string[] _easySequence;
    private readonly string[] _normalSequence;
    private readonly string[] _hardSequence;

    public QuestDifficultyService()
    {
        var remote = Data.RemoteConfig;
        _easySequence = remote.difficulty_sequence_easy.ToStringArray(',');
        _normalSequence = remote.difficulty_sequence_normal.ToStringArray(',');
        _hardSequence = remote.difficulty_sequence_hard.ToStringArray(',');
    }

    public void Init()
    {
    }

    public void DeInit()
    {
    }

    public bool QuestDifficultyEnabled()
    {
        var remote = Data.RemoteConfig;
        // The start level itself is included.
        return remote.difficulty_enable != 0
            && Data.Battle.Hidden.CurrentLevel.StarLevelNo >= remote.difficulty_vr_start_level;
    }

    /// <summary>
    /// Does not check QuestDifficultyEnabled; that is left to the caller.
    /// </summary>
    public string GetQuestDifficulty()
    {
        string band = GetSequenceDifficulty();
        var sequence = band switch
        {
            Easy => _easySequence,
            Normal => _normalSequence,
            _ => _hardSequence,
        };

        if (sequence.Length == 0)
        {
            // A remote list of only commas and blanks: play the band's own variant.
            Log.Warning("difficulty_sequence_" + band + " holds no quest name; playing \"" + band + "\"");
            return band;
        }

        // The stored index may run past the list, so the remainder wraps it: with three names,
        // index 4 picks the second one.
        return sequence[Data.Player.VictoryRatingSequenceIndex.Value % sequence.Length];
    }

    /// <summary>
    /// A rating equal to a limit falls in the higher band: with limits 2 and 5, 1.9 is easy, 2 is
    /// normal and 5 is hard.
    /// </summary>
    public string GetSequenceDifficulty()
    {
        var remote = Data.RemoteConfig;
        float rating = Data.Player.VictoryRating.Value;
        if (rating < remote.difficulty_vr_easy)
        {
            return Easy;
        }

        return rating < remote.difficulty_vr_hard ? Normal : Hard;
    }

    public bool IsQuestHard(string questName) => questName == Hard;

    public void UpdateSequenceDifficulty(string prevSequenceDifficulty, string currentSequenceDifficulty)
    {
        if (!QuestDifficultyEnabled())
        {
            return;
        }

        var index = Data.Player.VictoryRatingSequenceIndex;
        // Staying in the band steps to its next name; a change of band starts the new list from
        // its first, so index 3 becomes 4 or 0.
        index.Value = prevSequenceDifficulty == currentSequenceDifficulty ? index.Value + 1 : 0;
    }
}
