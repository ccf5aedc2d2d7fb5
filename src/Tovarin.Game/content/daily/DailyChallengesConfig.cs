using System.Globalization;
using System.Text.Json.Serialization;
using Tovarin.Engine.Core;
using Tovarin.Engine.Hosting;
using Tovarin.Engine.Rendering;
using Tovarin.Engine.Resources;
using Tovarin.Scripts.Core.Loading;

namespace Tovarin.Scripts.Content.Daily;

/// <summary>The calendar's first and last months and the month trophies.</summary>
public sealed class DailyChallengesConfig
{
    public const int LevelsPerChallenge = 3;

    private readonly Dictionary<DateTime, MonthTrophy> _trophiesCache = [];
    private Material? _challengesTrophyFill;
    private Material? _trophyRoomTrophyFill;

    /// <summary>The trophies, cycling with the calendar month; at least 12.</summary>
    [JsonInclude]
    public MonthTrophy[] TrophiesByMonth { get; private set; } = [];

    [JsonInclude]
    [JsonPropertyName("FirstValidMonth")]
    public MonthDate FirstValidMonthDate { get; private set; } = new();

    [JsonInclude]
    [JsonPropertyName("LastValidMonth")]
    public MonthDate LastValidMonthDate { get; private set; } = new();

    /// <summary>Resource path of the trophy fill material of the calendar screen.</summary>
    [JsonInclude]
    public string ChallengesTrophyFillMaterial { get; private set; } = string.Empty;

    /// <summary>Resource path of the trophy fill material of the trophy room.</summary>
    [JsonInclude]
    public string TrophyRoomTrophyFillMaterial { get; private set; } = string.Empty;

    /// <summary>Seconds of the trophy fill animation.</summary>
    [JsonInclude]
    public float TrophyFillAnimationTime { get; private set; } = 1f;

    /// <summary>The first day of the calendar's first month.</summary>
    [JsonIgnore]
    public DateTime FirstValidMonth => FirstValidMonthDate.GetDate();

    /// <summary>The first day of the last month the asset offers.</summary>
    [JsonIgnore]
    public DateTime LastValidMonth => LastValidMonthDate.GetDate();

    /// <summary>
    /// The calendar's fill material, read once: every trophy draws with it, each with its own
    /// cutoff in its renderer's properties. Null when the asset names none or it cannot be read.
    /// </summary>
    [JsonIgnore]
    public Material? ChallengesTrophyFill => _challengesTrophyFill ??= LoadMaterial(ChallengesTrophyFillMaterial);

    /// <summary>The trophy room's fill material, read once like <see cref="ChallengesTrophyFill"/>.</summary>
    [JsonIgnore]
    public Material? TrophyRoomTrophyFill => _trophyRoomTrophyFill ??= LoadMaterial(TrophyRoomTrophyFillMaterial);

    /// <summary>Trophies by the first day of their month; a repeated month keeps its first trophy.</summary>
    public void Init()
    {
        _trophiesCache.Clear();
        const string Config = nameof(DailyChallengesConfig);
        CheckMonth(ConfigCheck.Present(FirstValidMonthDate, Config, "FirstValidMonth"), "FirstValidMonth");
        CheckMonth(ConfigCheck.Present(LastValidMonthDate, Config, "LastValidMonth"), "LastValidMonth");
        ConfigCheck.Entries(TrophiesByMonth, Config, nameof(TrophiesByMonth));
        for (int i = 0; i < TrophiesByMonth.Length; i++)
        {
            string field = ConfigCheck.Index(nameof(TrophiesByMonth), i) + ".Month";
            CheckMonth(ConfigCheck.Present(TrophiesByMonth[i].Month, Config, field), field);
        }

        foreach (var trophy in TrophiesByMonth)
        {
            _trophiesCache.TryAdd(trophy.Month.GetDate(), trophy);
        }

        // Read while the game loads: the first material read costs the calendar's first opening a frame.
        _ = ChallengesTrophyFill;
        _ = TrophyRoomTrophyFill;
    }

    private static void CheckMonth(MonthDate month, string field)
    {
        ConfigCheck.InRange(month.Year, 1, 9999, nameof(DailyChallengesConfig), field + ".Year");
        ConfigCheck.InRange(month.Month, 1, 12, nameof(DailyChallengesConfig), field + ".Month");
    }

    private static Material? LoadMaterial(string path) =>
        string.IsNullOrEmpty(path) ? null : GameHost.Current?.Resources.Load<Material>(path);

    /// <summary>The trophy template of a month, counted in calendar months from the first valid month.</summary>
    public Template? GetTrophyForMonth(DateTime month)
    {
        if (TrophyLinkFor(month) is { } link)
        {
            return link.Load();
        }

        var firstDay = new DateTime(month.Year, month.Month, 1);
        Log.Error(string.Format(
            CultureInfo.InvariantCulture,
            "DailyChallengesConfig contains empty or null asset for month: {0}",
            firstDay.ToString(CultureInfo.InvariantCulture)));
        return FirstTrophyLink?.Load();
    }

    /// <summary>What <see cref="GetTrophyForMonth"/> loads for the month, for reading it ahead.</summary>
    public (string Path, Type Type)? TrophyDependency(DateTime month) =>
        (TrophyLinkFor(month) ?? FirstTrophyLink)?.Dependency();

    // What a month without a trophy of its own shows.
    private NodeLink? FirstTrophyLink => TrophiesByMonth.Length > 0 ? TrophiesByMonth[0].TrophyLink : null;

    private NodeLink? TrophyLinkFor(DateTime month)
    {
        int count = TrophiesByMonth.Length;
        int i = (month.Month + 12 - FirstValidMonthDate.Month) % Math.Max(12, count);

        // With fewer than 12 trophies the index can pass the end: treat it as a missing trophy.
        return i < count && TrophiesByMonth[i].TrophyLink?.HasName() == true ? TrophiesByMonth[i].TrophyLink : null;
    }
}
