/*
 * Checks how daily level assignments are turned into compact JSON and read back by
 * DailyChallengeStateSerializer. Loading fills a list passed in by the caller and reports trouble
 * through the log, so the tests compare the list and the log together. Three outcomes are told
 * apart: an entry with an impossible day is skipped silently, a malformed entry ends the reading,
 * and a text that is unusable as a whole leaves the list empty.
 */
using Tovarin.Engine.Core;
using Tovarin.Scripts.Content.Daily;

namespace Tovarin.Game.Tests.Content.Daily;

public sealed class AssignedLevelsStorageTests
{
    private const string ReadError = "Error reading day0 assignments state: cannot parse state ";

    [Fact]
    public void An_empty_list_is_an_empty_array()
    {
        Assert.Equal("[]", DailyChallengeStateSerializer.SaveAssignedLevels([]));
    }

    [Fact]
    public void Assignments_are_written_compactly_in_order_and_read_back()
    {
        List<AssignedLevel> levels =
        [
            new(new DateTime(2024, 2, 29), 3, "Lvl_0007_Pear"),
            new(new DateTime(2030, 1, 1), 1, "odd \"id\" +/ é"),
        ];

        string text = DailyChallengeStateSerializer.SaveAssignedLevels(levels);

        // Days are yyMMdd, so 29 February 2024 is 240229. Quotes are escaped, while + and é are
        // stored as they are, unlike with the default encoder of System.Text.Json.
        Assert.Equal("[{\"d\":\"240229\",\"l\":3,\"id\":\"Lvl_0007_Pear\"},{\"d\":\"300101\",\"l\":1,\"id\":\"odd \\\"id\\\" +/ é\"}]", text);
        // The stale entry shows that loading replaces the caller's list instead of adding to it.
        var back = new List<AssignedLevel> { new(new DateTime(2020, 1, 1), 2, "stale") };
        DailyChallengeStateSerializer.LoadAssignedLevels(text, back);
        Assert.Equal(levels, back);
    }

    [Fact]
    public void An_entry_whose_day_is_no_date_is_skipped()
    {
        var levels = new List<AssignedLevel>();
        using var log = new LogCapture();

        // 241301 names a month 13. The entry with day x lacks l and id, yet nothing is logged, so
        // the day must be judged before the other fields are demanded. Spaces around a day are
        // trimmed.
        DailyChallengeStateSerializer.LoadAssignedLevels(
            "[{\"d\":\"241301\",\"l\":1,\"id\":\"a\"},{\"d\":\"x\"},{\"d\":\" 240105 \",\"l\":2,\"id\":\"b\"}]", levels);

        Assert.Equal([new AssignedLevel(new DateTime(2024, 1, 5), 2, "b")], levels);
        Assert.Empty(log.Entries);
    }

    /// <summary>
    /// The second entry is at fault in each case: a missing day, a level that is text, fractional
    /// or above the 32-bit limit, a null id, a numeric day, or a bare string in place of an object.
    /// The first case also has a well-formed third entry, which must be dropped.
    /// </summary>
    [Theory]
    [InlineData("[{\"d\":\"240101\",\"l\":1,\"id\":\"a\"},{\"l\":2,\"id\":\"b\"},{\"d\":\"240103\",\"l\":3,\"id\":\"c\"}]")]
    [InlineData("[{\"d\":\"240101\",\"l\":1,\"id\":\"a\"},{\"d\":\"240102\",\"l\":\"2\",\"id\":\"b\"}]")]
    [InlineData("[{\"d\":\"240101\",\"l\":1,\"id\":\"a\"},{\"d\":\"240102\",\"l\":2.5,\"id\":\"b\"}]")]
    [InlineData("[{\"d\":\"240101\",\"l\":1,\"id\":\"a\"},{\"d\":\"240102\",\"l\":2,\"id\":null}]")]
    [InlineData("[{\"d\":\"240101\",\"l\":1,\"id\":\"a\"},{\"d\":240102,\"l\":2,\"id\":\"b\"}]")]
    [InlineData("[{\"d\":\"240101\",\"l\":1,\"id\":\"a\"},\"240102\"]")]
    [InlineData("[{\"d\":\"240101\",\"l\":1,\"id\":\"a\"},{\"d\":\"240102\",\"l\":99999999999,\"id\":\"b\"}]")]
    public void A_malformed_entry_ends_the_reading_keeping_the_entries_before_it(string text)
    {
        var levels = new List<AssignedLevel>();
        using var log = new LogCapture();

        DailyChallengeStateSerializer.LoadAssignedLevels(text, levels);

        Assert.Equal([new AssignedLevel(new DateTime(2024, 1, 1), 1, "a")], levels);
        Assert.Equal([ReadError + text], log.At(LogLevel.Error));
        Assert.Single(log.At(LogLevel.Exception));
    }

    /// <summary>
    /// The third text holds a good entry but lacks the closing bracket. Nothing is taken from it,
    /// so the text must parse as a whole before entries count.
    /// </summary>
    [Theory]
    [InlineData("{}")]
    [InlineData("")]
    [InlineData("[{\"d\":\"240101\",\"l\":1,\"id\":\"a\"}")]
    [InlineData("42")]
    public void A_text_that_is_not_a_json_array_gives_an_empty_list(string text)
    {
        var levels = new List<AssignedLevel> { new(new DateTime(2024, 1, 1), 1, "old") };
        using var log = new LogCapture();

        DailyChallengeStateSerializer.LoadAssignedLevels(text, levels);

        Assert.Empty(levels);
        Assert.Equal([ReadError + text], log.At(LogLevel.Error));
    }

    [Fact]
    public void An_oversized_list_is_refused()
    {
        var levels = new List<AssignedLevel>();
        using var log = new LogCapture();
        // This is valid JSON for an empty array, two characters over the limit, so length alone
        // can cause the refusal. The message gives the length instead of echoing the text.
        string text = "[" + new string(' ', DailyChallengeStateSerializer.MaxStoredLength) + "]";

        DailyChallengeStateSerializer.LoadAssignedLevels(text, levels);

        Assert.Empty(levels);
        Assert.Equal(["Error reading day0 assignments state: stored state of " + text.Length + " characters is too long"], log.At(LogLevel.Error));
    }
}
