/*
 * Gives game code one static set of calls that end in a single installed IOrvakWrapper. Init has
 * to run first, because forwarding goes through Current, which throws while nothing is installed.
 * Some calls write an info line and then forward, so the line is in the log even when the
 * implementation throws; others forward silently. ShowInterstitial also records an offer before it
 * shows anything, and ShowRewarded wraps the caller's callback to keep ShowingRewarded in step.
 * The installed instance and that flag are the state held here, and Init sets both.
 */
using System.Globalization;
using Tovarin.Engine.Core;
using Tovarin.Scripts.Core.Localization;

namespace Tovarin.Scripts.Core.Sdk;

/// <summary>
/// The one door to the SDK for the whole game: holds the current implementation, logs the calls
/// that matter for diagnosis, and forwards.
/// </summary>
public static class OrvakWrapper
{
    /// <summary>
    /// Null until Init runs; static, so one implementation serves the whole process.
    /// </summary>
    private static IOrvakWrapper? _instance;

    /// <summary>
    /// Tests only that an implementation is installed, so it can be read before Init without an
    /// exception. IsInitialized asks the implementation itself and throws at that stage.
    /// </summary>
    public static bool Initialized => _instance != null;

    /// <summary>True from a rewarded request until its result arrives.</summary>
    public static bool ShowingRewarded { get; private set; }

    /// <summary>
    /// Read anew for each forwarded call, so a call made after a second Init reaches the new
    /// implementation.
    /// </summary>
    private static IOrvakWrapper Current => _instance ?? throw new InvalidOperationException("OrvakWrapper is not initialised");

    /// <summary>Installs the implementation the start-up settings choose: the working one unless the offline one is asked for.</summary>
    public static void Init() =>
        Init(OrvakApp.Settings.Mode == OrvakMode.Offline ? new EmptyOrvakWrapper() : new DefaultOrvakWrapper());

    /// <summary>
    /// Takes a ready implementation and bypasses the choice by mode. Nothing is called on the one
    /// being replaced, so it gets no notice that it is out of use.
    /// </summary>
    public static void Init(IOrvakWrapper implementation)
    {
        _instance = implementation;
        // A rewarded request made through the old implementation no longer counts, so the flag
        // can't stay true if its result never comes.
        ShowingRewarded = false;
    }

    public static string GetAppVersion() => Current.GetAppVersion();

    public static bool IsGdprApplicable() => Current.IsGdprApplicable();

    public static void RevokeGdpr() => Current.RevokeGdpr();

    public static bool IsInitialized() => Current.IsInitialized();

    public static AppLanguage GetCurrentLanguage() => Current.GetCurrentLanguage();

    public static void OverrideSystemLanguage(AppLanguage language)
    {
        Log.Info("OverrideSystemLanguage language: " + language);
        Current.OverrideSystemLanguage(language);
    }

    public static string GetLocalizedString(string key) => Current.GetLocalizedString(key);

    public static bool HasLocalizedMessage(string key) => Current.HasLocalizedMessage(key);

    public static OrvakGameConfig GetRemoteConfig() => Current.GetRemoteConfig();

    public static void OpenSupportPage() => Current.OpenSupportPage();

    public static bool IsInterstitialAvailable(string place) => Current.IsInterstitialAvailable(place);

    public static bool IsRewardedAvailable(string place) => Current.IsRewardedAvailable(place);

    /// <summary>
    /// The close callback is handed on unwrapped and the implementation's result is returned as it
    /// is; ShowingRewarded is not touched by interstitials.
    /// </summary>
    public static bool ShowInterstitial(string place, Action? onCloseCallback)
    {
        Log.Info("Showing interstitial with placement: " + place);
        // Read once, so the offer and the show go to the same object.
        var implementation = Current;
        // The offer is recorded before the show and whatever the show returns, so a refused
        // interstitial still counts as offered.
        implementation.TrackInterstitialOffer(place);
        return implementation.ShowInterstitial(place, onCloseCallback);
    }

    public static void ShowRewarded(string place, Action<bool>? onCloseCallback)
    {
        // Set before the request because an implementation may answer inside ShowRewarded; set
        // afterwards, the flag would turn true again with the result already delivered.
        ShowingRewarded = true;
        // The wrapping callback is passed even when the caller gives none, because it is what
        // clears the flag.
        Current.ShowRewarded(place, success =>
        {
            // Cleared before the caller's callback runs, so that code sees false and can start
            // another rewarded request without its true being overwritten on return.
            ShowingRewarded = false;
            onCloseCallback?.Invoke(success);
        });
    }

    public static bool ShowRateAppPopup()
    {
        Log.Info("Showing RateUs popup");
        return Current.ShowRateAppPopup();
    }

