using System.Globalization;
using System.Numerics;
using Tovarin.Engine.Core;
using Tovarin.Engine.Hosting;
using Tovarin.Engine.Ui;

namespace Tovarin.Scripts.Core.Sdk.StandIn;

/// <summary>
/// The stand-in's advertisements. One overlay at a time; a rewarded advertisement loads for a
/// moment of real time after it is first asked for and is used up by a show. Interstitials are
/// paced as an advertising network paces them: one asked for within
/// the remote minimum interval of the last one's close is refused.
/// </summary>
public sealed class StandInAds
{
    /// <summary>Canvas units the banner takes at the bottom of the screen.</summary>
    public const float BannerHeight = 100f;

    /// <summary>The canvases of the banner and the overlays scale as the game's does: mostly by the screen height.</summary>
    public const float BannerMatchWidthOrHeight = 0.75f;

    public static readonly Vector2 BannerReferenceResolution = new(1080f, 1920f);

    private readonly GameHost _host;
    private readonly StandInJsonLog _analytics;
    private double? _rewardedLoadStarted;
    private readonly Func<float> _interstitialMinInterval;
    private double? _interstitialClosed;
    private bool _rewardedReady;
    private StandInAdOverlay? _overlay;
    private StandInBanner? _banner;

    /// <param name="interstitialMinInterval">The remote value, read at each request: unscaled seconds from an interstitial's close before the next one is shown; 0 shows every one.</param>
    public StandInAds(GameHost host, StandInJsonLog analytics, Func<float> interstitialMinInterval)
    {
        _host = host;
        _analytics = analytics;
        _interstitialMinInterval = interstitialMinInterval;
    }

    /// <summary>Unscaled seconds a rewarded advertisement takes to load.</summary>
    public float RewardedLoadSeconds { get; set; } = 1f;

    /// <summary>Unscaled seconds before an interstitial can be closed.</summary>
    public float InterstitialCloseDelay { get; set; } = 1f;

    /// <summary>Unscaled seconds a rewarded advertisement runs to earn its reward.</summary>
    public float RewardedSeconds { get; set; } = 3f;

    /// <summary>The overlay on screen, or none.</summary>
    public StandInAdOverlay? Overlay => _overlay is { IsFinished: false } ? _overlay : null;

    public StandInBanner? Banner => _banner is { IsDestroyed: false } ? _banner : null;

    /// <summary>Screen pixels the banner takes at the bottom at the current screen size.</summary>
    public float BannerScreenHeight() =>
        BannerHeight * CanvasScaler.ScaleFactor(_host.Screen.Size, BannerReferenceResolution, BannerMatchWidthOrHeight);

    public bool IsInterstitialAvailable() => Overlay == null && PacedFor() <= 0.0;

    public bool IsRewardedAvailable()
    {
        if (!_rewardedReady && _rewardedLoadStarted is double started && _host.Time.UnscaledTime - started >= RewardedLoadSeconds - 1e-6)
        {
            _rewardedReady = true;
            _rewardedLoadStarted = null;
        }

        if (_rewardedReady)
        {
            return Overlay == null;
        }

        _rewardedLoadStarted ??= _host.Time.UnscaledTime;
        return false;
    }

    public bool ShowInterstitial(string place, Action? onCloseCallback)
    {
        if (Overlay != null)
        {
            return false;
        }

        double wait = PacedFor();
        if (wait > 0.0)
        {
            // Refused, as the contract allows: the caller goes on at once and is never called back.
            Log.Info("Stand-in interstitial paced: " + place + ", next in " + wait.ToString("0.#", CultureInfo.InvariantCulture) + " s");
            _analytics.Write("interstitial_paced", ("place", place));
            return false;
        }

        _analytics.Write("interstitial_shown", ("place", place));
        _overlay = StandInAdOverlay.Show(_host, StandInAdOverlay.Kind.Interstitial, place, InterstitialCloseDelay, _ =>
        {
            _interstitialClosed = _host.Time.UnscaledTime;
            onCloseCallback?.Invoke();
        });
        return true;
    }

    public void ShowRewarded(string place, Action<bool>? onCloseCallback)
    {
        if (Overlay != null || !IsRewardedAvailable())
        {
            _analytics.Write("rewarded_not_ready", ("place", place));
            onCloseCallback?.Invoke(false);
            return;
        }

        _rewardedReady = false;
        _analytics.Write("rewarded_shown", ("place", place));
        _overlay = StandInAdOverlay.Show(_host, StandInAdOverlay.Kind.Rewarded, place, RewardedSeconds, earned =>
        {
            _analytics.Write("rewarded_result", ("place", place), ("earned", earned));
            onCloseCallback?.Invoke(earned);
        });
    }

    public void ShowBanner() => _banner = Banner ?? StandInBanner.Show(_host);

    public void HideBanner()
    {
        Banner?.SceneObject.Destroy();
        _banner = null;
    }

    public void Shutdown()
    {
        Overlay?.Cancel();
        HideBanner();
    }

    /// <summary>Seconds until the pacing lets the next interstitial through; 0 or less when it does.</summary>
    private double PacedFor() =>
        _interstitialClosed is double closed ? _interstitialMinInterval() - (_host.Time.UnscaledTime - closed) : 0.0;
}
