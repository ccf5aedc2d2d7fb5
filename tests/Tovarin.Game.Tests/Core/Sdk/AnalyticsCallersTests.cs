/*
 * Checks that three sources of analytics, the daily calendar, the event schedule and the
 * frame-rate reporting, reach the SDK through the registered AnalyticsService. Each test sets up
 * its source, causes one change and inspects the recorded SDK calls. In the first two the recorder
 * and the service are installed only after the source is running, so calls made during setup are
 * not counted. The third uses an AnalyticsFixture, which brings its own recorder.
 */
using Tovarin.Game.Tests.Content.Daily;
using Tovarin.Game.Tests.Content.Events;
using Tovarin.Scripts.Core.Sdk;
using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Core.Storage.Model;

namespace Tovarin.Game.Tests.Core.Sdk;

/// <summary>The calendar, the event schedule and the frame-rate reporting reach the game's analytics service.</summary>
public sealed class AnalyticsCallersTests
{
    /// <summary>
    /// Compared in order, so moving a key in the payload fails the test just as renaming it does.
    /// </summary>
    private static readonly string[] EventStageKeys =
        ["event_num", "event_id", "screen_num", "grid", "difficulty", "event_time", "time_remaining", "event_start_lvl", "reward_curr", "reward_amount", "event_trophies_info"];

    private readonly RecordingOrvakWrapper _sdk = new();

    [Fact]
    public void The_calendar_becoming_available_reports_through_the_service()
    {
        using var f = new DailyFixture(new DateTime(2024, 3, 10));
        _ = f.Calendar;
        OrvakWrapper.Init(_sdk);
        Service.Register(new AnalyticsService());

        f.Unlock();

        // The fixture's own report list stays empty because the reports now go to the registered
        // service.
        Assert.Empty(f.Reports);
        Assert.Equal(["daily_challenge_avaliable", "new_daily_challenge_avaliable"], _sdk.Calls.Select(c => (string)c.Args[0]));
        var trophies = AnalyticsFixture.Json(_sdk.Calls[1].Args[2]).GetProperty("trophies_info");
        // No day is completed yet, and March has 31 days.
        Assert.Equal("0/31", trophies.GetProperty("2024-03").GetString());
    }

    [Fact]
    public void An_event_stage_becoming_playable_reports_through_the_service_with_its_stage()
    {
        using var f = new EventsFixture();
        // What counts is how many numbers follow the id: one for Cake and two for Gone, which
        // become the 1 and the 2 before the slashes in the last assert.
        Data.EventMode.CompletedEventsHistory.Value = ["Cake,738000", "Gone,738000,738001"];
        f.Start();
        OrvakWrapper.Init(_sdk);
        Service.Register(new AnalyticsService());

        // The level change is the trigger; everything before it is setup.
        Data.Player.CurrentLevel.Value = 11;

        var call = Assert.Single(_sdk.Calls);
        Assert.Equal("event_screen_available", call.Args[0]);
        Assert.Equal(EventStageKeys, AnalyticsFixture.Keys(call.Args[3]));
        var json = AnalyticsFixture.Json(call.Args[3]);
        Assert.Equal("Romantic_001", json.GetProperty("event_id").GetString());
        Assert.Equal("[2,1,1]", json.GetProperty("difficulty").GetRawText());
        Assert.Equal(72 * 3600, json.GetProperty("time_remaining").GetInt32());
        Assert.Equal("hints", json.GetProperty("reward_curr").GetString());

        // An event the catalogue no longer has is counted against the catalogue's first.
        Assert.Equal("""{"Cake":"1/1","Gone":"2/2"}""", json.GetProperty("event_trophies_info").GetRawText());
    }

    [Fact]
    public void A_closed_frame_rate_segment_reports_through_the_service()
    {
        using var f = new AnalyticsFixture();
        var timer = new Timer(f.Host);
        Service.Register(timer);
        var fps = new FpsReportingService(timer, Service.Analytics);
        Service.Register(fps);
        Service.Init();

        fps.StartSegment("load_closed", "Lvl_0007");
        // 1/64 s per frame is 64 frames per second, so all four frames land in the "50+" bucket.
        f.Host.Step(4, 1f / 64f);
        // The context given here is the one reported; the name passed to StartSegment does not
        // appear in the payload.
        fps.EndSegment("level_load");

        var call = Assert.Single(f.Calls);
        // The last two arguments are compared with themselves, so this line checks the first four
        // and the next two check the JSON.
        Assert.Equal(["fps_hist", "Lvl_0007", 0, 0, call.Args[4], call.Args[5]], call.Args);
        Assert.Equal("""{"context":"level_load","total_frames":4}""", call.Args[4]);
        Assert.Equal("""{"0-9":0,"10-19":0,"20-29":0,"30-39":0,"40-49":0,"50+":4}""", call.Args[5]);
    }
}
