/*
 * Answers the SDK interface without an SDK, so the game can run its ad and language flows locally.
 * Only the language choice is persisted, through the settings store; the rewarded-ad state lives
 * in three fields and is lost with this object. IsRewardedAvailable drives that state from idle to
 * loading to ready, and ShowRewarded clears ready. Nothing ticks in the background: the change
 * from loading to ready happens only when somebody asks. Close callbacks are scheduled through
 * SdkCallbacks on the host, and tracking calls do nothing.
 */
using Tovarin.Engine.Hosting;
using Tovarin.Engine.Persistence;
using Tovarin.Scripts.Core.Localization;

namespace Tovarin.Scripts.Core.Sdk;

/// <summary>
/// The offline implementation: every answer is local. Rewarded readiness is simulated (loading
/// for 2 s of scaled time after the first ask, then ready until the next show); advertisements
/// "close" 0.5 s after they are shown. The readiness keeps its own time stamp and the callbacks
/// ride on a run-wide node, so a scene change in between leaves nothing stuck.
/// </summary>
public sealed class EmptyOrvakWrapper : IOrvakWrapper
{
    public const string LanguageKey = "OrvakWrapper.AppLanguage";
    public const float RewardedLoadSeconds = 2f;
    public const float AdSeconds = 0.5f;

    private readonly GameHost _host;
    private readonly SettingsStore _store;
    /// <summary>
    /// True while a simulated load runs. Together with the flag below it gives three states: both
    /// false is idle, this one is loading, the other is ready.
    /// </summary>
    private bool _waitForRewardedAction;
    private bool _waitForRewardedActionFinished;
    /// <summary>
    /// Host time at which the load began; it has meaning only while the loading flag is set.
    /// </summary>
    private double _rewardedLoadStarted;

    public EmptyOrvakWrapper()
        : this(GameHost.Running)
    {
    }

    /// <summary>
    /// Without a store the language is kept in the host's own settings; passing one keeps it apart
    /// from them.
    /// </summary>
    public EmptyOrvakWrapper(GameHost host, SettingsStore? store = null)
    {
        _host = host;
        _store = store ?? host.Settings;
    }

    public string GetAppVersion() => string.Empty;

    public bool IsGdprApplicable() => false;

    public void RevokeGdpr()
    {
    }

    public bool IsInitialized() => true;

    /// <summary>
    /// English is the answer until a language has been stored. The stored integer is cast
    /// unchecked, so changing the numbers of AppLanguage changes what old settings mean.
    /// </summary>
    public AppLanguage GetCurrentLanguage() => (AppLanguage)_store.GetInt(LanguageKey, (int)AppLanguage.English);

    public void OverrideSystemLanguage(AppLanguage language) => _store.SetInt(LanguageKey, (int)language);

    public string GetLocalizedString(string key) => key;

    public bool HasLocalizedMessage(string key) => false;

    /// <summary>
    /// Each call builds a new record with the default values, so a change made to one result is not
    /// seen by the next caller.
    /// </summary>
    public OrvakGameConfig GetRemoteConfig() => new();

    public void OpenSupportPage()
    {
    }

    public bool IsInterstitialAvailable(string place) => true;

    public bool IsRewardedAvailable(string place)
    {
        // With a first ask at 10.0 s, an ask at 11.5 s is still refused and one at 12.0 s
        // succeeds. The 1e-6 tolerance keeps floating-point rounding in the subtraction from
        // delaying readiness past the 2 s mark.
        if (_waitForRewardedAction && _host.Time.Time - _rewardedLoadStarted >= RewardedLoadSeconds - 1e-6)
        {
            _waitForRewardedAction = false;
            _waitForRewardedActionFinished = true;
        }

        if (_waitForRewardedActionFinished)
        {
            return true;
        }

        if (_waitForRewardedAction)
        {
            return false;
        }

        // The first ask starts the load and is itself answered false, so a caller has to ask again
        // later to see the ad become ready.
        _waitForRewardedAction = true;
        _rewardedLoadStarted = _host.Time.Time;
        return false;
    }

    public bool ShowInterstitial(string place, Action? onCloseCallback)
    {
        // The callback is scheduled even when null, and the inner null check makes that harmless.
        // Returning true matches it: the caller may expect the close callback.
        SdkCallbacks.For(_host).After(AdSeconds, () => onCloseCallback?.Invoke());
        return true;
    }

    public void ShowRewarded(string place, Action<bool>? onCloseCallback)
    {
        // Clearing ready at the start of the show makes the next availability check begin a new 2
        // s load. The reward is reported as earned each time.
        _waitForRewardedActionFinished = false;
        SdkCallbacks.For(_host).After(AdSeconds, () => onCloseCallback?.Invoke(true));
    }

    public bool ShowRateAppPopup() => true;

    public void ShowBanner()
    {
    }

    public void HideBanner()
    {
    }

    public float GetBackgroundBannerSize() => 100f;

    public void TrackLevelStarted(string tag, int level, string extra)
    {
    }

    public void TrackLevelCompleted(string tag, int level, string extra)
    {
    }

    public void TrackLevelFailed(string tag, int level, string extra)
    {
    }

    public void TrackTutorialCompleted()
    {
    }

    public void TrackEvent(string eventName)
    {
    }

    public void TrackEvent(string eventName, int eventParam)
    {
    }

    public void TrackEvent(string eventName, int eventParam1, int eventParam2, string eventParam)
    {
    }

    public void TrackEvent(string eventName, string eventParam, string eventParam2)
    {
    }

    public void TrackEvent(string eventName, int eventParam1, int eventParam2, string eventParam3, string eventParam4)
    {
    }

    public void TrackTagEvent(string eventName, string tag, int eventParam1, int eventParam2, string eventParam3, string eventParam4)
    {
    }

    public void TrackApplicationLoaded()
    {
    }

    public void TrackRewardedOffer(string place)
    {
    }

    public void TrackInterstitialOffer(string place)
    {
    }

    public void TrackScreen(string screenName)
    {
    }

    public void TrackItem(string item, int ownedItems, SourceType sourceId, IDictionary<string, object> customData)
    {
    }

    public void TrackItemLoss(string item, int ownedItems, SourceType sourceId, IDictionary<string, object> customData)
    {
    }
}
