/*
 * Defines the behaviour shared by wrapper implementations, as tests that a derived class inherits.
 * The constructor creates a host on a private data folder and installs the wrapper returned by
 * Create; the tests then go through the static OrvakWrapper calls. Derived classes supply the
 * implementation, its loading time and a way to finish an advertisement. Time passes in host steps
 * of 0.1 seconds, so the step counts below are tenths of a second.
 */
using Tovarin.Engine.Core;
using Tovarin.Engine.Headless;
using Tovarin.Scripts.Core.Localization;
using Tovarin.Scripts.Core.Sdk;

namespace Tovarin.Game.Tests.Core.Sdk;

/// <summary>What every implementation of the SDK door must keep, run against each one.</summary>
public abstract class OrvakWrapperContract : IDisposable
{
    /// <summary>
    /// A new GUID gives each test its own folder, so saved settings cannot leak between tests. The
    /// path is kept because the restart test opens the same folder again.
    /// </summary>
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "tovarin-sdk-" + Guid.NewGuid().ToString("N"));

    protected OrvakWrapperContract()
    {
        Host = HeadlessHost.Create(_dataDir, fixedDelta: 0.1f);
        // Host must be set first because Create may use it. The call runs inside the base
        // constructor, before the body of any derived constructor, so Create cannot rely on state
        // set there.
        OrvakWrapper.Init(Create());
    }

    /// <summary>
    /// The setter exists for the restart test, which swaps in a second host.
    /// </summary>
    protected HeadlessHost Host { get; private set; }

    /// <summary>Seconds from the first readiness question until a rewarded advertisement is ready.</summary>
    protected abstract float RewardedLoadSeconds { get; }

    public void Dispose()
    {
        // The host is closed before its folder is deleted.
        Host.Dispose();
        Directory.Delete(_dataDir, recursive: true);
        GC.SuppressFinalize(this);
    }

    [Fact]
    public void An_interstitial_that_answers_true_calls_back_once_and_one_that_answers_false_never()
    {
        int closes = 0;
        bool first = OrvakWrapper.ShowInterstitial("ad_interstitial_win_screen", () => closes++);
        // Asked while the first is still open. An implementation may accept or refuse this one, so
        // the answer is kept and not asserted.
        bool second = OrvakWrapper.ShowInterstitial("ad_interstitial_next_round", () => closes++);
        Assert.True(first);
        // The callback must not run inside the show call itself.
        Assert.Equal(0, closes);

        FinishAd();
        // Four more seconds give a late or repeated callback time to show up.
        Host.Step(40);

        // Expects one close per accepted request: 1 if the second was refused, 2 if it was
        // accepted.
        Assert.Equal((first ? 1 : 0) + (second ? 1 : 0), closes);
    }

    [Fact]
    public void A_rewarded_advertisement_calls_back_once_and_clears_showing_rewarded()
    {
        // The condition doubles as the first readiness question, which starts the loading; 100 is
        // the limit for the wait.
        Host.RunUntil(() => OrvakWrapper.IsRewardedAvailable("ad_rewarded_get_hint"), 100);
        var results = new List<bool>();

        // Collecting results in a list exposes a repeated callback as a second entry, which a
        // single variable would hide.
        OrvakWrapper.ShowRewarded("ad_rewarded_get_hint", results.Add);
        Assert.True(OrvakWrapper.ShowingRewarded);
        FinishAd();
        Host.Step(40);

        Assert.Equal([true], results);
        Assert.False(OrvakWrapper.ShowingRewarded);
    }

    [Fact]
    public void A_rewarded_request_without_a_callback_still_clears_showing_rewarded()
    {
        Host.RunUntil(() => OrvakWrapper.IsRewardedAvailable("ad_rewarded_failed"), 100);

        // With no callback to run, the showing flag must still be cleared, or it would stay set
        // after the advertisement ends.
        OrvakWrapper.ShowRewarded("ad_rewarded_failed", null);
        FinishAd();
        Host.Step(40);

        Assert.False(OrvakWrapper.ShowingRewarded);
    }

    [Fact]
    public void Rewarded_readiness_loads_after_the_first_question_and_is_used_up_by_a_show()
    {
        Assert.False(OrvakWrapper.IsRewardedAvailable("ad_rewarded_get_hint"));
        // Stops one step short of ready. A loading time of 2 seconds, for example, gives 20 - 1 =
        // 19 steps, and the single step below completes it. Rounding keeps a quotient slightly
        // under a whole number from losing a step.
        Host.Step((int)Math.Round(RewardedLoadSeconds / 0.1f) - 1);
        Assert.False(OrvakWrapper.IsRewardedAvailable("ad_rewarded_get_hint"));
        Host.Step(1);
        Assert.True(OrvakWrapper.IsRewardedAvailable("ad_rewarded_get_hint"));
        // Readiness is shared between placements: this one was not asked about before and is ready
        // at once.
        Assert.True(OrvakWrapper.IsRewardedAvailable("ad_rewarded_dc_failed"));

        OrvakWrapper.ShowRewarded("ad_rewarded_get_hint", null);
        FinishAd();
        Host.Step(40);

        // The forty steps passed without a readiness question, and the first one after them still
        // answers false.
        Assert.False(OrvakWrapper.IsRewardedAvailable("ad_rewarded_get_hint"));
    }

    [Fact]
    public void The_wrapper_writes_its_log_lines_exactly()
    {
        using var log = new LogCapture();

        OrvakWrapper.OverrideSystemLanguage(AppLanguage.German);
        OrvakWrapper.ShowInterstitial("ad_interstitial_lose_it", null);
        OrvakWrapper.ShowRateAppPopup();
        OrvakWrapper.ShowBanner();
        OrvakWrapper.HideBanner();
        OrvakWrapper.TrackLevelStarted("star", 3, "x");
        OrvakWrapper.TrackLevelCompleted("star", 3, "");
        // A null extra is logged like an empty one.
        OrvakWrapper.TrackLevelFailed("dc", -1, null!);
        OrvakWrapper.TrackEvent("e");
        OrvakWrapper.TrackEvent("e", 1);
        OrvakWrapper.TrackEvent("e", 1, 2, "p");
        OrvakWrapper.TrackEvent("e", "a", "b");
        OrvakWrapper.TrackEvent("e", 1, 2, "c", "d");
        OrvakWrapper.TrackTagEvent("e", "t", 1, 2, "c", "d");
        OrvakWrapper.TrackApplicationLoaded();
        OrvakWrapper.TrackRewardedOffer("ad_rewarded_get_hint");
        // Except for TrackItem, the calls marked "quiet" and the item call must leave no line at
        // the Log level, so 20 calls give 16 lines.
        OrvakWrapper.TrackInterstitialOffer("quiet");
        OrvakWrapper.TrackScreen("quiet");
        OrvakWrapper.TrackItem("Hint_Projector", 1, SourceType.Ads, new Dictionary<string, object>());
        OrvakWrapper.IsInterstitialAvailable("quiet");

        // The texts are compared character by character, including the missing comma before
        // eventParam3 in the longer forms.
        Assert.Equal(
            [
                "OverrideSystemLanguage language: German",
                "Showing interstitial with placement: ad_interstitial_lose_it",
                "Showing RateUs popup",
                "Showing orvak banner",
                "Hiding orvak banner",
                "TrackLevelStarted tag: star, level: 3, extra: x",
                "TrackLevelCompleted tag: star, level: 3, extra: ",
                "TrackLevelFailed tag: dc, level: -1, extra: ",
                "TrackEvent eventName: e",
                "TrackEvent eventName: e, eventParam: 1",
                "TrackEvent eventName: e, eventParam1: 1, eventParam2: 2, eventParam: p",
                "TrackEvent eventName: e, eventParam: a, eventParam2: b",
                "TrackEvent eventName: e, eventParam1: 1, eventParam2: 2 eventParam3: c, eventParam4: d",
                "TrackTagEvent eventName: e, tag: t eventParam1: 1, eventParam2: 2 eventParam3: c, eventParam4: d",
                "TrackApplicationLoaded",
                "TrackRewardedOffer place: ad_rewarded_get_hint",
            ],
            log.At(LogLevel.Log));
    }

    [Fact]
    public void The_language_override_survives_a_restart()
    {
        Assert.Equal(AppLanguage.English, OrvakWrapper.GetCurrentLanguage());
        OrvakWrapper.OverrideSystemLanguage(AppLanguage.Ukrainian);
        Assert.Equal(AppLanguage.Ukrainian, OrvakWrapper.GetCurrentLanguage());

        // The first host is closed before a second opens the same folder. Both host and wrapper
        // are new, so the language can only come from what was saved there.
        Host.Dispose();
        Host = HeadlessHost.Create(_dataDir, fixedDelta: 0.1f);
        OrvakWrapper.Init(Create());

        Assert.Equal(AppLanguage.Ukrainian, OrvakWrapper.GetCurrentLanguage());
    }

    [Fact]
    public void The_remote_configuration_starts_from_the_defaults()
    {
        var config = OrvakWrapper.GetRemoteConfig();
        Assert.Equal(3, config.level_health_max);
        Assert.Equal("72,168", config.event_schedule);
        Assert.True(OrvakWrapper.Initialized);
    }

    /// <summary>
    /// Called again after a restart, so it must build a new wrapper on the current Host.
    /// </summary>
    protected abstract IOrvakWrapper Create();

    /// <summary>Plays the advertisement on screen to its successful end (watched, or closed by the player).</summary>
    protected abstract void FinishAd();
}
