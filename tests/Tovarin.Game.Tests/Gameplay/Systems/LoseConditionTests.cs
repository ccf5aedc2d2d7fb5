/*
 * Checks the ways a battle is lost (no hearts left, no time left, the player leaving) and the
 * pause popup that goes with them. Each test builds a LoseFixture for one lose condition, adjusts
 * the static battle state in Data where it needs other values, calls Battle.Start(), then raises
 * taps as events and steps frames of 0.05 s. The fixture runs no ClickSystem, so nothing in front
 * of the event filters out taps during a block. Results are read back from Data and from the
 * fixture, which counts losses and heart events.
 */
using System.Globalization;
using Tovarin.Engine.Core;
using Tovarin.Scripts.Core.Sdk;
using Tovarin.Scripts.Core.Shared;
using Tovarin.Scripts.Core.Storage.Model;
using Tovarin.Scripts.Core.Ui;
using LoseCondition = Tovarin.Scripts.Core.Storage.BattleData.HiddenBattle.LoseConditionMode;

namespace Tovarin.Game.Tests.Gameplay.Systems;

public sealed class LoseConditionTests
{
    /// <summary>
    /// Plays a script of taps and waits: "X" a tap on another item, "I" on an item of another
    /// step, "M" on the background, "T" on a wanted item, a number the seconds to wait.
    /// </summary>
    private static void Play(LoseFixture fixture, string script)
    {
        foreach (string token in script.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            switch (token)
            {
                case "X": LoseFixture.Tap(ClickType.NoTarget); break;
                case "I": LoseFixture.Tap(ClickType.InactiveTarget); break;
                case "M": LoseFixture.Tap(ClickType.Miss); break;
                case "T": LoseFixture.Tap(ClickType.Target); break;
                // Waits are rounded to whole frames, so 1.05 becomes 21 frames. A token that is
                // neither a known letter nor a number makes float.Parse throw, so a slip in a
                // script fails the test.
                default: fixture.Wait(float.Parse(token, CultureInfo.InvariantCulture)); break;
            }
        }
    }

    /// <summary>
    /// In the second case the waits add up to 0.95 s, so both later taps still fall inside the 1.0
    /// s block and one heart goes. In the third, 1.05 s outlasts the block, the second X costs a
    /// heart and the last X lands 0.5 s into the new block.
    /// </summary>
    [Theory]
    [InlineData(1.0f, "X 1.05 I 1.05 X", 0, 3, LoseReason.HealthLost)]
    [InlineData(1.0f, "X 0.5 X 0.45 I", 2, 1, LoseReason.None)] // the block lasts 1.0 s
    [InlineData(1.0f, "X 1.05 X 0.5 X", 1, 2, LoseReason.None)]
    [InlineData(1.0f, "M M M T T 1 M", 3, 0, LoseReason.None)] // only wrong items cost
    [InlineData(0.25f, "X 0.3 X 0.3 X", 0, 3, LoseReason.HealthLost)]
    public void Hearts_go_one_per_wrong_tap_outside_the_block_and_the_last_one_loses(
        float missTimeout, string script, int hearts, int heartEvents, LoseReason reason)
    {
        using var fixture = new LoseFixture(LoseCondition.Health, r => r.level_health_miss_timeout = missTimeout);
        fixture.Battle.Start();

        Play(fixture, script);

        var hidden = Data.Battle.Hidden;
        Assert.Equal((hearts, heartEvents, reason), (hidden.Health.Value, fixture.HeartEvents, hidden.LoseReason));
        Assert.Equal(reason == LoseReason.HealthLost ? 1 : 0, fixture.Losses);
        // The player's total is compared with a plain 0 or 1, which holds only if it starts from
        // zero in each case.
        Assert.Equal(reason == LoseReason.HealthLost ? 1 : 0, Data.Player.TotalLosesByHealth.Value);
    }

    [Fact]
    public void A_wrong_tap_blocks_taps_and_the_lost_battle_unblocks_them_for_good()
    {
        using var fixture = new LoseFixture(LoseCondition.Health);
        // With two hearts the first tap only blocks and the second one loses.
        Data.Battle.Hidden.Health.Value = 2;
        fixture.Battle.Start();

        LoseFixture.Tap(ClickType.NoTarget);
        Assert.True(Data.Battle.Hidden.ClicksBlocked);
        fixture.Wait(1.05f);
        LoseFixture.Tap(ClickType.NoTarget);

        Assert.Equal(1, fixture.Losses);
        Assert.False(Data.Battle.Hidden.ClicksBlocked);
        // Raised by hand as a probe: an unblock still pending from the losing tap would clear it
        // during the wait below.
        Data.Battle.Hidden.ClicksBlocked = true;
        fixture.Wait(1.05f); // the stopped system's unblock no longer fires
        Assert.True(Data.Battle.Hidden.ClicksBlocked);
    }

