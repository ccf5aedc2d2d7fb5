/*
 * Pins down the remote configuration record: its defaults, its key order and the way an override
 * file changes it. Override tests pass JSON text to Apply, which writes it to a file, runs
 * RemoteConfigOverrides on a fresh record and returns the result; they then compare fields and
 * exact log lines. Comma-separated integer settings stay as text in the record and are parsed by
 * accessor methods, which are tested separately. The last test covers the fallback of
 * advertisement placements for a battle type without an entry.
 */
using System.Globalization;
using Tovarin.Engine.Core;
using Tovarin.Engine.Headless;
using Tovarin.Scripts.Core.Sdk;
using Tovarin.Scripts.Core.Shared;

namespace Tovarin.Game.Tests.Core.Sdk;

public sealed class OrvakGameConfigTests
{
    /// <summary>
    /// Serves as the expected value for each key and, through its insertion order, as the expected
    /// key order. The boxed type matters as well: a float field needs 1.0f here, since a boxed int
    /// 1 does not equal a boxed float 1. A new setting must be added at the same position as in the
    /// record.
    /// </summary>
    private static readonly Dictionary<string, object> Defaults = new()
    {
        ["levels_ignore"] = "Lvl_0201_unicorn",
        ["levels_stars_sequence"] = "star_001,star_002,star_003,star_004,star_005",
        ["levels_stars_pattern"] = "star_002,star_003,star_004,star_005,star_006,star_007",
        ["levels_stars_override"] = "star_001,Lvl_0002_Avocado_tutor_special,Lvl_0201_unicorn;star_001,Lvl_0003_Cherry,Lvl_0018_button_17.0;",
        ["stars_quests_override"] = "star_001:Lvl_0002_Avocado_tutor_special:quest_01,star_001:Lvl_0004_Conus_1616:quest_01",
        ["levels_pool_exclude"] = "",
        ["levels_completed_exclude"] = 500,
        ["levels_stars_exclude"] = 3,
        ["timer_difficulty_percent"] = "100,110,90",
        ["timer_limit_low"] = "30,40,50",
        ["timer_limit_high"] = "130,400,400",
        ["timer_miss_cost"] = "3,5,10",
        ["level_health_start_level"] = 2,
        ["level_health_miss_timeout"] = 1.0f,
        ["level_health_max"] = 3,
        ["level_heart_revive_count"] = 2,
        ["use_zoom_button"] = 1,
        ["slow_device_limit_fps"] = 1,
        ["hint_projector_focus_time"] = 7.0f,
        ["hint_projector_focus_range"] = 2.0f,
        ["hint_projector_show_stars"] = 0,
        ["hint_projector_reward_count"] = 3,
        ["hint_panel_show_delay"] = 5.0f,
        ["hint_panel_show_delay_dc"] = 5.0f,
        ["hint_attraction_pause_time"] = 5.0f,
        ["lose_screen_restart_delay"] = 3.0f,
        ["rate_app_after_level"] = 2,
        ["vibrations_enabled"] = 0,
        ["difficulty_enable"] = 1,
        ["difficulty_vr_start"] = 20.0f,
        ["difficulty_vr_change"] = 5.0f,
        ["difficulty_vr_perfect"] = 5.0f,
        ["difficulty_vr_easy"] = 20.0f,
        ["difficulty_vr_hard"] = 40.0f,
        ["difficulty_vr_max"] = 60.0f,
        ["difficulty_vr_hint"] = 1.0f,
        ["difficulty_vr_miss"] = 1.0f,
        ["difficulty_vr_start_level"] = 10,
        ["difficulty_ribbon_limit"] = 5,
        ["difficulty_sequence_easy"] = "easy",
        ["difficulty_sequence_normal"] = "normal",
        ["difficulty_sequence_hard"] = "hard",
        ["dc_start_level"] = 6,
        ["dc_override_level"] = " ",
        ["dc_override_last_month"] = "-",
        ["dc_mode"] = 2,
        ["dc_timer"] = "120,90,60",
        ["dc_revive_timer"] = "60,60,60",
        ["dc_missed_day_mode"] = 0,
        ["dc_day0_mode"] = 0,
        ["dc_day0_line"] = "",
        ["dc_tutor_mode"] = 0,
        ["dc_tutor_time_tabbar"] = 0.0f,
        ["dc_tutor_time_play"] = 5.0f,
        ["dc_tutor_highlight_size"] = 500.0f,
        ["dc_tutor_highlight_zoom_time"] = 2.0f,
        ["dc_enable_levels_pool"] = 1,
        ["bl_enable"] = 0,
        ["bl_banner_mode"] = 0,
        ["bl_banner_list"] = "",
        ["bl_start_level"] = 10,
        ["bl_step"] = 10,
        ["bl_line"] = "",
        ["bl_close_timer"] = 2.0f,
        ["bl_skip_inter"] = 0,
        ["target_layout_mapping"] = "TargetLayoutLeft:LayoutLeft_Horizontal",
        ["vote_enable"] = 1,
        ["vote_dislike_enable"] = 0,
        ["vote_swap_buttons"] = 0,
        ["vote_bonus_level"] = 1,
        ["particle_effects_enable"] = 1,
        ["particle_effects_lobby"] = "230116,230201,Particle_hearts",
        ["particle_effects_menu"] = 1,
        ["crashlytics_logging_mode"] = 0,
        ["camera_effects_mode"] = 0,
        ["event_enable"] = 1,
        ["event_start_level"] = 10,
        ["event_announcement_level"] = 1,
        ["event_first"] = "Romantic_001",
        ["event_first_time"] = "72,168",
        ["event_line"] = "Romantic_001,Cake",
        ["event_schedule"] = "72,168",
        ["event_config"] = "-",
        ["event_health_type"] = 1,
        ["event_tutor_mode"] = 1,
        ["event_tutor_time_tabbar"] = 0.0f,
        ["event_tutor_time_play"] = 5.0f,
        ["timer_tutor_mode"] = 2,
        ["timer_tutor_highlight"] = 10,
        ["zoom_tutor_enable"] = 1,
        ["zoom_tutor_next_target"] = 1,
        ["zoom_tutor_next_target_wait_time"] = 3.0f,
        ["interstitial_min_interval"] = 60.0f,
    };

