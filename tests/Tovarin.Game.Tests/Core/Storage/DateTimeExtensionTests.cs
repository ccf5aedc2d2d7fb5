/*
 * Checks the conversions between dates and their compact forms: day stamps, second offsets, and
 * six-digit day and four-digit month texts. Most are pure functions, but SecondsFromNow without an
 * explicit time reads the host's clock, so its test installs a ManualClock. Numeric conversions
 * clamp when out of range, while the text parsers report bad input by returning false.
 */
using Tovarin.Engine.Core;
using Tovarin.Engine.Headless;
using Tovarin.Scripts.Core.Storage;

namespace Tovarin.Game.Tests.Core.Storage;

public sealed class DateTimeExtensionTests
{
    [Fact]
    public void Day_stamps_drop_the_time_of_day()
    {
        // A day stamp is the number of whole days since 0001-01-01, which itself is 0, so 23:59 on
        // a day gives the same stamp as midnight.
        Assert.Equal(737424, new DateTime(2020, 1, 1, 23, 59, 0).DayStamp());
        Assert.Equal(new DateTime(2020, 1, 1), DateTimeExtension.FromDayStamp(737424));
        Assert.Equal(0, DateTime.MinValue.DayStamp());
    }

    [Theory]
    [InlineData(int.MaxValue)]
    [InlineData(-5)]
    public void A_corrupt_day_stamp_clamps_to_the_calendar(int stamp)
    {
        var date = DateTimeExtension.FromDayStamp(stamp);
        Assert.Equal(stamp < 0 ? DateTime.MinValue : DateTime.MaxValue.Date, date);
    }

    /// <summary>
    /// Offsets count from 2020-01-01 00:00:00. Half a second before it is -0.5, which truncates to
    /// 0, not -1. The 2088 row is exactly 2147483647 seconds later, the last value that fits; the
    /// year 2200 is clamped to the same number.
    /// </summary>
    [Theory]
    [InlineData("2020-01-01 00:00:01.0", 1)]
    [InlineData("2020-01-01 00:00:00.0", 0)]
    [InlineData("2019-12-31 23:59:59.5", 0)]
    [InlineData("2019-12-31 23:59:59.0", -1)]
    [InlineData("2088-01-19 03:14:07.0", int.MaxValue)]
    [InlineData("2200-01-01 00:00:00.0", int.MaxValue)]
    [InlineData("1900-01-01 00:00:00.0", int.MinValue)]
    public void Second_offsets_truncate_toward_zero_and_clamp(string date, int expected)
    {
        var d = DateTime.ParseExact(date, "yyyy-MM-dd HH:mm:ss.f", System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(expected, d.SecondsOffset());
    }

    [Fact]
    public void Seconds_from_now_follow_the_host_clock()
    {
        // The clock stands 60 seconds after the zero point, so offset 120 lies 60 seconds ahead
        // and offset 0 lies 60 seconds behind.
        using var host = HeadlessHost.Create(clock: new ManualClock(new DateTime(2020, 1, 1, 0, 1, 0)));
        Assert.Equal(60, DateTimeExtension.SecondsFromNow(120));
        Assert.Equal(-60, DateTimeExtension.SecondsFromNow(0));
        // Clamping the current time to int.MaxValue before subtracting would give -2147483647;
        // int.MinValue shows that only the final difference is clamped.
        Assert.Equal(int.MinValue, DateTimeExtension.SecondsFromNow(0, new DateTime(2200, 1, 1)));
    }

    /// <summary>
    /// The platform's usual two-digit pivot would read 99 as 1999. Spaces are ignored even inside
    /// the digits.
    /// </summary>
    [Theory]
    [InlineData("291231", 2029, 12, 31)]
    [InlineData("300101", 2030, 1, 1)]
    [InlineData("991231", 2099, 12, 31)]
    [InlineData(" 26 0315 ", 2026, 3, 15)]
    public void Six_digit_dates_read_every_year_as_this_century(string text, int year, int month, int day)
    {
        Assert.True(DateTimeExtension.TryParseDate(text, out var date));
        Assert.Equal(new DateTime(year, month, day), date);
    }

    [Theory]
    [InlineData(2029)]
    [InlineData(2030)]
    [InlineData(2099)]
    public void Six_digit_dates_round_trip(int year)
    {
        var d = new DateTime(year, 7, 4);
        string text = d.DateToString();
        Assert.Equal((year % 100).ToString("00", System.Globalization.CultureInfo.InvariantCulture) + "0704", text);
        Assert.True(DateTimeExtension.TryParseDate(text, out var back));
        Assert.Equal(d, back);
    }

    [Theory]
    [InlineData("291331")]
    [InlineData("")]
    [InlineData(null)]
    [InlineData("2912")]
    [InlineData("29-12-31")]
    public void A_text_that_is_no_date_gives_false(string? text) =>
        Assert.False(DateTimeExtension.TryParseDate(text, out _));

    [Theory]
    [InlineData("2305", true, 2023, 5)]
    [InlineData(" 9912 ", true, 2099, 12)]
    [InlineData("3001", true, 2030, 1)]
    [InlineData("-", false, 0, 0)]
    [InlineData("2313", false, 0, 0)]
    [InlineData("230515", false, 0, 0)]
    public void Four_digit_months_read_as_their_first_day_in_this_century(string text, bool ok, int year, int month)
    {
        Assert.Equal(ok, DateTimeExtension.TryParseMonth(text, out var first));
        if (ok)
        {
            Assert.Equal(new DateTime(year, month, 1), first);
            // Adding 20 days to the first stays within the same month, so this also shows that
            // formatting ignores the day.
            Assert.Equal(text.Trim(), first.AddDays(20).MonthToString());
        }
    }
}
