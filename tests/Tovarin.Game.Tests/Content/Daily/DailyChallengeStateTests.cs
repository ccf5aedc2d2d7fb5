/*
 * Covers how calendar progress is stored: a JSON object with one property per begun month, keyed
 * yyMM, whose value is Base64 of one byte per day. SaveState skips months where nothing was begun,
 * and LoadState writes into the month records it is given, so every test that reads starts from a
 * fresh Calendar of Future days. Damaged input is logged and leaves the affected days at their
 * defaults. LogCapture shows how far the damage reaches: a single day, one month or the whole
 * state.
 */
using Tovarin.Engine.Core;
using Tovarin.Scripts.Content.Daily;

namespace Tovarin.Game.Tests.Content.Daily;

public sealed class DailyChallengeStateTests
{
    // January to April 2024: 31, 29, 31 and 30 days.
    private static List<DailyChallengeMonth> Calendar() =>
        [.. Enumerable.Range(0, 4).Select(i => new DailyChallengeMonth(i, new DateTime(2024, 1 + i, 1)))];

    [Fact]
    public void A_calendar_where_nothing_was_begun_is_an_empty_object()
    {
        var months = Calendar();
        // This opens the first ten days of February, yet nothing is saved for them, because open
        // days can be worked out again from the date.
        months[1].UpdateDefaultDayStates(new DateTime(2024, 2, 10), default);

        Assert.Equal("{}", DailyChallengeStateSerializer.SaveState(months));
    }

    [Fact]
    public void Begun_months_are_written_as_day_bytes_and_read_back()
    {
        var months = Calendar();
        months[1].GetDay(3)!.State = DailyChallengeDayState.Complete;
        months[1].GetDay(4)!.State = DailyChallengeDayState.InProgress;
        months[3].GetDay(30)!.State = DailyChallengeDayState.InProgress;
        months[3].GetDay(30)!.CurrentLevel = 3;
        months[3].GetDay(1)!.State = DailyChallengeDayState.Open;

        string text = DailyChallengeStateSerializer.SaveState(months);

        // The byte index is the day number minus one. 254 stands for a completed day, 255 for a
        // day with nothing to store, and a small number for a day in progress at that level, so
        // day 4, begun at level 0, becomes 0.
        var february = Enumerable.Repeat((byte)255, 29).ToArray();
        february[2] = 254;
        february[3] = 0;
        Assert.Equal(february, DailyChallengeStateSerializer.SaveMonthState(months[1]));
        var april = Enumerable.Repeat((byte)255, 30).ToArray();
        april[29] = 3;
        Assert.Equal("{\"2402\":\"" + Convert.ToBase64String(february) + "\",\"2404\":\"" + Convert.ToBase64String(april) + "\"}", text);

        var back = Calendar();
        DailyChallengeStateSerializer.LoadState(text, back);
        Assert.Equal(text, DailyChallengeStateSerializer.SaveState(back));
        Assert.Equal(DailyChallengeDayState.Complete, back[1].GetDay(3)!.State);
        Assert.Equal((DailyChallengeDayState.InProgress, 0), (back[1].GetDay(4)!.State, back[1].GetDay(4)!.CurrentLevel));
        Assert.Equal((DailyChallengeDayState.InProgress, 3), (back[3].GetDay(30)!.State, back[3].GetDay(30)!.CurrentLevel));
        // The day was Open when saved but comes back as Future, the state of a new record, until
        // UpdateDefaultDayStates runs again.
        Assert.Equal(DailyChallengeDayState.Future, back[3].GetDay(1)!.State);
    }

    [Fact]
    public void Base64_text_is_stored_unescaped()
    {
        var months = Calendar();
        // 254, 1, 255...: Base64 that starts "/gH/".
        var march = months[2];
        march.GetDay(1)!.State = DailyChallengeDayState.Complete;
        march.GetDay(2)!.State = DailyChallengeDayState.InProgress;
        march.GetDay(2)!.CurrentLevel = 1;

        string text = DailyChallengeStateSerializer.SaveState(months);

        // A round trip would not reveal escaping, since a JSON reader undoes it, so the raw text
        // is checked.
        Assert.DoesNotContain("\\", text);
        Assert.Contains(Convert.ToBase64String(DailyChallengeStateSerializer.SaveMonthState(march)), text);
    }

    /// <summary>
    /// The calendar holds 2401 to 2404, so the keys 2312 and 2405 match no month. They are passed
    /// over without a log entry and are not kept, which is why saving again gives an empty object.
    /// </summary>
    [Theory]
    [InlineData("{}")]
    [InlineData("{\"2312\":\"/w==\",\"2405\":\"/g==\"}")]
    public void Reading_no_property_of_a_held_month_changes_nothing(string text)
    {
        var months = Calendar();
        using var log = new LogCapture();

        DailyChallengeStateSerializer.LoadState(text, months);

        Assert.All(months.SelectMany(m => m.Days), d => Assert.Equal(DailyChallengeDayState.Future, d.State));
        Assert.Empty(log.Entries);
        Assert.Equal("{}", DailyChallengeStateSerializer.SaveState(months));
    }

