using System.Text.Json.Serialization;

namespace Tovarin.Scripts.Content.Daily;

/// <summary>A calendar month.</summary>
public sealed class MonthDate
{
    public MonthDate()
    {
    }

    public MonthDate(DateTime date)
    {
        Year = date.Year;
        Month = date.Month;
    }

    [JsonInclude]
    public int Year { get; private set; } = 2022;

    /// <summary>1 for January.</summary>
    [JsonInclude]
    public int Month { get; private set; } = 1;

    /// <summary>The first day of the month.</summary>
    public DateTime GetDate() => new(Year, Month, 1);
}
