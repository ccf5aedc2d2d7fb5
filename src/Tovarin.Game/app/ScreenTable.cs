using Tovarin.Scripts.Core.Ui;
using Tovarin.Scripts.Screens.Bonus;
using Tovarin.Scripts.Screens.Collections;
using Tovarin.Scripts.Screens.Daily;
using Tovarin.Scripts.Screens.Events;
using Tovarin.Scripts.Screens.Level;
using Tovarin.Scripts.Screens.Menu;
using Tovarin.Scripts.Screens.Popups;
using Tovarin.Scripts.Screens.Play;
using Tovarin.Scripts.Screens.Tutorial;
using ScreenIds = Tovarin.Scripts.Core.Ui.Screens;

namespace Tovarin.Scripts.App;

/// <summary>
/// The screens of the scene "Game", in mapping order. A later row for an id replaces the
/// earlier one. The comment names each row's controller, and its base class where it differs;
/// a row gets <c>ScreenRow.As</c> once that controller exists.
/// </summary>
internal static class ScreenTable
{
    public static IReadOnlyList<ScreenRow> Rows { get; } =
    [
        new(ScreenIds.Star, "MainScreen", ScreenRow.As<MainScreen>()), // MainScreen
        new(ScreenIds.Play, "PlayScreen", ScreenRow.As<PlayScreen>()), // PlayScreen
        new(ScreenIds.Win, "WinScreen", ScreenRow.As<WinScreen, StarsWinScreen>()), // StarsWinScreen : WinScreen
        new(ScreenIds.DailyChallengesWin, "DailyChallengesWinScreen", ScreenRow.As<WinScreen, DailyChallengesWinScreen>()), // DailyChallengesWinScreen : WinScreen
        new(ScreenIds.BonusWin, "WinBonusScreen", ScreenRow.As<WinScreen, WinBonusScreen>()), // WinBonusScreen : WinScreen
        new(ScreenIds.EventModeWin, "EventWinScreen", ScreenRow.As<WinScreen, EventWinScreen>()), // EventWinScreen : WinScreen
        new(ScreenIds.LoseHealth, "LoseScreen", ScreenRow.As<LoseScreen>()), // LoseScreen
        new(ScreenIds.LoseTimed, "LoseTimedScreen", ScreenRow.As<LoseScreen>()), // LoseScreen
        new(ScreenIds.Pause, "PauseScreen", ScreenRow.As<PauseScreen>()), // PauseScreen
        new(ScreenIds.Options, "OptionsScreen", ScreenRow.As<OptionsScreen>()), // OptionsScreen
        new(ScreenIds.LanguageSelect, "LanguageSelectScreen", ScreenRow.As<LanguageSelectScreen>()), // LanguageSelectScreen
        new(ScreenIds.VideoNotAvailable, "VideoNotAvailableScreen", ScreenRow.As<DialogScreen>()), // DialogScreen
        new(ScreenIds.DailyChallengesIntro, "DailyChallengesIntroScreen", ScreenRow.As<DialogScreen>()), // DialogScreen
        new(ScreenIds.LevelStart, "LevelStartScreen", ScreenRow.As<LevelStartScreen>()), // LevelStartScreen
        new(ScreenIds.DailyChallengesLevelStart, "DailyChallengesStartScreen", ScreenRow.As<DailyChallengesStartScreen>()), // DailyChallengesStartScreen
        new(ScreenIds.BonusLevelStart, "LevelStartBonusScreen", ScreenRow.As<LevelStartBonusScreen>()), // LevelStartBonusScreen
        new(ScreenIds.EventModeStart, "EventLevelStartScreen", ScreenRow.As<EventLevelStartScreen>()), // EventLevelStartScreen
        new(ScreenIds.Tabs, "TabScreen", ScreenRow.As<TabScreen>()), // TabScreen
        new(ScreenIds.DailyChallenges, "DailyChallengesScreen", ScreenRow.As<DailyChallengesScreen>()), // DailyChallengesScreen
        new(ScreenIds.DailyChallengesUpdate, "DailyChallengesUpdateScreen", ScreenRow.As<DalyChallengesUpdateScreen>()), // DalyChallengesUpdateScreen (spelled so)
        new(ScreenIds.BonusPopupScreen, "BonusPopupScreen", ScreenRow.As<BonusPopupScreen>()), // BonusPopupScreen
        new(ScreenIds.ZoomTutorial, "ZoomTutorialScreen", ScreenRow.As<DialogScreen>()), // DialogScreen
        new(ScreenIds.UiTutorial, "UiTutorialScreen", ScreenRow.As<UiTutorialScreen>()), // UiTutorialScreen
        new(ScreenIds.PointerOverlay, "PointerOverlayScreen", ScreenRow.As<PointerOverlayScreen>()), // PointerOverlayScreen
        new(ScreenIds.Events, "EventsScreen", ScreenRow.As<EventsScreen>()), // EventsScreen
        new(ScreenIds.EventModeIntro, "EventsIntroScreen", ScreenRow.As<DialogScreen>()), // DialogScreen
        new(ScreenIds.EventModeCompleteStage, "EventStageCompleteScreen", ScreenRow.As<EventCompleteStageScreen>()), // EventCompleteStageScreen
        new(ScreenIds.EventModeCompleteEvent, "EventCompleteScreen", ScreenRow.As<EventCompleteScreen>()), // EventCompleteScreen
        new(ScreenIds.EventModeTimeout, "EventTimeoutScreen", ScreenRow.As<DialogScreen>()), // DialogScreen
        new(ScreenIds.TrophyRoom, "CollectionsScreen", ScreenRow.As<CollectionsScreen>()), // CollectionsScreen
        new(ScreenIds.CollectionCard, "CollectionCardScreen", ScreenRow.As<CollectionCardScreen>()), // CollectionCardScreen
        new(ScreenIds.EventStartPopup, "EventStartPopupScreen", ScreenRow.As<EventStartPopupScreen>()), // EventStartPopupScreen
    ];

    /// <summary>Maps every row whose controller exists, in table order.</summary>
    public static void AddMappings(UiManager ui)
    {
        foreach (var row in Rows)
        {
            row.Map?.Invoke(ui, row.ScreenId, row.PanelTemplate);
        }
    }
}