    /// <summary>
    /// Turns each table key into its own test case, so a wrong default is reported by name.
    /// </summary>
    public static TheoryData<string> KeyNames => [.. Defaults.Keys];

    [Theory]
    [MemberData(nameof(KeyNames))]
    public void A_fresh_record_holds_the_default_of_every_key(string key)
    {
        // GetField finds public fields only, so a setting turned into a property would give null
        // and fail on the next line.
        var field = typeof(OrvakGameConfig).GetField(key);
        Assert.NotNull(field);
        Assert.Equal(Defaults[key], field.GetValue(new OrvakGameConfig()));
    }

    [Fact]
    public void The_record_has_exactly_the_keys_of_the_table_in_order()
    {
        // Catches keys missing from either side and keys out of order, which the per-key test
        // cannot see.
        Assert.Equal(Defaults.Keys, RemoteConfigOverrides.Keys);
    }

    [Fact]
    public void An_override_file_sets_values_by_key_with_invariant_parsing()
    {
        var previous = CultureInfo.CurrentCulture;
        // German uses a comma for decimals and a dot for grouping, so parsing "2.5" by the current
        // culture would give 25 instead of 2.5.
        CultureInfo.CurrentCulture = new CultureInfo("de-DE");
        try
        {
            using var log = new LogCapture();
            // Each entry takes a different conversion: a plain number, numbers given as strings, a
            // fraction, a number for a text field (2612 becomes "2612"), an array for a text field
            // and true for an integer field (becomes 1).
            var config = Apply("""
                {
                  "level_health_max": 5,
                  "dc_start_level": "8",
                  "hint_panel_show_delay": "2.5",
                  "difficulty_vr_hint": 0.25,
                  "event_first": "Cake",
                  "dc_override_last_month": 2612,
                  "event_config": [ { "id": "Cake" } ],
                  "bl_enable": true
                }
                """);

            Assert.Equal((5, 8, 1), (config.level_health_max, config.dc_start_level, config.bl_enable));
            Assert.Equal((2.5f, 0.25f), (config.hint_panel_show_delay, config.difficulty_vr_hint));
            Assert.Equal(("Cake", "2612"), (config.event_first, config.dc_override_last_month));
            // An array given to a text field is stored as its raw JSON, inner spaces included.
            Assert.Equal("""[ { "id": "Cake" } ]""", config.event_config);
            // These conversions count as valid input, so none of them may log anything.
            Assert.Empty(log.Entries);
        }
        finally
        {
            // Restored even when an assertion throws, so later code on this thread does not
            // inherit the German culture.
            CultureInfo.CurrentCulture = previous;
        }
    }

