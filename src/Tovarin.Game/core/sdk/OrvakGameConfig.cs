namespace Tovarin.Scripts.Core.Sdk;

/// <summary>
/// The remote configuration record: one field per remote key, named as the key, holding the
/// key's default until the SDK fills it. Numbers from outside are clamped to the range given
/// beside each key; integer lists are read through the safe accessors.
/// </summary>
public sealed partial class OrvakGameConfig
{
    public string levels_ignore = "Lvl_0201_unicorn";

    public string levels_stars_sequence = "star_001,star_002,star_003,star_004,star_005";

    public string levels_stars_pattern = "star_002,star_003,star_004,star_005,star_006,star_007";

    public string levels_stars_override = "star_001,Lvl_0002_Avocado_tutor_special,Lvl_0201_unicorn;star_001,Lvl_0003_Cherry,Lvl_0018_button_17.0;";

    public string stars_quests_override = "star_001:Lvl_0002_Avocado_tutor_special:quest_01,star_001:Lvl_0004_Conus_1616:quest_01";

    public string levels_pool_exclude = "";

    // length of a history list
    [RemoteRange(0, 100000)]
    public int levels_completed_exclude = 500;

    // length of a list
    [RemoteRange(0, 1000)]
    public int levels_stars_exclude = 3;

    // three percentages, each 1 to 1000; read through TimerDifficultyPercentValues()
    public string timer_difficulty_percent = "100,110,90";

    // three times, each 0 to 86400 s; read through TimerLimitLowValues()
    public string timer_limit_low = "30,40,50";

    // three times, each 0 to 86400 s; read through TimerLimitHighValues()
    public string timer_limit_high = "130,400,400";

    // one or more costs, each 0 to 3600 s; read through TimerMissCostValues()
    public string timer_miss_cost = "3,5,10";

    // a level number
    [RemoteRange(0, 100000)]
    public int level_health_start_level = 2;

    // seconds
    [RemoteRange(0, 60)]
    public float level_health_miss_timeout = 1.0f;

    // hearts
    [RemoteRange(1, 99)]
    public int level_health_max = 3;

    // hearts
    [RemoteRange(1, 99)]
    public int level_heart_revive_count = 2;

    public int use_zoom_button = 1;

    public int slow_device_limit_fps = 1;

    // seconds
    [RemoteRange(0, 60)]
    public float hint_projector_focus_time = 7.0f;

    // a factor
    [RemoteRange(0, 100)]
    public float hint_projector_focus_range = 2.0f;

    public int hint_projector_show_stars = 0;

    // hints given: never negative
    [RemoteRange(0, 1000)]
    public int hint_projector_reward_count = 3;

    // seconds
    [RemoteRange(0, 3600)]
    public float hint_panel_show_delay = 5.0f;

    // seconds
    [RemoteRange(0, 3600)]
    public float hint_panel_show_delay_dc = 5.0f;

    // seconds
    [RemoteRange(0, 3600)]
    public float hint_attraction_pause_time = 5.0f;

    // seconds
    [RemoteRange(0, 3600)]
    public float lose_screen_restart_delay = 3.0f;

    // a level number
    [RemoteRange(0, 100000)]
    public int rate_app_after_level = 2;

    public int vibrations_enabled = 0;

    public int difficulty_enable = 1;

    // a rating
    [RemoteRange(0, 1000)]
    public float difficulty_vr_start = 20.0f;

    // a rating change
    [RemoteRange(0, 1000)]
    public float difficulty_vr_change = 5.0f;

    // a rating change
    [RemoteRange(-1000, 1000)]
    public float difficulty_vr_perfect = 5.0f;

    // a rating
    [RemoteRange(0, 1000)]
    public float difficulty_vr_easy = 20.0f;

    // a rating
    [RemoteRange(0, 1000)]
    public float difficulty_vr_hard = 40.0f;

    // a rating
    [RemoteRange(0, 1000)]
    public float difficulty_vr_max = 60.0f;

    // a rating change
    [RemoteRange(0, 1000)]
    public float difficulty_vr_hint = 1.0f;

