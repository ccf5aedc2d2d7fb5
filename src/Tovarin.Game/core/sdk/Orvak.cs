/*
 * Routes static SDK calls to one OrvakStandIn held in a static field. OrvakApp.init builds the
 * configuration and calls init, which creates that instance; the instance is dropped when its
 * application quits. Each member copes with a missing instance: queries return defaults, tracking
 * is dropped, and a rewarded show reports failure at once. Ad calls go to the instance's Ads,
 * tracking to its Analytics and crash reports to its CrashLog, as a record kind followed by name
 * and value pairs.
 */
using Tovarin.Engine.Hosting;
using Tovarin.Scripts.Core.Sdk.StandIn;

namespace Tovarin.Scripts.Core.Sdk;

/// <summary>
/// The SDK's facade. The SDK behind it is the local stand-in; before <see cref="init"/> it
/// answers as an SDK that has not started.
/// </summary>
public static class Orvak
{
    /// <summary>
    /// Null before init and again after the owning application quits. Only init and its quit
    /// handler assign it.
    /// </summary>
    private static OrvakStandIn? _sdk;

    public static OrvakRuntimeInfo runtimeInfo => _sdk?.RuntimeInfo ?? new OrvakRuntimeInfo(string.Empty, string.Empty);

    /// <summary>
    /// Built anew on each read; segment 0 stands in while no SDK runs, and DefaultOrvakWrapper then
    /// adds no suffix to the version.
    /// </summary>
    public static OrvakRemoteConfig remoteConfig => new(_sdk?.Segment ?? 0);

    /// <summary>
    /// While no SDK runs, each read creates a separate record of defaults, so edits to it are lost.
    /// </summary>
    public static OrvakGameConfig gameConfig => _sdk?.GameConfig ?? new OrvakGameConfig();

    /// <summary>False once the player revoked consent, and while no SDK runs.</summary>
    public static bool hasTrackingConsent => _sdk != null && !_sdk.ConsentRevoked;

    /// <summary>
    /// Without an SDK the progress is null, and comparing null with 1 gives false.
    /// </summary>
    public static bool isInitialized => _sdk?.Progress >= 1f;

    public static float initializedProgress => _sdk?.Progress ?? 0f;

    /// <summary>The stand-in in use, for tests and the debug tools.</summary>
    public static OrvakStandIn? StandIn => _sdk;

    /// <summary>
    /// Needs a running GameHost. Calling it again replaces the SDK: the previous one is shut down
    /// before the new one is built, so the two never run side by side.
    /// </summary>
    public static void init(OrvakConfig withConfig)
    {
        var host = GameHost.Running;
        _sdk?.Shutdown();
        var sdk = new OrvakStandIn(host, withConfig);
        _sdk = sdk;

        // The SDK lives as long as its application: a later host starts from a fresh SDK.
        host.Application.Quitting += () =>
        {
            // The handler remembers the instance it was made for. If a second init has replaced
            // that instance, the first handler finds a different one in the field and leaves it
            // alone; without this check an old host's quit would shut down the newer SDK.
            if (_sdk == sdk)
            {
                _sdk.Shutdown();
                _sdk = null;
            }
        };
    }

    public static void showBanner() => _sdk?.Ads.ShowBanner();

    public static void hideBanner() => _sdk?.Ads.HideBanner();

    /// <summary>
    /// Falls back to the fixed banner height, not 0, when no SDK runs.
    /// </summary>
    public static float GetBackgroundBannerSize() => _sdk?.Ads.BannerScreenHeight() ?? StandInAds.BannerHeight;

    /// <summary>
    /// Neither place nor countdown affects the answer; availability is the same for all places.
    /// </summary>
    public static bool isInterstitialAvailable(string place, int countdown) => _sdk?.Ads.IsInterstitialAvailable() ?? false;

    public static bool isRewardedAvailable(string place) => _sdk?.Ads.IsRewardedAvailable() ?? false;

    /// <summary>
    /// Without an SDK this returns false and the callback is not run, which keeps the rule stated
    /// on IOrvakWrapper.ShowInterstitial.
    /// </summary>
    public static bool showInterstitial(string place, Action? onCloseCallback, int countdown) =>
        _sdk?.Ads.ShowInterstitial(place, onCloseCallback) ?? false;

    public static void showRewarded(string place, Action<bool>? onCloseCallback)
    {
        if (_sdk == null)
        {
            // This method has no return value to signal failure, so the callback must still run or
            // a waiting caller would hang. It runs before this method returns, unlike the delayed
            // one in EmptyOrvakWrapper.
            onCloseCallback?.Invoke(false);
            return;
        }

        _sdk.Ads.ShowRewarded(place, onCloseCallback);
    }

    public static void trackInterstitialOffer(string place, string extra) => _sdk?.Analytics.Write("interstitial_offer", ("place", place), ("extra", extra));

    public static void trackRewardedOffer(string place, string extra) => _sdk?.Analytics.Write("rewarded_offer", ("place", place), ("extra", extra));

    /// <summary>
    /// The result is an empty string in either case; it does not tell whether a page was opened.
    /// </summary>
    public static string OpenSupportPage(string extra)
    {
        _sdk?.OpenSupportPage(extra);
        return string.Empty;
    }

