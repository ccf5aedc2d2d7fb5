using Tovarin.Scripts.Flow.Bonus;
using Tovarin.Scripts.Flow.Sequences;
using Tovarin.Scripts.Flow.Sequences.DailyChallenges;
using Tovarin.Scripts.Flow.Sequences.Debug;
using Tovarin.Scripts.Flow.Sequences.EventMode;
using Tovarin.Scripts.Flow.Sequences.StarMode;

namespace Tovarin.Scripts.Flow;

public sealed partial class SequenceService
{
    // In priority order. A pending cell becomes SequenceCell.For<T> once its sequence exists.
    private static SequenceCell[] CreateTable() =>
    [
        SequenceCell.For<HiddenInitSequence>(SequenceType.InitGame, Always),
        SequenceCell.For<StartDefaultBattleSequence>(SequenceType.StartBattle, IsStar),
        SequenceCell.For<StartDailyChallengeSequence>(SequenceType.StartBattle, IsDailyChallenge),
        SequenceCell.For<StartBonusLevelSequence>(SequenceType.StartBattle, IsBonusLevel),
        SequenceCell.For<EventStartLevelSequence>(SequenceType.StartBattle, IsEventMode),
        SequenceCell.For<StarLevelWinSequence>(SequenceType.BattleWin, IsStar),
        SequenceCell.For<DailyChallengeWinSequence>(SequenceType.BattleWin, IsDailyChallenge),
        SequenceCell.For<WinBonusLevelSequence>(SequenceType.BattleWin, IsBonusLevel),
        SequenceCell.For<EventWinLevelSequence>(SequenceType.BattleWin, IsEventMode),
        SequenceCell.For<MoveToNextRoundSequence>(SequenceType.MoveToNextRound, IsStar),
        SequenceCell.For<MoveToNextDailyChallengeSequence>(SequenceType.MoveToNextRound, IsDailyChallenge),
        SequenceCell.For<NextRoundBonusLevelSequence>(SequenceType.MoveToNextRound, IsBonusLevel),
        SequenceCell.For<ExitToStarSequence>(SequenceType.BattleLose, static () => IsUserExit() && IsStar()),
        SequenceCell.For<DailyChallengeExitSequence>(SequenceType.BattleLose, static () => IsUserExit() && IsDailyChallenge()),
        SequenceCell.For<ExitToStarBonusSequence>(SequenceType.BattleLose, static () => IsUserExit() && IsBonusLevel()),
        SequenceCell.For<EventExitToStarSequence>(SequenceType.BattleLose, static () => IsUserExit() && IsEventMode()),
        SequenceCell.For<LoseLevelSequence>(SequenceType.BattleLose, static () => !IsUserExit()),
        SequenceCell.For<ReviveLevelSequence>(SequenceType.Revive, Always),
        SequenceCell.For<RestartStarLevelSequence>(SequenceType.RestartLevel, IsStar),
        SequenceCell.For<DailyChallengeRestartSequence>(SequenceType.RestartLevel, IsDailyChallenge),
        SequenceCell.For<RestartBonusLevelSequence>(SequenceType.RestartLevel, IsBonusLevel),
        SequenceCell.For<EventRestartLevelSequence>(SequenceType.RestartLevel, IsEventMode),
        SequenceCell.For<DebugStartLevelSequence>(SequenceType.DebugStartLevel, IsStar),
        SequenceCell.For<DebugStartDailyChallengeSequence>(SequenceType.DebugStartLevel, IsDailyChallenge),
        SequenceCell.For<WinScreenExitToStarSequence>(SequenceType.WinScreenExitToMenu, IsStar),
        SequenceCell.For<DailyChallengeWinScreenExitSequence>(SequenceType.WinScreenExitToMenu, IsDailyChallenge),
        SequenceCell.For<EventWinScreenExitToStarSequence>(SequenceType.WinScreenExitToMenu, IsEventMode),
    ];
}
