/*
 * Forwards the game's SDK calls to the static Orvak facade and keeps no state of its own. The
 * answers therefore depend on whether Orvak.init has run: before that the facade gives defaults,
 * drops tracking and refuses ads. Most members pass straight through; the rest adapt types or fill
 * in arguments that the game's interface leaves out, such as a zero score or an empty extra.
 * Progress, version and language are read afresh on each call, so a later init shows up without
 * rebuilding this object.
 */
using System.Globalization;
using Tovarin.Scripts.Core.Localization;

namespace Tovarin.Scripts.Core.Sdk;

/// <summary>The working implementation: every operation goes to the SDK's facade.</summary>
public sealed class DefaultOrvakWrapper : IOrvakWrapper
{
    /// <summary>
    /// The comparison against this is strict: progress of exactly 0.75 still counts as not
    /// initialized, 0.76 counts as ready. Orvak.isInitialized is stricter and waits for 1.
    /// </summary>
    public const float InitializedProgress = 0.75f;

    public string GetAppVersion()
    {
        // A non-zero segment becomes one more version part: "1.4" with segment 3 gives "1.4.3",
        // while segment 0 gives plain "1.4". Before Orvak.init both sources give defaults, so the
        // result is an empty string.
        string version = Orvak.runtimeInfo.version;
        int segment = Orvak.remoteConfig.segment;
        return segment != 0 ? version + "." + segment.ToString(CultureInfo.InvariantCulture) : version;
    }

    /// <summary>
    /// The facade answers null when it cannot tell, and that is treated as not applicable.
    /// </summary>
    public bool IsGdprApplicable() => Orvak.isGdprApplicable() ?? false;

    public void RevokeGdpr() => Orvak.revokeGdprConsent();

    public bool IsInitialized() => Orvak.initializedProgress > InitializedProgress;

    /// <summary>
    /// The language crosses over by number, not by name, so AppLanguage and OrvakLanguage must keep
    /// equal numbers. The cast checks nothing: a number without a name passes through as it is.
    /// </summary>
    public AppLanguage GetCurrentLanguage() => (AppLanguage)(int)Orvak.getCurrentLanguage();

    public void OverrideSystemLanguage(AppLanguage language) => Orvak.overrideSystemLanguage((OrvakLanguage)(int)language);

    public string GetLocalizedString(string key) => Orvak.getLocalizedString(key);

    public bool HasLocalizedMessage(string key) => Orvak.hasLocalizedMessage(key);

    public OrvakGameConfig GetRemoteConfig() => Orvak.gameConfig;

    /// <summary>
    /// The facade's string result is dropped here.
    /// </summary>
    public void OpenSupportPage() => Orvak.OpenSupportPage(string.Empty);

    /// <summary>
    /// The 0 fills the facade's countdown parameter, which the facade does not pass on.
    /// </summary>
    public bool IsInterstitialAvailable(string place) => Orvak.isInterstitialAvailable(place, 0);

    public bool IsRewardedAvailable(string place) => Orvak.isRewardedAvailable(place);

    public bool ShowInterstitial(string place, Action? onCloseCallback) => Orvak.showInterstitial(place, onCloseCallback, 0);

    public void ShowRewarded(string place, Action<bool>? onCloseCallback) => Orvak.showRewarded(place, onCloseCallback);

    public bool ShowRateAppPopup() => Orvak.showRateAppPopup();

    public void ShowBanner() => Orvak.showBanner();

    public void HideBanner() => Orvak.hideBanner();

    public float GetBackgroundBannerSize() => Orvak.GetBackgroundBannerSize();

    /// <summary>
    /// The game has no score to report, so 0 goes out as the score of each level event.
    /// </summary>
    public void TrackLevelStarted(string tag, int level, string extra) => Orvak.trackLevelStarted(tag, level, 0, extra);

    public void TrackLevelCompleted(string tag, int level, string extra) => Orvak.trackLevelCompleted(tag, level, 0, extra);

    public void TrackLevelFailed(string tag, int level, string extra) => Orvak.trackLevelFailed(tag, level, 0, extra);

    public void TrackTutorialCompleted() => Orvak.trackTutorialCompleted();

    public void TrackEvent(string eventName) => Orvak.trackEvent(eventName);

    public void TrackEvent(string eventName, int eventParam) => Orvak.trackEvent(eventName, eventParam);

    public void TrackEvent(string eventName, int eventParam1, int eventParam2, string eventParam) =>
        Orvak.trackEvent(eventName, eventParam1, eventParam2, eventParam);

    public void TrackEvent(string eventName, string eventParam, string eventParam2) => Orvak.trackEvent(eventName, eventParam, eventParam2);

    public void TrackEvent(string eventName, int eventParam1, int eventParam2, string eventParam3, string eventParam4) =>
        Orvak.trackEvent(eventName, eventParam1, eventParam2, eventParam3, eventParam4);

    public void TrackTagEvent(string eventName, string tag, int eventParam1, int eventParam2, string eventParam3, string eventParam4) =>
        Orvak.trackTagEvent(eventName, tag, eventParam1, eventParam2, eventParam3, eventParam4);

    public void TrackApplicationLoaded() => Orvak.trackApplicationLoaded();

    public void TrackRewardedOffer(string place) => Orvak.trackRewardedOffer(place, string.Empty);

    public void TrackInterstitialOffer(string place) => Orvak.trackInterstitialOffer(place, string.Empty);

    public void TrackScreen(string screenName) => Orvak.trackScreen(screenName);

    public void TrackItem(string item, int ownedItems, SourceType sourceId, IDictionary<string, object> customData) =>
        Orvak.trackItem(item, ownedItems, sourceId, customData);

    public void TrackItemLoss(string item, int ownedItems, SourceType sourceId, IDictionary<string, object> customData) =>
        Orvak.trackItemLoss(item, ownedItems, sourceId, customData);
}
