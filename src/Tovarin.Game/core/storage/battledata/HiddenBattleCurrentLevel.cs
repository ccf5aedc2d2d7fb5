/*
 * Records which level is being played, in one of three modes. The Set methods write the mode to
 * the shared battle section and then fill only their own mode's fields, so the other fields may
 * still describe an earlier level. Check the battle type before reading them.
 */
using Tovarin.Scripts.Core.Shared;
using Tovarin.Scripts.Core.Storage.Model;

namespace Tovarin.Scripts.Core.Storage.BattleData;

/// <summary>Identity of the level being played; survives <see cref="HiddenBattle.Clear"/>.</summary>
public sealed class HiddenBattleCurrentLevel
{
    private readonly Battle _battle;

    public HiddenBattleCurrentLevel(Battle battle)
    {
        // The battle is still inside its own constructor at this point, so the reference is only
        // kept, not read.
        _battle = battle;
    }

    public int StarLevelNo { get; set; }

    public DateTime DailyChallengeDate { get; set; }

    public int DailyChallengeLevel { get; set; }

    public EventLevelAddress? EventLevelAddress { get; set; }

    public LevelDifficulty EventLevelDifficulty { get; set; }

    /// <summary>
    /// Assigning StarLevelNo directly would leave the battle type unchanged.
    /// </summary>
    public void SetStarLevel(int level)
    {
        _battle.BattleType = BattleType.Star;
        StarLevelNo = level;
    }

    public void SetDailyChallenge(DateTime date, int level)
    {
        _battle.BattleType = BattleType.DailyChallenge;
        DailyChallengeDate = date;
        DailyChallengeLevel = level;
    }

    /// <summary>Keeps the caller's address object itself, not a copy.</summary>
    public void SetEventModeLevel(EventLevelAddress address, LevelDifficulty difficulty)
    {
        _battle.BattleType = BattleType.EventMode;
        EventLevelAddress = address;
        EventLevelDifficulty = difficulty;
    }
}
