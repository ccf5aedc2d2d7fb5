/*
 * Runs DailyChallengesService through whole player flows: starting a day, getting a level for each
 * of its three stages, winning, storing progress and reporting analytics. DailyFixture builds the
 * service when Calendar is first used, so stored state and remote settings have to be in place
 * before that. Level names can come from the pools, the remote list, the day0 line or the date
 * itself. Restart rebuilds everything from stored values, which shows what really persists.
 */
using System.Text.Json;
using Tovarin.Engine.Core;
using Tovarin.Engine.Resources;
using Tovarin.Scripts.Content.Catalogues;
using Tovarin.Scripts.Content.Daily;
using Tovarin.Scripts.Core.Shared;
using Tovarin.Scripts.Core.Storage.Model;

namespace Tovarin.Game.Tests.Content.Daily;

public sealed class DailyLevelsTests
{
    /// <summary>
    /// It carries a time of day, so tests that pass it straight in as a day also show that the time
    /// is ignored.
    /// </summary>
    private static readonly DateTime March10 = new(2024, 3, 10, 9, 30, 0);

    [Fact]
    public void Starting_a_day_begins_it_once_and_points_the_battle_at_its_level()
    {
        using var f = new DailyFixture(March10);
        var today = March10.Date;

        f.Calendar.StartChallengeLevel(today);
        // The second start must not report again or move the level on.
        f.Calendar.StartChallengeLevel(today);

        Assert.Equal(["started"], f.Reports);
        Assert.Equal((DailyChallengeDayState.InProgress, 1), (f.Calendar.TryGetDayState(today)!.State, f.Calendar.TryGetDayState(today)!.CurrentLevel));
        Assert.Equal(BattleType.DailyChallenge, Data.Battle.BattleType);
        Assert.Equal((today, 1), (Data.Battle.Hidden.CurrentLevel.DailyChallengeDate, Data.Battle.Hidden.CurrentLevel.DailyChallengeLevel));
        // Index 9 is 10 March and the value 1 is its current level, so a begun day is stored at
        // once, before any win.
        Assert.Equal(1, Convert.FromBase64String(JsonDocument.Parse(f.Stored.State.Value).RootElement.GetProperty("2403").GetString()!)[9]);
    }

    [Fact]
    public void Future_completed_and_missing_days_do_not_start()
    {
        using var f = new DailyFixture(March10);
        f.Calendar.DebugCompleteDay(new DateTime(2024, 3, 2), true);
        // The debug completion leaves a report of its own, so the list is cleared before the
        // refused starts. The battle type is set to Star because a start that went through would
        // replace it.
        Data.Battle.BattleType = BattleType.Star;
        f.Reports.Clear();

        f.Calendar.StartChallengeLevel(new DateTime(2024, 3, 11));
        f.Calendar.StartChallengeLevel(new DateTime(2024, 3, 2));
        // March 2023 comes before the first month of the calendar, January 2024, so there is no
        // record to start.
        f.Calendar.StartChallengeLevel(new DateTime(2023, 3, 2));

        Assert.Empty(f.Reports);
        Assert.Equal(BattleType.Star, Data.Battle.BattleType);
        Assert.Equal(DailyChallengeDayState.Future, f.Calendar.TryGetDayState(new DateTime(2024, 3, 11))!.State);
    }

