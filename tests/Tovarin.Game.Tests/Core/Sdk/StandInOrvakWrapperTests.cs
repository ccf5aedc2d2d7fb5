using Tovarin.Tests.Shared;
using System.Text.Json;
using Tovarin.Engine.Core;
using Tovarin.Scripts.Core.Sdk;
using Tovarin.Scripts.Core.Sdk.StandIn;

namespace Tovarin.Game.Tests.Core.Sdk;

public sealed class StandInOrvakWrapperTests : OrvakWrapperContract
{
    protected override float RewardedLoadSeconds => 1f;

    /// <summary>
    /// Looked up on each use instead of being stored; it needs Orvak.StandIn to be set, which
    /// Create's call to Orvak.init comes before.
    /// </summary>
    private static StandInAds Ads => Orvak.StandIn!.Ads;

    [Fact]
    public void The_start_up_progress_counts_as_initialised_only_above_three_quarters()
    {
        Orvak.init(new OrvakConfig());
        var wrapper = new DefaultOrvakWrapper();
        Assert.False(wrapper.IsInitialized());

        // Two steps bring the progress to 0.2 / StartSeconds, still not above three quarters; the
        // third step carries it over.
        Host.Step(2);
        Assert.Equal(0.2f / OrvakStandIn.StartSeconds, Orvak.initializedProgress, 4);
        Assert.False(wrapper.IsInitialized());
        Host.Step(1);

        Assert.True(wrapper.IsInitialized());
    }

    /// <summary>
    /// Only a positive segment becomes a fourth number: -1 is not zero either, yet it leaves the
    /// version at 1.0.0.
    /// </summary>
    [Theory]
    [InlineData(-1, "1.0.0")]
    [InlineData(0, "1.0.0")]
    [InlineData(7, "1.0.0.7")]
    public void The_version_carries_a_non_zero_analytics_segment(int segment, string expected)
    {
        Orvak.init(new OrvakConfig { overrideAnalyticSegment = segment });
        Assert.Equal(expected, OrvakWrapper.GetAppVersion());
    }

    [Fact]
    public void Consent_without_an_answer_is_false_and_the_key_comes_from_the_build()
    {
        Assert.False(OrvakWrapper.IsGdprApplicable());
        Assert.Matches("^[a-z]{7}$", OrvakApp.AppKey);
        OrvakApp.init();
        Assert.Equal(OrvakApp.AppKey, Orvak.StandIn!.Config.appKey);
        Assert.True(Orvak.StandIn.Config.disableAutoBanner);
    }

    [Fact]
    public void Cancelling_a_rewarded_advertisement_gives_no_reward()
    {
        // A rewarded advertisement has to load first, so showing it at once would not test
        // cancelling.
        Host.RunUntil(() => OrvakWrapper.IsRewardedAvailable("ad_rewarded_get_hint"), 100);
        var results = new List<bool>();
        OrvakWrapper.ShowRewarded("ad_rewarded_get_hint", results.Add);
        Host.Step(5);

        // Only five steps have passed and the advertisement has not finished, so closing it
        // reports false.
        Click(Ads.Overlay!.CloseScreenCentre);

        Assert.Equal([false], results);
        Assert.False(OrvakWrapper.ShowingRewarded);
        Assert.Null(Ads.Overlay);
    }

    [Fact]
    public void An_interstitial_cannot_be_closed_before_its_bar_has_filled()
    {
        int closes = 0;
        OrvakWrapper.ShowInterstitial("ad_interstitial_win_screen", () => closes++);
        Host.Step(2);
        // Kept in a local so that its destruction can still be checked after the advertisement has
        // closed.
        var overlay = Ads.Overlay!;
        Assert.False(overlay.CanClose);
        Host.ScriptedInput.KeyDown(Engine.Input.Key.Escape);
        Host.Step(2);
        // Released before FinishAd, so that the later close comes from its click and not from a
        // key still held down.
        Host.ScriptedInput.KeyUp(Engine.Input.Key.Escape);
        Assert.Equal(0, closes);

        FinishAd();

        Assert.Equal(1, closes);
        Assert.True(overlay.SceneObject.IsDestroyed);
    }

    [Fact]
    public void The_overlay_outlives_a_scene_load()
    {
        Host.Scenes.Register("Game", _ => { });
        int closes = 0;
        OrvakWrapper.ShowInterstitial("ad_interstitial_next_round", () => closes++);
        Host.Scenes.LoadScene("Game");
        // FinishAd returns quietly when there is no overlay, so this check shows a lost overlay
        // directly.
        Assert.NotNull(Ads.Overlay);

        FinishAd();

        Assert.Equal(1, closes);
    }

    [Fact]
    public void Analytics_calls_are_written_as_json_lines_in_the_data_folder()
    {
        OrvakWrapper.TrackLevelStarted("star", 4, "quest_01");
        // The custom data must come back nested under "data" with 3 still a JSON number, and the
        // source is written as the enum's name.
        OrvakWrapper.TrackItem("Hint_Projector", 2, SourceType.Ads, new Dictionary<string, object> { ["count"] = 3 });

        var lines = File.ReadAllLines(Path.Combine(Host.Application.PersistentDataPath, OrvakStandIn.AnalyticsFileName));
        Assert.Equal(2, lines.Length);
        using var first = JsonDocument.Parse(lines[0]);
        Assert.Equal("level_started", first.RootElement.GetProperty("event").GetString());
        Assert.Equal(4, first.RootElement.GetProperty("level").GetInt32());
        Assert.Equal("quest_01", first.RootElement.GetProperty("extra").GetString());
        using var second = JsonDocument.Parse(lines[1]);
        Assert.Equal(3, second.RootElement.GetProperty("data").GetProperty("count").GetInt32());
        Assert.Equal("Ads", second.RootElement.GetProperty("source").GetString());
    }

