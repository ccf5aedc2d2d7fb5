/*
 * Names the game's sounds by string id, so that callers share constants instead of repeating
 * literals. Each constant's value is the same text as its identifier. Nothing derives All from the
 * constants, so a new id needs both its constant and an entry there. Preloaded is a hand-picked
 * subset of All with an order of its own. Both arrays are shared instances and readonly fixes only
 * the reference, so code that reads them must leave their elements alone.
 */
namespace Tovarin.Scripts.Core.Audio;

/// <summary>The sound ids.</summary>
public static class Sounds
{
    public const string ButtonClicked = "ButtonClicked";
    public const string ChestOpen = "ChestOpen";
    public const string ClaimReward = "ClaimReward";
    public const string CorrectClick = "CorrectClick";
    public const string DailyButtonClick = "DailyButtonClick";
    public const string DailyChallengeWin = "DailyChallengeWin";
    public const string Earthquake = "Earthquake";
    public const string InGameMusic = "InGameMusic";
    public const string InGameTimerMusic = "InGameTimerMusic";
    public const string ItemsFall = "ItemsFall";
    public const string LevelTimerAlarm = "LevelTimerAlarm";
    public const string LevelTimerStart = "LevelTimerStart";
    public const string LevelTransition = "LevelTransition";
    public const string LevelWin = "LevelWin";
    public const string NoHearts = "NoHearts";
    public const string PlayButtonClicked = "PlayButtonClicked";
    public const string Projector = "Projector";
    public const string TrophyWin = "TrophyWin";
    public const string WrongClick = "WrongClick";

    /// <summary>Every id, in table order.</summary>
    public static readonly string[] All =
    [
        ButtonClicked, ChestOpen, ClaimReward, CorrectClick, DailyButtonClick, DailyChallengeWin, Earthquake,
        InGameMusic, InGameTimerMusic, ItemsFall, LevelTimerAlarm, LevelTimerStart, LevelTransition, LevelWin,
        NoHearts, PlayButtonClicked, Projector, TrophyWin, WrongClick,
    ];

    /// <summary>The effects loaded when the audio manager is created, in that order.</summary>
    public static readonly string[] Preloaded = [InGameMusic, ButtonClicked, CorrectClick, NoHearts, WrongClick, LevelTransition, LevelWin];
}
