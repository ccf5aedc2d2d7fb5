/*
 * Stands in for five flow events, so that tests can check which one a screen asked for without
 * running it; Override has to be called on the service before the screen asks.
 */
using Tovarin.Scripts.Flow;

namespace Tovarin.Game.Tests.UiScreens;

/// <summary>Flow events that only note that a screen asked for them, and finish at once.</summary>
internal abstract class NotedSequence : GameSequence
{
    /// <summary>
    /// Noting happens in the constructor, so a sequence counts as started once the service creates
    /// it.
    /// </summary>
    protected NotedSequence(SequenceType type) => Started.Add(type);

    /// <summary>
    /// Static and shared by all the sequences, so entries stay until a caller clears them.
    /// </summary>
    public static List<SequenceType> Started { get; } = [];

    public static void Override(SequenceService service)
    {
        service.OverrideSequence<StartBattle>(SequenceType.StartBattle);
        service.OverrideSequence<NextRound>(SequenceType.MoveToNextRound);
        service.OverrideSequence<Revive>(SequenceType.Revive);
        service.OverrideSequence<Restart>(SequenceType.RestartLevel);
        service.OverrideSequence<ExitToMenu>(SequenceType.WinScreenExitToMenu);
    }

    private sealed class StartBattle() : NotedSequence(SequenceType.StartBattle);

    private sealed class NextRound() : NotedSequence(SequenceType.MoveToNextRound);

    private sealed class Revive() : NotedSequence(SequenceType.Revive);

    private sealed class Restart() : NotedSequence(SequenceType.RestartLevel);

    private sealed class ExitToMenu() : NotedSequence(SequenceType.WinScreenExitToMenu);
}