    /// <summary>
    /// A value that cannot be converted leaves the field alone. "NaN" would parse as a float but is
    /// refused because it is not finite, and 2.5 is not rounded to fit an integer. The log line
    /// quotes the value as written in the JSON, so strings keep their quotation marks.
    /// </summary>
    [Theory]
    [InlineData("level_health_max", "\"3,5\"", "Remote config: level_health_max = \"3,5\" is not an integer, keeping 3")]
    [InlineData("level_health_max", "2.5", "Remote config: level_health_max = 2.5 is not an integer, keeping 3")]
    [InlineData("hint_panel_show_delay", "\"2,5\"", "Remote config: hint_panel_show_delay = \"2,5\" is not a finite number, keeping 5")]
    [InlineData("hint_panel_show_delay", "\"NaN\"", "Remote config: hint_panel_show_delay = \"NaN\" is not a finite number, keeping 5")]
    [InlineData("bl_step", "{}", "Remote config: bl_step = {} is not an integer, keeping 10")]
    public void A_bad_value_keeps_its_default_with_a_logged_line(string key, string json, string line)
    {
        using var log = new LogCapture();
        var config = Apply("{ \"" + key + "\": " + json + " }");

        Assert.Equal(Defaults[key], typeof(OrvakGameConfig).GetField(key)!.GetValue(config));
        Assert.Equal([line], log.At(LogLevel.Error));
    }

    /// <summary>
    /// An integer outside its range is moved to the nearest bound, unlike an unreadable value,
    /// which keeps the default. 99999999999 does not fit an int yet still counts as too large and
    /// becomes 99, not the default 3. The last row has no range: -7 passes through, and the null
    /// line means that nothing is logged.
    /// </summary>
    [Theory]
    [InlineData("hint_projector_reward_count", "-3", 0, "Remote config: hint_projector_reward_count = -3 is outside 0 to 1000, clamped to 0")]
    [InlineData("bl_step", "-1", 0, "Remote config: bl_step = -1 is outside 0 to 100000, clamped to 0")]
    [InlineData("level_health_max", "99999999999", 99, "Remote config: level_health_max = 99999999999 is outside 1 to 99, clamped to 99")]
    [InlineData("level_health_max", "0", 1, "Remote config: level_health_max = 0 is outside 1 to 99, clamped to 1")]
    [InlineData("level_heart_revive_count", "-2", 1, "Remote config: level_heart_revive_count = -2 is outside 1 to 99, clamped to 1")]
    [InlineData("use_zoom_button", "-7", -7, null)]
    public void Numbers_outside_their_range_are_clamped_with_a_logged_line(string key, string json, int expected, string? line)
    {
        using var log = new LogCapture();
        var config = Apply("{ \"" + key + "\": " + json + " }");

        Assert.Equal(expected, typeof(OrvakGameConfig).GetField(key)!.GetValue(config));
        Assert.Equal(line == null ? [] : [line], log.At(LogLevel.Error));
    }

    [Fact]
    public void A_negative_tap_block_time_is_clamped_to_none()
    {
        using var log = new LogCapture();
        var config = Apply("""{ "level_health_miss_timeout": -1.5 }""");

        // Float settings are clamped too: -1.5 becomes 0, not the default of 1.
        Assert.Equal(0f, config.level_health_miss_timeout);
        Assert.Single(log.At(LogLevel.Error));
    }

    [Fact]
    public void Unknown_keys_warn_and_a_malformed_file_changes_nothing()
    {
        using var log = new LogCapture();
        var config = Apply("""{ "levels_ignore": "x", "no_such_key": 1 }""");
        // The unknown key only causes a warning; the valid key beside it is still applied.
        Assert.Equal("x", config.levels_ignore);
        Assert.Equal(["Remote config: unknown key no_such_key"], log.At(LogLevel.Warning));

        // Cleared so that the single error counted below can only come from the malformed text.
        log.Clear();
        var broken = Apply("""{ "levels_ignore": "x", """);
        // The first pair is complete before the text breaks off, yet it is not applied: a file
        // that fails to parse changes nothing.
        Assert.Equal("Lvl_0201_unicorn", broken.levels_ignore);
        Assert.Single(log.At(LogLevel.Error));
    }

