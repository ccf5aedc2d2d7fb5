using Tovarin.Engine.Core;
using Tovarin.Engine.Hosting;
using Tovarin.Scripts.Core.Storage.Model;

namespace Tovarin.Scripts.Content.Stars;

// The rules that change the persisted progress of the main line (the Stars section).
public static partial class StarsServiceStorage
{
    /// <summary>Restores the position against the current sequences, or places a first start by the player's level number.</summary>
    public static void InitStarsData(List<string> baseSequence, List<string> randomSequence, IReadOnlyDictionary<string, StarsService.Level[]> levelsByStar)
    {
        var stars = Data.Stars;
        if (stars.StarIndex.Value < 0)
        {
            int levelNumber = Data.Player.CurrentLevel.Value;
            if (baseSequence.Count == 0 || GetCountLevels(baseSequence, levelsByStar) < levelNumber)
            {
                InitStarsFromRandomSequence(baseSequence, randomSequence, levelsByStar);
            }
            else
            {
                InitStarsFromBaseSequence(levelNumber, baseSequence, levelsByStar);
            }

            return;
        }

        if (stars.StarIndex.Value < baseSequence.Count)
        {
            stars.StarId.Value = baseSequence[stars.StarIndex.Value];
        }
        else if (!randomSequence.Contains(stars.StarId.Value))
        {
            InitNextStar(baseSequence, randomSequence);
            return;
        }

        int count = CountOf(stars.StarId.Value, levelsByStar);
        if (stars.LevelIndex.Value >= count)
        {
            stars.LevelIndex.Value = count - 1;
        }
    }

    /// <summary>Places the player at the level number (1-based) within the base sequence.</summary>
    public static void InitStarsFromBaseSequence(int levelIndex, List<string> baseSequence, IReadOnlyDictionary<string, StarsService.Level[]> levelsByStar)
    {
        var stars = Data.Stars;
        var passed = new List<string>();
        int remainder = Math.Max(0, levelIndex - 1);
        for (int i = 0; i < baseSequence.Count; i++)
        {
            string starId = baseSequence[i];
            passed.Add(starId);
            int count = CountOf(starId, levelsByStar);
            if (remainder < count)
            {
                stars.StarIndex.Value = i;
                stars.StarId.Value = starId;
                stars.LevelIndex.Value = remainder;
                stars.UsedStars.Value = [.. passed];
                stars.LastUsedStars.Value = [.. passed.TakeLast(CountLastUsedStars)];
                return;
            }

            remainder -= count;
        }
    }

    /// <summary>Places the player past the base sequence; with no base star the first random star begins at once.</summary>
    public static void InitStarsFromRandomSequence(List<string> baseSequence, List<string> randomSequence, IReadOnlyDictionary<string, StarsService.Level[]> levelsByStar)
    {
        var stars = Data.Stars;
        stars.StarIndex.Value = baseSequence.Count - 1;
        stars.StarId.Value = baseSequence.Count > 0 ? baseSequence[^1] : string.Empty;
        stars.UsedStars.Value = [.. baseSequence];
        stars.LastUsedStars.Value = [.. baseSequence.TakeLast(CountLastUsedStars)];
        InitNextStar(baseSequence, randomSequence);
    }

    /// <summary>Ends the current star and begins the first planned one that a sequence still holds.</summary>
    public static void InitNextStar(List<string> baseSequence, List<string> randomSequence)
    {
        var stars = Data.Stars;
        MarkLastStarAsUsed();
        stars.StarIndex.Value += 1;
        stars.LevelIndex.Value = 0;

        var planned = stars.NextStars.Value;
        int next = 0;
        while (next < planned.Length && !baseSequence.Contains(planned[next]) && !randomSequence.Contains(planned[next]))
        {
            Log.Warning("Next stars: " + planned[next] + " is in no star sequence and is skipped");
            next++;
        }

        stars.StarId.Value = next < planned.Length ? planned[next] : FallbackStar(baseSequence, randomSequence, stars.StarIndex.Value);
        stars.NextStars.Value = next < planned.Length ? planned[(next + 1)..] : [];
        UpdateNextLevels(baseSequence, randomSequence);
    }

