/*
 * Pins down the two text forms used for daily challenges: a configuration part holding a date and
 * three level names, and a level name built from a date and a level number. The tests call the
 * static methods of DailyChallengeData directly. Those for parts also hold a LogCapture, which
 * separates a part refused silently from one refused with a warning.
 */
using Tovarin.Engine.Core;
using Tovarin.Scripts.Content.Daily;

namespace Tovarin.Game.Tests.Content.Daily;

public sealed class DailyChallengeDataTests
{
    [Fact]
    public void A_part_reads_its_date_and_three_trimmed_levels_and_writes_back()
    {
        using var log = new LogCapture();

        // The date reads as yyMMdd once trimmed. The fifth field is dropped, so writing back gives
        // the trimmed four-field form and not the input.
        Assert.True(DailyChallengeData.TryLoadFromString(" 230115 ,a, b ,c,extra", out var data));

        Assert.Equal(new DateTime(2023, 1, 15), data.Date);
        Assert.Equal(["a", "b", "c"], data.Levels);
        Assert.Equal("230115,a,b,c", data.ToString());
        Assert.Empty(log.Entries);
    }

    [Theory]
    [InlineData("230115,a,b")]
    [InlineData("230115")]
    public void A_part_with_too_few_fields_is_not_read_without_a_warning(string part)
    {
        using var log = new LogCapture();

        Assert.False(DailyChallengeData.TryLoadFromString(part, out var data));

        Assert.Null(data);
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void A_part_whose_date_is_no_date_warns()
    {
        using var log = new LogCapture();

        // All four fields are present, so the part fails on month 13 and not on its length.
        Assert.False(DailyChallengeData.TryLoadFromString("231315,a,b,c", out _));

        Assert.Equal(["Cannot parse date from DC config string 231315,a,b,c"], log.At(LogLevel.Warning));
    }

    [Fact]
    public void Level_names_come_from_the_date_and_the_level_number()
    {
        Assert.Equal("DC_230115_2", DailyChallengeData.LevelNameForChallenge(new DateTime(2023, 1, 15, 9, 0, 0), 2));
        Assert.Equal("DC_300101_1", DailyChallengeData.LevelNameForChallenge(new DateTime(2030, 1, 1), 1));
    }

    /// <summary>
    /// A level must be 1 to 3, the prefix is case-sensitive and nothing may follow the number. The
    /// date must exist, so 29 February passes for 2024 but not for 2023.
    /// </summary>
    [Theory]
    [InlineData("DC_230115_3", true, 2023, 1, 15, 3)]
    [InlineData("DC_240229_1", true, 2024, 2, 29, 1)]
    [InlineData("DC_230115_4", false, 0, 0, 0, 0)]
    [InlineData("DC_230115_0", false, 0, 0, 0, 0)]
    [InlineData("DC_230115_3_x", false, 0, 0, 0, 0)]
    [InlineData("DC_230229_1", false, 0, 0, 0, 0)]
    [InlineData("dc_230115_1", false, 0, 0, 0, 0)]
    [InlineData("Lvl_0001_Apple", false, 0, 0, 0, 0)]
    [InlineData("", false, 0, 0, 0, 0)]
    public void Date_names_parse_back_to_their_day_and_level(string name, bool ok, int year, int month, int day, int level)
    {
        Assert.Equal(ok, DailyChallengeData.TryParseLevelName(name, out var date, out int index));
        Assert.Equal(ok ? new DateTime(year, month, day) : default, date);
        Assert.Equal(level, index);
    }
}
