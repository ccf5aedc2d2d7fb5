using Tovarin.Engine.Core;
using Tovarin.Scripts.Core.Storage;
using Tovarin.Scripts.Core.Storage.Model;

namespace Tovarin.Scripts.Content.Stars;

// The remote texts are only looked up in the shipped tables: ids that name nothing are left out.
public static partial class StarsServiceStorage
{
    /// <summary>
    /// (star id, level id) to the replacement level; the ignore list adds (empty, level id) with an
    /// empty replacement, which drops the level. A repeated pair keeps its first replacement.
    /// </summary>
    public static Dictionary<(string StarId, string LevelId), string> GetOverrideLevelsDict(string starsOverride, string ignore)
    {
        var map = new Dictionary<(string StarId, string LevelId), string>();
        foreach (var part in (starsOverride ?? string.Empty).ToStringArray(';'))
        {
            var fields = part.ToStringArray(',');
            if (fields.Length != 3)
            {
                Log.Error("Cannot parse levels_stars_override part " + part);
                continue;
            }

            if (!map.TryAdd((fields[0], fields[1]), fields[2]))
            {
                Log.Error("Repeated levels_stars_override part " + part + ", the first one is used");
            }
        }

        foreach (var levelId in (ignore ?? string.Empty).ToStringArray(','))
        {
            map.TryAdd((string.Empty, levelId), string.Empty);
        }

        return map;
    }

    public static Dictionary<(string StarId, string LevelId), string> GetOverrideLevelsDict() =>
        GetOverrideLevelsDict(Data.RemoteConfig.levels_stars_override, Data.RemoteConfig.levels_ignore);

    public static List<string> LoadBaseStarsSequence(IReadOnlyDictionary<string, StarLevel[]> linesData) =>
        LoadStarsSequence(linesData, Data.RemoteConfig.levels_stars_sequence);

    public static List<string> LoadRandomStarsSequence(IReadOnlyDictionary<string, StarLevel[]> linesData) =>
        LoadStarsSequence(linesData, Data.RemoteConfig.levels_stars_pattern);

    /// <summary>The ids of the remote list that have a star line, in order; a repeated id stays repeated.</summary>
    public static List<string> LoadStarsSequence(IReadOnlyDictionary<string, StarLevel[]> linesData, string stars) =>
        [.. (stars ?? string.Empty).ToStringArray(',').Where(linesData.ContainsKey)];
}
