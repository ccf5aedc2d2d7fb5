/*
 * Runs the shared wrapper contract against the offline implementation and adds checks for its own
 * answers and timings. The base class builds the host, installs the wrapper from Create and calls
 * FinishAd when a test needs the advertisement to end. Time moves only through host steps of 0.1
 * seconds.
 */
using Tovarin.Scripts.Core.Sdk;

namespace Tovarin.Game.Tests.Core.Sdk;

public sealed class EmptyOrvakWrapperTests : OrvakWrapperContract
{
    protected override float RewardedLoadSeconds => EmptyOrvakWrapper.RewardedLoadSeconds;

    [Fact]
    public void Offline_answers_are_local()
    {
        Assert.Equal(string.Empty, OrvakWrapper.GetAppVersion());
        Assert.False(OrvakWrapper.IsGdprApplicable());
        Assert.True(OrvakWrapper.IsInitialized());
        Assert.Equal("some_key", OrvakWrapper.GetLocalizedString("some_key"));
        Assert.False(OrvakWrapper.HasLocalizedMessage("some_key"));
        Assert.Equal(100f, OrvakWrapper.GetBackgroundBannerSize());
        Assert.True(OrvakWrapper.ShowRateAppPopup());
        // Two calls return different objects, so changing one record does not alter the other.
        Assert.NotSame(OrvakWrapper.GetRemoteConfig(), OrvakWrapper.GetRemoteConfig());
    }

    [Fact]
    public void The_interstitial_closes_half_a_second_later_in_scaled_time()
    {
        int closes = 0;
        OrvakWrapper.ShowInterstitial("ad_interstitial_win_screen", () => closes++);
        // Five steps make 0.5 seconds and the advertisement is still open; the sixth closes it.
        Host.Step(5);
        Assert.Equal(0, closes);
        Host.Step(1);
        Assert.Equal(1, closes);
    }

    [Fact]
    public void A_scene_change_with_an_advertisement_pending_leaves_nothing_stuck()
    {
        Host.Scenes.Register("Game", _ => { });
        Host.RunUntil(() => OrvakWrapper.IsRewardedAvailable("ad_rewarded_get_hint"), 100);
        bool? result = null;
        OrvakWrapper.ShowRewarded("ad_rewarded_get_hint", r => result = r);
        Assert.False(OrvakWrapper.IsRewardedAvailable("ad_rewarded_get_hint"));

        // The scene changes while the reward is pending, and the callback must still arrive once
        // time moves on.
        Host.Scenes.LoadScene("Game");
        Host.Step(10);

        Assert.Equal(true, result);
        Assert.False(OrvakWrapper.ShowingRewarded);
        Assert.False(OrvakWrapper.IsRewardedAvailable("ad_rewarded_get_hint"));
        // Ten steps were too few for the next advertisement to load; twenty more are enough.
        Host.Step(20);
        Assert.True(OrvakWrapper.IsRewardedAvailable("ad_rewarded_get_hint"));
    }

    protected override IOrvakWrapper Create() => new EmptyOrvakWrapper(Host);

    /// <summary>
    /// Six steps are 0.6 seconds, just past the half-second display.
    /// </summary>
    protected override void FinishAd() => Host.Step(6);
}