    public static void ShowBanner()
    {
        Log.Info("Showing orvak banner");
        Current.ShowBanner();
    }

    public static void HideBanner()
    {
        Log.Info("Hiding orvak banner");
        Current.HideBanner();
    }

    public static float GetBackgroundBannerSize() => Current.GetBackgroundBannerSize();

    public static void TrackLevelStarted(string tag, int level, string extra)
    {
        Log.Info("TrackLevelStarted tag: " + tag + ", level: " + Number(level) + ", extra: " + extra);
        Current.TrackLevelStarted(tag, level, extra);
    }

    public static void TrackLevelCompleted(string tag, int level, string extra)
    {
        Log.Info("TrackLevelCompleted tag: " + tag + ", level: " + Number(level) + ", extra: " + extra);
        Current.TrackLevelCompleted(tag, level, extra);
    }

    public static void TrackLevelFailed(string tag, int level, string extra)
    {
        Log.Info("TrackLevelFailed tag: " + tag + ", level: " + Number(level) + ", extra: " + extra);
        Current.TrackLevelFailed(tag, level, extra);
    }

    public static void TrackTutorialCompleted() => Current.TrackTutorialCompleted();

    public static void TrackEvent(string eventName)
    {
        Log.Info("TrackEvent eventName: " + eventName);
        Current.TrackEvent(eventName);
    }

    /// <summary>
    /// The overloads are told apart by argument count and types: a single int lands here, while two
    /// strings go to the form that takes only strings.
    /// </summary>
    public static void TrackEvent(string eventName, int eventParam)
    {
        Log.Info("TrackEvent eventName: " + eventName + ", eventParam: " + Number(eventParam));
        Current.TrackEvent(eventName, eventParam);
    }

    public static void TrackEvent(string eventName, int eventParam1, int eventParam2, string eventParam)
    {
        Log.Info("TrackEvent eventName: " + eventName + ", eventParam1: " + Number(eventParam1) + ", eventParam2: " + Number(eventParam2) + ", eventParam: " + eventParam);
        Current.TrackEvent(eventName, eventParam1, eventParam2, eventParam);
    }

    public static void TrackEvent(string eventName, string eventParam, string eventParam2)
    {
        Log.Info("TrackEvent eventName: " + eventName + ", eventParam: " + eventParam + ", eventParam2: " + eventParam2);
        Current.TrackEvent(eventName, eventParam, eventParam2);
    }

    public static void TrackEvent(string eventName, int eventParam1, int eventParam2, string eventParam3, string eventParam4)
    {
        Log.Info("TrackEvent eventName: " + eventName + ", eventParam1: " + Number(eventParam1) + ", eventParam2: " + Number(eventParam2) + " eventParam3: " + eventParam3 + ", eventParam4: " + eventParam4);
        Current.TrackEvent(eventName, eventParam1, eventParam2, eventParam3, eventParam4);
    }

    public static void TrackTagEvent(string eventName, string tag, int eventParam1, int eventParam2, string eventParam3, string eventParam4)
    {
        Log.Info("TrackTagEvent eventName: " + eventName + ", tag: " + tag + " eventParam1: " + Number(eventParam1) + ", eventParam2: " + Number(eventParam2) + " eventParam3: " + eventParam3 + ", eventParam4: " + eventParam4);
        Current.TrackTagEvent(eventName, tag, eventParam1, eventParam2, eventParam3, eventParam4);
    }

    public static void TrackApplicationLoaded()
    {
        Log.Info("TrackApplicationLoaded");
        Current.TrackApplicationLoaded();
    }

    public static void TrackRewardedOffer(string place)
    {
        Log.Info("TrackRewardedOffer place: " + place);
        Current.TrackRewardedOffer(place);
    }

    /// <summary>
    /// Writes no log line. ShowInterstitial already records an offer for its placement, so calling
    /// this for the same show records a second one.
    /// </summary>
    public static void TrackInterstitialOffer(string place) => Current.TrackInterstitialOffer(place);

    public static void TrackScreen(string screenName) => Current.TrackScreen(screenName);

    /// <summary>
    /// The dictionary is handed on as the same object, with no copy made here and no log line;
    /// TrackItemLoss does likewise.
    /// </summary>
    public static void TrackItem(string item, int ownedItems, SourceType sourceId, IDictionary<string, object> customData) =>
        Current.TrackItem(item, ownedItems, sourceId, customData);

    public static void TrackItemLoss(string item, int ownedItems, SourceType sourceId, IDictionary<string, object> customData) =>
        Current.TrackItemLoss(item, ownedItems, sourceId, customData);

    /// <summary>
    /// The invariant culture keeps the log text the same on each machine: -5 is written "-5"
    /// whatever negative sign the user's culture sets.
    /// </summary>
    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
