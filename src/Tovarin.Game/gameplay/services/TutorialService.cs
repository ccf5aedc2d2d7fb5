using Tovarin.Engine.Hosting;
using Tovarin.Scripts.Content.Daily;
using Tovarin.Scripts.Content.Events;
using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Core.Shared;
using Tovarin.Scripts.Core.Storage.Model;
using Tovarin.Scripts.Core.Ui;
using Tovarin.Scripts.Gameplay.Config;
using Tovarin.Scripts.Screens.Tutorial;
using LoseCondition = Tovarin.Scripts.Core.Storage.BattleData.HiddenBattle.LoseConditionMode;

namespace Tovarin.Scripts.Gameplay.Services;

/// <summary>
/// Which one-time tutorials are done, as bits of one stored integer, and whether each should be
/// shown now. While the scene runs it also writes the settings store once a second, so what a
/// crash keeps is at most a second old.
/// </summary>
public sealed class TutorialService : IService
{
    private readonly Action _flush = Flush;
    private readonly Func<bool> _dailyChallengesEnabled;
    private readonly Func<bool> _eventsEnabled;

    public TutorialService()
        : this(static () => Service.DailyChallenges.DailyChallengesEnabled(), static () => Service.EventMode.EventsEnabled)
    {
    }

    /// <summary>With the two mode switches given, for a scene without the mode services.</summary>
    internal TutorialService(Func<bool> dailyChallengesEnabled, Func<bool> eventsEnabled)
    {
        _dailyChallengesEnabled = dailyChallengesEnabled;
        _eventsEnabled = eventsEnabled;
        SetUpFlags();
    }

    /// <summary>Each value is the number of its bit in the stored flags.</summary>
    public enum TutorialType
    {
        ClickItem = 0,
        TimerLevel = 1,
        SuperZoomLevel = 2,
        DailyChallengesTab = 8,
        DailyChallengesPlay = 9,
        DailyChallengesInfoPopup = 10,
        EventModeInfoPopup = 11,
        EventModeTab = 12,
        EventModePlay = 13,
    }

    // Quit, pause, focus loss and leaving the scene save through the host and the level controller.
    public void Init() => Service.Timer.AddIntervalListener(_flush, 1f);

    public void DeInit() => Service.Timer.RemoveIntervalListener(_flush);

    public void CompleteTutorial(TutorialType type)
    {
        var flags = Data.Player.CompleteTutorialFlags;
        flags.Value |= 1 << ((int)type & 31);
    }

    public bool IsTutorialLevel() =>
        Data.Battle.BattleType == BattleType.Star &&
        Data.Battle.Hidden.CurrentLevel.StarLevelNo == (Data.Configs.Tutorial?.ClickTutorialShowLevel ?? 1);

    public bool ShouldShowTutorial(TutorialType type)
    {
        if ((Data.Player.CompleteTutorialFlags.Value & (1 << ((int)type & 31))) != 0)
        {
            return false;
        }

        var remote = Data.RemoteConfig;
        return type switch
        {
            TutorialType.ClickItem => IsTutorialLevel(),
            TutorialType.TimerLevel => Data.Battle.IsActive.Value && Data.Battle.Hidden.LoseCondition == LoseCondition.Timer,
            TutorialType.SuperZoomLevel => remote.zoom_tutor_enable != 0 && Data.Battle.Hidden.IsSuperZoomLevel,
            TutorialType.DailyChallengesTab or TutorialType.DailyChallengesPlay => remote.dc_tutor_mode != 0 && DailyChallengesEnabled(),
            TutorialType.DailyChallengesInfoPopup => DailyChallengesEnabled(),
            TutorialType.EventModeInfoPopup => EventsEnabled(),
            TutorialType.EventModeTab or TutorialType.EventModePlay => remote.event_tutor_mode != 0 && EventsEnabled(),
            _ => false,
        };
    }

    /// <summary>Shows the button tutorial if it is due; it counts as done from this moment, so it never comes back.</summary>
    public bool TrySetupButtonTutorial(TutorialType type, string targetButtonId, string hideButtonId)
    {
        if (!ShouldShowTutorial(type))
        {
            return false;
        }

        CompleteTutorial(type);
        Service.UiManager.ShowScreen<UiTutorialScreen>(Core.Ui.Screens.UiTutorial, ScreenLayer.Tutorial)?.SetupForButton(targetButtonId, hideButtonId);
        return true;
    }

    public void ShowTutorial(float hideDelay) => Service.UiManager.TryGetScreen<UiTutorialScreen>()?.Show(0f, hideDelay);

    private bool DailyChallengesEnabled() => _dailyChallengesEnabled();

    private bool EventsEnabled() => _eventsEnabled();

    private static void SetUpFlags()
    {
        var flags = Data.Player.CompleteTutorialFlags;
        if (flags.Value >= 0)
        {
            return;
        }

        int value = 0;
        if (Data.Player.CurrentLevel.Value > 1)
        {
            value |= 1 << (int)TutorialType.ClickItem;
        }

        if (Data.DailyChallenges.LastOpenedDaystamp.Value != 0)
        {
            value |= (1 << (int)TutorialType.DailyChallengesTab) | (1 << (int)TutorialType.DailyChallengesPlay) | (1 << (int)TutorialType.DailyChallengesInfoPopup);
        }

        flags.Value = value;
    }

    private static void Flush() => GameHost.Current?.Settings.Save();
}
