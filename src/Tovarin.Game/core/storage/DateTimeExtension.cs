using System.Globalization;
using Tovarin.Engine.Hosting;

namespace Tovarin.Scripts.Core.Storage;

/// <summary>
/// Day stamps (whole days since 0001-01-01), second offsets (whole seconds since 2020-01-01
/// 00:00 local wall-clock time) and six-digit "yyMMdd" dates. Both stamps are 32-bit: values
/// beyond their range clamp instead of wrapping.
/// </summary>
public static class DateTimeExtension
{
    public static readonly DateTime OffsetBaseTime = new(2020, 1, 1, 0, 0, 0);

    private const string DatePattern = "yyMMdd";

    private const string MonthPattern = "yyMM";

    // No stored date precedes 2020, so every two-digit year is 20yy; the framework's default
    // pivot would read 30 and later as the previous century.
    private static readonly CultureInfo DateCulture = CreateDateCulture();

    private static readonly int MaxDayStamp = (int)(DateTime.MaxValue.Ticks / TimeSpan.TicksPerDay);

    public static int DayStamp(this DateTime date) => (int)(date.Ticks / TimeSpan.TicksPerDay);

    public static DateTime FromDayStamp(int dayStamp) =>
        new(Math.Clamp(dayStamp, 0, MaxDayStamp) * TimeSpan.TicksPerDay);

    public static int SecondsOffset(this DateTime date) =>
        ClampToInt((date.Ticks - OffsetBaseTime.Ticks) / TimeSpan.TicksPerSecond);

    public static DateTime FromSecondsOffset(int secondsOffset) => OffsetBaseTime.AddSeconds(secondsOffset);

    /// <summary>Seconds from the local clock's now to the moment of the offset; negative when it has passed.</summary>
    public static int SecondsFromNow(int secondsOffset) =>
        SecondsFromNow(secondsOffset, GameHost.Running.Clock.Now);

    public static int SecondsFromNow(int secondsOffset, DateTime now) =>
        ClampToInt((FromSecondsOffset(secondsOffset).Ticks - now.Ticks) / TimeSpan.TicksPerSecond);

    public static bool TryParseDate(string? s, out DateTime date)
    {
        if (s != null && DateTime.TryParseExact(s, DatePattern, DateCulture, DateTimeStyles.AllowWhiteSpaces, out var parsed))
        {
            date = parsed.Date;
            return true;
        }

        date = default;
        return false;
    }

    public static string DateToString(this DateTime date) => date.ToString(DatePattern, DateCulture);

    /// <summary>A four-digit "yyMM" month as its first day.</summary>
    public static bool TryParseMonth(string? s, out DateTime month)
    {
        if (s != null && DateTime.TryParseExact(s, MonthPattern, DateCulture, DateTimeStyles.AllowWhiteSpaces, out var parsed))
        {
            month = new DateTime(parsed.Year, parsed.Month, 1);
            return true;
        }

        month = default;
        return false;
    }

    public static string MonthToString(this DateTime date) => date.ToString(MonthPattern, DateCulture);

    private static int ClampToInt(long value) => (int)Math.Clamp(value, int.MinValue, int.MaxValue);

    private static CultureInfo CreateDateCulture()
    {
        var culture = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        culture.DateTimeFormat.Calendar.TwoDigitYearMax = 2099;
        return CultureInfo.ReadOnly(culture);
    }
}
