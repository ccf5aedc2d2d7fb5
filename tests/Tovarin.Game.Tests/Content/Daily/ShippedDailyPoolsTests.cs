using Tovarin.Engine.Core;
using Tovarin.Game.Tests.Flow;
using Tovarin.Scripts.Content.Catalogues;
using Tovarin.Scripts.Content.Daily;
using Tovarin.Scripts.Core.Sdk;
using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Core.Storage.Model;
using Tovarin.Scripts.Flow.ModeSetup;

namespace Tovarin.Game.Tests.Content.Daily;

/// <summary>The daily challenges over the shipped levels, in the real scene "Game" with the default remote values.</summary>
public sealed class ShippedDailyPoolsTests
{
    [Fact]
    public void Half_a_year_of_days_each_get_three_different_shipped_levels_playable_at_their_challenge_level()
    {
        using var run = new GameSceneRun();
        run.Host.ManualClock!.Set(new DateTime(2026, 7, 1, 12, 0, 0, DateTimeKind.Local));
        run.StartUp();
        var first = Service.DailyChallenges.GetMonthState(0).StartDate;
        Assert.Equal(new DateTime(2026, 1, 1), first);

        var days = PlayEveryDay(first, first.AddMonths(6));

        // Levels come back once the free part of the pools is used up, the least recently played first;
        // super-zoom levels never enter a pool.
        Assert.True(days.SelectMany(d => d.Levels).Distinct().Count() >= 15, days.SelectMany(d => d.Levels).Distinct().Count() + " distinct levels");
    }

    [Fact]
    public void A_year_of_days_with_the_shipped_remote_values_never_brings_a_level_back_within_thirty_days_nor_runs_a_pool_dry()
    {
        using var run = new GameSceneRun();
        run.Host.ManualClock!.Set(new DateTime(2027, 1, 15, 12, 0, 0, DateTimeKind.Local));
        run.StartUp(new OrvakStartupSettings { Mode = OrvakMode.Sdk, ShippedRemoteConfig = true });
        var first = Service.DailyChallenges.GetMonthState(0).StartDate;
        using var log = new LogCapture();

        var days = PlayEveryDay(first, first.AddYears(1));

        Assert.Equal(365, days.Count);
        Assert.DoesNotContain(log.Messages, m => m.StartsWith("LevelPool:", StringComparison.Ordinal));
        var lastPlayed = new Dictionary<string, DateTime>(StringComparer.Ordinal);
        foreach (var (day, levels) in days)
        {
            foreach (var id in levels)
            {
                if (lastPlayed.TryGetValue(id, out var before))
                {
                    Assert.True((day - before).TotalDays > 30, id + " played on " + before.ToString("yyyy-MM-dd") + " and again on " + day.ToString("yyyy-MM-dd"));
                }

                lastPlayed[id] = day;
            }
        }
    }

    /// <summary>
    /// Each day as the calendar and the challenge steps play it: start, then per level the level's
    /// hand-out, its id and a win; every level shipped, in the pool of its difficulty and new that day.
    /// </summary>
    private static List<(DateTime Day, List<string> Levels)> PlayEveryDay(DateTime first, DateTime end)
    {
        var daily = Service.DailyChallenges;
        var levels = Service.Levels;
        var pools = Service.Get<LevelsPoolService>();
        bool timerMode = Data.RemoteConfig.dc_mode == 2;
        var days = new List<(DateTime, List<string>)>();
        for (var day = first; day < end; day = day.AddDays(1))
        {
            daily.StartChallengeLevel(day);
            var played = new List<string>();
            for (int n = 1; n <= DailyChallengesConfig.LevelsPerChallenge; n++)
            {
                daily.FillCurrentLevel();
                int k = Data.Battle.Hidden.CurrentLevel.DailyChallengeLevel;
                Assert.Equal(n, k);
                daily.StartingLevel(day, k);
                string id = daily.GetLevelId(day, k);
                var difficulty = DCInitLevelElement.Difficulty(k);

                // A pool holds only levels of the difficulty with a time limit in bounds, past the first star.
                Assert.True(levels.HasLevel(id), day.ToString("yyyy-MM-dd") + " level " + n + ": " + id + " is not shipped");
                Assert.Contains(id, pools.GetPool(difficulty, timerMode));
                played.Add(id);
                daily.WinChallengeLevel();
            }

            Assert.Equal(DailyChallengeDayState.Complete, daily.TryGetDayState(day)!.State);
            Assert.Equal(played.Count, played.Distinct().Count());
            days.Add((day, played));
        }

        return days;
    }
}
