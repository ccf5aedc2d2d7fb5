/*
 * Checks how the interstitial step asks for an advertisement and when it lets the flow go on. Each
 * test may set the fixture's Sdk.Interstitial to play the SDK: its result says whether an
 * advertisement is shown, and the callback it receives reports the close. Start returns true when
 * the step finishes within the call and false while it is held.
 */
using Tovarin.Engine.Core;
using Tovarin.Scripts.Core.Storage.Model;
using Tovarin.Scripts.Flow;
using Tovarin.Scripts.Flow.Ads;

namespace Tovarin.Game.Tests.Flow;

public sealed class InterstitialElementTests : IDisposable
{
    /// <summary>
    /// Logged once for skipped, refused and shown requests alike, so the outcome line is what tells
    /// them apart.
    /// </summary>
    private const string Fixed = "Shown interstitial with placement: ad_interstitial_win_screen";

    private readonly StepFixture _f = new();

    public InterstitialElementTests()
    {
        // Past the rate-app level (2), so advertisements are asked for.
        Data.Battle.Hidden.CurrentLevel.StarLevelNo = 3;
    }

    public void Dispose() => _f.Dispose();

    [Fact]
    public void Up_to_the_rate_app_level_nothing_is_asked_and_the_step_goes_on()
    {
        // The limit itself still skips: level 2 asks for nothing, level 3 does.
        Data.Battle.Hidden.CurrentLevel.StarLevelNo = 2;
        bool asked = false;
        // The assignment also returns true, so a call would count as a shown advertisement.
        _f.Sdk.Interstitial = (_, _) => asked = true;

        Assert.True(_f.Start(new InterstitialElement("ad_interstitial_win_screen")));

        Assert.False(asked);
        // Leaving out the first letter lets the ordinal match catch both "Interstitial" and
        // "interstitial".
        Assert.Equal([Fixed, "Interstitial outcome: skipped"], _f.Log.At(LogLevel.Log).Where(m => m.Contains("nterstitial", StringComparison.Ordinal)));
        Assert.False(_f.Context.ContainsKey(GameSequenceTags.InterstitialWasShown));
    }

    [Fact]
    public void A_refusal_goes_on_at_once_without_the_flag()
    {
        // With no Interstitial handler set here, the fixture's SDK refuses.
        Assert.True(_f.Start(new InterstitialElement("ad_interstitial_win_screen")));

        Assert.False(_f.Context.ContainsKey(GameSequenceTags.InterstitialWasShown));
        Assert.True(_f.Log.Contains("Interstitial outcome: refused"));
        Assert.Equal(1, _f.Log.Count(Fixed));
    }

    [Fact]
    public void A_shown_advertisement_holds_the_step_until_it_closes_and_a_second_close_changes_nothing()
    {
        Action? close = null;
        _f.Sdk.Interstitial = (_, onClose) =>
        {
            close = onClose;
            return true;
        };
        int finishes = 0;

        Assert.False(_f.Start(new InterstitialElement("ad_interstitial_win_screen"), () => finishes++));
        Assert.Equal(true, _f.Context[GameSequenceTags.InterstitialWasShown]);
        _f.Host.Step(5);
        Assert.Equal(0, finishes);

        close!();
        close();

        Assert.Equal(1, finishes);
        Assert.Equal(1, _f.Log.Count(Fixed));
        Assert.Equal(1, _f.Log.Count("Interstitial outcome: shown"));
    }

    [Fact]
    public void A_close_inside_the_call_already_sees_the_flag_and_finishes_once()
    {
        bool flagSeenAtClose = false;
        _f.Sdk.Interstitial = (_, onClose) =>
        {
            // Read before the SDK has answered, so the step has to set the flag ahead of the call,
            // yet a refusal must leave none behind.
            flagSeenAtClose = _f.Context.ContainsKey(GameSequenceTags.InterstitialWasShown);
            onClose!();
            return true;
        };
        int finishes = 0;

        Assert.True(_f.Start(new InterstitialElement("ad_interstitial_win_screen"), () => finishes++));

        Assert.True(flagSeenAtClose);
        Assert.Equal(1, finishes);
        // Runs past the watchdog's 90 s, about 900 steps, to show that it neither finishes the
        // step again nor logs an error.
        _f.Host.Step(1000);
        Assert.Equal(1, finishes);
        Assert.Empty(_f.Log.At(LogLevel.Error));
    }

    [Fact]
    public void An_advertisement_that_never_closes_is_cut_off_by_the_watchdog_in_real_time()
    {
        Action? close = null;
        _f.Sdk.Interstitial = (_, onClose) =>
        {
            close = onClose;
            return true;
        };
        int finishes = 0;
        _f.Start(new InterstitialElement("ad_interstitial_next_round"), () => finishes++);
        // Stops scaled time, so only a timer on real time can still fire.
        _f.Host.Time.TimeScale = 0f;

        // At ten steps a second, 90 s gives 895 steps, just short of the limit; the ten after it
        // cross it.
        _f.Host.Step((int)(InterstitialElement.WatchdogSeconds * 10) - 5);
        Assert.Equal(0, finishes);
        _f.Host.Step(10);

        Assert.Equal(1, finishes);
        Assert.Equal(["Interstitial with placement: ad_interstitial_next_round did not close within 90 s; going on"], _f.Log.At(LogLevel.Error));
        Assert.True(_f.Log.Contains("Interstitial outcome: timed out"));

        // The late close of the SDK is ignored.
        close!();
        Assert.Equal(1, finishes);
    }
}
