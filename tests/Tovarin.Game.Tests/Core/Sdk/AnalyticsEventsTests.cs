/*
 * Checks what each method of the analytics service sends to the SDK: the call form, the arguments
 * and the keys of the JSON payload. An AnalyticsFixture supplies the service, the game data, a
 * manual clock and the list of recorded calls. One table of cases covers most events through a
 * single theory, and separate tests cover those that depend on state, time or the number of calls.
 * Some events come from a direct call, others from a change to a watched data value, such as a
 * setting or the active hint.
 */
using Tovarin.Scripts.Core.Localization;
using Tovarin.Scripts.Core.Sdk;
using Tovarin.Scripts.Core.Shared;
using Tovarin.Scripts.Core.Storage.Model;

namespace Tovarin.Game.Tests.Core.Sdk;

public sealed class AnalyticsEventsTests : IDisposable
{
    /// <summary>
    /// Never sent to the SDK. The theory looks up its index in the expected arguments, skips the
    /// comparison there and checks the payload's keys instead.
    /// </summary>
    private const string Json = "<json>";

    /// <summary>
    /// This and the next groups are runs of keys that several payloads share. They are spread into
    /// the expected lists in payload order, so reordering one changes every event that uses it.
    /// </summary>
    private static readonly string[] Start = ["type", "language", "consecutive", "is_zoom", "true_lvl", "daily_type", "quantity_hearts"];
    private static readonly string[] Difficulty = ["vr", "sequence_difficulty", "prev_difficulty", "level_difficulty", "chosen_quest"];
    private static readonly string[] Daily = ["completed_days_total", "trophies_received", "trophies_info", "event_trophies_info"];
    /// <summary>
    /// Item counts have different key names in the hint event, which is why that test spells out
    /// its own list.
    /// </summary>
    private static readonly string[] Result =
        ["hints_used", "projector_hint_used", "projector_hint_left", "hints_left_common", "items_total", "items", "zoom_type", "miss_click", "found_items", "items_not_found", "used_hearts"];

    /// <summary>
    /// Shares keys with Start and Difficulty, but in an order of its own, so it cannot be put
    /// together from them.
    /// </summary>
    private static readonly string[] Bonus = ["quantity_hearts", "language", "bonus_quest", "vr", "sequence_difficulty"];