    [Fact]
    public void The_remote_configuration_file_overrides_the_defaults()
    {
        using var log = new LogCapture();
        File.WriteAllText(Path.Combine(Host.Application.PersistentDataPath, OrvakStandIn.RemoteConfigFileName), """{ "bl_enable": 1, "level_health_max": "x" }""");
        OrvakApp.init();
        var config = OrvakWrapper.GetRemoteConfig();

        // Values are judged one by one: bl_enable is taken as 1, while "x" leaves level_health_max
        // at its default of 3 and logs the single error.
        Assert.Equal((1, 3), (config.bl_enable, config.level_health_max));
        Assert.Single(log.At(LogLevel.Error));

        // The data folder still holds a file with bl_enable 1, but the result below is 0: a named
        // file that is missing leads to the defaults, not to that other file.
        OrvakApp.Settings = new OrvakStartupSettings { RemoteConfigPath = Path.Combine(Host.Application.PersistentDataPath, "missing.json") };
        try
        {
            OrvakApp.init();
            Assert.Equal(0, OrvakWrapper.GetRemoteConfig().bl_enable);
            Assert.Contains("Remote config: missing.json not found, using the defaults", log.At(LogLevel.Error));
        }
        finally
        {
            OrvakApp.Settings = new OrvakStartupSettings();
        }
    }

    [Theory]
    [InlineData("fifo")]
    [InlineData("zeros")]
    public void A_remote_configuration_that_is_no_regular_file_is_refused_without_waiting(string kind)
    {
        // On Windows the test passes without checking anything.
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        using var log = new LogCapture();
        // Opening a pipe that has no writer normally blocks, so a plain read could hang here. The
        // zeros source is stopped by the limit of 1048576 bytes, which is 1024 times 1024.
        string path = kind == "fifo" ? IrregularFiles.Fifo(Path.Combine(Host.Application.PersistentDataPath, "rc.json")) : IrregularFiles.Zeros;
        OrvakApp.Settings = new OrvakStartupSettings { RemoteConfigPath = path };
        try
        {
            OrvakApp.init();
            Assert.Equal(0, OrvakWrapper.GetRemoteConfig().bl_enable);
            string name = Path.GetFileName(path);
            string why = kind == "fifo" ? " is not a regular file" : " is larger than 1048576 bytes";
            Assert.Equal(["Remote config: cannot read " + name + ": " + name + why], log.At(LogLevel.Error));
        }
        finally
        {
            OrvakApp.Settings = new OrvakStartupSettings();
        }
    }

    [Fact]
    public void The_banner_shows_and_hides()
    {
        OrvakWrapper.ShowBanner();
        // The second call must not add a second banner, which the count of live nodes below
        // verifies.
        OrvakWrapper.ShowBanner();
        Host.Step();
        Assert.NotNull(Ads.Banner);
        Assert.Single(Host.Scenes.Roots, r => r.Name == StandInBanner.NodeName && !r.IsDestroyed);
        OrvakWrapper.HideBanner();
        Host.Step();
        Assert.Null(Ads.Banner);
    }

    // The banner is as tall on a landscape window as on a portrait one, and the height reported is what it covers.
    [Theory]
    [InlineData(540, 960, 50f)]
    [InlineData(1280, 720, 50f)]
    [InlineData(1080, 1920, 100f)]
    public void The_banner_height_is_given_in_the_screen_pixels_the_strip_covers(int width, int height, float pixels)
    {
        Host.HeadlessWindow.Width = width;
        Host.HeadlessWindow.Height = height;
        OrvakWrapper.ShowBanner();
        Host.Step();

        var strip = Host.Scenes.Roots.Single(r => r.Name == StandInBanner.NodeName).Transform.Find("Strip")!.SceneObject.RectTransform!;
        Span<System.Numerics.Vector3> corners = stackalloc System.Numerics.Vector3[4];
        strip.GetWorldCorners(corners);
        Assert.Equal(pixels, OrvakWrapper.GetBackgroundBannerSize(), 2);
        // Corners 0 and 1 are the two ends of one upright edge, so their Y difference is the drawn
        // height, measured independently of the reported one.
        Assert.Equal(pixels, corners[1].Y - corners[0].Y, 2);
    }

    protected override IOrvakWrapper Create()
    {
        Orvak.init(new OrvakConfig());
        return new DefaultOrvakWrapper();
    }

    /// <summary>
    /// Waits until the overlay has finished, or until an interstitial may be closed, and clicks the
    /// close button only if it is still open. A rewarded advertisement is left to finish, because
    /// closing it early would give no reward. Without an overlay there is nothing to do.
    /// </summary>
    protected override void FinishAd()
    {
        var overlay = Ads.Overlay;
        if (overlay == null)
        {
            return;
        }

        Host.RunUntil(() => overlay.IsFinished || (overlay.AdKind == StandInAdOverlay.Kind.Interstitial && overlay.CanClose), 100);
        if (!overlay.IsFinished)
        {
            Click(overlay.CloseScreenCentre);
        }
    }

    /// <summary>
    /// Press and release get a step each, so that the host processes the button going down and
    /// coming up in separate frames.
    /// </summary>
    private void Click(System.Numerics.Vector2 at)
    {
        Host.ScriptedInput.MoveTo(at.X, at.Y);
        Host.ScriptedInput.Press();
        Host.Step();
        Host.ScriptedInput.Release();
        Host.Step();
    }
}
