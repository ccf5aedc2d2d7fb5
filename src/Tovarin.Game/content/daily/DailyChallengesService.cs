using Tovarin.Engine.Core;
using Tovarin.Engine.Hosting;
using Tovarin.Scripts.Content.Catalogues;
using Tovarin.Scripts.Core.Audio;
using Tovarin.Scripts.Core.Sdk;
using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Core.Storage;
using Tovarin.Scripts.Core.Storage.Model;

namespace Tovarin.Scripts.Content.Daily;

/// <summary>
/// The daily-challenge calendar: one challenge of three levels per day from the first configured
/// month to the last, each day's state persisted, availability to the player, the rewarded past
/// days, which level each day plays, and the tab badge. Loads everything when created.
/// </summary>
public sealed partial class DailyChallengesService : IService
{
    private readonly Dictionary<DateTime, DailyChallengeData> _overrideLevels = [];
    private readonly List<AssignedLevel> _assignedDay0Levels = [];
    private readonly List<AssignedLevel> _assignedPoolLevels = [];
    private readonly List<DailyChallengeMonth> _monthStates = [];
    private readonly DailyChallengesConfig _config;
    private string[] _day0Levels = [];
    private DateTime _lastChallengeDay;
    private DateTime _today;
    private DateTime? _overrideToday;

    public DailyChallengesService()
    {
        _config = Data.Configs.DailyChallenges ?? MissingConfig();
        _today = LocalDate();
        InitLevels();
        InitState();
        LoadState();
        UpdateDefaultDayStates();
        if (Remote.dc_enable_levels_pool == 0)
        {
            CheckLevelsInData();
        }

        // The pools register first and seed their history from Init, where they ask for ours.
        if (Service.Has<LevelsPoolService>())
        {
            Service.Get<LevelsPoolService>().DailyLastPlayedLevels = GetLastPlayedLevels;
        }
    }

    /// <summary>The debug date when one is set, else the local date.</summary>
    public DateTime Today => _overrideToday ?? _today;

    /// <summary>The calendar's last day.</summary>
    public DateTime LastChallengeDay => _lastChallengeDay;

    /// <summary>Completed days over all months.</summary>
    public int TotalProgress => _monthStates.Sum(m => m.ProgressCurrent);

    /// <summary>Months whose every day is complete.</summary>
    public int TotalTrophiesWon => _monthStates.Count(m => m.IsTrophyWon);

    private static OrvakGameConfig Remote => Data.RemoteConfig;

    // The game's analytics service when the scene registered one; a service under the report's own key otherwise.
    private static IDailyChallengesAnalytics? Analytics =>
        Service.Has<AnalyticsService>() ? Service.Analytics
        : Service.Has<IDailyChallengesAnalytics>() ? Service.Get<IDailyChallengesAnalytics>() : null;

    public void Init()
    {
        Data.UiState.MainScreenActive.Changed += OnMainScreenActiveChanged;
        Data.Player.CurrentLevel.Changed += OnCurrentLevelChanged;
    }

    public void DeInit()
    {
        Data.UiState.MainScreenActive.Changed -= OnMainScreenActiveChanged;
        Data.Player.CurrentLevel.Changed -= OnCurrentLevelChanged;
    }

    public int GetMonthStatesCount() => _monthStates.Count;

    public DailyChallengeMonth GetMonthState(int index) => _monthStates[index];

    /// <summary>The month of the date's year and month, or null outside the calendar.</summary>
    public DailyChallengeMonth? TryGetMonthState(DateTime date)
    {
        if (_monthStates.Count == 0)
        {
            return null;
        }

        var first = _monthStates[0].StartDate;
        long index = ((long)date.Year - first.Year) * 12 + date.Month - first.Month;
        return index >= 0 && index < _monthStates.Count ? _monthStates[(int)index] : null;
    }

    public DailyChallengeDay? TryGetDayState(DateTime date) => TryGetMonthState(date)?.GetDay(date.Day);

