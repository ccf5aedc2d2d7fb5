/*
 * Pairs a month with the link to its trophy, filled by the JSON serializer or the two-argument
 * constructor.
 */
using System.Text.Json.Serialization;
using Tovarin.Scripts.Core.Loading;

namespace Tovarin.Scripts.Content.Daily;

/// <summary>The trophy shown for a calendar month.</summary>
public sealed class MonthTrophy
{
    public MonthTrophy()
    {
    }

    public MonthTrophy(MonthDate month, NodeLink trophyLink)
    {
        Month = month;
        TrophyLink = trophyLink;
    }

    /// <summary>
    /// System.Text.Json skips a private setter unless JsonInclude is present.
    /// </summary>
    [JsonInclude]
    public MonthDate Month { get; private set; } = new();

    /// <summary>The trophy's template.</summary>
    [JsonInclude]
    public NodeLink TrophyLink { get; private set; } = new();
}