    /// <summary>
    /// xUnit makes a new instance of the class for each case, so every row starts with a fresh
    /// fixture and an empty call list.
    /// </summary>
    private readonly AnalyticsFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>Each event: what sends it, the SDK form, its arguments (<see cref="Json"/> where the payload goes) and the payload's keys.</summary>
    public static TheoryData<string, Action<AnalyticsService>, string, object[], string[]> Events => new()
    {
        { "tutorial", a => a.TutorialCompleted(), "TrackTutorialCompleted", [], [] },
        { "level start", a => a.LevelStarted(), "TrackLevelStarted", ["Lvl_0007", 1, Json], ["vr_apply", .. Start, .. Difficulty, .. Daily] },
        { "level win", a => a.LevelCompleted(), "TrackLevelCompleted", ["Lvl_0007", 0, Json], [.. Start, .. Result, .. Difficulty, .. Daily] },
        { "level loss", a => a.LevelFailed(), "TrackLevelFailed", ["Lvl_0007", 0, Json], [.. Start, .. Result, .. Difficulty, .. Daily] },
        { "hearts used", a => a.UsedHearts(), "TrackTagEvent", ["used_hearts", "Lvl_0007", 0, 0, Json, ""], ["total_items", "found_items", "used_hearts", "miss_click", "level", .. Start] },
        { "switch language", a => a.SwitchLanguage(AppLanguage.English, AppLanguage.German), "TrackEvent(text,text)", ["switch_language", "German", "English"], [] },
        { "selected language", a => a.SelectedLanguage(AppLanguage.English, (AppLanguage)99), "TrackEvent(text,text)", ["selected_language", "99", "English"], [] },
        { "screen", a => a.Screen("HomeScreen"), "TrackScreen", ["HomeScreen"], [] },
        { "item", a => a.Item("Hint_Projector", 2, 3, SourceType.Free), "TrackTagEvent", ["item", "Lvl_0007", 2, 1, "Hint_Projector", Json], ["item_source", "item_type", "item_id ", "amount", "level", .. Start] },
        { "item loss", a => a.ItemLoss("hearts", 0, 3, SourceType.Ads), "TrackTagEvent", ["item_loss", "Lvl_0007", 0, 2, "hearts", Json], ["item_source", "item_type", "item_id ", "amount", "level", .. Start] },
        { "daily enabled", a => a.DailyChallengesEnabled(), "TrackEvent()", ["daily_challenge_avaliable"], [] },
        { "daily tutorial show", a => a.DailyChallengesTutorialShown("DailyChallengesButton", 5.7f), "TrackEvent(text,text)", ["daily_tutorial", "010: DC_Show", Json], ["step_type", "reason", "timer"] },
        { "play tutorial show", a => a.DailyChallengesTutorialShown("DailyChallengesPlayButton", 5f), "TrackEvent(text,text)", ["daily_tutorial", "030: Play_Show", Json], ["step_type", "reason", "timer"] },
        { "calendar opened", a => a.DailyChallengesScreenShown("tab"), "TrackEvent(text,text)", ["daily_challenge_opened", "tab", Json], Daily },
        { "badge", a => a.DailyChallengesBadgeShown(), "TrackEvent(text,text)", ["new_daily_challenge_avaliable", "", Json], Daily },
        { "trophy room", a => a.TrophyRoomShown("home"), "TrackEvent(text,text)", ["trophy_room_opened", "home", Json], Daily },
        { "trophy", a => a.TrophyReceived(new DateTime(2024, 3, 1)), "TrackEvent(text,text)", ["trophy_received", "2024-03", Json], ["trophy_type", .. Daily] },
        { "daily started", a => a.DailyChallengeStarted(), "TrackEvent(int,int,text,text)", ["daily_challenge_started", 1, 0, "DC_240309", Json], ["daily_quest", "language", .. Daily] },
        { "daily completed", a => a.DailyChallengeCompleted(), "TrackEvent(int,int,text,text)", ["daily_challenge_completed", 0, 0, "DC_240309", Json], ["daily_quest", "language", .. Daily] },
        { "rating change", a => a.VictoryRatingDeltaChanged(-0.5f, "miss"), "TrackTagEvent", ["vr_change", "Lvl_0007", 7, 0, Json, ""], ["vr_change", "vr_delta", "change_reason", .. Difficulty] },
        { "vote shown", a => a.VotePanelShown(), "TrackTagEvent", ["level_rate", "Lvl_0007", 0, 0, "", Json], [.. Start, .. Difficulty, .. Result] },
        { "vote", a => a.VotePanelResponse(true), "TrackTagEvent", ["level_like", "Lvl_0007", 1, 0, "", Json], [.. Start, .. Difficulty, .. Result] },
        { "bonus offer", a => a.BonusLevelPopupShow(), "TrackTagEvent", ["bl_popup_show", "", 0, 0, Json, ""], Bonus },
        { "bonus declined", a => a.BonusLevelPopupResult(false), "TrackTagEvent", ["bl_popup_action", "", 0, 0, Json, "close"], Bonus },
        { "stage available", a => a.EventModeStageStarted(), "TrackEvent(int,int,text,text)", ["event_screen_available", 0, 0, Json, ""], ["event_trophies_info"] },
        { "stage over", a => a.EventModeStageCompleted(true), "TrackEvent(int,int,text,text)", ["event_screen_complete", 0, 0, Json, ""], ["reason", "event_trophies_info"] },
        { "zoom step", a => a.SuperZoomTutorialStep(3), "TrackEvent(text,text)", ["zoom_tutorial", "030: Found_Item_2", Json], [.. Start, .. Result] },
        { "zoom other step", a => a.SuperZoomTutorialStep(4), "TrackEvent(text,text)", ["zoom_tutorial", "", Json], [.. Start, .. Result] },
        { "fps", a => a.SendFps("level_load", "Lvl_0007", 10, [1, 2, 3, 4, 0, 0]), "TrackTagEvent", ["fps_hist", "Lvl_0007", 0, 0, Json, """{"0-9":1,"10-19":2,"20-29":3,"30-39":4,"40-49":0,"50+":0}"""], ["context", "total_frames"] },
        { "sound switch", _ => Data.Settings.SoundEnabled.Value = false, "TrackEvent(int)", ["sound_enable", 0], [] },
        { "music switch", _ => Data.Settings.MusicEnabled.Value = false, "TrackEvent(int)", ["music_enable", 0], [] },
    };

