namespace Tovarin.Scripts.Core.Sdk;

/// <summary>The SDK's start-up settings, handed to <see cref="Orvak.init"/>.</summary>
public sealed class OrvakConfig
{
    public string appKey = string.Empty;
    public string bannerAdUnitId = string.Empty;
    public string interstitialAdUnitId = string.Empty;
    public string rewardedAdUnitId = string.Empty;
    public OrvakLanguage overrideSystemLanguage = OrvakLanguage.English;
    public int overrideAnalyticSegment = -1;
    public bool disableAutoBanner;
    public bool disableAutoBannerTimeouts;
    public bool disableInterstitial;
    public bool customNotificationRequest;
    public bool useCustomGdprConsentPopup;

    /// <summary>Where the stand-in reads the remote configuration; none means the data folder's file.</summary>
    public string? remoteConfigPath;

    /// <summary>Whether the stand-in serves the shipped remote values in place of the publisher's server.</summary>
    public bool serveShippedRemoteConfig;
}
