/*
 * Holds the text constants that name kinds of pooled object, the sort of value a PoolItemTime
 * carries in its PoolItemType property. Being constants, they are compiled into their callers, so
 * a changed value reaches those only after a rebuild.
 */
namespace Tovarin.Scripts.Core.Pool;

/// <summary>The pool type names; each must be listed in the pool configuration.</summary>
public static class PoolItemType
{
    public const string MissParticle = "MissParticle";
    public const string MissTimerParticle = "MissTimerParticle";
    public const string ItemFoundParticle = "ItemFoundParticle";
    public const string WinScreenStars = "WinScreenStars";
    public const string AutoHint = "AutoHint";
    public const string TrophyWon = "TrophyWon";
    public const string DayStateComplete = "DayStateComplete";
    public const string DayStateFuture = "DayStateFuture";
    public const string DayStateOpen = "DayStateOpen";
    public const string DayStateReward = "DayStateReward";
}
