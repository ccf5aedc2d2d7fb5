using System.Globalization;
using Tovarin.Engine.Core;
using Tovarin.Scripts.Core.Shared;
using Tovarin.Scripts.Core.Storage.Model;

namespace Tovarin.Scripts.Content.Events;

/// <summary>
/// The lock grid of the stage being played: one lock state per cell, row-major, kept in
/// "EventMode.CurrentStageState" as one code per cell, and the level assigned to each cell,
/// kept in "events_stage_levels".
/// </summary>
public sealed class StageStateWrapper
{
    private readonly EventsConfig.Event _event;
    private readonly int _stage;
    private readonly LevelLockState[] _stageState;
    private readonly int _stageRowLength;

    public StageStateWrapper(EventsConfig.Event eventData, int stage)
    {
        _event = eventData;
        _stage = stage;
        _stageRowLength = Math.Max(0, StageData.GridSize);
        _stageState = new LevelLockState[_stageRowLength * _stageRowLength];
    }

    public int GridSize => _stageRowLength;

    public int TotalLevels => _stageState.Length;

    public int CompleteLevels => _stageState.Count(s => s == LevelLockState.Complete);

    /// <summary>Whether any cell has been given a level.</summary>
    public bool IsStarted => StageLevels.Value.Any(level => !string.IsNullOrEmpty(level));

    private EventsConfig.EventStage StageData => _event.Stages[_stage];

    private static Core.Storage.PersistentFileStringArray StageLevels => Data.EventMode.CurrentStageLevels;

    /// <summary>A new layout: no cell has a level; the stage's fixed sequence when it is long enough, else a random one.</summary>
    public void InitStage()
    {
        StageLevels.Value = [.. Enumerable.Repeat(string.Empty, TotalLevels)];
        if (!ParseLockSequence(StageData.LockSequence))
        {
            new StageLockPlacer(_event, _stage).PlaceStageLocks(_stageState);
        }

        SaveState();
    }

    /// <summary>Restores the stored cells; a stored layout of another size is replaced by a new one.</summary>
    public void LoadState()
    {
        string stored = Data.EventMode.CurrentStageState.Value ?? string.Empty;
        if (stored.Length != TotalLevels)
        {
            Log.Error("Cannot restore stage state, size differs");
            InitStage();
            return;
        }

        for (int i = 0; i < stored.Length; i++)
        {
            _stageState[i] = stored[i] == LockSequenceCodes.Complete
                ? LevelLockState.Complete
                : LockSequenceCodes.TryParse(stored[i], out var state) ? state : LevelLockState.Easy;
        }
    }

    /// <summary>Whether the address names a cell of this grid.</summary>
    public bool Contains(EventLevelAddress address) =>
        address.Row >= 0 && address.Row < GridSize && address.Col >= 0 && address.Col < GridSize;

    public LevelLockState GetLeveLockState(EventLevelAddress address) => _stageState[address.ToIndex(GridSize)];

    /// <summary>The first cell, in row-major order, that is not complete; none when all are.</summary>
    public EventLevelAddress? GetSelectableLevel()
    {
        int i = Array.FindIndex(_stageState, s => s != LevelLockState.Complete);
        return i < 0 ? null : EventLevelAddress.FromIndex(i, GridSize);
    }

    public void CompleteLevel(EventLevelAddress address)
    {
        _stageState[address.ToIndex(GridSize)] = LevelLockState.Complete;
        SaveState();
    }

    /// <summary>The cell's level, or the empty text when it has none.</summary>
    public string GetAssignedLevel(EventLevelAddress address)
    {
        var levels = StageLevels.Value;
        int i = address.ToIndex(GridSize);
        return i >= 0 && i < levels.Length ? levels[i] ?? string.Empty : string.Empty;
    }

    public void AssignLevel(EventLevelAddress address, string level)
    {
        var levels = (string[])StageLevels.Value.Clone();
        int i = address.ToIndex(GridSize);
        if (i >= 0 && i < levels.Length)
        {
            levels[i] = level;
        }

        StageLevels.Value = levels;
    }

    /// <summary>The first level of the cell's line in the stage's list that no cell has yet, now assigned; else the empty text.</summary>
    public string TryAssignLevelFromList(EventLevelAddress address)
    {
        var lines = StageData.LeveLListData;
        int i = address.ToIndex(GridSize);
        var state = GetLeveLockState(address);
        if (lines == null || state == LevelLockState.Complete || i < 0 || i >= StageLevels.Value.Length)
        {
            return string.Empty;
        }

        var assigned = StageLevels.Value.ToHashSet(StringComparer.Ordinal);
        var line = (int)state < lines.Length ? lines[(int)state].LevelIds : [];
        foreach (var level in line)
        {
            if (!string.IsNullOrEmpty(level) && !assigned.Contains(level))
            {
                AssignLevel(address, level);
                return level;
            }
        }

        Log.Error(string.Format(
            CultureInfo.InvariantCulture,
            "Level list {0} for event {1} stage {2} is too short for difficulty {3} ",
            StageData.LevelsList,
            _event.Id,
            _stage,
            state));
        return string.Empty;
    }

    /// <summary>Writes the codes of the text into the cells in order, skipping other characters; false when empty or too short.</summary>
    private bool ParseLockSequence(string? sequence)
    {
        if (string.IsNullOrEmpty(sequence))
        {
            return false;
        }

        int cell = 0;
        foreach (char c in sequence)
        {
            if (cell >= _stageState.Length)
            {
                break;
            }

            if (LockSequenceCodes.TryParse(c, out var state))
            {
                _stageState[cell++] = state;
            }
        }

        if (cell >= _stageState.Length)
        {
            return true;
        }

        Log.Error(string.Format(CultureInfo.InvariantCulture, "Custom lock sequence for event {0} stage {1} is too short", _event.Id, _stage));
        return false;
    }

    private void SaveState() =>
        Data.EventMode.CurrentStageState.Value = new string([.. _stageState.Select(LockSequenceCodes.ToCode)]);
}
