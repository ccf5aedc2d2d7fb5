/*
 * Turns a sequence of star ids into tables of playable levels and removes the stars that cannot be
 * played. LoadStarsData has to come first, as it fills the picture data. LoadStarsLevels then
 * joins that data with the star lines and the remote overrides, and DropStarsWithoutLevels works
 * last, on the finished levels table. The tables belong to the caller and are filled in place, so
 * a second call with the same tables only adds stars they lack.
 */
using Tovarin.Engine.Core;
using Tovarin.Scripts.Content.Catalogues;
using Tovarin.Scripts.Content.Save;
using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Core.Storage.Model;

namespace Tovarin.Scripts.Content.Stars;

public static partial class StarsServiceStorage
{
    /// <summary>Reads the star file of every star of the sequence; a star whose file fails to read leaves the sequence.</summary>
    public static void LoadStarsData(Dictionary<string, StarData> starsData, List<string> stars)
    {
        var config = Data.Configs.Stars;
        stars.RemoveAll(starId =>
        {
            // A star read before, or repeated after a good read, stays without a second read. A
            // failure is not remembered, so a repeated bad star is read and logged again.
            if (starsData.ContainsKey(starId))
            {
                return false;
            }

            try
            {
                // A missing config and a missing asset both become an IOException for the filter
                // below, which decides whether the star is dropped or the exception goes up to the
                // caller.
                var bytes = config?.GetStarAsset(starId) ?? throw new IOException("The star file is missing");
                using var reader = ContentBinary.OpenReader(bytes);
                starsData[starId] = StarsConverter.FromBinaryToData(reader);
                return false;
            }
            catch (Exception e) when (ContentBinary.IsReadFailure(e))
            {
                Log.Error("Wrong binary format in star: " + starId);
                Log.Exception(e);
                return true;
            }
        });
    }

    /// <summary>
    /// The playable levels of every star of the sequence not yet in the table, after the remote
    /// replacements and drops; a level whose item is not in the star's picture is left out.
    /// </summary>
    public static void LoadStarsLevels(
        Dictionary<string, StarsService.Level[]> levelsByStar,
        IReadOnlyList<string> stars,
        IReadOnlyDictionary<string, StarData> starsData,
        IReadOnlyDictionary<string, StarLevel[]> linesData,
        IReadOnlyDictionary<(string StarId, string LevelId), string> overrideLevels)
    {
        var levelsService = Service.Levels;
        foreach (var starId in stars)
        {
            // A star skipped for lack of data or a line gets no entry, which
            // DropStarsWithoutLevels treats like an empty one.
            if (levelsByStar.ContainsKey(starId) || !starsData.TryGetValue(starId, out var starData) || !linesData.TryGetValue(starId, out var line))
            {
                continue;
            }

            // Item key to its position in the picture. The first position wins: keys a, b, a give
            // a = 0 and b = 1.
            var itemIndex = new Dictionary<string, int>(StringComparer.Ordinal);
            for (int i = 0; i < starData.Items.Count; i++)
            {
                itemIndex.TryAdd(starData.Items[i].ItemKey, i);
            }

            var levels = new List<StarsService.Level>();
            foreach (var starLevel in line)
            {
                string levelId = starLevel.LevelId;
                string itemKey = levelsService.GetLevelSourceId(levelId);
                bool hasQuest = starLevel.HasQuest;
                // The star's own pair is tried before the one with the empty star id. With (s1, 7)
                // to 9 and 7 on the ignore list, s1 gets level 9 and other stars lose level 7.
                if (overrideLevels.TryGetValue((starId, levelId), out var replacement) || overrideLevels.TryGetValue((string.Empty, levelId), out replacement))
                {
                    if (replacement.Length == 0)
                    {
                        continue;
                    }

                    string replacementKey = levelsService.GetLevelSourceId(replacement);
                    // When the picture has no item for the replacement, the original level's item
                    // stays, but the level id is still replaced.
                    if (itemIndex.ContainsKey(replacementKey))
                    {
                        itemKey = replacementKey;
                    }
                    else
                    {
                        Log.Warning("Not found star(" + starId + ") item for override level: " + replacement + ". Using item from original " + levelId);
                    }

                    levelId = replacement;
                    hasQuest = false;
                }

                if (itemIndex.TryGetValue(itemKey, out int index))
                {
                    levels.Add(new StarsService.Level(levelId, index, hasQuest, starLevel.QuestId));
                }
                else
                {
                    Log.Error("Not found star(" + starId + ") item for level: " + levelId);
                }
            }

            // Stored even when empty, so that a later call does not work through the star again.
            levelsByStar[starId] = [.. levels];
        }
    }

    /// <summary>Leaves out of the sequences every star without a playable level, with one error per star.</summary>
    internal static void DropStarsWithoutLevels(List<string> baseSequence, List<string> randomSequence, IReadOnlyDictionary<string, StarsService.Level[]> levelsByStar)
    {
        // Shared by both passes below, so a star found in both sequences is logged once.
        var dropped = new HashSet<string>(StringComparer.Ordinal);
        bool Drop(string starId)
        {
            if (levelsByStar.TryGetValue(starId, out var levels) && levels.Length > 0)
            {
                return false;
            }

            if (dropped.Add(starId))
            {
                Log.Error("Star " + starId + " has no playable level and is left out");
            }

            return true;
        }

        baseSequence.RemoveAll(Drop);
        randomSequence.RemoveAll(Drop);
    }
}
