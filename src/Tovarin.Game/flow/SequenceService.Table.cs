namespace Tovarin.Scripts.Flow;

public sealed partial class SequenceService
{
    // In priority order. A pending cell becomes SequenceCell.For<T> once its sequence exists.
    private static SequenceCell[] CreateTable() =>
    [
        SequenceCell.Pending(SequenceType.InitGame, Always, "HiddenInitSequence"),
        SequenceCell.Pending(SequenceType.StartBattle, IsStar, "StartDefaultBattleSequence"),
        SequenceCell.Pending(SequenceType.StartBattle, IsDailyChallenge, "StartDailyChallengeSequence"),
        SequenceCell.Pending(SequenceType.StartBattle, IsBonusLevel, "StartBonusLevelSequence"),
        SequenceCell.Pending(SequenceType.StartBattle, IsEventMode, "EventStartLevelSequence"),
        SequenceCell.Pending(SequenceType.BattleWin, IsStar, "StarLevelWinSequence"),
        SequenceCell.Pending(SequenceType.BattleWin, IsDailyChallenge, "DailyChallengeWinSequence"),
        SequenceCell.Pending(SequenceType.BattleWin, IsBonusLevel, "WinBonusLevelSequence"),
        SequenceCell.Pending(SequenceType.BattleWin, IsEventMode, "EventWinLevelSequence"),
        SequenceCell.Pending(SequenceType.MoveToNextRound, IsStar, "MoveToNextRoundSequence"),
        SequenceCell.Pending(SequenceType.MoveToNextRound, IsDailyChallenge, "MoveToNextDailyChallengeSequence"),
        SequenceCell.Pending(SequenceType.MoveToNextRound, IsBonusLevel, "NextRoundBonusLevelSequence"),
        SequenceCell.Pending(SequenceType.BattleLose, static () => IsUserExit() && IsStar(), "ExitToStarSequence"),
        SequenceCell.Pending(SequenceType.BattleLose, static () => IsUserExit() && IsDailyChallenge(), "DailyChallengeExitSequence"),
        SequenceCell.Pending(SequenceType.BattleLose, static () => IsUserExit() && IsBonusLevel(), "ExitToStarBonusSequence"),
        SequenceCell.Pending(SequenceType.BattleLose, static () => IsUserExit() && IsEventMode(), "EventExitToStarSequence"),
        SequenceCell.Pending(SequenceType.BattleLose, static () => !IsUserExit(), "LoseLevelSequence"),
        SequenceCell.Pending(SequenceType.Revive, Always, "ReviveLevelSequence"),
        SequenceCell.Pending(SequenceType.RestartLevel, IsStar, "RestartStarLevelSequence"),
        SequenceCell.Pending(SequenceType.RestartLevel, IsDailyChallenge, "DailyChallengeRestartSequence"),
        SequenceCell.Pending(SequenceType.RestartLevel, IsBonusLevel, "RestartBonusLevelSequence"),
        SequenceCell.Pending(SequenceType.RestartLevel, IsEventMode, "EventRestartLevelSequence"),
        SequenceCell.Pending(SequenceType.DebugStartLevel, IsStar, "DebugStartLevelSequence"),
        SequenceCell.Pending(SequenceType.DebugStartLevel, IsDailyChallenge, "DebugStartDailyChallengeSequence"),
        SequenceCell.Pending(SequenceType.WinScreenExitToMenu, IsStar, "WinScreenExitToStarSequence"),
        SequenceCell.Pending(SequenceType.WinScreenExitToMenu, IsDailyChallenge, "DailyChallengeWinScreenExitSequence"),
        SequenceCell.Pending(SequenceType.WinScreenExitToMenu, IsEventMode, "EventWinScreenExitToStarSequence"),
    ];
}
