/*
 * Answers the game's SDK interface inside tests, with no SDK behind it. The Track methods all pass
 * through Add, which appends one Call to Calls in the order they were made; nothing here empties
 * that list, so a test that reuses the recorder sees earlier calls too. The remaining members
 * return fixed values or do nothing, apart from Language and Interstitial, which a test can set to
 * steer the code it drives.
 */
using Tovarin.Scripts.Core.Localization;
using Tovarin.Scripts.Core.Sdk;

namespace Tovarin.Game.Tests.Core.Sdk;

/// <summary>Records every tracking call as its form and arguments; everything else answers plainly.</summary>
internal sealed class RecordingOrvakWrapper : IOrvakWrapper
{
    /// <summary>
    /// Record equality compares Args by array reference, so two calls with the same contents are
    /// not equal; compare Form and the elements of Args separately.
    /// </summary>
    public sealed record Call(string Form, object[] Args);

    public List<Call> Calls { get; } = [];

    public AppLanguage Language { get; set; } = AppLanguage.English;

    public string GetAppVersion() => "1.0";

    public bool IsGdprApplicable() => false;

    public void RevokeGdpr()
    {
    }

    public bool IsInitialized() => true;

    public AppLanguage GetCurrentLanguage() => Language;

    /// <summary>
    /// Changes what GetCurrentLanguage returns from then on, since both use the one property.
    /// </summary>
    public void OverrideSystemLanguage(AppLanguage language) => Language = language;

    public string GetLocalizedString(string key) => key;

    public bool HasLocalizedMessage(string key) => false;

    /// <summary>
    /// Builds a new config on each call, so a value changed on one result does not show in the
    /// next.
    /// </summary>
    public OrvakGameConfig GetRemoteConfig() => new();

    public void OpenSupportPage()
    {
    }

    public bool IsInterstitialAvailable(string place) => false;

    public bool IsRewardedAvailable(string place) => false;

    /// <summary>What showing an interstitial does; by default the SDK refuses.</summary>
    public Func<string, Action?, bool> Interstitial { get; set; } = static (_, _) => false;

    public bool ShowInterstitial(string place, Action? onCloseCallback) => Interstitial(place, onCloseCallback);

    /// <summary>
    /// Calls back before returning, and with false, so the caller's path without a reward runs
    /// synchronously.
    /// </summary>
    public void ShowRewarded(string place, Action<bool>? onCloseCallback) => onCloseCallback?.Invoke(false);

    public bool ShowRateAppPopup() => false;

    public void ShowBanner()
    {
    }

    public void HideBanner()
    {
    }

    public float GetBackgroundBannerSize() => 0f;

    public void TrackLevelStarted(string tag, int level, string extra) => Add("TrackLevelStarted", tag, level, extra);

    public void TrackLevelCompleted(string tag, int level, string extra) => Add("TrackLevelCompleted", tag, level, extra);

    public void TrackLevelFailed(string tag, int level, string extra) => Add("TrackLevelFailed", tag, level, extra);

    public void TrackTutorialCompleted() => Add("TrackTutorialCompleted");

    /// <summary>
    /// The overloads share a method name, so the form carries the parameter types and a test can
    /// tell which one was chosen.
    /// </summary>
    public void TrackEvent(string eventName) => Add("TrackEvent()", eventName);

    public void TrackEvent(string eventName, int eventParam) => Add("TrackEvent(int)", eventName, eventParam);

    public void TrackEvent(string eventName, int eventParam1, int eventParam2, string eventParam) =>
        Add("TrackEvent(int,int,text)", eventName, eventParam1, eventParam2, eventParam);

    public void TrackEvent(string eventName, string eventParam, string eventParam2) =>
        Add("TrackEvent(text,text)", eventName, eventParam, eventParam2);

    public void TrackEvent(string eventName, int eventParam1, int eventParam2, string eventParam3, string eventParam4) =>
        Add("TrackEvent(int,int,text,text)", eventName, eventParam1, eventParam2, eventParam3, eventParam4);

    public void TrackTagEvent(string eventName, string tag, int eventParam1, int eventParam2, string eventParam3, string eventParam4) =>
        Add("TrackTagEvent", eventName, tag, eventParam1, eventParam2, eventParam3, eventParam4);

    public void TrackApplicationLoaded() => Add("TrackApplicationLoaded");

    public void TrackRewardedOffer(string place) => Add("TrackRewardedOffer", place);

    public void TrackInterstitialOffer(string place) => Add("TrackInterstitialOffer", place);

    public void TrackScreen(string screenName) => Add("TrackScreen", screenName);

    /// <summary>
    /// Records three arguments; customData is not among them, so a test cannot check it through
    /// Calls.
    /// </summary>
    public void TrackItem(string item, int ownedItems, SourceType sourceId, IDictionary<string, object> customData) =>
        Add("TrackItem", item, ownedItems, sourceId);

    public void TrackItemLoss(string item, int ownedItems, SourceType sourceId, IDictionary<string, object> customData) =>
        Add("TrackItemLoss", item, ownedItems, sourceId);

    private void Add(string form, params object[] args) => Calls.Add(new Call(form, args));
}
