/*
 * Checks how the localization service picks a text, formats times and dates, and reacts to a new
 * language or a broken table. A LocalizationFixture holds the language, the remote texts and the
 * table bytes, and its Start returns a running service. Whatever the first load must see is
 * therefore set before Start, while remote texts are looked up live and may change later. The last
 * test needs no service and reads only the static list of supported languages.
 */
using Tovarin.Engine.Core;
using Tovarin.Scripts.Core.Localization;

namespace Tovarin.Game.Tests.Core.Localization;

public sealed class LocalizationServiceTests
{
    [Fact]
    public void Texts_come_from_remote_then_table_then_the_id_with_line_breaks_made_real()
    {
        using var f = new LocalizationFixture();
        var service = f.Start();
        Assert.Equal("one\ntwo", service.GetLocalizedString("Lines"));
        Assert.Equal("Unknown.Id", service.GetLocalizedString("Unknown.Id"));
        // Added after "Lines" was already read once, so the next assert fails if the service keeps
        // an earlier answer. The literal holds a backslash and an n as two characters, which must
        // come out as one line break.
        f.Remote["Lines"] = "remote\\nline";
        Assert.Equal("remote\nline", service.GetLocalizedString("Lines"));
    }

    [Fact]
    public void The_first_of_two_equal_ids_wins()
    {
        using var f = new LocalizationFixture { Language = AppLanguage.Russian };
        Assert.Equal("first", f.Start().GetLocalizedString("Dup"));
    }

    /// <summary>
    /// 90061 is 86400 + 3600 + 61, so days and hours are shown and the rest is dropped. Minutes and
    /// seconds are the smallest pair, a zero in either place is still printed, and a negative value
    /// counts as 0.
    /// </summary>
    [Theory]
    [InlineData(90061, "1d 1h")]
    [InlineData(59, "0m 59s")]
    [InlineData(3600, "1h 0m")]
    [InlineData(0, "0m 0s")]
    [InlineData(-5, "0m 0s")]
    public void Time_left_shows_the_two_largest_units(long seconds, string text)
    {
        using var f = new LocalizationFixture();
        Assert.Equal(text, f.Start().GetLocalizedTimeInterval(seconds));
    }

    /// <summary>
    /// Day 15 cannot be a month, so a swapped order shows at once.
    /// </summary>
    [Theory]
    [InlineData(AppLanguage.Russian, "15.03.2026")]
    [InlineData(AppLanguage.Arabic, "3/15/2026")]
    [InlineData(AppLanguage.Hindi, "3/15/2026")]
    [InlineData(AppLanguage.German, "15.03.2026")]
    [InlineData(AppLanguage.Afrikaans, "3/15/2026")]
    public void Dates_use_the_culture_of_the_language(AppLanguage language, string date)
    {
        using var f = new LocalizationFixture { Language = language };
        Assert.Equal(date, f.Start().GetLocalizedDate(new DateTime(2026, 3, 15)));
    }

    /// <summary>
    /// The capitalised month before the day is the text of UI.January, not the month-day pattern of
    /// the Russian culture.
    /// </summary>
    [Fact]
    public void Month_and_day_use_the_localized_month_name()
    {
        using var f = new LocalizationFixture { Language = AppLanguage.Russian };
        Assert.Equal("Январь, 7", f.Start().GetLocalizedDateMD(new DateTime(2026, 1, 7)));
    }

    [Fact]
    public void Languages_without_their_own_asset_read_the_default_table()
    {
        using var f = new LocalizationFixture { Language = AppLanguage.Ukrainian };
        Assert.Equal("January", f.Start().GetLocalizedString("UI.January"));
    }

    [Fact]
    public void A_language_change_reloads_once_and_raises_the_event_once_also_after_deinit()
    {
        using var f = new LocalizationFixture();
        var service = f.Start();
        int raised = 0;
        service.LocaleChanged += () => raised++;
        f.Language = AppLanguage.Russian;
        service.DeInit();
        // Called after DeInit on purpose: the whole sequence must add up to one event, and the
        // Russian table must still be loaded.
        service.NotifyLocaleChanged();
        Assert.Equal(1, raised);
        Assert.Equal("Январь", service.GetLocalizedString("UI.January"));
    }

    [Fact]
    public void A_table_cut_short_keeps_what_it_read_logs_and_still_switches_the_culture()
    {
        using var f = new LocalizationFixture();
        var bytes = TextTable.Write([KeyValuePair.Create("A", "alpha"), KeyValuePair.Create("B", "beta")]);
        // Dropping three bytes cuts into the last entry, so A is whole and B falls through to its
        // id.
        f.Provider.Add("Localization/text_ru", bytes[..^3]);
        f.Language = AppLanguage.Russian;
        using var log = new LogCapture();
        var service = f.Start();
        Assert.Equal("alpha", service.GetLocalizedString("A"));
        Assert.Equal("B", service.GetLocalizedString("B"));
        Assert.Equal("January", service.GetLocalizedString("UI.January"));
        Assert.True(log.ContainsPrefix("Wrong binary format in text_ru"));
        Assert.Equal("ru", service.LocalCulture.Name);
    }

    [Fact]
    public void A_table_with_a_negative_count_is_broken_and_the_default_table_answers()
    {
        using var f = new LocalizationFixture();
        // Four 0xff bytes read as the 32-bit integer -1, which stands where the entry count
        // belongs, so no entry is read at all.
        f.Provider.Add("Localization/text_ru", [0xff, 0xff, 0xff, 0xff]);
        f.Language = AppLanguage.Russian;
        using var log = new LogCapture();
        var service = f.Start();
        Assert.Equal("January", service.GetLocalizedString("UI.January"));
        Assert.Equal(["Wrong binary format in text_ru: Negative count -1"], log.At(LogLevel.Error));
        Assert.Equal("ru", service.LocalCulture.Name);
    }

    [Fact]
    public void Supported_languages_are_the_twelve_with_an_asset_name()
    {
        var languages = LocalizationConfig.GetSupportedLanguages();
        Assert.Equal(12, languages.Count);
        Assert.Equal(AppLanguage.Russian, languages[0]);
        Assert.DoesNotContain(AppLanguage.English, languages);
    }
}
