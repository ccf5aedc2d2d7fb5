using Tovarin.Scripts.Core.Storage;
using Tovarin.Scripts.Core.Storage.Model;

namespace Tovarin.Scripts.Content.Save;

/// <summary>The quest to play for a star and level, from the remote list "stars_quests_override".</summary>
public sealed class QuestOverride
{
    private readonly List<StarQuestOverride> _starQuestOverrides = [];

    public QuestOverride()
        : this(Data.RemoteConfig.stars_quests_override)
    {
    }

    /// <summary>Entries "star:level:quest" separated by ","; other shapes are skipped.</summary>
    internal QuestOverride(string remoteValue)
    {
        foreach (var entry in (remoteValue ?? string.Empty).ToStringArray(','))
        {
            var parts = entry.ToStringArray(':');
            if (parts.Length == 3)
            {
                _starQuestOverrides.Add(new StarQuestOverride(parts[0], parts[1], parts[2]));
            }
        }
    }

    /// <summary>The quest of the first entry for exactly this star and level; "" when none.</summary>
    public string GetQuestId(string starId, string levelId)
    {
        foreach (var entry in _starQuestOverrides)
        {
            if (string.Equals(entry.StarId, starId, StringComparison.Ordinal) && string.Equals(entry.LevelId, levelId, StringComparison.Ordinal))
            {
                return entry.QuestId;
            }
        }

        return string.Empty;
    }

    public sealed record StarQuestOverride(string StarId, string LevelId, string QuestId);
}