    /// <summary>
    /// Names and keys are matched to the letter, including the space that ends "item_id ". Two rows
    /// are easy to misread: switching from English to German sends German first, and a language
    /// value with no name, 99, is sent as its number.
    /// </summary>
    [Theory]
    [MemberData(nameof(Events))]
    public void An_event_goes_to_the_sdk_with_its_name_arguments_and_payload_keys(string what, Action<AnalyticsService> send, string form, object[] args, string[] keys)
    {
        // Only labels the row in the test results; the discard marks it as used.
        _ = what;
        // The sound and music rows ignore the service they are given and change a setting, which
        // shows that the service listens to these values itself.
        send(_f.Analytics);

        // Only the first call is examined. An action that sends a second event needs its own test,
        // as the completed stage has below.
        var call = _f.Calls[0];
        Assert.Equal(form, call.Form);
        // Gives -1 when the row has no payload, and then every argument is compared.
        int json = Array.IndexOf(args, Json);
        // At the payload's index the actual argument is compared with itself. In the "vote" row
        // that index is 5, so the first five arguments are checked and the sixth always matches
        // here. In the "fps" row it is 4, and the histogram after it is still compared in full.
        Assert.Equal(args.Select((a, i) => i == json ? call.Args[i] : a), call.Args);
        if (json >= 0)
        {
            Assert.Equal(keys, AnalyticsFixture.Keys(call.Args[json]));
        }
    }

    /// <summary>
    /// With a timeout the stage is over but not won, so the trophy event must be missing and not
    /// just empty.
    /// </summary>
    [Theory]
    [InlineData(false, new[] { "event_screen_complete", "trophy_received" })]
    [InlineData(true, new[] { "event_screen_complete" })]
    public void Only_a_completed_stage_reports_its_card_as_received(bool timeout, string[] names)
    {
        Data.EventMode.CurrentEvent.Value = "Ev_Sea";
        // Stages are counted from 0 here and from 1 in the reported card, so stage 1 gives
        // "Ev_Sea_2".
        Data.EventMode.CurrentEventStage.Value = 1;

        _f.Analytics.EventModeStageCompleted(timeout);

        Assert.Equal(names, _f.Calls.Select(c => c.Args[0]));
        if (!timeout)
        {
            Assert.Equal("Ev_Sea_2", _f.Calls[1].Args[1]);
        }
    }

    [Fact]
    public void An_active_hint_reports_itself_with_the_time_since_the_previous_one()
    {
        var hints = Data.Battle.Hidden.Hints;
        hints.ActiveHintType = HintType.Projector;
        // The two timestamps lie 100 s apart, which is the 100 expected in the call; the 4 beside
        // it is TotalHintsUsed.
        hints.HintLastUsedTimestamp = 1_700_000_100;
        hints.HintPrevUsedTimestamp = 1_700_000_000;
        Data.Player.TotalHintsUsed.Value = 4;

        // The report is sent on a change of this value, so the hint data above has to be set
        // first. Switching on and off again must give one call in total.
        hints.HintActive.Value = true;
        hints.HintActive.Value = false;

        var call = Assert.Single(_f.Calls);
        Assert.Equal(["hint", "Lvl_0007", 4, 100, call.Args[4], ""], call.Args);
        Assert.Equal(
            ["used_hint_type", "projector_hint_used", "projector_hint_left", "hints_left_common", "items_total", "items_found", "items_not_found", "level", .. Start],
            AnalyticsFixture.Keys(call.Args[4]));
        Assert.Equal("Projector", AnalyticsFixture.Json(call.Args[4]).GetProperty("used_hint_type").GetString());
    }

    [Fact]
    public void The_revive_counts_and_sends_the_seconds_since_the_level_started()
    {
        // Sets the moment from which the revive counts its seconds. It also records a call of its
        // own, so the revive is at index 1.
        _f.Analytics.LevelStarted();
        // The clock takes an absolute time, hence the fixture's start time plus 42 s.
        _f.Host.ManualClock!.Set(AnalyticsFixture.Now.AddSeconds(42));

        _f.Analytics.LevelRevive();

        var call = _f.Calls[1];
        Assert.Equal(["revive", "Lvl_0007", 1, 42, call.Args[4], ""], call.Args);
        Assert.Equal([.. Start, .. Result, .. Difficulty, .. Daily], AnalyticsFixture.Keys(call.Args[4]));
        // The revive raises the stored total itself, from 0 to 1, and the new total is the 1 sent
        // in the call.
        Assert.Equal(1, Data.Player.TotalRevivesCount.Value);
    }

    /// <summary>
    /// The same setting changes do report in the table above, so the silence here comes from DeInit
    /// ending the subscriptions. If one were left, a service already shut down would go on sending
    /// events.
    /// </summary>
    [Fact]
    public void After_de_init_the_switches_and_hints_report_nothing()
    {
        _f.Analytics.DeInit();

        Data.Settings.SoundEnabled.Value = false;
        Data.Settings.MusicEnabled.Value = false;
        Data.Battle.Hidden.Hints.HintActive.Value = true;

        Assert.Empty(_f.Calls);
    }
}
