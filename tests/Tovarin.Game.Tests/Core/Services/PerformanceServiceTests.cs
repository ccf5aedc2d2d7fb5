/*
 * Checks how the frame-rate test chooses between a 60 and a 30 fps target, by feeding a headless
 * host frames of exact length. The constructor or a test calls Restart to build the data model and
 * the services; a test then marks a level active, steps the host and reads the stored verdict, the
 * target rate and the log. Thirty windows of just over a second make a verdict, so step counts are
 * built from SlowWindow and FastWindow. Data and Service are static, so Restart has to tear down
 * the old locator before it builds anything new.
 */
using Tovarin.Engine.Core;
using Tovarin.Engine.Headless;
using Tovarin.Scripts.Core.Sdk;
using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Core.Storage.Model;

namespace Tovarin.Game.Tests.Core.Services;

public sealed class PerformanceServiceTests : IDisposable
{
    // Powers of two add up exactly: 32 frames of 1/32 s make exactly 1.0 s, so the 33rd closes a
    // 32 fps window; 65 frames of 1/64 s close a 64 fps one.
    private const float SlowFrame = 1f / 32f;
    private const float FastFrame = 1f / 64f;
    private const int SlowWindow = 33;
    private const int FastWindow = 65;

    private readonly LogCapture _log = new();
    private readonly HeadlessHost _host = HeadlessHost.Create();
    private Timer _timer = null!;

    public PerformanceServiceTests() => Restart();

    public void Dispose()
    {
        _host.Dispose();
        _log.Dispose();
    }

    [Theory]
    [InlineData(15, 15, false, 60)]
    [InlineData(16, 14, true, 30)]
    [InlineData(0, 30, false, 60)]
    public void Thirty_windows_from_the_first_active_level_decide_the_frame_rate(int low, int high, bool slow, int target)
    {
        var service = Restart();
        Assert.Equal(60, _host.Application.TargetFrameRate);
        // These 100 slow frames would fill three windows. If they counted before a level is
        // active, the 15/15 row would reach 18 low windows and turn slow.
        _host.Step(100, SlowFrame);
        Data.Battle.IsActive.Value = true;
        // Scaled time stands still from here on, so the windows can close only if they are
        // measured in unscaled time.
        _host.Time.TimeScale = 0f;

        _host.Step(low * SlowWindow, SlowFrame);
        Data.Battle.IsActive.Value = false;
        // The level has ended but the run goes on. Stopping one frame short shows that the verdict
        // falls on the last frame of the thirtieth window.
        _host.Step((high * FastWindow) - 1, FastFrame);
        Assert.False(Data.Player.PerformanceTested.Value);
        _host.Step(1, FastFrame);

        Assert.True(Data.Player.PerformanceTested.Value);
        // A tie is not slow: 15 low windows of 30 stay at 60 fps, while 16 of 30 drop the target
        // to 30.
        Assert.Equal(slow, Data.Player.PerformanceIsSlow.Value);
        Assert.Equal(target, _host.Application.TargetFrameRate);
        Assert.Equal(["Fps frames low: " + low + " hi " + high], _log.Messages.Where(m => m.StartsWith("Fps", StringComparison.Ordinal)));
        Assert.Equal("Target frame rate set to " + target, _log.Messages[^1]);
        service.DeInit();
    }

    [Fact]
    public void A_slow_verdict_holds_after_a_restart_without_a_new_test()
    {
        Data.Battle.IsActive.Value = true;
        _host.Step(30 * SlowWindow, SlowFrame);
        Assert.Equal(30, _host.Application.TargetFrameRate);

        _log.Clear();
        Restart();
        Data.Battle.IsActive.Value = true;
        // Forty fast windows would be enough for a whole new run, so the single log line checked
        // below shows that none took place.
        _host.Step(40 * FastWindow, FastFrame);

        Assert.Equal(30, _host.Application.TargetFrameRate);
        Assert.Equal(["Target frame rate set to 30"], _log.Messages);
    }

    [Fact]
    public void A_frame_over_a_second_is_ignored_and_a_window_closes_only_past_one_second()
    {
        Data.Battle.IsActive.Value = true;
        _host.Step(29 * FastWindow, FastFrame);

        // If this frame counted, it would close the thirtieth window at once. Instead four frames
        // of 0.25 s make exactly 1.0 s, which is not yet past the second; the fifth makes 1.25 s,
        // and 5 / 1.25 = 4 fps counts as low.
        _host.Step(1, 1.5f);
        _host.Step(4, 0.25f);
        Assert.False(Data.Player.PerformanceTested.Value);
        _host.Step(1, 0.25f);

        Assert.True(Data.Player.PerformanceTested.Value);
        Assert.Contains("Fps frames low: 1 hi 29", _log.Messages);
    }

