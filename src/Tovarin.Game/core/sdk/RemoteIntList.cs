using System.Globalization;
using Tovarin.Engine.Core;

namespace Tovarin.Scripts.Core.Sdk;

/// <summary>
/// A remote list of integers read part by part: a bad part is logged and skipped, a list with
/// nothing usable left falls back to the code default, and an index past either end is clamped,
/// so no remote value can stop a level from being set up.
/// </summary>
public static class RemoteIntList
{
    public static int[] Parse(string key, string? text, string fallback, int min = int.MinValue, int max = int.MaxValue)
    {
        var values = new List<int>();
        var skipped = new List<string>();
        foreach (string part in (text ?? string.Empty).Split(','))
        {
            if (int.TryParse(part, NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite | NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value))
            {
                values.Add(Clamped(key, value, min, max));
            }
            else
            {
                skipped.Add(part);
            }
        }

        if (values.Count == 0)
        {
            Log.Error("Remote config: " + key + " is not a list of integers, using " + fallback);
            return Parse(key, fallback, "0", min, max);
        }

        foreach (string part in skipped)
        {
            Log.Error("Remote config: " + key + " part \"" + part + "\" is not an integer, skipped");
        }

        return [.. values];
    }

    /// <summary>The entry at the index, clamped into the list; the list is never empty when it comes from <see cref="Parse"/>.</summary>
    public static int At(string key, int[] values, int index)
    {
        if (values.Length == 0)
        {
            Log.Error("Remote config: " + key + " has no entries, using 0");
            return 0;
        }

        int clamped = Math.Clamp(index, 0, values.Length - 1);
        if (clamped != index)
        {
            Log.Error("Remote config: " + key + " has no entry " + index.ToString(CultureInfo.InvariantCulture) + ", using entry " + clamped.ToString(CultureInfo.InvariantCulture));
        }

        return values[clamped];
    }

    private static int Clamped(string key, int value, int min, int max)
    {
        int clamped = Math.Clamp(value, min, max);
        if (clamped != value)
        {
            Log.Error("Remote config: " + key + " entry " + value.ToString(CultureInfo.InvariantCulture) + " clamped to " + clamped.ToString(CultureInfo.InvariantCulture));
        }

        return clamped;
    }
}
