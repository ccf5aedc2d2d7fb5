using System.Globalization;
using Tovarin.Engine.Core;
using Tovarin.Engine.Hosting;
using Tovarin.Scripts.Content.Stars;
using Tovarin.Scripts.Core.Sdk;
using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Core.Shared;
using Tovarin.Scripts.Core.Storage;
using Tovarin.Scripts.Core.Storage.Model;

namespace Tovarin.Scripts.Content.Catalogues;

/// <summary>
/// Levels for the modes off the main line: per difficulty one pool for hearts play and one for
/// timer play, built once from the main line's stars, drawn from while skipping the levels in use.
/// </summary>
public sealed partial class LevelsPoolService : IService
{
    private const int MissingTimerSeconds = 60;

    private readonly LevelDifficulty[] _difficultiesArray = [LevelDifficulty.Easy, LevelDifficulty.Normal, LevelDifficulty.Hard];
    private readonly LevelDifficultyMask[] _difficultyMaskArray = [LevelDifficultyMask.Easy, LevelDifficultyMask.Normal, LevelDifficultyMask.Hard];
    private readonly LevelsService _levels;
    private readonly StarsService _stars;
    private readonly List<string>[] _heartsModeLevelsPools = [[], [], []];
    private readonly List<string>[] _timerModeLevelsPools = [[], [], []];
    private readonly HashSet<string> _excludeLevels = new(StringComparer.Ordinal);
    private readonly int[] _timerDifficultyCoefficients;

    public LevelsPoolService()
    {
        _levels = Service.Levels;
        _stars = Service.LevelsSequence as StarsService
            ?? throw new InvalidOperationException("LevelsPoolService needs the main line's StarsService");
        var remote = Data.RemoteConfig;
        InitLevelPools(remote);
        _timerDifficultyCoefficients = remote.TimerDifficultyPercentValues();
    }

    /// <summary>A random level of the pool that is neither used recently nor in the current or planned stars; not marked used.</summary>
    public string GetLevel(LevelDifficulty difficulty, bool forTimerMode)
    {
        int d = IndexOf(difficulty);
        var inUse = LevelsInUse();
        var pool = (forTimerMode ? _timerModeLevelsPools : _heartsModeLevelsPools)[d];
        var free = pool.Where(id => !inUse.Contains(id)).ToList();
        if (free.Count > 0)
        {
            return free[Random.Next(0, free.Count)];
        }

        Log.Error(string.Format(CultureInfo.InvariantCulture, "LevelPool: no unused levels in pool {0}", difficulty));

        // The oldest used level of this pool. The history also holds main-line tutorials,
        // levels of other difficulties and ids of levels that do not exist, none of them playable here.
        foreach (var id in Data.Levels.LastUsedLevels.Value)
        {
            if (pool.Contains(id))
            {
                return id;
            }
        }

        // No level of the pool in the history: one the player meets later in the main line beats no level.
        if (pool.Count > 0)
        {
            return pool[Random.Next(0, pool.Count)];
        }

        Log.Error(string.Format(CultureInfo.InvariantCulture, "LevelPool: pool {0} is empty, no level to give", difficulty));
        return string.Empty;
    }

    /// <summary>Whole seconds: the stored limit (60 when there is none) scaled by the difficulty's percentage.</summary>
    public int GetLevelTimer(string levelId, LevelDifficulty difficulty)
    {
        int d = IndexOf(difficulty);
        int limit = _levels.GetLevelTimerForDifficulty(levelId, difficulty);
        if (limit < 0)
        {
            Log.Error("LevelsService level " + levelId + " have no timing data");
            limit = MissingTimerSeconds;
        }

        return limit * _timerDifficultyCoefficients[d] / 100;
    }

    public bool IsLevelExcluded(string levelId) => _excludeLevels.Contains(levelId ?? string.Empty);

    /// <summary>The pool as built, for checks of its content.</summary>
    internal IReadOnlyList<string> GetPool(LevelDifficulty difficulty, bool forTimerMode) =>
        (forTimerMode ? _timerModeLevelsPools : _heartsModeLevelsPools)[IndexOf(difficulty)];

    private static RandomSource Random => GameHost.Running.Random;

    private int IndexOf(LevelDifficulty difficulty)
    {
        int d = Array.IndexOf(_difficultiesArray, difficulty);
        return d >= 0 ? d : throw new ArgumentOutOfRangeException(nameof(difficulty), difficulty, "A pool exists for Easy, Normal and Hard only");
    }

    private void InitLevelPools(OrvakGameConfig remote)
    {
        _excludeLevels.UnionWith((remote.levels_pool_exclude ?? string.Empty).ToStringList(','));
        int[] low = remote.TimerLimitLowValues();
        int[] high = remote.TimerLimitHighValues();
        string? firstStar = _stars.FirstStarId;
        foreach (var starId in _stars.AllStarIds)
        {
            if (starId == firstStar)
            {
                continue;
            }

            foreach (var levelId in _stars.GetLevelsByStar(starId))
            {
                AddToPools(levelId, low, high);
            }
        }

        Log.Info(string.Format(
            CultureInfo.InvariantCulture,
            "Level pools loaded: {0},{1},{2} for hearts mode, {3},{4},{5} for timer mode",
            _heartsModeLevelsPools[0].Count,
            _heartsModeLevelsPools[1].Count,
            _heartsModeLevelsPools[2].Count,
            _timerModeLevelsPools[0].Count,
            _timerModeLevelsPools[1].Count,
            _timerModeLevelsPools[2].Count));
    }

    private void AddToPools(string levelId, int[] low, int[] high)
    {
        if (_excludeLevels.Contains(levelId) || (_levels.GetLevelFlags(levelId) & LevelData.Flags.IsSuperZoom) != 0)
        {
            return;
        }

        // A list shorter than three leaves the missing difficulties out of their timer pools.
        var timers = _levels.GetLevelTimers(levelId);
        if (timers != null)
        {
            for (int d = 0; d < _difficultiesArray.Length && d < timers.Length; d++)
            {
                if (low[d] <= timers[d] && timers[d] <= high[d])
                {
                    _timerModeLevelsPools[d].Add(levelId);
                }
            }
        }

        var mask = _levels.GetLevelDifficultyMask(levelId);
        for (int d = 0; d < _difficultyMaskArray.Length; d++)
        {
            if ((mask & _difficultyMaskArray[d]) != 0)
            {
                _heartsModeLevelsPools[d].Add(levelId);
            }
        }
    }

    private HashSet<string> LevelsInUse()
    {
        var inUse = new HashSet<string>(Data.Levels.LastUsedLevels.Value.Select(LevelIds.Current), StringComparer.Ordinal);
        foreach (var starId in Data.Stars.NextStars.Value)
        {
            inUse.UnionWith(_stars.GetLevelsByStar(starId));
        }

        inUse.UnionWith(_stars.GetLevelsByStar(Data.Stars.StarId.Value));
        return inUse;
    }
}