    [Fact]
    public void In_a_simple_level_wrong_taps_neither_block_nor_cost_and_the_time_stands()
    {
        using var fixture = new LoseFixture(LoseCondition.Simple);
        fixture.Battle.Start();

        Play(fixture, "X I X 2 X");

        var hidden = Data.Battle.Hidden;
        // The script waits 2 s, so 60 on the clock also shows that no countdown runs in this mode.
        Assert.Equal((3, 60, false, 0), (hidden.Health.Value, hidden.TimerSecondsLeft.Value, hidden.ClicksBlocked, fixture.Losses));
        Assert.Equal(0, fixture.HeartEvents);
    }

    /// <summary>
    /// Each tap takes the cost at the current index and moves the index on until the last entry:
    /// from 60, costs 3, 5, 10 and 10 again leave 57, 52, 42 and 32. Starting at index 2 takes 10
    /// each time.
    /// </summary>
    [Theory]
    [InlineData(new[] { 3, 5, 10 }, 0, new[] { 57, 52, 42, 32 })]
    [InlineData(new[] { 4 }, 0, new[] { 56, 52, 48, 44 })]
    [InlineData(new[] { 3, 5, 10 }, 2, new[] { 50, 40, 30, 20 })]
    [InlineData(new[] { 3, 5, 10 }, 9, new[] { 50, 40, 30, 20 })] // an index past the end reads the last cost
    [InlineData(new[] { 3, 5, 10 }, -4, new[] { 57, 52, 42, 32 })] // one before the start reads the first
    [InlineData(new int[0], 0, new[] { 60, 60, 60, 60 })] // no costs cost nothing
    public void Wrong_taps_cost_escalating_seconds_and_then_the_last_cost_again(int[] costs, int index, int[] shown)
    {
        using var fixture = new LoseFixture(LoseCondition.Timer);
        var hidden = Data.Battle.Hidden;
        hidden.ItemMissCosts = costs;
        hidden.ItemMissCostCurrentIndex = index;
        hidden.Hints.HintActive.Value = true; // the countdown stands; only the taps move it
        fixture.Battle.Start();

        var seen = new List<int>();
        for (int i = 0; i < 4; i++)
        {
            LoseFixture.Tap(ClickType.NoTarget);
            LoseFixture.Tap(ClickType.InactiveTarget); // blocked
            seen.Add(hidden.TimerSecondsLeft.Value);
            // The wait has to outlast the block, or the next round's first tap would be dropped
            // too and the same value would be seen twice.
            fixture.Wait(0.3f);
        }

        Assert.Equal(shown, seen);
        Assert.Equal(0, fixture.Losses);
    }

    [Fact]
    public void A_bad_cost_index_is_logged_and_clamped()
    {
        using var fixture = new LoseFixture(LoseCondition.Timer);
        using var log = new LogCapture();
        Data.Battle.Hidden.ItemMissCostCurrentIndex = 5;
        fixture.Battle.Start();

        LoseFixture.Tap(ClickType.NoTarget);

        // Three costs make 2 the last valid index, so the tap takes 10 from 60. No frame is
        // stepped, so the countdown has no part in the 50.
        Assert.Equal(50, Data.Battle.Hidden.TimerSecondsLeft.Value);
        Assert.Equal(["Remote config: timer_miss_cost has no entry 5, using entry 2"], log.At(LogLevel.Error));
    }

    [Fact]
    public void The_countdown_shows_whole_seconds_and_a_tap_below_zero_loses_at_once_even_while_it_stands()
    {
        using var fixture = new LoseFixture(LoseCondition.Timer);
        var hidden = Data.Battle.Hidden;
        hidden.TimerSecondsLeft.Value = 10;
        hidden.ItemMissCosts = [5];
        fixture.Battle.Start();

        fixture.Wait(2.6f);
        // 10 - 2.6 leaves 7.4, shown as 7: the fraction is cut from the display but stays in the
        // running time.
        Assert.Equal(7, hidden.TimerSecondsLeft.Value);
        LoseFixture.Tap(ClickType.NoTarget); // 2.4 s left
        Assert.Equal(2, hidden.TimerSecondsLeft.Value);
        Assert.Equal(0, fixture.Losses);

        hidden.Hints.HintActive.Value = true;
        // The block runs out while the hint holds the countdown, so the next tap counts: 2.4 - 5
        // is -2.6, which loses at once and is shown as 0.
        fixture.Wait(0.3f);
        LoseFixture.Tap(ClickType.NoTarget);

        Assert.Equal((0, LoseReason.TimeOut, 1), (hidden.TimerSecondsLeft.Value, hidden.LoseReason, fixture.Losses));
        hidden.Hints.HintActive.Value = false;
        // With the hint gone the countdown would be free to run below zero again; a stopped battle
        // must not report a second loss.
        fixture.Wait(1f);
        Assert.Equal(1, fixture.Losses);
    }