    [Fact]
    public void Three_wins_complete_a_day_with_its_pool_levels_released()
    {
        using var f = new DailyFixture(March10);
        var day = new DateTime(2024, 3, 4);
        _ = f.Calendar;
        // The answers are indexes into the entries still free. Easy has P3 and T2, so 1 gives T2.
        // Normal then loses T2 and keeps P1, P3, P1, so 0 gives P1. Hard has only P3.
        f.Random.Enqueue(1, 0, 0);

        Assert.Equal("T2", f.PlayAndWin(day));
        Assert.Equal("P1", f.PlayAndWin(day));
        Assert.Equal(
            "[{\"d\":\"240304\",\"l\":1,\"id\":\"T2\"},{\"d\":\"240304\",\"l\":2,\"id\":\"P1\"}]",
            f.Stored.AssignedPoolLevels.Value);
        var state = f.Calendar.TryGetDayState(day)!;
        Assert.Equal((DailyChallengeDayState.InProgress, 3, true), (state.State, state.CurrentLevel, state.Updated));
        Assert.Equal(["started"], f.Reports);

        Assert.Equal("P3", f.PlayAndWin(day));

        // The current level ends at 4, one past the last stage.
        Assert.Equal((DailyChallengeDayState.Complete, 4), (state.State, state.CurrentLevel));
        Assert.Equal(["started", "completed"], f.Reports);

        // Drawn from the timer pools of Easy, Normal and Hard, each without the levels used before.
        Assert.Equal([(0, 2, 1), (0, 3, 0), (0, 1, 0)], f.Random.Draws);
        Assert.Equal(["T2", "P1", "P3"], Data.Levels.LastUsedLevels.Value.TakeLast(3));
        // The assignments are needed only while the day is being played, so completing it removes
        // them; the history of used levels keeps the names.
        Assert.Equal("[]", f.Stored.AssignedPoolLevels.Value);
        Assert.Equal(254, Convert.FromBase64String(JsonDocument.Parse(f.Stored.State.Value).RootElement.GetProperty("2403").GetString()!)[3]);
        Assert.Equal(1, f.Calendar.TotalProgress);

        // Another win on a completed day has to do nothing, or the completion would be reported
        // twice.
        f.Calendar.WinChallengeLevel();
        Assert.Equal(["started", "completed"], f.Reports);
    }

    [Fact]
    public void A_begun_day_resumes_after_a_restart_with_the_same_levels()
    {
        using var f = new DailyFixture(March10, r => r.dc_mode = 1);
        var day = new DateTime(2024, 2, 29);
        _ = f.Calendar;
        f.Random.Enqueue(1, 1);
        f.PlayAndWin(day);
        // This only points the battle at the day again. StartingLevel is what draws a level for
        // stage 2 and stores it.
        f.Calendar.StartChallengeLevel(day);
        f.Calendar.StartingLevel(day, 2);
        Assert.Equal([(0, 2, 1), (0, 3, 1)], f.Random.Draws);

        var calendar = f.Restart();

        var state = calendar.TryGetDayState(day)!;
        Assert.Equal((DailyChallengeDayState.InProgress, 2), (state.State, state.CurrentLevel));
        // Stage 3 has not been started, so nothing is assigned to it and its name is still the one
        // made from the date.
        Assert.Equal(["M", "P2", "DC_240229_3"], [calendar.GetLevelId(day, 1), calendar.GetLevelId(day, 2), calendar.GetLevelId(day, 3)]);
        calendar.StartingLevel(day, 2);
        // The record of draws begins anew with the restart, so an empty list shows that the stored
        // P2 was reused without a draw.
        Assert.Empty(f.Random.Draws);
        Assert.Equal(["M", "P2"], Data.Levels.LastUsedLevels.Value.TakeLast(2));
    }

    [Fact]
    public void An_assigned_level_that_became_excluded_is_drawn_again()
    {
        using var f = new DailyFixture(March10);
        var day = March10.Date;
        _ = f.Calendar;
        f.Random.Enqueue(0);
        f.Calendar.StartingLevel(day, 1);
        Assert.Equal("P3", f.Calendar.GetLevelId(day, 1));
        // The exclusion reaches the service only through the restart. It makes the stored P3
        // invalid, and index 0 of what is left is T2.
        f.Remote.levels_pool_exclude = "X, P3";
        var calendar = f.Restart();
        f.Random.Enqueue(0);

        calendar.StartingLevel(day, 1);

        Assert.Equal("T2", calendar.GetLevelId(day, 1));
        Assert.Equal("[{\"d\":\"240310\",\"l\":1,\"id\":\"T2\"}]", f.Stored.AssignedPoolLevels.Value);
        // P3 stays in the history although its assignment was replaced.
        Assert.Equal(["P3", "T2"], Data.Levels.LastUsedLevels.Value.TakeLast(2));
    }

