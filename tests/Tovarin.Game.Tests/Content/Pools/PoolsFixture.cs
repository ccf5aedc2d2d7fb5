using Tovarin.Engine.Core;
using Tovarin.Game.Tests.Content.Stars;
using Tovarin.Scripts.Content.Catalogues;
using Tovarin.Scripts.Core.Sdk;
using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Core.Shared;
using Tovarin.Scripts.Core.Storage.Model;

namespace Tovarin.Game.Tests.Content.Pools;

/// <summary>
/// A main line of base stars s1, s2 and random stars r1, r2 whose levels cover every pool rule:
/// A1 only in the first star; D1 in s1 and r1; P1 in s2 and r2; Z1 super-zoom; X listed as
/// excluded; M missing from the index; T2 with two timers and no hearts difficulty.
/// </summary>
internal sealed class PoolsFixture : IDisposable
{
    public static readonly (string Star, string[] Levels)[] Lines =
    [
        ("s1", ["A1", "D1"]),
        ("s2", ["P1", "P2", "Z1"]),
        ("r1", ["P3", "D1", "X"]),
        ("r2", ["P1", "M", "T2"]),
    ];

    private readonly StarsFixture _stars = new(lines: Lines);

    public PoolsFixture()
    {
        Remote.levels_stars_sequence = "s1,s2";
        Remote.levels_stars_pattern = "r1,r2";
        Remote.levels_pool_exclude = "X";
    }

    public OrvakGameConfig Remote => _stars.Remote;

    public ScriptedRandomSource Random => _stars.Random;

    public Tovarin.Engine.Headless.HeadlessHost Host => _stars.Host;

    public void AddResource(string path, byte[] bytes) => _stars.AddResource(path, bytes);

    public StarsFixture Stars => _stars;

    public static FullLevelsData Index()
    {
        var all = LevelDifficultyMask.All;
        var index = new FullLevelsData();
        index.Levels.AddRange(
        [
            Level("A1", all, [60, 60, 60]),
            Level("D1", LevelDifficultyMask.Easy | LevelDifficultyMask.Hard, [30, 39, 400]),
            Level("P1", LevelDifficultyMask.Normal, [29, 400, 401]),
            Level("P2", all, null),
            Level("Z1", all, [60, 60, 60], LevelData.Flags.IsSuperZoom),
            Level("P3", LevelDifficultyMask.Hard, [130, 131, 50]),
            Level("X", all, [60, 60, 60]),
            Level("T2", LevelDifficultyMask.None, [60, 95]),
        ]);
        return index;
    }

    /// <summary>Levels the index holds besides those of the stars, as a day's own challenge levels.</summary>
    public List<string> OwnLevels { get; } = [];

    /// <summary>The level index, the star service and the pools, as the scene "Game" creates them; no draw recorded yet.</summary>
    public LevelsPoolService Start()
    {
        var index = Index();

        // In no pool: no difficulty, no timers.
        index.Levels.AddRange(OwnLevels.Select(id => Level(id, LevelDifficultyMask.None, null)));
        _stars.Start(index);
        var pools = new LevelsPoolService();
        Service.Register(pools);
        Random.Draws.Clear();
        return pools;
    }

    /// <summary>Sets what counts as in use: the current star, the planned stars and the history.</summary>
    public static void InUse(string currentStar, string[] nextStars, string[] history)
    {
        Data.Stars.StarId.Value = currentStar;
        Data.Stars.NextStars.Value = nextStars;
        Data.Levels.LastUsedLevels.Value = history;
    }

    public void Dispose() => _stars.Dispose();

    private static LevelData Level(string id, LevelDifficultyMask mask, ushort[]? timers, LevelData.Flags flags = LevelData.Flags.None) =>
        new() { LevelId = id, SourceId = StarsFixture.SourceOf(id), Difficulties = mask, DifficultyTimers = timers, LevelFlags = flags };
}
