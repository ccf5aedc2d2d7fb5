using Tovarin.Engine.Core;
using Tovarin.Scripts.Content.Save;
using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Core.Shared;
using Tovarin.Scripts.Core.Storage.Model;

namespace Tovarin.Scripts.Content.Catalogues;

/// <summary>
/// The level index by level id, read once when the scene's services are registered; also loads
/// one level's file and copies it into the running battle.
/// </summary>
public sealed partial class LevelsService : IService
{
    private readonly Dictionary<string, LevelData> _levelsData = new(StringComparer.Ordinal);
    private readonly LevelData? _firstLevel;

    public LevelsService()
        : this(Data.Configs.Levels?.GetLevelsDataAsset())
    {
    }

    internal LevelsService(byte[]? indexBytes)
    {
        var index = ReadIndex(indexBytes);
        _firstLevel = index.Levels.Count > 0 ? index.Levels[0] : null;
        foreach (var level in index.Levels)
        {
            if (!_levelsData.TryAdd(level.LevelId, level))
            {
                Log.Error("LevelsService duplicate level " + level.LevelId + " in level data, the first one is used");
            }
        }
    }

    public void Init()
    {
    }

    public void DeInit()
    {
    }

    /// <summary>For an unlisted id, the first record's source (file order), "" when the index is empty.</summary>
    public string GetLevelSourceId(string levelId) =>
        Find(levelId)?.SourceId ?? _firstLevel?.SourceId ?? string.Empty;

    public LevelDifficultyMask GetLevelDifficultyMask(string levelId) =>
        Find(levelId)?.Difficulties ?? LevelDifficultyMask.All;

    public LevelData.Flags GetLevelFlags(string levelId) =>
        Find(levelId)?.LevelFlags ?? LevelData.Flags.None;

    public ushort[]? GetLevelTimers(string levelId) => Find(levelId)?.DifficultyTimers;

    /// <summary>Seconds at that difficulty; -1 when the level has no timer there (no list, or a list too short).</summary>
    public int GetLevelTimerForDifficulty(string levelId, LevelDifficulty difficulty)
    {
        var timers = Find(levelId)?.DifficultyTimers;
        int index = (int)difficulty;
        if (timers == null || index < 0 || index >= timers.Length)
        {
            return -1;
        }

        return timers[index];
    }

    /// <summary>Whether the level index lists the id; asks nothing else and logs nothing.</summary>
    public bool HasLevel(string levelId) => _levelsData.ContainsKey(levelId ?? string.Empty);

    public string GetLevelBannerImageId(string levelId) => Find(levelId)?.BannerImageId ?? string.Empty;

    private static FullLevelsData ReadIndex(byte[]? bytes)
    {
        var index = new FullLevelsData();
        if (bytes == null)
        {
            Log.Error("Wrong binary format in level data");
            return index;
        }

        try
        {
            using var reader = ContentBinary.OpenReader(bytes);
            index.LoadData(reader);
        }
        catch (Exception e) when (ContentBinary.IsReadFailure(e))
        {
            // The records read completely before the failure stay usable.
            Log.Error("Wrong binary format in level data");
            // The failure's own report goes to the log at error level too.
            Log.Error(e.GetType().Name + ": " + e.Message);
        }

        return index;
    }

    private LevelData? Find(string levelId)
    {
        if (_levelsData.TryGetValue(levelId ?? string.Empty, out var level))
        {
            return level;
        }

        Log.Error("LevelsService level " + levelId + " have no corresponding data");
        return null;
    }
}