    /// <summary>The last month with a day that is open or in progress; null when none has one.</summary>
    public DailyChallengeMonth? GetLastSelectableMonth() => _monthStates.LastOrDefault(m => m.HasSelectableDay());

    /// <summary>
    /// The day the calendar shows first: today (the played challenge day while a challenge is
    /// the battle's mode) unless its month is missing or wholly ahead; then the last day of the
    /// last selectable month, else of the last month.
    /// </summary>
    public DateTime GetDefaultSelectedDate()
    {
        var date = Data.Battle.BattleType == Core.Shared.BattleType.DailyChallenge
            ? Data.Battle.Hidden.CurrentLevel.DailyChallengeDate.Date
            : Today;
        var month = TryGetMonthState(date);
        if (month != null && !month.IsFuture)
        {
            return date;
        }

        // A calendar without months has nothing else to offer.
        var fallback = GetLastSelectableMonth() ?? (_monthStates.Count > 0 ? _monthStates[^1] : null);
        return fallback == null ? date : fallback.StartDate.AddMonths(1).AddDays(-1);
    }

    /// <summary>
    /// Off while "dc_mode" is 0; on past "dc_start_level", or, for a player whose first play was
    /// on an earlier day, from level "rate_app_after_level" + 1.
    /// </summary>
    public bool DailyChallengesEnabled()
    {
        var remote = Remote;
        if (remote.dc_mode == 0)
        {
            return false;
        }

        int level = Data.Player.CurrentLevel.Value;
        if (level > remote.dc_start_level)
        {
            return true;
        }

        int firstPlay = Data.Player.FirstPlayDaystamp.Value;
        return firstPlay > 0 && firstPlay < Today.DayStamp() && level > remote.rate_app_after_level;
    }

    /// <summary>Saves the calendar after a change made from outside, such as clearing the days' animation marks.</summary>
    public void OnStateChanged() => SaveState();

    private static DailyChallengesConfig MissingConfig()
    {
        Log.Error("DailyChallengesService: the daily challenges configuration is not loaded, using the default first month");
        return new DailyChallengesConfig();
    }

    private static DateTime LocalDate() =>
        GameHost.Running.Clock.Now.Date;

    private OpenForRewardState GetForRewardState()
    {
        int mode = Remote.dc_missed_day_mode;
        return new OpenForRewardState(
            DateTimeExtension.FromDayStamp(Data.DailyChallenges.ActivateDaystamp.Value),
            mode is 1 or 3,
            mode is 2 or 3);
    }

    private void UpdateDefaultDayStates()
    {
        var reward = GetForRewardState();
        foreach (var month in _monthStates)
        {
            month.UpdateDefaultDayStates(Today, reward);
        }

        // Today's challenge counts as in progress, not yet begun, from the first update of the day.
        var today = TryGetDayState(Today);
        if (today?.State == DailyChallengeDayState.Open)
        {
            today.State = DailyChallengeDayState.InProgress;
            today.CurrentLevel = 0;
            SaveState();
        }
    }

    private void UpdateChallengesState()
    {
        if (!DailyChallengesEnabled())
        {
            return;
        }

        var now = LocalDate();
        var dc = Data.DailyChallenges;
        if (dc.ActivateDaystamp.Value == 0)
        {
            dc.ActivateDaystamp.Value = now.DayStamp();
        }

        Analytics?.DailyChallengesEnabled();
        _today = now;
        UpdateDefaultDayStates();
        if (dc.LastOpenedDaystamp.Value >= Today.DayStamp())
        {
            return;
        }

        var badge = Data.UiState.DcBadgeActive;
        if (!badge.Value)
        {
            Analytics?.DailyChallengesBadgeShown();
            Service.AudioManager.Play(Sounds.DailyButtonClick);
        }

        badge.Value = true;
    }

    private void OnMainScreenActiveChanged(bool active)
    {
        if (active)
        {
            UpdateChallengesState();
        }
    }

    private void OnCurrentLevelChanged() => UpdateChallengesState();

    private void SaveState() => Data.DailyChallenges.State.Value = DailyChallengeStateSerializer.SaveState(_monthStates);
}
