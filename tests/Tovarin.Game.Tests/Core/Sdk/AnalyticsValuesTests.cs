/*
 * Checks the values and JSON payloads that the analytics service hands to the SDK. A test arranges
 * battle or player data through the fixture, calls one service method and reads the recorded
 * calls, where the payload is a JSON string among the arguments. Rejected input is checked from
 * both sides: nothing more is sent, and one exact log line appears. The last test exercises the
 * payload builder by itself, without the service.
 */
using System.Text.Json;
using Tovarin.Engine.Core;
using Tovarin.Engine.Scenes;
using Tovarin.Scripts.Core.Sdk;
using Tovarin.Scripts.Core.Shared;
using Tovarin.Scripts.Core.Shared.LevelScene;
using Tovarin.Scripts.Core.Storage.Model;
using LoseCondition = Tovarin.Scripts.Core.Storage.BattleData.HiddenBattle.LoseConditionMode;

namespace Tovarin.Game.Tests.Core.Sdk;

public sealed class AnalyticsValuesTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class per test case, so recorded calls and the sample
    /// level start fresh each time.
    /// </summary>
    private readonly AnalyticsFixture _f = new();
    private readonly LogCapture _log = new();

    public void Dispose()
    {
        // Released in the reverse of the order in which the fields were created.
        _log.Dispose();
        _f.Dispose();
    }

    /// <summary>
    /// The index is the payload's place in the argument list, which depends on the event: 2 for
    /// level results and tutorial steps, 5 for items and votes.
    /// </summary>
    private JsonElement LastJson(int index) => AnalyticsFixture.Json(_f.Calls[^1].Args[index]);

    [Fact]
    public void Starting_the_same_level_twice_counts_once_and_both_starts_send_the_same_number()
    {
        _f.Analytics.LevelStarted();
        _f.Analytics.LevelStarted();
        Data.Battle.Hidden.LevelName = "Lvl_0008";
        _f.Analytics.LevelStarted();

        // Repeating the last started name keeps the number at 1; the new name moves it to 2.
        Assert.Equal([1, 1, 2], _f.Calls.Select(c => (int)c.Args[1]));
        Assert.Equal("Lvl_0008", Data.Player.LastStartedLevel.Value);
    }

    [Fact]
    public void The_level_result_lists_targets_per_unit_and_the_missing_units()
    {
        _f.Analytics.LevelCompleted();

        var json = LastJson(2);
        Assert.Equal("key1,3;key2,1;", json.GetProperty("items").GetString());
        // A target's key is repeated once per missing unit: key1 lacks 3 - 1 = 2, key2 lacks 1 - 1
        // = 0 and is left out.
        Assert.Equal("key1,key1,", json.GetProperty("items_not_found").GetString());
        Assert.Equal(2, json.GetProperty("found_items").GetInt32());
        // The two targets need 3 + 1 = 4 units, so this total does not count units.
        Assert.Equal(2, json.GetProperty("items_total").GetInt32());
        Assert.Equal(1, json.GetProperty("used_hearts").GetInt32());
        Assert.Equal("health", json.GetProperty("daily_type").GetString());
        Assert.Equal(7, json.GetProperty("true_lvl").GetInt32());
        Assert.Equal("None", json.GetProperty("zoom_type").GetString());
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    public void A_quest_of_more_than_one_step_is_consecutive(int steps, bool consecutive)
    {
        AnalyticsFixture.SetLevel(BattleType.Star, LoseCondition.Simple, steps);
        _f.Analytics.VotePanelShown();
        Assert.Equal(consecutive, LastJson(5).GetProperty("consecutive").GetBoolean());
    }

    /// <summary>
    /// Only daily challenges split the older "level" name by lose condition, and their Simple case
    /// leaves it empty. The last row casts raw numbers that no other row uses and expects empty
    /// names instead of an exception.
    /// </summary>
    [Theory]
    [InlineData(BattleType.Star, LoseCondition.Timer, "usual", "usual", "timer")]
    [InlineData(BattleType.DailyChallenge, LoseCondition.Health, "daily", "daily_hearts", "health")]
    [InlineData(BattleType.DailyChallenge, LoseCondition.Timer, "daily", "daily_timer", "timer")]
    [InlineData(BattleType.DailyChallenge, LoseCondition.Simple, "daily", "", "simple")]
    [InlineData(BattleType.BonusLevel, LoseCondition.Simple, "bonus", "bonus", "simple")]
    [InlineData(BattleType.EventMode, LoseCondition.Simple, "event", "event", "simple")]
    [InlineData((BattleType)0, (LoseCondition)7, "", "", "")]
    public void Level_types_and_lose_conditions_are_named_per_mode(BattleType type, LoseCondition lose, string levelType, string legacy, string loseText)
    {
        AnalyticsFixture.SetLevel(type, lose);
        _f.Analytics.Item("hearts", 0, 2, SourceType.Ads);

        var json = LastJson(5);
        Assert.Equal(levelType, json.GetProperty("type").GetString());
        Assert.Equal(legacy, json.GetProperty("level").GetString());
        Assert.Equal(loseText, json.GetProperty("daily_type").GetString());
        Assert.Equal("hearts", json.GetProperty("item_type").GetString());
        // The trailing space belongs to the key. GetProperty matches names exactly, so trimming it
        // in the payload or here breaks this check.
        Assert.Equal("hearts", json.GetProperty("item_id ").GetString());
    }

    [Fact]
    public void A_daily_level_names_its_day_and_without_a_month_state_sends_zero_progress()
    {
        AnalyticsFixture.SetLevel(BattleType.DailyChallenge, LoseCondition.Timer);
        _f.Analytics.LevelFailed();

        var json = LastJson(2);
        Assert.Equal("2024-03-09", json.GetProperty("daily_quest").GetString());
        Assert.Equal(1, json.GetProperty("daily_quest_level").GetInt32());
        Assert.Equal(60, json.GetProperty("timer").GetInt32());
        // 90 seconds at the start minus 60 left.
        Assert.Equal(30, json.GetProperty("used_time").GetInt32());
        Assert.Equal(0, json.GetProperty("completed_days_month").GetInt32());
        Assert.Equal(0, json.GetProperty("challenge").GetInt32());
        // The star level number is still set to 7 in the data, but a daily level must leave the
        // key out altogether.
        Assert.False(json.TryGetProperty("true_lvl", out _));
        // Empty trophy lists are sent as empty objects; the keys are not dropped.
        Assert.Equal("{}", json.GetProperty("trophies_info").GetRawText());
        Assert.Equal("{}", json.GetProperty("event_trophies_info").GetRawText());
    }

    [Fact]
    public void Daily_challenges_enabled_reports_once_and_remembers_whether_it_came_by_level()
    {
        Data.Player.CurrentLevel.Value = _f.Remote.dc_start_level + 1;
        _f.Analytics.DailyChallengesEnabled();
        _f.Analytics.DailyChallengesEnabled();

        // The second call finds the player flag already set by the first and sends nothing.
        Assert.Single(_f.Calls);
        Assert.True(Data.Player.DailyChallengesWasEnabled.Value);
        Assert.True(Data.Player.DailyChallengesEnabledFirstDay.Value);
    }

    [Fact]
    public void A_tutorial_click_reports_the_rounded_seconds_since_its_step_was_shown()
    {
        _f.Analytics.DailyChallengesTutorialShown("DailyChallengesButton", 10.9f);
        // The click below reports 2 seconds for these 100 steps, that is 0.02 seconds a step.
        _f.Host.Step(100);
        _f.Analytics.DailyChallengesTutorialClick("DailyChallengesButton", false);
        _f.Analytics.DailyChallengesTutorialClick("DailyChallengesButton", true);

        // The payload is compared with itself here, so this line checks only the first two
        // arguments and the length; the JSON is checked next.
        Assert.Equal(["daily_tutorial", "020: DC_Click", _f.Calls[1].Args[2]], _f.Calls[1].Args);
        var clicked = AnalyticsFixture.Json(_f.Calls[1].Args[2]);
        Assert.Equal("""{"step_type":"click","reason":"day","timer":10,"time":2}""", clicked.GetRawText());
        // Passing true replaces the measured seconds with a fixed text, so "time" changes from a
        // number to a string.
        Assert.Equal("time_expired", LastJson(2).GetProperty("time").GetString());
    }

    [Fact]
    public void A_click_on_another_button_than_the_one_shown_sends_nothing_and_warns()
    {
        _f.Analytics.DailyChallengesTutorialShown("DailyChallengesButton", 5f);
        _f.Analytics.DailyChallengesTutorialClick("DailyChallengesPlayButton", false);

        // The one recorded call is the step being shown; the mismatched click adds none.
        Assert.Single(_f.Calls);
        Assert.Equal(["Misplaced tutorial step: click DailyChallengesPlayButton"], _log.At(LogLevel.Warning));
    }

    /// <summary>
    /// Infinity needs its own row because C# leaves an unchecked cast of it to int unspecified, so
    /// the result can differ between runtimes. The other rows show truncation: -3.9 gives -3, where
    /// rounding down would give -4.
    /// </summary>
    [Theory]
    [InlineData(float.PositiveInfinity, int.MinValue)]
    [InlineData(-3.9f, -3)]
    [InlineData(7.99f, 7)]
    public void A_tutorial_timer_is_cut_toward_zero_and_infinity_is_the_smallest_int(float timer, int sent)
    {
        _f.Analytics.DailyChallengesTutorialShown("Other", timer);

        // A button without a known step still sends its event, with an empty step name.
        Assert.Equal(["daily_tutorial", "", _f.Calls[0].Args[2]], _f.Calls[0].Args);
        Assert.Equal(sent, LastJson(2).GetProperty("timer").GetInt32());
    }

    /// <summary>
    /// One bucket too few and one too many, on either side of the accepted six.
    /// </summary>
    [Theory]
    [InlineData(5)]
    [InlineData(7)]
    public void A_frame_rate_histogram_of_other_than_six_buckets_sends_nothing(int buckets)
    {
        _f.Analytics.SendFps("level_load", "Lvl_0007", 10, new int[buckets]);

        Assert.Empty(_f.Calls);
        Assert.Equal(["SendFps histogram size mismatch"], _log.At(LogLevel.Error));
    }

    [Fact]
    public void A_frame_rate_report_during_a_level_describes_the_level()
    {
        // With a level component present, the report must carry the level's fields after its own.
        Data.Battle.Hidden.LevelComponent = new SceneObject(_f.Host, "Level").AddComponent<LevelGameComponent>();

        _f.Analytics.SendFps("level_closed", "Lvl_0007", 4, [0, 0, 0, 0, 0, 4]);

        // Array comparison is ordered, so adding, removing or moving a payload field fails here.
        Assert.Equal(["context", "total_frames", "type", "language", "consecutive", "is_zoom", "true_lvl", "daily_type", "quantity_hearts",
            "vr", "sequence_difficulty", "prev_difficulty", "level_difficulty", "chosen_quest",
            "hints_used", "projector_hint_used", "projector_hint_left", "hints_left_common", "items_total", "items", "zoom_type", "miss_click", "found_items", "items_not_found", "used_hearts"],
            AnalyticsFixture.Keys(_f.Calls[0].Args[4]));
    }

    [Fact]
    public void A_stage_end_is_followed_by_its_event_card()
    {
        Data.EventMode.CurrentEvent.Value = "Cake";
        Data.EventMode.CurrentEventStage.Value = 0;

        _f.Analytics.EventModeStageCompleted(false);

        Assert.Equal("complete", AnalyticsFixture.Json(_f.Calls[0].Args[3]).GetProperty("reason").GetString());
        // The stage is stored from zero but named from one: stage 0 of Cake becomes "Cake_1".
        Assert.Equal(["trophy_received", "Cake_1", _f.Calls[1].Args[2]], _f.Calls[1].Args);
        Assert.Equal(
            ["trophy_type", "event_id", "screen_num", "completed_days_total", "trophies_received", "trophies_info", "event_trophies_info"],
            AnalyticsFixture.Keys(_f.Calls[1].Args[2]));
    }

    [Fact]
    public void Payload_json_keeps_insertion_order_one_value_per_key_and_round_trip_floats()
    {
        var payload = new AnalyticsPayload();
        payload.Add("a", 0.1f);
        payload.Add("b", "q\"<x>é");
        payload.Add("c", new int[] { 2, 1 });
        // Adding "a" again replaces 0.1 with 1E-07 but keeps its first place in the output.
        payload.Add("a", 1e-7f);
        payload.Add("d", new Dictionary<string, string> { ["2024-03"] = "1/31" });
        payload.Add("e", -1f);

        // Only the quote is escaped; the angle brackets and the accented letter stay as they are,
        // and -1f is written without a decimal part.
        Assert.Equal("""{"a":1E-07,"b":"q\"<x>é","c":[2,1],"d":{"2024-03":"1/31"},"e":-1}""", payload.ToJson());
        Assert.Equal(1e-7f, JsonDocument.Parse(payload.ToJson()).RootElement.GetProperty("a").GetSingle());
    }
}