    [Fact]
    public void The_time_is_out_only_below_zero_and_the_countdown_takes_it_there()
    {
        using var fixture = new LoseFixture(LoseCondition.Timer);
        var hidden = Data.Battle.Hidden;
        hidden.TimerSecondsLeft.Value = 5;
        hidden.ItemMissCosts = [5];
        fixture.Battle.Start();

        // Tapping before any frame has passed leaves exactly 5 - 5 = 0, which is not yet a loss.
        // One frame later the time is -0.05 and the battle is lost.
        LoseFixture.Tap(ClickType.NoTarget);
        Assert.Equal((0, 0), (hidden.TimerSecondsLeft.Value, fixture.Losses));

        fixture.Wait(LoseFixture.Frame);
        Assert.Equal((LoseReason.TimeOut, 1), (hidden.LoseReason, fixture.Losses));
    }

    public static TheoryData<string> Halts => ["paused", "rewarded", "dialog", "tutorial", "hint"];

    [Theory]
    [MemberData(nameof(Halts))]
    public void The_countdown_stands_while_the_player_is_not_playing(string halt)
    {
        using var fixture = new LoseFixture(LoseCondition.Timer);
        var hidden = Data.Battle.Hidden;
        fixture.Battle.Start();
        // The last arm takes "hint" and also any name without an arm of its own, so a new entry in
        // Halts needs its own arm here or it would only repeat the hint case.
        Action<bool> set = halt switch
        {
            "paused" => on => hidden.Paused.Value = on,
            "rewarded" => Rewarded,
            "dialog" => on => Data.UiState.DialogWindowActive.Value = on,
            "tutorial" => on => hidden.LevelTutorialActive = on,
            _ => on => hidden.Hints.HintActive.Value = on,
        };

        set(true);
        fixture.Wait(3f);
        Assert.Equal(60, hidden.TimerSecondsLeft.Value);

        set(false);
        // 60 - 3.5 is 56.5, half a second away from a whole number, so small errors in the summed
        // frames cannot change the 56. Had the halted 3 s counted as well, 53 would show.
        fixture.Wait(3.5f);
        Assert.Equal(56, hidden.TimerSecondsLeft.Value);

        static void Rewarded(bool on)
        {
            if (on)
            {
                OrvakWrapper.ShowRewarded("hint", null); // the recording SDK never answers
            }
            else
            {
                // With no answer to end the video, a fresh wrapper is what takes the rewarded
                // state away.
                OrvakWrapper.Init(new Core.Sdk.RecordingOrvakWrapper());
            }
        }
    }

    [Theory]
    [InlineData(LoseCondition.Timer, false, true)]
    [InlineData(LoseCondition.Timer, true, false)]
    [InlineData(LoseCondition.Health, false, false)]
    [InlineData(LoseCondition.Simple, false, false)]
    public void Leaving_the_application_opens_the_pause_popup_only_in_timer_levels_outside_a_rewarded_video(
        LoseCondition condition, bool rewarded, bool popup)
    {
        using var fixture = new LoseFixture(condition);
        fixture.Battle.Start();
        if (rewarded)
        {
            OrvakWrapper.ShowRewarded("revive", null);
        }

        // Stands for the application losing focus; the pause has to reach both the flag in Data
        // and the popup on screen, so the two are compared together.
        fixture.Timer.SetPause(true);
        Assert.Equal((popup, popup), (Data.Battle.Hidden.Paused.Value, fixture.PauseShown));

        // Coming back does not resume; the popup does.
        fixture.Timer.SetPause(false);
        Assert.Equal((popup, popup), (Data.Battle.Hidden.Paused.Value, fixture.PauseShown));
    }

    [Fact]
    public void The_pause_flag_shows_and_hides_the_popup_and_the_stopped_battle_hides_it()
    {
        using var fixture = new LoseFixture(LoseCondition.Simple);
        var paused = Data.Battle.Hidden.Paused;
        fixture.Battle.Start();

        paused.Value = true;
        Assert.True(fixture.PauseShown);
        Assert.Same(fixture.Ui.GetRoot(ScreenLayer.Popup), fixture.Ui.TryGetScreen<Core.Ui.TestScreen>()!.PanelOf.Transform.Parent);
        paused.Value = false;
        Assert.False(fixture.PauseShown);

        paused.Value = true;
        // The level is left while the popup is open, so the stopping battle has to close it
        // itself.
        Data.Battle.RaiseLevelExit();

        Assert.Equal((LoseReason.UserExit, 1), (Data.Battle.Hidden.LoseReason, fixture.Losses));
        Assert.False(fixture.PauseShown);
        Data.Battle.RaiseLevelExit();
        // Going through false makes the next line a real change of the flag, which a pause system
        // still listening would answer with a popup.
        paused.Value = false;
        paused.Value = true;
        Assert.Equal(1, fixture.Losses);
        Assert.False(fixture.PauseShown);
    }
}