    [Fact]
    public void A_short_month_value_leaves_the_later_days_alone_and_extra_bytes_are_ignored()
    {
        var months = Calendar();
        // January gets 28 bytes for its 31 days and February 40 for its 29, so the reader has to
        // stop at whichever ends first.
        var shortJanuary = Enumerable.Repeat((byte)254, 28).ToArray();
        var longFebruary = Enumerable.Repeat((byte)2, 40).ToArray();

        DailyChallengeStateSerializer.LoadState(
            "{\"2401\":\"" + Convert.ToBase64String(shortJanuary) + "\",\"2402\":\"" + Convert.ToBase64String(longFebruary) + "\"}", months);

        Assert.Equal(28, months[0].ProgressCurrent);
        Assert.All(months[0].Days.Skip(28), d => Assert.Equal(DailyChallengeDayState.Future, d.State));
        Assert.All(months[1].Days, d => Assert.Equal((DailyChallengeDayState.InProgress, 2), (d.State, d.CurrentLevel)));
    }

    [Theory]
    [InlineData("{\"2402\":5,\"2403\":\"/v8=\"}")]
    [InlineData("{\"2402\":[254],\"2403\":\"/v8=\"}")]
    [InlineData("{\"2402\":null,\"2403\":\"/v8=\"}")]
    [InlineData("{\"2402\":\"not base64!\",\"2403\":\"/v8=\"}")]
    public void A_month_value_that_is_not_Base64_text_is_logged_and_the_other_months_still_read(string text)
    {
        var months = Calendar();
        using var log = new LogCapture();

        DailyChallengeStateSerializer.LoadState(text, months);

        Assert.Equal(["Error reading daily challenges state: cannot parse month state from 2402 in state " + text], log.At(LogLevel.Error));
        // Numbers, arrays and null also end in one logged exception, just like text that is not
        // Base64. The March value comes after the broken one and is still applied.
        Assert.Single(log.At(LogLevel.Exception));
        Assert.True(months[1].IsEmpty);
        Assert.Equal(DailyChallengeDayState.Complete, months[2].GetDay(1)!.State);
        Assert.Equal(DailyChallengeDayState.Future, months[2].GetDay(2)!.State);
    }

    /// <summary>
    /// The flag tells malformed JSON, which logs the parse exception as well, from valid JSON whose
    /// root is an array or a string, which logs only the error.
    /// </summary>
    [Theory]
    [InlineData("", true)]
    [InlineData("{\"2402\":", true)]
    [InlineData("not json", true)]
    [InlineData("[\"2402\"]", false)]
    [InlineData("\"2402\"", false)]
    public void A_state_that_is_not_a_json_object_is_no_state(string text, bool exception)
    {
        var months = Calendar();
        using var log = new LogCapture();

        DailyChallengeStateSerializer.LoadState(text, months);

        Assert.Equal(["Error reading daily challenges state: cannot parse state " + text], log.At(LogLevel.Error));
        Assert.Equal(exception ? 1 : 0, log.At(LogLevel.Exception).Count());
        Assert.All(months, m => Assert.True(m.IsEmpty));
    }

    [Fact]
    public void An_oversized_state_is_refused_without_being_parsed_or_logged_whole()
    {
        var months = Calendar();
        using var log = new LogCapture();
        // The JSON around the letters adds 11 characters, so the text is just over the limit. The
        // message gives its length and not its content, which keeps the log small.
        string text = "{\"2402\":\"" + new string('A', DailyChallengeStateSerializer.MaxStoredLength) + "\"}";

        DailyChallengeStateSerializer.LoadState(text, months);

        Assert.Equal(
            ["Error reading daily challenges state: stored state of " + text.Length + " characters is too long"],
            log.At(LogLevel.Error));
        Assert.True(months[1].IsEmpty);
    }

    [Fact]
    public void A_day_code_that_is_no_level_leaves_that_day_at_its_default()
    {
        var months = Calendar();
        using var log = new LogCapture();

        // Codes 4 and 253 lie between the level numbers and 254, so neither is a known state. Each
        // costs only its own day: day 4 is still read after two bad ones.
        DailyChallengeStateSerializer.LoadMonthState([1, 4, 253, 254], months[0]);

        Assert.Equal((DailyChallengeDayState.InProgress, 1), (months[0].GetDay(1)!.State, months[0].GetDay(1)!.CurrentLevel));
        Assert.True(months[0].GetDay(2)!.IsEmpty);
        Assert.True(months[0].GetDay(3)!.IsEmpty);
        Assert.Equal(DailyChallengeDayState.Complete, months[0].GetDay(4)!.State);
        Assert.Equal(
            [
                "Error reading daily challenges state: unknown code 4 for day 2 of month 2401",
                "Error reading daily challenges state: unknown code 253 for day 3 of month 2401",
            ],
            log.At(LogLevel.Error));
    }
}
