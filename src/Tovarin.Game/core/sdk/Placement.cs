/*
 * Holds the strings that name advertisement placements, as constants where the name is fixed and
 * as maps where it depends on the battle type. LoseLevelReward and GetHintReward both go through
 * Lookup, which falls back to the Star entry, so a battle type without its own entry still gets a
 * placement.
 */
using Tovarin.Engine.Core;
using Tovarin.Scripts.Core.Shared;

namespace Tovarin.Scripts.Core.Sdk;

/// <summary>Advertisement placement names.</summary>
public static class Placement
{
    /// <summary>
    /// Constants are compiled into the code that uses them, so another assembly using one has to be
    /// rebuilt after its value changes.
    /// </summary>
    public const string WinInterstitial = "ad_interstitial_win_screen";
    public const string WinBonusLevelInterstitial = "ad_interstitial_bl_win_screen";
    public const string WinDailyChallengeInterstitial = "ad_interstitial_dc_win_screen";
    public const string WinEventLevelInterstitial = "ad_interstitial_event_win_screen";
    public const string NextRoundInterstitial = "ad_interstitial_next_round";
    /// <summary>
    /// The value says lose_it, not restart, so search logs for the text and not for the constant's
    /// name.
    /// </summary>
    public const string RestartInterstitial = "ad_interstitial_lose_it";
    public const string EventLevelStartInterstitial = "ad_interstitial_event_play";
    public const string DailyChallengeUnlockReward = "ad_rewarded_dc_open";
    public const string BonusLevelUnlockReward = "ad_rewarded_bl_open";

    /// <summary>The revive offer of the lose screen, by battle type.</summary>
    public static readonly IReadOnlyDictionary<BattleType, string> LoseLevelRewards = new Dictionary<BattleType, string>
    {
        [BattleType.Star] = "ad_rewarded_failed",
        [BattleType.DailyChallenge] = "ad_rewarded_dc_failed",
        [BattleType.BonusLevel] = "ad_rewarded_bl_failed",
        [BattleType.EventMode] = "ad_rewarded_event_failed",
    };

    /// <summary>The offer of the hints panel, by battle type.</summary>
    public static readonly IReadOnlyDictionary<BattleType, string> GetHintRewards = new Dictionary<BattleType, string>
    {
        [BattleType.Star] = "ad_rewarded_get_hint",
        [BattleType.DailyChallenge] = "ad_rewarded_dc_get_hint",
        [BattleType.BonusLevel] = "ad_rewarded_bl_get_hint",
        [BattleType.EventMode] = "ad_rewarded_event_get_hint",
    };

    /// <summary>The lose screen's placement; a battle type without one (0: no mode yet) logs and takes the main line's.</summary>
    public static string LoseLevelReward(BattleType battleType) => Lookup(LoseLevelRewards, battleType, nameof(LoseLevelRewards));

    public static string GetHintReward(BattleType battleType) => Lookup(GetHintRewards, battleType, nameof(GetHintRewards));

    /// <summary>
    /// The name serves only the error line. With GetHintRewards, DailyChallenge gives
    /// "ad_rewarded_dc_get_hint", and a type with no entry gives "ad_rewarded_get_hint".
    /// </summary>
    private static string Lookup(IReadOnlyDictionary<BattleType, string> map, BattleType battleType, string name)
    {
        if (map.TryGetValue(battleType, out var placement))
        {
            return placement;
        }

        Log.Error("Placement." + name + " has no entry for battle type " + battleType + ", using " + BattleType.Star);
        // Each map must keep its Star entry: without it this indexer throws KeyNotFoundException
        // instead of giving a fallback.
        return map[BattleType.Star];
    }
}