    public static void setCrashlyticsParam(string paramName, string paramValue) => _sdk?.CrashLog.Write("param", ("name", paramName), ("value", paramValue));

    /// <summary>
    /// An exception that was never thrown has a null stack trace, which is written as an empty
    /// string. Without an SDK the arguments are not evaluated at all.
    /// </summary>
    public static void logCrashlyticsException(Exception exception) =>
        _sdk?.CrashLog.Write("exception", ("type", exception.GetType().Name), ("message", exception.Message), ("stack", exception.StackTrace ?? string.Empty));

    public static void logCrashlytics(string message) => _sdk?.CrashLog.Write("log", ("message", message));

    public static void trackLevelStarted(string tag, int level, long score, string extra1) => TrackLevel("level_started", tag, level, score, extra1);

    public static void trackLevelCompleted(string tag, int level, long score, string extra1) => TrackLevel("level_completed", tag, level, score, extra1);

    public static void trackLevelFailed(string tag, int level, long score, string extra1) => TrackLevel("level_failed", tag, level, score, extra1);

    public static void trackTutorialCompleted() => _sdk?.Analytics.Write("tutorial_completed");

    /// <summary>
    /// The shorter overloads fill the gaps with 0 and an empty string, so their records have the
    /// same fields as the four-argument form: ("shop", 7) is written with param1 7, param2 0 and an
    /// empty param.
    /// </summary>
    public static void trackEvent(string eventName) => trackEvent(eventName, 0, 0, string.Empty);

    public static void trackEvent(string eventName, int eventParam) => trackEvent(eventName, eventParam, 0, string.Empty);

    public static void trackEvent(string eventName, int eventParam1, int eventParam2, string eventParam) =>
        _sdk?.Analytics.Write("custom", ("name", eventName), ("param1", eventParam1), ("param2", eventParam2), ("param", eventParam));

    /// <summary>
    /// Here param2 holds text, while the integer overloads write a number under the same name; a
    /// reader of "custom" records must accept both.
    /// </summary>
    public static void trackEvent(string eventName, string eventParam, string eventParam2) =>
        _sdk?.Analytics.Write("custom", ("name", eventName), ("param", eventParam), ("param2", eventParam2));

    public static void trackEvent(string eventName, int eventParam1, int eventParam2, string eventParam3, string eventParam4) =>
        _sdk?.Analytics.Write("custom", ("name", eventName), ("param1", eventParam1), ("param2", eventParam2), ("param3", eventParam3), ("param4", eventParam4));

    public static void trackTagEvent(string eventName, string tag, int eventParam1, int eventParam2, string eventParam3, string eventParam4) =>
        _sdk?.Analytics.Write("tagged", ("name", eventName), ("tag", tag), ("param1", eventParam1), ("param2", eventParam2), ("param3", eventParam3), ("param4", eventParam4));

    public static void trackItem(string item, int ownedItems, SourceType sourceId, IDictionary<string, object> customData) =>
        _sdk?.Analytics.Write("item", ("item", item), ("owned", ownedItems), ("source", sourceId.ToString()), ("data", customData));

    public static void trackItemLoss(string item, int ownedItems, SourceType sourceId, IDictionary<string, object> customData) =>
        _sdk?.Analytics.Write("item_loss", ("item", item), ("owned", ownedItems), ("source", sourceId.ToString()), ("data", customData));

    public static void trackScreen(string screen) => _sdk?.Analytics.Write("screen", ("screen", screen));

    public static void trackApplicationLoaded() => _sdk?.Analytics.Write("application_loaded");

    /// <summary>
    /// True means only that an SDK is running and the request was recorded, not that the player
    /// rated the app.
    /// </summary>
    public static bool showRateAppPopup()
    {
        _sdk?.Analytics.Write("rate_app_popup");
        return _sdk != null;
    }

    public static void revokeGdprConsent() => _sdk?.RevokeConsent();

    /// <summary>No value while the SDK cannot tell; the desktop stand-in never can.</summary>
    public static bool? isGdprApplicable() => null;

    /// <summary>The remote text for a key; the stand-in has no remote texts and answers the key.</summary>
    public static string getLocalizedString(string key, params object[] values) => key;

    /// <summary>
    /// Consistent with getLocalizedString, which answers the key for lack of remote texts.
    /// </summary>
    public static bool hasLocalizedMessage(string key) => false;

    public static OrvakLanguage getCurrentLanguage() => _sdk?.Language ?? OrvakLanguage.English;

    /// <summary>
    /// Without an SDK the choice is dropped, not remembered for a later init.
    /// </summary>
    public static void overrideSystemLanguage(OrvakLanguage language) => _sdk?.OverrideLanguage(language);

    /// <summary>
    /// Shared by the three level events, so they differ only in record kind and keep identical
    /// fields.
    /// </summary>
    private static void TrackLevel(string kind, string tag, int level, long score, string extra) =>
        _sdk?.Analytics.Write(kind, ("tag", tag), ("level", level), ("score", score), ("extra", extra));
}