    [Fact]
    public void A_pool_with_nothing_to_give_leaves_the_date_level()
    {
        using var f = new DailyFixture(March10, r => r.levels_pool_exclude = "X,P3,D1");
        _ = f.Calendar;
        // With the history emptied, the Hard pool has nothing to give because of the exclusions
        // alone and not because of earlier use.
        Data.Levels.LastUsedLevels.Value = [];
        using var log = new LogCapture();

        f.Calendar.StartingLevel(March10, 3);

        Assert.Equal(["LevelPool: no unused levels in pool Hard", "LevelPool: pool Hard is empty, no level to give"], log.At(LogLevel.Error));
        Assert.Equal("DC_240310_3", f.Calendar.GetLevelId(March10, 3));
        Assert.Equal(["DC_240310_3"], Data.Levels.LastUsedLevels.Value);
        // The fallback name enters the history but is not stored as an assignment.
        Assert.Equal("[]", f.Stored.AssignedPoolLevels.Value);
    }

    [Fact]
    public void Without_pools_the_remote_list_of_a_day_names_its_levels()
    {
        using var log = new LogCapture();
        using var f = new DailyFixture(March10, r =>
        {
            r.dc_enable_levels_pool = 0;
            // Parts are split at semicolons and the later one for a date wins, so 240310 gives n1
            // to n3. One part is too short and one has month 13; both are skipped with a warning.
            // The trailing semicolon causes none.
            r.dc_override_level = " 240310,o1, o2 ,o3 ; 240311,a,b ; 241399,x,y,z;240310,n1,n2,n3;";
        });
        f.Stored.AssignedPoolLevels.Value = "[{\"d\":\"240301\",\"l\":1,\"id\":\"kept\"}]";
        f.OwnLevels.AddRange(["n1", "n2", "n3", "DC_240310_1", "DC_240310_2", "DC_240310_3"]);

        // A part names three levels, so number 4 falls back to the date name.
        Assert.Equal(["n1", "n2", "n3", "DC_240310_4"], [.. Enumerable.Range(1, 4).Select(n => f.Calendar.GetLevelId(March10, n))]);
        Assert.Equal("DC_240311_1", f.Calendar.GetLevelId(new DateTime(2024, 3, 11), 1));
        Assert.Equal(
            ["Cannot level from dc_override_level: 240311,a,b", "Cannot parse date from DC config string 241399,x,y,z", "Cannot level from dc_override_level: 241399,x,y,z"],
            log.At(LogLevel.Warning).Where(m => m.StartsWith("Cannot", StringComparison.Ordinal)));

        f.PlayAndWin(March10);
        f.PlayAndWin(March10);
        f.PlayAndWin(March10);

        Assert.Empty(f.Random.Draws);
        // The history receives the date names even though GetLevelId answers with n1 to n3.
        Assert.Equal(["DC_240310_1", "DC_240310_2", "DC_240310_3"], Data.Levels.LastUsedLevels.Value.TakeLast(3));
        Assert.Equal(DailyChallengeDayState.Complete, f.Calendar.TryGetDayState(March10)!.State);
        // With pools switched off, an assignment stored earlier is neither used nor removed.
        Assert.Equal("[{\"d\":\"240301\",\"l\":1,\"id\":\"kept\"}]", f.Stored.AssignedPoolLevels.Value);
    }

