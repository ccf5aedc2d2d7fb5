using System.Globalization;
using Tovarin.Engine.Core;
using Tovarin.Scripts.Core.Storage;

namespace Tovarin.Scripts.Core.Sdk;

// Integer lists come from outside: a list that does not parse, or has too few entries, falls
// back to the key's default (one bad value must not stop the scene "Game" from starting), and
// entries out of range are clamped.
public sealed partial class OrvakGameConfig
{
    public int[] TimerDifficultyPercentValues() => ReadList(nameof(timer_difficulty_percent), timer_difficulty_percent, "100,110,90", 3, 1, 1000);

    public int[] TimerLimitLowValues() => ReadList(nameof(timer_limit_low), timer_limit_low, "30,40,50", 3, 0, 86400);

    public int[] TimerLimitHighValues() => ReadList(nameof(timer_limit_high), timer_limit_high, "130,400,400", 3, 0, 86400);

    // The level set-up reads these three by index: a short list still serves (the index is
    // clamped), so a bad part costs only itself.
    public int[] TimerMissCostValues() => RemoteIntList.Parse(nameof(timer_miss_cost), timer_miss_cost, "3,5,10", 0, 3600);

    public int[] DcTimerValues() => RemoteIntList.Parse(nameof(dc_timer), dc_timer, "120,90,60", 1, 86400);

    public int[] DcReviveTimerValues() => RemoteIntList.Parse(nameof(dc_revive_timer), dc_revive_timer, "60,60,60", 1, 86400);

    // One entry is well-formed: the event schedule answers a short schedule itself.
    public int[] EventFirstTimeValues() => ReadList(nameof(event_first_time), event_first_time, "72,168", 1, 1, 8760);

    public int[] EventScheduleValues() => ReadList(nameof(event_schedule), event_schedule, "72,168", 1, 1, 8760);

    private static int[] ReadList(string key, string? text, string fallback, int minCount, int min, int max)
    {
        int[] values;
        try
        {
            values = (text ?? string.Empty).ToIntArray();
        }
        catch (Exception e) when (e is FormatException or OverflowException)
        {
            Log.Error("Remote config: " + key + " is not a list of integers, using " + fallback);
            return fallback.ToIntArray();
        }

        if (values.Length < minCount)
        {
            Log.Error("Remote config: " + key + " needs " + minCount.ToString(CultureInfo.InvariantCulture) + " integers, using " + fallback);
            return fallback.ToIntArray();
        }

        for (int i = 0; i < values.Length; i++)
        {
            int clamped = Math.Clamp(values[i], min, max);
            if (clamped != values[i])
            {
                Log.Error("Remote config: " + key + " entry " + values[i].ToString(CultureInfo.InvariantCulture) + " clamped to " + clamped.ToString(CultureInfo.InvariantCulture));
                values[i] = clamped;
            }
        }

        return values;
    }
}
