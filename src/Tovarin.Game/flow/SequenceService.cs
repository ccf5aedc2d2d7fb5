using Tovarin.Engine.Core;
using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Core.Shared;
using Tovarin.Scripts.Core.Storage.Model;

namespace Tovarin.Scripts.Flow;

/// <summary>
/// Picks the sequence of a flow event from the overrides, then the table, and runs it. One
/// sequence runs at a time; a request meanwhile is refused, never queued.
/// </summary>
public sealed partial class SequenceService : IService
{
    private readonly SequenceCell[] _sequenceTable;
    private readonly List<SequenceCell> _overridesTable = [];
    private GameSequence? _currentRunningSequence;

    public SequenceService()
    {
        _sequenceTable = CreateTable();
    }

    public static bool IsStar() => Data.Battle.BattleType == BattleType.Star;

    public static bool IsDailyChallenge() => Data.Battle.BattleType == BattleType.DailyChallenge;

    public static bool IsBonusLevel() => Data.Battle.BattleType == BattleType.BonusLevel;

    public static bool IsEventMode() => Data.Battle.BattleType == BattleType.EventMode;

    public static bool IsUserExit() => Data.Battle.Hidden.LoseReason == LoseReason.UserExit;

    /// <summary>Whether a sequence is running; the flow rests only while it is not.</summary>
    internal bool IsRunning => _currentRunningSequence != null;

    public void Init()
    {
    }

    public void DeInit()
    {
    }

    public void StartSequence(SequenceType sequenceType)
    {
        if (_currentRunningSequence != null)
        {
            Log.Error("Can't start sequence while other sequence is running");
            return;
        }

        var create = FindCell(sequenceType)?.SequenceCreationFunction;
        if (create == null)
        {
            Log.Error("Can't find sequence cell for sequence type: " + sequenceType);
            return;
        }

        var sequence = create();
        _currentRunningSequence = sequence;
        sequence.Finished += OnSequenceFinished;
        sequence.Failed += OnSequenceFailed;
        sequence.Start();
    }

    /// <summary>Makes the type take <typeparamref name="T"/> before the table; the first override of a type wins.</summary>
    public void OverrideSequence<T>(SequenceType sequenceType)
        where T : GameSequence, new() => _overridesTable.Add(SequenceCell.For<T>(sequenceType));

    /// <summary>The cell a request would take now, pending cells included; none when no cell fits.</summary>
    internal SequenceCell? FindCell(SequenceType sequenceType) =>
        Find(_overridesTable, sequenceType) ?? Find(_sequenceTable, sequenceType);

    private static bool Always() => true;

    // A cell of another type is passed over without asking its predicate.
    private static SequenceCell? Find(IReadOnlyList<SequenceCell> cells, SequenceType sequenceType)
    {
        for (int i = 0; i < cells.Count; i++)
        {
            var cell = cells[i];
            if (cell.SequenceType == sequenceType && cell.ActivationFunction())
            {
                return cell;
            }
        }

        return null;
    }

    private void OnSequenceFinished() => Release();

    // The sequence logged what threw. A battle still running is left as a user exit, which
    // takes the game back to the menu through the mode's exit sequence; a level that could not
    // be set up takes that exit straight away, as no battle will ever end it.
    private void OnSequenceFailed(Exception e)
    {
        Release();
        if (e is LevelSetupException && !Data.Battle.IsActive.Value)
        {
            Data.Battle.Hidden.LoseReason = LoseReason.UserExit;
            StartSequence(SequenceType.BattleLose);
            return;
        }

        Data.Battle.RaiseLevelExit();
    }

    private void Release()
    {
        var sequence = _currentRunningSequence;
        _currentRunningSequence = null;
        if (sequence != null)
        {
            sequence.Finished -= OnSequenceFinished;
            sequence.Failed -= OnSequenceFailed;
        }
    }
}
