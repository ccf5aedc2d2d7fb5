/*
 * Checks how comma-separated text in the remote configuration becomes a list of integers, and how
 * an index into such a list is bounded. Each test captures the log around one call and compares
 * both the values and the error lines, because a bad value must be reported as well as replaced.
 */
using Tovarin.Engine.Core;
using Tovarin.Scripts.Core.Sdk;

namespace Tovarin.Game.Tests.Core.Sdk;

public sealed class RemoteIntListTests
{
    /// <summary>
    /// Expected log lines are packed into one string split at the bar, and null means none. In the
    /// third case the clamp of the last part is expected before the skip of the empty middle part,
    /// so messages do not follow the order of the text. 99999999999 does not fit an int, so it
    /// counts as no integer and is not clamped to 3600.
    /// </summary>
    [Theory]
    [InlineData("4,6,8", new[] { 4, 6, 8 }, null)]
    [InlineData("4,x,8", new[] { 4, 8 }, "Remote config: timer_miss_cost part \"x\" is not an integer, skipped")]
    [InlineData(" 4 ,,9999", new[] { 4, 3600 }, "Remote config: timer_miss_cost entry 9999 clamped to 3600|Remote config: timer_miss_cost part \"\" is not an integer, skipped")]
    [InlineData("x,y", new[] { 3, 5, 10 }, "Remote config: timer_miss_cost is not a list of integers, using 3,5,10")]
    [InlineData("", new[] { 3, 5, 10 }, "Remote config: timer_miss_cost is not a list of integers, using 3,5,10")]
    [InlineData("99999999999", new[] { 3, 5, 10 }, "Remote config: timer_miss_cost is not a list of integers, using 3,5,10")]
    public void A_list_keeps_its_good_parts_and_falls_back_only_when_none_is_left(string text, int[] expected, string? lines)
    {
        using var log = new LogCapture();

        var values = new OrvakGameConfig { timer_miss_cost = text }.TimerMissCostValues();

        Assert.Equal(expected, values);
        Assert.Equal(lines == null ? [] : lines.Split('|'), log.At(LogLevel.Error));
    }

    [Fact]
    public void The_daily_lists_fall_back_to_their_own_defaults()
    {
        using var log = new LogCapture();
        var config = new OrvakGameConfig { dc_timer = "a", dc_revive_timer = ";" };

        Assert.Equal([120, 90, 60], config.DcTimerValues());
        Assert.Equal([60, 60, 60], config.DcReviveTimerValues());
    }

    /// <summary>
    /// With three entries the valid indexes are 0 to 2: -1 reads entry 0, which is 120, while 3 and
    /// int.MaxValue read entry 2, which is 60.
    /// </summary>
    [Theory]
    [InlineData(0, 120, false)]
    [InlineData(2, 60, false)]
    [InlineData(3, 60, true)]
    [InlineData(-1, 120, true)]
    [InlineData(int.MaxValue, 60, true)]
    public void An_index_past_either_end_is_clamped_and_logged(int index, int expected, bool logged)
    {
        using var log = new LogCapture();

        Assert.Equal(expected, RemoteIntList.At("dc_timer", [120, 90, 60], index));
        Assert.Equal(logged, log.ContainsPrefix("Remote config: dc_timer has no entry "));
    }
}
