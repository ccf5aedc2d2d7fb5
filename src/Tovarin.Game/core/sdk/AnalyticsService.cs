/*
 * Reports level starts, ends and revives, hints, items, votes, and language and settings changes,
 * and holds the state the analytics service shares. Callers invoke a method when something
 * happens; it gathers its data from the shared helpers and the counters in Data.Player and calls
 * OrvakWrapper. Sound, music and hint events need no caller, because the constructor subscribes to
 * their change notifications until DeInit ends that. LevelStarted has to come before the other
 * reports of a level, as it sets the start count and start time they rely on.
 */
using System.Text;
using Tovarin.Engine.Hosting;
using Tovarin.Scripts.Content.Daily;
using Tovarin.Scripts.Content.Events;
using Tovarin.Scripts.Core.Localization;
using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Core.Storage;
using Tovarin.Scripts.Core.Storage.Model;

namespace Tovarin.Scripts.Core.Sdk;

/// <summary>
/// Builds every analytics event of the game from the data model and the services at the moment
/// of sending, and sends it through <see cref="OrvakWrapper"/>. The sound and music switches
/// and a hint becoming active are reported on its own.
/// </summary>
public sealed partial class AnalyticsService : IService, IDailyChallengesAnalytics, IEventModeAnalytics, IFpsAnalytics
{
    // Scratch buffer for the item texts; cleared before each use.
    private static readonly StringBuilder StringBuilder = new(1000);

    /// <summary>
    /// The same delegate objects are used to subscribe and unsubscribe, so DeInit removes exactly
    /// what the constructor added.
    /// </summary>
    private readonly Action _soundEnable;
    private readonly Action _musicEnable;
    private readonly Action<bool> _hintActivityChanged;
    /// <summary>
    /// Set on every LevelStarted, restarts included; LevelRevive measures from it.
    /// </summary>
    private int _levelStartTimestamp;

    /// <summary>
    /// Subscribing happens here and not in Init, so the Data objects must exist before
    /// construction, and calling Init after DeInit does not bring the subscriptions back.
    /// </summary>
    public AnalyticsService()
    {
        _soundEnable = SoundEnable;
        _musicEnable = MusicEnable;
        _hintActivityChanged = OnHintActivityChanged;
        Data.Settings.SoundEnabled.Changed += _soundEnable;
        Data.Settings.MusicEnabled.Changed += _musicEnable;
        Data.Battle.Hidden.Hints.HintActive.Changed += _hintActivityChanged;
    }

    public void Init()
    {
    }

    public void DeInit()
    {
        Data.Settings.SoundEnabled.Changed -= _soundEnable;
        Data.Settings.MusicEnabled.Changed -= _musicEnable;
        Data.Battle.Hidden.Hints.HintActive.Changed -= _hintActivityChanged;
    }

    public void TutorialCompleted() => OrvakWrapper.TrackTutorialCompleted();

    public void LevelStarted()
    {
        var payload = new AnalyticsPayload();
        payload.Add("vr_apply", Data.Player.LastAppliedVictoryRating.Value);
        AddLevelStartData(payload);
        AddDifficultyData(payload);
        AddDailyChallengesData(payload);

        var player = Data.Player;
        string levelName = Hidden.LevelName;
        // A restart of the level started last does not count again: starting A, A, B raises the
        // total by two. Starting A once more after B does count.
        if (levelName != player.LastStartedLevel.Value)
        {
            player.TotalLevelsStarted.Value += 1;
            player.LastStartedLevel.Value = levelName;
        }

        _levelStartTimestamp = NowSecondsOffset();
        OrvakWrapper.TrackLevelStarted(levelName, player.TotalLevelsStarted.Value, payload.ToJson());
    }

    public void LevelCompleted() =>
        OrvakWrapper.TrackLevelCompleted(Hidden.LevelName, Data.Player.TotalLevelsStarted.Value, LevelEndPayload().ToJson());

    public void LevelFailed() =>
        OrvakWrapper.TrackLevelFailed(Hidden.LevelName, Data.Player.TotalLevelsStarted.Value, LevelEndPayload().ToJson());

    public void LevelRevive()
    {
        // Raised first, so the event holds the number of this revive. The duration sent is the
        // seconds since the last LevelStarted: a start at 1000 and a revive at 1090 give 90.
        Data.Player.TotalRevivesCount.Value += 1;
        int now = NowSecondsOffset();
        string json = LevelEndPayload().ToJson();
        OrvakWrapper.TrackTagEvent("revive", Hidden.LevelName, Data.Player.TotalRevivesCount.Value, now - _levelStartTimestamp, json, string.Empty);
    }

    /// <summary>
    /// Reports the hearts lost so far, maximum less current: 3 and 1 give 2. TotalLosesByHealth is
    /// only read here, so it has to be raised before the call if this loss is to count.
    /// </summary>
    public void UsedHearts()
    {
        var hidden = Hidden;
        var payload = new AnalyticsPayload();
        payload.Add("total_items", ItemCount());
        payload.Add("found_items", FoundCount());
        payload.Add("used_hearts", hidden.MaxHealth - hidden.Health.Value);
        payload.Add("miss_click", hidden.MissClicksCount);
        payload.Add("level", LegacyLevelType());
        AddLevelStartData(payload);
        OrvakWrapper.TrackTagEvent("used_hearts", hidden.LevelName, Data.Player.TotalLosesByHealth.Value, 0, payload.ToJson(), string.Empty);
    }

