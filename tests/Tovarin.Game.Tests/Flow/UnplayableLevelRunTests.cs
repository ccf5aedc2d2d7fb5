/*
 * Runs the whole game into levels whose names the level index does not know and checks where the
 * player ends up. A bonus level and a won event lock must lead back to the menu with the tab bar,
 * while a daily challenge falls back to a pool level. The constructor brings the game to rest at
 * start-up, each test then bends the remote configuration or the shared battle data, and
 * LogCapture shows which path was taken.
 */
using Tovarin.Engine.Core;
using Tovarin.Scripts.Content.Bonus;
using Tovarin.Scripts.Content.Catalogues;
using Tovarin.Scripts.Content.Daily;
using Tovarin.Scripts.Content.Events;
using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Core.Shared;
using Tovarin.Scripts.Core.Storage.Model;
using Tovarin.Scripts.Flow;
using ScreenIds = Tovarin.Scripts.Core.Ui.Screens;

namespace Tovarin.Game.Tests.Flow;

/// <summary>Levels of the single-icon modes that cannot be set up, in the real scene "Game": each ends at the menu.</summary>
public sealed class UnplayableLevelRunTests : IDisposable
{
    /// <summary>
    /// Created before the run, so messages logged during start-up are captured too.
    /// </summary>
    private readonly LogCapture _log = new();
    private readonly GameSceneRun _run = new();

    public UnplayableLevelRunTests()
    {
        _run.StartUp();
        _run.Rest();
    }

    public void Dispose()
    {
        // The game goes first, so that what it logs while closing still reaches the capture.
        _run.Dispose();
        _log.Dispose();
    }

    [Theory]
    [InlineData("bonus line naming a missing level")]
    [InlineData("won event lock played again")]
    public void A_level_that_cannot_be_set_up_ends_back_at_the_menu_with_the_tab_bar(string way)
    {
        // The text is mainly a readable test name; only its first word chooses the branch.
        if (way.StartsWith("bonus", StringComparison.Ordinal))
        {
            var remote = Data.RemoteConfig;
            (remote.bl_enable, remote.bl_start_level, remote.bl_step, remote.bl_line) = (1, 1, 1, "Lvl_9999_missing");
            // Built after the values above are written, so it finds the bonus line with the
            // missing level as its only entry.
            Service.Register(new BonusLevelService());
            Data.Battle.Hidden.CurrentLevel.SetStarLevel(Data.Player.CurrentLevel.Value);
            _run.Request(SequenceType.StartBattle);
            _run.WinBattle();
            // The bonus starts from a won star level, as in play, so the battle before it has to
            // be won first.
            Service.Get<BonusLevelService>().StartBonus();
        }
        else
        {
            // One past the configured start level, set before the event stage is asked for a
            // level.
            Data.Player.CurrentLevel.Value = Data.RemoteConfig.event_start_level + 1;
            var events = Service.EventMode;
            Assert.True(events.StartEventLevel(events.StageState!.GetSelectableLevel()));
            _run.Request(SequenceType.StartBattle);
            _run.WinBattle();
            _run.Request(SequenceType.WinScreenExitToMenu);
            // The battle is started again without choosing an event level first, which is the case
            // under test: the lock just won is played once more.
            Service.Sequence.StartSequence(SequenceType.StartBattle);
        }

        _run.Rest();

        // One check serves both cases, so it accepts an empty name as well as the missing bonus
        // name.
        Assert.True(_log.ContainsPrefix("Level \"\" is not in the level index") || _log.ContainsPrefix("Level \"Lvl_9999_missing\" is not in the level index"));
        Assert.False(Data.Battle.IsActive.Value);
        Assert.True(Data.UiState.MainScreenActive.Value);
        Assert.NotNull(Service.UiManager.TryGetScreen(ScreenIds.Tabs));
        // The mode must be back to the star line, or the menu would carry on with the failed mode.
        Assert.Equal(BattleType.Star, Data.Battle.BattleType);
        Assert.Empty(_log.At(LogLevel.Exception));
    }

    [Fact]
    public void With_the_pools_off_and_no_level_named_for_the_day_a_pool_level_is_played_with_a_warning()
    {
        Data.RemoteConfig.dc_enable_levels_pool = 0;
        var challenges = Service.DailyChallenges;
        // Today comes from the service, and the expected warning is built from the same value, so
        // the test does not depend on the day it runs.
        challenges.StartChallengeLevel(challenges.Today);

        _run.Request(SequenceType.StartBattle);

        Assert.True(Data.Battle.IsActive.Value);
        Assert.Equal(BattleType.DailyChallenge, Data.Battle.BattleType);
        // The level really played must be in the index, which shows that a replacement was chosen
        // for the missing name.
        Assert.True(Service.Levels.HasLevel(Data.Battle.Hidden.LevelName));
        Assert.Contains(_log.At(LogLevel.Warning), m => m.StartsWith("Daily challenge level " + DailyChallengeData.LevelNameForChallenge(challenges.Today, 1) + " is not in the level index", StringComparison.Ordinal));
        Assert.Empty(_log.At(LogLevel.Exception));
    }
}