    /// <summary>Re-plans the next stars and stores the plan.</summary>
    public static void UpdateNextLevels(List<string> baseSequence, List<string> randomSequence)
    {
        var stars = Data.Stars;
        var plan = NextStarsPlanner.Plan(
            stars.NextStars.Value,
            stars.LastUsedStars.Value,
            stars.UsedStars.Value,
            stars.StarId.Value,
            stars.StarIndex.Value,
            Data.RemoteConfig.levels_stars_exclude,
            baseSequence,
            randomSequence,
            Random);
        Log.Info("Next stars: " + string.Join(",", plan));
        stars.NextStars.Value = plan;
    }

    public static void MarkLastStarAsUsed()
    {
        string starId = Data.Stars.StarId.Value;
        if (starId.Length > 0)
        {
            MarkStarAsUsed(starId);
        }
    }

    /// <summary>Adds the star to the used stars once and moves it to the end of the last used, which keeps ten.</summary>
    public static void MarkStarAsUsed(string usedStarId)
    {
        var stars = Data.Stars;
        var used = stars.UsedStars.Value;
        if (Array.IndexOf(used, usedStarId) < 0)
        {
            used = [.. used, usedStarId];
        }

        var lastUsed = new List<string>(stars.LastUsedStars.Value);
        lastUsed.Remove(usedStarId);
        lastUsed.Add(usedStarId);
        if (lastUsed.Count > CountLastUsedStars)
        {
            lastUsed.RemoveAt(0);
        }

        stars.UsedStars.Value = used;
        stars.LastUsedStars.Value = [.. lastUsed];
    }

    /// <summary>After the debug tools moved the position: marks the base stars up to the current one and plans afresh.</summary>
    public static void ForceMarkUsedStars(List<string> starsSequence, List<string> randomStarsSequence)
    {
        var stars = Data.Stars;
        foreach (var starId in starsSequence)
        {
            MarkStarAsUsed(starId);
            if (starId == stars.StarId.Value)
            {
                break;
            }
        }

        stars.NextStars.Value = [];
        UpdateNextLevels(starsSequence, randomStarsSequence);
    }

    public static int GetCountLevels(IReadOnlyList<string> starsSequence, IReadOnlyDictionary<string, StarsService.Level[]> levelsByStar) =>
        starsSequence.Sum(starId => CountOf(starId, levelsByStar));

    /// <summary>Makes a random star outside <paramref name="excludeStars"/> current; false when none is left.</summary>
    public static bool InitRandomStarExclude(IReadOnlyList<string> randomSequence, IReadOnlyCollection<string> excludeStars)
    {
        var candidates = randomSequence.Distinct(StringComparer.Ordinal).Where(id => !excludeStars.Contains(id)).ToList();
        if (candidates.Count == 0)
        {
            return false;
        }

        Data.Stars.StarId.Value = candidates[Random.Next(0, candidates.Count)];
        return true;
    }

    private static RandomSource Random =>
        GameHost.Running.Random;

    private static int CountOf(string starId, IReadOnlyDictionary<string, StarsService.Level[]> levelsByStar) =>
        levelsByStar.TryGetValue(starId, out var levels) ? levels.Length : 0;

    // With nothing planned: the next base star, else a random star, else the first star.
    private static string FallbackStar(List<string> baseSequence, List<string> randomSequence, int starIndex)
    {
        if (starIndex >= 0 && starIndex < baseSequence.Count)
        {
            return baseSequence[starIndex];
        }

        if (randomSequence.Count > 0)
        {
            return randomSequence[Random.Next(0, randomSequence.Count)];
        }

        return baseSequence.Count > 0 ? baseSequence[0] : string.Empty;
    }
}