    /// <summary>
    /// The new language goes first and the old one second, the reverse of the parameters.
    /// </summary>
    public void SwitchLanguage(AppLanguage oldLanguage, AppLanguage language) =>
        OrvakWrapper.TrackEvent("switch_language", language.ToString(), oldLanguage.ToString());

    public void SelectedLanguage(AppLanguage oldLanguage, AppLanguage language) =>
        OrvakWrapper.TrackEvent("selected_language", language.ToString(), oldLanguage.ToString());

    public void Screen(string panelName) => OrvakWrapper.TrackScreen(panelName);

    public void Item(string itemName, int ownedItems, int itemsGot, SourceType sourceType) =>
        SendItem("item", itemName, ownedItems, itemsGot, sourceType);

    public void ItemLoss(string itemName, int ownedItems, int itemsLostCount, SourceType sourceType) =>
        SendItem("item_loss", itemName, ownedItems, itemsLostCount, sourceType);

    /// <summary>
    /// The vr_change entry is this one change and vr_delta the battle's value at the time of the
    /// call, so whether that includes the change depends on when the caller updates it.
    /// </summary>
    public void VictoryRatingDeltaChanged(float victoryRatingChange, string changeReason)
    {
        var payload = new AnalyticsPayload();
        payload.Add("vr_change", victoryRatingChange);
        payload.Add("vr_delta", Data.Battle.VictoryRatingDelta);
        payload.Add("change_reason", changeReason);
        AddDifficultyData(payload);
        OrvakWrapper.TrackTagEvent("vr_change", Hidden.LevelName, Hidden.CurrentLevel.StarLevelNo, 0, payload.ToJson(), string.Empty);
    }

    public void VotePanelShown() =>
        OrvakWrapper.TrackTagEvent("level_rate", Hidden.LevelName, 0, 0, string.Empty, VotePayload().ToJson());

    /// <summary>
    /// The answer goes as a number, 1 for a like and 0 otherwise; both vote events carry their JSON
    /// in the last argument.
    /// </summary>
    public void VotePanelResponse(bool like) =>
        OrvakWrapper.TrackTagEvent("level_like", Hidden.LevelName, like ? 1 : 0, 0, string.Empty, VotePayload().ToJson());

    /// <summary>
    /// The notification passes no value, so the new setting is read here; switching off is sent
    /// under the same event name with 0.
    /// </summary>
    private static void SoundEnable() => OrvakWrapper.TrackEvent("sound_enable", Data.Settings.SoundEnabled.Value ? 1 : 0);

    private static void MusicEnable() => OrvakWrapper.TrackEvent("music_enable", Data.Settings.MusicEnabled.Value ? 1 : 0);

    private static int NowSecondsOffset() =>
        GameHost.Running.Clock.Now.SecondsOffset();

    private void OnHintActivityChanged(bool active)
    {
        // Only a hint starting is reported; its end arrives through the same notification with
        // false.
        if (active)
        {
            Hint();
        }
    }

    /// <summary>
    /// Runs inside the HintActive notification, so the hint type, both timestamps and the usage
    /// count have to be up to date before HintActive turns true.
    /// </summary>
    private void Hint()
    {
        var hidden = Hidden;
        var hints = hidden.Hints;
        var payload = new AnalyticsPayload();
        payload.Add("used_hint_type", hints.ActiveHintType.ToString());
        AddProjectorData(payload);
        // Counts Hidden.Items, whereas items_total from AddLevelResultData counts targets.
        payload.Add("items_total", ItemCount());
        payload.Add("items_found", FoundCount());
        payload.Add("items_not_found", ItemsNotFound());
        payload.Add("level", LegacyLevelType());
        AddLevelStartData(payload);

        // Unix seconds cut to 32 bits, as the SDK takes them.
        int sincePrevious = unchecked((int)(hints.HintLastUsedTimestamp - hints.HintPrevUsedTimestamp));
        OrvakWrapper.TrackTagEvent("hint", hidden.LevelName, Data.Player.TotalHintsUsed.Value, sincePrevious, payload.ToJson(), string.Empty);
    }

    private void SendItem(string eventName, string itemName, int ownedItems, int amount, SourceType sourceType)
    {
        var payload = new AnalyticsPayload();
        payload.Add("item_source", sourceType.ToString());
        // Any name other than hearts is classed as a hint.
        payload.Add("item_type", itemName == "hearts" ? "hearts" : "hint");
        payload.Add("item_id ", itemName);
        payload.Add("amount", amount);
        payload.Add("level", LegacyLevelType());
        AddLevelStartData(payload);
        OrvakWrapper.TrackTagEvent(eventName, Hidden.LevelName, ownedItems, (int)sourceType, itemName, payload.ToJson());
    }

    private AnalyticsPayload LevelEndPayload()
    {
        var payload = new AnalyticsPayload();
        AddLevelStartData(payload);
        AddLevelResultData(payload);
        AddDifficultyData(payload);
        AddDailyChallengesData(payload);
        return payload;
    }

    private AnalyticsPayload VotePayload()
    {
        var payload = new AnalyticsPayload();
        AddLevelStartData(payload);
        AddDifficultyData(payload);
        AddLevelResultData(payload);
        return payload;
    }
}