    [Fact]
    public void Without_pools_the_levels_the_configuration_lacks_are_reported()
    {
        using var log = new LogCapture();
        using var f = new DailyFixture(new DateTime(2024, 1, 5), r =>
        {
            r.dc_enable_levels_pool = 0;
            r.dc_override_last_month = "2401";
            r.dc_override_level = "240102,Lvl_a,Lvl_b,Lvl_a";
        });
        var links = new List<string> { "Lvl_a", "Lvl_b" };
        for (int d = 1; d <= 31; d++)
        {
            // The remote list names the levels of 2 January, so its date names are left out of the
            // configuration and must not be reported.
            if (d != 2)
            {
                links.AddRange(Enumerable.Range(1, 3).Select(n => DailyChallengeData.LevelNameForChallenge(new DateTime(2024, 1, d), n)));
            }
        }

        // The 17th is later than today, 5 January, so the check has to cover days that have not
        // opened yet.
        links.Remove("DC_240117_2");
        var config = JsonSerializer.Deserialize<LevelsConfig>(
            "{ \"AssetsLinks\": [" + string.Join(",", links.Select(l => "{ \"AssetId\": \"" + l + "\", \"AssetLink\": \"Assets/Resources/L/" + l + ".bytes\" }")) + "] }",
            ResourceStore.JsonOptions)!;
        config.Init();
        // The configuration must be set before the calendar is first used, because the check runs
        // while the service starts.
        Data.Configs.Levels = config;

        _ = f.Calendar;

        Assert.Equal(
            ["Cannot found daily level DC_240117_2 for 240117 in level config"],
            log.At(LogLevel.Error).Where(m => m.StartsWith("Cannot", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_day0_line_gives_the_first_levels_started_on_any_days_then_the_pool_takes_over()
    {
        using var log = new LogCapture();
        using var f = new DailyFixture(March10, r =>
        {
            r.dc_day0_mode = 1;
            r.dc_day0_line = " A, ,B ";
        });
        var day = new DateTime(2024, 3, 8);
        _ = f.Calendar;
        // Only the third start draws. A and B are in no pool, so Normal still has its four entries
        // P1, P3, P1, T2, and index 3 is T2.
        f.Random.Enqueue(3);

        Assert.Equal("A", f.PlayAndWin(March10));
        Assert.True(f.Calendar.IsCurrentLevelFromDay0());
        Assert.Equal("B", f.PlayAndWin(day));
        Assert.Equal("T2", f.PlayAndWin(day));
        Assert.False(f.Calendar.IsCurrentLevelFromDay0());

        // The blank entry in the line does not count, and neither does the start that went to the
        // pool, so the count stops at the line's two levels.
        Assert.Equal(2, f.Stored.StartedLevelsCount.Value);
        Assert.Equal(["Stared level 0 reassigned to A", "Stared level 1 reassigned to B", "Stared level T2 from levels pool"], log.At(LogLevel.Log).Where(m => m.StartsWith("Stared", StringComparison.Ordinal)));
        Assert.Equal("[{\"d\":\"240310\",\"l\":1,\"id\":\"A\"},{\"d\":\"240308\",\"l\":1,\"id\":\"B\"}]", f.Stored.AssignedDay0Levels.Value);

        var calendar = f.Restart();
        Data.Battle.Hidden.CurrentLevel.SetDailyChallenge(day, 1);
        Assert.True(calendar.IsCurrentLevelFromDay0());
        // Days come newest first, but levels within a day run from 1 to 3. Levels of a begun day
        // that were not played yet are listed too, under their date names.
        Assert.Equal(["A", "DC_240310_2", "DC_240310_3", "B", "T2"], calendar.GetLastPlayedLevels(5));
    }

    /// <summary>
    /// The estimate is how many starts are assumed from the stored progress when no count exists. A
    /// value of 2 uses up the whole line, so the pool gives P3; a value of 0 leaves A for this
    /// start, which raises the count to 1.
    /// </summary>
    [Theory]
    [InlineData("{\"2402\":\"/g==\"}", 2)]
    [InlineData("{\"2402\":\"AQ==\"}", 2)]
    [InlineData("{\"2402\":\"AP8=\"}", 0)]
    [InlineData("{\"2402\":\"/wA=\"}", 0)]
    [InlineData("{}", 0)]
    public void A_player_who_began_challenges_before_the_day0_line_gets_none_of_it(string state, int estimate)
    {
        using var f = new DailyFixture(March10, r =>
        {
            r.dc_day0_mode = 1;
            r.dc_day0_line = "A,B";
        });
        f.Stored.State.Value = state;
        _ = f.Calendar;
        f.Random.Enqueue(0);

        f.Calendar.StartingLevel(March10, 1);

        Assert.Equal(estimate == 2 ? 2 : 1, f.Stored.StartedLevelsCount.Value);
        Assert.Equal(estimate == 2 ? "P3" : "A", f.Calendar.GetLevelId(March10, 1));
    }

    [Fact]
    public void The_last_day_of_a_leap_february_wins_its_trophy()
    {
        using var f = new DailyFixture(new DateTime(2024, 2, 29, 20, 0, 0));
        // Days 1 to 28 are complete and day 29 is in progress at level 3, so a single win finishes
        // both the day and the month. The day was already begun, which is why no start is
        // reported.
        var bytes = Enumerable.Repeat((byte)254, 28).Append((byte)3).ToArray();
        f.Stored.State.Value = "{\"2402\":\"" + Convert.ToBase64String(bytes) + "\"}";

        f.PlayAndWin(new DateTime(2024, 2, 29));

        Assert.Equal(["completed", "trophy 2024-02-01"], f.Reports);
        Assert.Equal(UiStateData.CollectionsBadgeState.Trophies, Data.UiState.CollectionsBadgeActive.Value);
        Assert.Equal(1, f.Calendar.TotalTrophiesWon);
        Assert.Equal(29, f.Calendar.TotalProgress);
        Assert.Equal((byte)254, Convert.FromBase64String(JsonDocument.Parse(f.Stored.State.Value).RootElement.GetProperty("2402").GetString()!)[28]);
    }

    [Fact]
    public void Last_played_levels_walk_the_begun_days_newest_first()
    {
        using var f = new DailyFixture(March10);
        f.Stored.State.Value = "{\"2401\":\"" + Convert.ToBase64String([254]) + "\"}";
        var calendar = f.Restart();
        f.Random.Enqueue(1);
        // This assigns P3 to stage 2 without beginning the day, so 2 March is missing from the
        // first list and appears only after DebugOpenDay.
        calendar.StartingLevel(new DateTime(2024, 3, 2), 2);

        Assert.Equal(
            ["DC_240310_1", "DC_240310_2", "DC_240310_3", "DC_240101_1"],
            calendar.GetLastPlayedLevels(4));
        calendar.DebugOpenDay(new DateTime(2024, 3, 2));
        Assert.Equal(
            ["DC_240310_1", "DC_240310_2", "DC_240310_3", "DC_240302_1", "P3", "DC_240302_3", "DC_240101_1", "DC_240101_2", "DC_240101_3"],
            calendar.GetLastPlayedLevels(100));
        Assert.Empty(calendar.GetLastPlayedLevels(0));

        // An empty pool history is seeded from the main line and these levels when the scene starts.
        Data.Levels.LastUsedLevels.Value = [];
        f.Restart();
        // The seed runs from oldest to newest, the reverse of GetLastPlayedLevels, with the
        // main-line levels A1 and D1 mixed in near the end, where the history keeps its latest
        // entries.
        Assert.Equal(
            ["DC_240101_3", "DC_240101_2", "DC_240101_1", "DC_240302_3", "P3", "DC_240302_1", "DC_240310_3", "DC_240310_2", "A1", "DC_240310_1", "D1"],
            Data.Levels.LastUsedLevels.Value);
    }

    [Fact]
    public void The_debug_tools_complete_reopen_and_open_days()
    {
        using var f = new DailyFixture(new DateTime(2024, 1, 31), r => r.dc_missed_day_mode = 3);
        var calendar = f.Calendar;
        var day = new DateTime(2024, 1, 15);

        calendar.DebugCompleteDay(day, true);
        Assert.Equal((DailyChallengeDayState.Complete, true), (calendar.TryGetDayState(day)!.State, calendar.TryGetDayState(day)!.Updated));
        Assert.Equal((day, 1), (Data.Battle.Hidden.CurrentLevel.DailyChallengeDate, Data.Battle.Hidden.CurrentLevel.DailyChallengeLevel));

        calendar.DebugCompleteDay(day, false);
        // Undoing a completion works out the default state again, so the missed-day rule marks
        // this past day as needing a reward.
        Assert.Equal((DailyChallengeDayState.Open, false, true), (calendar.TryGetDayState(day)!.State, calendar.TryGetDayState(day)!.Updated, calendar.TryGetDayState(day)!.ForReward));

        calendar.DebugOpenDay(day);
        Assert.Equal((DailyChallengeDayState.InProgress, 1), (calendar.TryGetDayState(day)!.State, calendar.TryGetDayState(day)!.CurrentLevel));

        for (int d = 1; d <= 31; d++)
        {
            calendar.DebugCompleteDay(new DateTime(2024, 1, d), true);
        }

        // There are 33 reports: one from the first completion, 31 from the loop and the trophy.
        // Undoing and opening a day report nothing.
        Assert.Equal(["completed", "completed", "trophy 2024-01-01"], f.Reports.Skip(30));
        Assert.Equal(31, f.Restart().GetMonthState(0).ProgressCurrent);
    }
}
