using Tovarin.Game.Tests.Flow;
using Tovarin.Scripts.Content.Catalogues;
using Tovarin.Scripts.Content.Daily;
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
        var daily = Service.DailyChallenges;
        var levels = Service.Levels;
        var pools = Service.Get<LevelsPoolService>();
        bool timerMode = Data.RemoteConfig.dc_mode == 2;
        var first = daily.GetMonthState(0).StartDate;
        Assert.Equal(new DateTime(2026, 1, 1), first);

        // Each day as the calendar and the challenge steps play it: start, then per level the
        // level's hand-out, its id and a win.
        var distinct = new HashSet<string>();
        for (var day = first; day < first.AddMonths(6); day = day.AddDays(1))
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
            distinct.UnionWith(played);
        }

        // Levels come back once the free part of the pools is used up, the least recently played first;
        // super-zoom levels never enter a pool.
        Assert.True(distinct.Count >= 15, distinct.Count + " distinct levels");
    }
}
