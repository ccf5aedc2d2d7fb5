namespace Tovarin.Scripts.Flow;

/// <summary>The flow events a sequence is started for; there is no member 0.</summary>
public enum SequenceType
{
    InitGame = 1,
    DebugStartLevel = 2,
    StartBattle = 3,
    BattleWin = 4,
    BattleLose = 5,
    MoveToNextRound = 6,
    Revive = 7,
    RestartLevel = 8,
    WinScreenExitToMenu = 9,
}