    [Fact]
    public void A_run_ending_before_thirty_windows_keeps_nothing_and_the_next_run_waits_for_a_level()
    {
        Data.Battle.IsActive.Value = true;
        _host.Step(20 * SlowWindow, SlowFrame);

        // Had the 20 low windows been kept, ten more would end the run, and even fast ones would
        // leave a slow verdict of 20 against 10.
        Restart();
        _host.Step(40 * SlowWindow, SlowFrame);
        Assert.False(Data.Player.PerformanceTested.Value);
        Data.Battle.IsActive.Value = true;
        _host.Step(30 * FastWindow, FastFrame);

        Assert.True(Data.Player.PerformanceTested.Value);
        Assert.False(Data.Player.PerformanceIsSlow.Value);
    }

    [Fact]
    public void The_remote_switch_off_resets_the_verdict_and_never_tests()
    {
        Data.Player.PerformanceIsSlow.Value = true;

        Restart(remote: 0);
        Data.Battle.IsActive.Value = true;
        _host.Step(30 * SlowWindow, SlowFrame);

        Assert.Equal(60, _host.Application.TargetFrameRate);
        // With the remote value at 0 the player is marked as tested although no window was
        // measured.
        Assert.True(Data.Player.PerformanceTested.Value);
        Assert.False(Data.Player.PerformanceIsSlow.Value);
        Assert.DoesNotContain(_log.Messages, m => m.StartsWith("Fps frames", StringComparison.Ordinal));
    }

    [Fact]
    public void The_debug_switch_reruns_without_clearing_the_slow_mark_and_off_removes_it()
    {
        var service = Restart();
        Data.Battle.IsActive.Value = true;
        _host.Step(30 * SlowWindow, SlowFrame);

        // The level is still active, so the rerun counts from the next frame. Thirty fast windows
        // give 60 fps on a first run, but here the earlier slow mark outlives them.
        service.ChangeLimit(true);
        _host.Step(30 * FastWindow, FastFrame);
        Assert.True(Data.Debug.IsLimitFps);
        Assert.True(Data.Player.PerformanceIsSlow.Value);
        Assert.Equal(30, _host.Application.TargetFrameRate);

        // Switching off clears the mark and lifts the target at once, without a frame being
        // stepped.
        service.ChangeLimit(false);
        Assert.False(Data.Debug.IsLimitFps);
        Assert.False(Data.Player.PerformanceIsSlow.Value);
        Assert.Equal(60, _host.Application.TargetFrameRate);
    }

    [Fact]
    public void A_rerun_while_waiting_for_a_level_counts_each_frame_once()
    {
        var service = Restart();
        service.ChangeLimit(true);
        // The first start and both reruns wait for the same level. If each left its own frame
        // listener, time would add up several times over and the verdict would come before frame
        // 990 (30 * 33).
        service.ChangeLimit(true);
        Data.Battle.IsActive.Value = true;

        _host.Step((30 * SlowWindow) - 1, SlowFrame);
        Assert.False(Data.Player.PerformanceTested.Value);
        _host.Step(1, SlowFrame);

        Assert.True(Data.Player.PerformanceIsSlow.Value);
        Assert.Single(_log.Messages, m => m.StartsWith("Fps frames", StringComparison.Ordinal));
    }

    [Fact]
    public void Switched_off_while_waiting_a_later_level_starts_no_test()
    {
        var service = Restart();
        service.ChangeLimit(false);
        Data.Battle.IsActive.Value = true;
        // These 990 slow frames would bring a slow verdict if the wait for a level were still in
        // place.
        _host.Step(30 * SlowWindow, SlowFrame);

        Assert.False(Data.Player.PerformanceIsSlow.Value);
        Assert.Equal(60, _host.Application.TargetFrameRate);
    }

    /// <summary>A new scene "Game": the data model read anew from the same store and a fresh service.</summary>
    private PerformanceService Restart(int remote = 1)
    {
        if (Service.IsActive())
        {
            // Create deinitialises the current locator and returns an empty one, whose own DeInit
            // then leaves none active. This comes before Data.Create so that the old services end
            // while their own data model is still the current one.
            Service.Create().DeInit();
        }

        Data.Create(_host.Settings, _host.Application.PersistentDataPath);
        // The remote value has to be in place before the service is built and initialised.
        Data.SetRemoteConfig(new OrvakGameConfig { slow_device_limit_fps = remote });
        Service.Create();
        _timer = new Timer(_host);
        // Init walks the services in registration order, so the timer is initialised before the
        // performance service.
        Service.Register(_timer);
        var service = new PerformanceService();
        Service.Register(service);
        Service.Init();
        return service;
    }
}
