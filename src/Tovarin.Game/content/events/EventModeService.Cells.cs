using Tovarin.Engine.Core;
using Tovarin.Scripts.Content.Catalogues;
using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Core.Shared;
using Tovarin.Scripts.Core.Storage.Model;

namespace Tovarin.Scripts.Content.Events;

// The cells of the current stage's grid: which level a cell plays, and starting it.
public sealed partial class EventModeService
{
    public static LevelDifficulty LockStateToDifficulty(LevelLockState lockState) => lockState switch
    {
        LevelLockState.Easy => LevelDifficulty.Easy,
        LevelLockState.Hard => LevelDifficulty.Hard,
        _ => LevelDifficulty.Normal,
    };

    /// <summary>
    /// The level of the cell: the one it was given, else the next free one of the stage's list,
    /// else (or when it is excluded by now) a pool level, which is marked used. Kept until the
    /// stage is laid out again, so a lost cell replays the same level.
    /// </summary>
    public string? GetLevelId(EventLevelAddress address)
    {
        if (_stageState == null)
        {
            Log.Error("Cannot get event level, event not started");
            return null;
        }

        var state = _stageState.GetLeveLockState(address);
        if (state == LevelLockState.Complete)
        {
            Log.Error("Cannot get event level, level already complete");
            return null;
        }

        string level = _stageState.GetAssignedLevel(address);
        if (level.Length == 0)
        {
            level = _stageState.TryAssignLevelFromList(address);
        }

        var pools = Service.Get<LevelsPoolService>();
        if (level.Length == 0 || pools.IsLevelExcluded(level))
        {
            level = pools.GetLevel(LockStateToDifficulty(state), Data.RemoteConfig.event_health_type == 2);
            if (level.Length == 0)
            {
                // The pools have said why; an empty id must not enter the cell or the used-levels history.
                return null;
            }

            _stageState.AssignLevel(address, level);
            pools.MarkLevelAsUsed(level);
        }

        return level;
    }

    /// <summary>
    /// Makes the cell the battle's event level, at the difficulty of its lock. False when nothing
    /// was recorded (no grid, no cell, a completed cell): the caller must not start a battle then.
    /// </summary>
    public bool StartEventLevel(EventLevelAddress? address)
    {
        if (_stageState == null || address == null)
        {
            return false;
        }

        var state = _stageState.GetLeveLockState(address);
        if (state == LevelLockState.Complete)
        {
            Log.Error("Cannot get event level, level already complete");
            return false;
        }

        Data.Battle.Hidden.CurrentLevel.SetEventModeLevel(address, LockStateToDifficulty(state));
        return true;
    }
}
