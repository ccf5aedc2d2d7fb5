using System.Globalization;

namespace Tovarin.Scripts.Core.Loading;

/// <summary>
/// Checks of a configuration's shape for its <c>Init</c>: valid JSON can still hold a null list,
/// a null entry or a number out of its range. Each failure throws an
/// <see cref="InvalidDataException"/> whose message names the configuration and the field.
/// </summary>
public static class ConfigCheck
{
    /// <summary>The list itself, present and without a null entry.</summary>
    public static T[] Entries<T>(T[]? list, string config, string field)
        where T : class
    {
        if (list == null)
        {
            throw Fault(config, field + " is null");
        }

        for (int i = 0; i < list.Length; i++)
        {
            if (list[i] == null)
            {
                throw Fault(config, Index(field, i) + " is null");
            }
        }

        return list;
    }

    /// <summary>The value itself, present.</summary>
    public static T Present<T>(T? value, string config, string field)
        where T : class =>
        value ?? throw Fault(config, field + " is null");

    public static int InRange(int value, int min, int max, string config, string field) =>
        value >= min && value <= max
            ? value
            : throw Fault(config, string.Format(CultureInfo.InvariantCulture, "{0} is {1}, outside {2} to {3}", field, value, min, max));

    public static int NotNegative(int value, string config, string field) =>
        value >= 0 ? value : throw Fault(config, field + " is " + value.ToString(CultureInfo.InvariantCulture) + ", below 0");

    public static string Index(string field, int index) => field + "[" + index.ToString(CultureInfo.InvariantCulture) + "]";

    public static InvalidDataException Fault(string config, string what) => new(config + ": " + what);
}
