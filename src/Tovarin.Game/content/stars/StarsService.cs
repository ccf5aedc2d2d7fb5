using System.Globalization;
using Tovarin.Engine.Core;
using Tovarin.Scripts.Content.Save;
using Tovarin.Scripts.Core.Storage.Model;

namespace Tovarin.Scripts.Content.Stars;

/// <summary>
/// The main line: which stars exist and in which order, each star's levels after the remote
/// replacements, the current star and level, and the stars planned next. Loads and restores
/// everything when created; follows the level index as levels are won.
/// </summary>
public sealed partial class StarsService : ILevelsSequenceService
{
    private static readonly Level NoLevel = new(string.Empty, 0, false, string.Empty);

    private readonly List<string> _baseStarsSequence;
    private readonly List<string> _randomStarsSequence;
    private readonly Dictionary<string, StarData> _starsData = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Level[]> _levelsByStar = new(StringComparer.Ordinal);
    private readonly QuestOverride _questOverride;
    private float _topStarPosition;
    private bool _advancing;

    public StarsService()
    {
        var overrideLevels = StarsServiceStorage.GetOverrideLevelsDict();
        var linesData = StarsServiceStorage.LoadStarLinesData();
        _questOverride = new QuestOverride();
        _baseStarsSequence = StarsServiceStorage.LoadBaseStarsSequence(linesData);
        _randomStarsSequence = StarsServiceStorage.LoadRandomStarsSequence(linesData);
        LoadSequences(linesData, overrideLevels);
        StarsServiceStorage.InitStarsData(_baseStarsSequence, _randomStarsSequence, _levelsByStar);
        StarsServiceStorage.UpdateNextLevels(_baseStarsSequence, _randomStarsSequence);
        Data.Stars.LevelIndex.Changed += OnLevelIndexChanged;
        Data.Stars.StarIndexForceChanged += OnStarIndexForceChanged;
    }

    /// <summary>The first star of the base sequence; null when it is empty.</summary>
    public string? FirstStarId => _baseStarsSequence.Count > 0 ? _baseStarsSequence[0] : null;

    /// <summary>The base sequence, then the random stars not in it; each id once.</summary>
    public IReadOnlyList<string> AllStarIds => [.. _baseStarsSequence.Concat(_randomStarsSequence).Distinct(StringComparer.Ordinal)];

    /// <summary>Depth just above the items of the current star picture.</summary>
    public float TopStarPosition => _topStarPosition;

    public void Init()
    {
    }

    public void DeInit()
    {
        Data.Stars.LevelIndex.Changed -= OnLevelIndexChanged;
        Data.Stars.StarIndexForceChanged -= OnStarIndexForceChanged;
    }

    public string GetCurrentLevelId() => GetCurrentLevelData().LevelId;

    public string GetCurrentQuest()
    {
        var level = GetCurrentLevelData();
        return level.HasQuest ? level.QuestId : "default";
    }

    public string GetOverrideQuest() => _questOverride.GetQuestId(Data.Stars.StarId.Value, GetCurrentLevelId());

    public string GetLevel(int index)
    {
        var levels = LevelsOf(Data.Stars.StarId.Value);
        return levels.Length == 0 ? string.Empty : levels[Math.Clamp(index, 1, levels.Length) - 1].LevelId;
    }

    public int GetCountLevels() => LevelsOf(Data.Stars.StarId.Value).Length;

    public Level GetCurrentLevelData() => GetLevelData(Data.Stars.StarId.Value, Data.Stars.LevelIndex.Value);

    /// <summary>The level at a 0-based index; out of range the star's last level, with an error.</summary>
    public Level GetLevelData(string starId, int levelIndex)
    {
        var levels = LevelsOf(starId);
        if (levelIndex >= 0 && levelIndex < levels.Length)
        {
            return levels[levelIndex];
        }

        Log.Error(string.Format(CultureInfo.InvariantCulture, "StarsService.GetLevelData out of range star: {0}, level index: {1}", starId, levelIndex));
        return levels.Length > 0 ? levels[^1] : NoLevel;
    }

    public List<string> GetLevelsByStar(string starId) => [.. LevelsOf(starId).Select(l => l.LevelId)];

    /// <summary>The current star's levels, then those of the recently used stars, newest first, each star's from its last level.</summary>
    public List<string> GetLastPlayedLevels(int maxCount)
    {
        var result = new List<string>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var lastUsed = Data.Stars.LastUsedStars.Value;
        var order = new[] { Data.Stars.StarId.Value }.Concat(lastUsed.Reverse());
        foreach (var starId in order)
        {
            if (result.Count >= maxCount)
            {
                break;
            }

            var levels = LevelsOf(starId);
            if (!seen.Add(starId) || levels.Length == 0)
            {
                continue;
            }

            for (int i = levels.Length - 1; i >= 0 && result.Count < maxCount; i--)
            {
                result.Add(levels[i].LevelId);
            }
        }

        return result;
    }

    /// <summary>The level's 1-based position among the base sequence's levels; -1 when no base star has it.</summary>
    public int GetLevelIndexInBaseStarSequence(string levelId)
    {
        int counter = 1;
        foreach (var starId in _baseStarsSequence)
        {
            var levels = LevelsOf(starId);
            int index = Array.FindIndex(levels, l => l.LevelId == levelId);
            if (index >= 0)
            {
                return counter + index;
            }

            counter += levels.Length;
        }

        return -1;
    }

    private Level[] LevelsOf(string starId) => _levelsByStar.TryGetValue(starId, out var levels) ? levels : [];

    private void LoadSequences(IReadOnlyDictionary<string, StarLevel[]> linesData, IReadOnlyDictionary<(string StarId, string LevelId), string> overrideLevels)
    {
        LoadStars(_baseStarsSequence, linesData, overrideLevels);
        LoadStars(_randomStarsSequence, linesData, overrideLevels);
        StarsServiceStorage.DropStarsWithoutLevels(_baseStarsSequence, _randomStarsSequence, _levelsByStar);
        if (_baseStarsSequence.Count > 0 || _randomStarsSequence.Count > 0)
        {
            return;
        }

        // Neither remote sequence names a playable star: play the star lines in file order.
        Log.Error("StarsService: no playable star in levels_stars_sequence or levels_stars_pattern, the stars of the star lines are used");
        _baseStarsSequence.AddRange(linesData.Keys);
        LoadStars(_baseStarsSequence, linesData, overrideLevels);
        StarsServiceStorage.DropStarsWithoutLevels(_baseStarsSequence, _randomStarsSequence, _levelsByStar);
        _randomStarsSequence.AddRange(_baseStarsSequence);
    }

    private void LoadStars(List<string> stars, IReadOnlyDictionary<string, StarLevel[]> linesData, IReadOnlyDictionary<(string StarId, string LevelId), string> overrideLevels)
    {
        StarsServiceStorage.LoadStarsData(_starsData, stars);
        StarsServiceStorage.LoadStarsLevels(_levelsByStar, stars, _starsData, linesData, overrideLevels);
    }

    private void OnLevelIndexChanged()
    {
        // Beginning a star sets the level index itself; that change must not begin another.
        if (_advancing || Data.Stars.LevelIndex.Value < GetCountLevels())
        {
            return;
        }

        _advancing = true;
        try
        {
            StarsServiceStorage.InitNextStar(_baseStarsSequence, _randomStarsSequence);
        }
        finally
        {
            _advancing = false;
        }
    }

    private void OnStarIndexForceChanged() => StarsServiceStorage.ForceMarkUsedStars(_baseStarsSequence, _randomStarsSequence);
}
