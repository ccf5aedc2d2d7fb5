using System.Text.Json.Serialization;

namespace Tovarin.Scripts.Content.Daily;

/// <summary>The trophy shown for a calendar month.</summary>
public sealed class MonthTrophy
{
    public MonthTrophy()
    {
    }

    public MonthTrophy(MonthDate month, string trophyLink)
    {
        Month = month;
        TrophyLink = trophyLink;
    }

    [JsonInclude]
    public MonthDate Month { get; private set; } = new();

    /// <summary>Resource path of the trophy's template.</summary>
    [JsonInclude]
    public string TrophyLink { get; private set; } = string.Empty;
}