    /// <summary>
    /// One bad entry or a wrong count drops the whole list, so "100, 1,x" does not keep its 100.
    /// Entries that are integers but out of range are clamped one by one: 0 becomes 1 and 99999
    /// becomes 1000, with a log line for each. Expected lines are joined with a bar because an
    /// attribute argument here holds one string.
    /// </summary>
    [Theory]
    [InlineData("100,110,90", new[] { 100, 110, 90 }, null)]
    [InlineData("100, 1,x", new[] { 100, 110, 90 }, "Remote config: timer_difficulty_percent is not a list of integers, using 100,110,90")]
    [InlineData("100,110", new[] { 100, 110, 90 }, "Remote config: timer_difficulty_percent needs 3 integers, using 100,110,90")]
    [InlineData("", new[] { 100, 110, 90 }, "Remote config: timer_difficulty_percent is not a list of integers, using 100,110,90")]
    [InlineData("100,0,99999", new[] { 100, 1, 1000 }, "Remote config: timer_difficulty_percent entry 0 clamped to 1|Remote config: timer_difficulty_percent entry 99999 clamped to 1000")]
    public void Integer_lists_fall_back_to_their_defaults_instead_of_throwing(string text, int[] expected, string? lines)
    {
        using var log = new LogCapture();
        var config = new OrvakGameConfig { timer_difficulty_percent = text };

        // The field itself accepts any text; parsing, fallback and logging happen when the
        // accessor is called.
        Assert.Equal(expected, config.TimerDifficultyPercentValues());
        Assert.Equal(lines == null ? [] : lines.Split('|'), log.At(LogLevel.Error));
    }

    [Fact]
    public void Every_integer_list_has_a_safe_accessor_with_its_default()
    {
        using var log = new LogCapture();
        // Six settings hold text that cannot be parsed. The last holds a valid integer that is too
        // large, so it takes the clamping path instead of the fallback.
        var bad = new OrvakGameConfig
        {
            timer_limit_low = "a",
            timer_limit_high = "a",
            timer_miss_cost = "a",
            dc_timer = "a",
            dc_revive_timer = "a",
            event_first_time = "a",
            event_schedule = "999999",
        };

        Assert.Equal([30, 40, 50], bad.TimerLimitLowValues());
        Assert.Equal([130, 400, 400], bad.TimerLimitHighValues());
        Assert.Equal([3, 5, 10], bad.TimerMissCostValues());
        Assert.Equal([120, 90, 60], bad.DcTimerValues());
        Assert.Equal([60, 60, 60], bad.DcReviveTimerValues());
        Assert.Equal([72, 168], bad.EventFirstTimeValues());
        // The result has one entry although the default has two, so this list has no fixed length
        // of two; 999999 is clamped to 8760.
        Assert.Equal([8760], bad.EventScheduleValues());
        // Six fallbacks and one clamp, with one line each.
        Assert.Equal(7, log.At(LogLevel.Error).Count());
    }

    [Fact]
    public void Placements_by_battle_type_fall_back_to_the_main_line_for_no_mode()
    {
        using var log = new LogCapture();

        Assert.Equal("ad_rewarded_dc_failed", Placement.LoseLevelReward(BattleType.DailyChallenge));
        Assert.Equal("ad_rewarded_event_get_hint", Placement.GetHintReward(BattleType.EventMode));
        // Zero has no entry, so this lookup and the next use the one for Star.
        Assert.Equal("ad_rewarded_failed", Placement.LoseLevelReward(0));
        Assert.Equal("ad_rewarded_get_hint", Placement.GetHintReward(0));
        // The lines follow the order of the calls, and the two lookups that found an entry add
        // none.
        Assert.Equal(
            ["Placement.LoseLevelRewards has no entry for battle type 0, using Star", "Placement.GetHintRewards has no entry for battle type 0, using Star"],
            log.At(LogLevel.Error));
    }

    /// <summary>
    /// Runs override text through the real file path and returns the filled record. A parse failure
    /// is logged by the code under test and not thrown, so the record comes back in that case too.
    /// </summary>
    private static OrvakGameConfig Apply(string json)
    {
        // The host supplies the data folder and lives until the method returns, after the file has
        // been read.
        using var host = HeadlessHost.Create();
        string path = Path.Combine(host.Application.PersistentDataPath, "remote_config.json");
        File.WriteAllText(path, json);
        var config = new OrvakGameConfig();
        RemoteConfigOverrides.ApplyFile(config, path);
        return config;
    }
}
