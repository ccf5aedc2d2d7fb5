/*
 * Separates game code from the SDK, so callers work the same with DefaultOrvakWrapper, which
 * forwards to the Orvak facade, and EmptyOrvakWrapper, which answers locally. Callers ask for
 * availability first, then show an ad and continue from its close callback. The tracking members
 * return nothing, so a caller cannot learn whether an event was recorded.
 */
using Tovarin.Scripts.Core.Localization;

namespace Tovarin.Scripts.Core.Sdk;

/// <summary>The game's door to the publisher's SDK.</summary>
public interface IOrvakWrapper
{
    string GetAppVersion();

    bool IsGdprApplicable();

    void RevokeGdpr();

    bool IsInitialized();

    AppLanguage GetCurrentLanguage();

    void OverrideSystemLanguage(AppLanguage language);

    /// <summary>
    /// Both implementations can hand back the key itself, so check HasLocalizedMessage before
    /// treating the result as translated text.
    /// </summary>
    string GetLocalizedString(string key);

    bool HasLocalizedMessage(string key);

    /// <summary>
    /// Do not rely on getting the same instance twice: the offline implementation creates one per
    /// call.
    /// </summary>
    OrvakGameConfig GetRemoteConfig();

    void OpenSupportPage();

    bool IsInterstitialAvailable(string place);

    /// <summary>
    /// Asking can have an effect: offline, the first ask starts the simulated load, so poll this
    /// instead of asking once.
    /// </summary>
    bool IsRewardedAvailable(string place);

    /// <summary>True: <paramref name="onCloseCallback"/> runs exactly once, after the ad closed. False: it never runs.</summary>
    bool ShowInterstitial(string place, Action? onCloseCallback);

    /// <summary><paramref name="onCloseCallback"/> runs exactly once: true when the reward was earned.</summary>
    void ShowRewarded(string place, Action<bool>? onCloseCallback);

    bool ShowRateAppPopup();

    void ShowBanner();

    void HideBanner();

    float GetBackgroundBannerSize();

    void TrackLevelStarted(string tag, int level, string extra);

    void TrackLevelCompleted(string tag, int level, string extra);

    void TrackLevelFailed(string tag, int level, string extra);

    void TrackTutorialCompleted();

    void TrackEvent(string eventName);

    void TrackEvent(string eventName, int eventParam);

    void TrackEvent(string eventName, int eventParam1, int eventParam2, string eventParam);

    void TrackEvent(string eventName, string eventParam, string eventParam2);

    void TrackEvent(string eventName, int eventParam1, int eventParam2, string eventParam3, string eventParam4);

    void TrackTagEvent(string eventName, string tag, int eventParam1, int eventParam2, string eventParam3, string eventParam4);

    void TrackApplicationLoaded();

    void TrackRewardedOffer(string place);

    void TrackInterstitialOffer(string place);

    void TrackScreen(string screenName);

    void TrackItem(string item, int ownedItems, SourceType sourceId, IDictionary<string, object> customData);

    void TrackItemLoss(string item, int ownedItems, SourceType sourceId, IDictionary<string, object> customData);
}