    // a rating change
    [RemoteRange(0, 1000)]
    public float difficulty_vr_miss = 1.0f;

    // a level number
    [RemoteRange(0, 100000)]
    public int difficulty_vr_start_level = 10;

    // a count
    [RemoteRange(0, 1000)]
    public int difficulty_ribbon_limit = 5;

    public string difficulty_sequence_easy = "easy";

    public string difficulty_sequence_normal = "normal";

    public string difficulty_sequence_hard = "hard";

    // a level number
    [RemoteRange(0, 100000)]
    public int dc_start_level = 6;

    public string dc_override_level = " ";

    public string dc_override_last_month = "-";

    public int dc_mode = 2;

    // three times, each 1 to 86400 s; read through DcTimerValues()
    public string dc_timer = "120,90,60";

    // three times, each 1 to 86400 s; read through DcReviveTimerValues()
    public string dc_revive_timer = "60,60,60";

    public int dc_missed_day_mode = 0;

    public int dc_day0_mode = 0;

    public string dc_day0_line = "";

    public int dc_tutor_mode = 0;

    // seconds
    [RemoteRange(0, 3600)]
    public float dc_tutor_time_tabbar = 0.0f;

    // seconds
    [RemoteRange(0, 3600)]
    public float dc_tutor_time_play = 5.0f;

    // canvas units
    [RemoteRange(0, 10000)]
    public float dc_tutor_highlight_size = 500.0f;

    // seconds
    [RemoteRange(0, 60)]
    public float dc_tutor_highlight_zoom_time = 2.0f;

    public int dc_enable_levels_pool = 1;

    public int bl_enable = 0;

    public int bl_banner_mode = 0;

    public string bl_banner_list = "";

    // a level number
    [RemoteRange(0, 100000)]
    public int bl_start_level = 10;

    // levels between offers; 0 offers only at the start level
    [RemoteRange(0, 100000)]
    public int bl_step = 10;

    public string bl_line = "";

    // seconds
    [RemoteRange(0, 3600)]
    public float bl_close_timer = 2.0f;

    public int bl_skip_inter = 0;

    public string target_layout_mapping = "TargetLayoutLeft:LayoutLeft_Horizontal";

    public int vote_enable = 1;

    public int vote_dislike_enable = 0;

    public int vote_swap_buttons = 0;

    public int vote_bonus_level = 1;

    public int particle_effects_enable = 1;

    public string particle_effects_lobby = "230116,230201,Particle_hearts";

    public int particle_effects_menu = 1;

    public int crashlytics_logging_mode = 0;

    public int camera_effects_mode = 0;

    public int event_enable = 1;

    // a level number
    [RemoteRange(0, 100000)]
    public int event_start_level = 10;

    // a level number
    [RemoteRange(0, 100000)]
    public int event_announcement_level = 1;

    public string event_first = "Romantic_001";

    // one or more hours, each 1 to 8760; read through EventFirstTimeValues()
    public string event_first_time = "72,168";

    public string event_line = "Romantic_001,Cake";

    // one or more hours, each 1 to 8760; read through EventScheduleValues()
    public string event_schedule = "72,168";

    public string event_config = "-";

    public int event_health_type = 1;

    public int event_tutor_mode = 1;

    // seconds
    [RemoteRange(0, 3600)]
    public float event_tutor_time_tabbar = 0.0f;

    // seconds
    [RemoteRange(0, 3600)]
    public float event_tutor_time_play = 5.0f;

    public int timer_tutor_mode = 2;

    // seconds
    [RemoteRange(0, 86400)]
    public int timer_tutor_highlight = 10;

    public int zoom_tutor_enable = 1;

    public int zoom_tutor_next_target = 1;

    // seconds
    [RemoteRange(0, 3600)]
    public float zoom_tutor_next_target_wait_time = 3.0f;

    // seconds of play the SDK leaves between two interstitials; it refuses one asked for sooner
    [RemoteRange(0, 3600)]
    public float interstitial_min_interval = 60.0f;
}
