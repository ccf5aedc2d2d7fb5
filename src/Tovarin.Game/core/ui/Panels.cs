/*
 * Supplies the text keys by which a screen's panel template is found. A key is passed to
 * UiManager.AddMapping as the panel name and kept in the screen's table row. Only when the screen
 * is shown does GetOrCreateScreen look the template up by it, so a key that finds none passes the
 * mapping unnoticed and makes ShowScreen return null later.
 */
namespace Tovarin.Scripts.Core.Ui;

/// <summary>The screen panel template ids the screen table pairs with the screen ids.</summary>
public static class Panels
{
    /// <summary>
    /// Template ids need not resemble screen ids: the Screens class has no "MainScreen", so the
    /// pairing has to come from the mapping call and can't be derived from the text.
    /// </summary>
    public const string MainScreen = "MainScreen";
    public const string PlayScreen = "PlayScreen";
    public const string WinScreen = "WinScreen";
    public const string LoseScreen = "LoseScreen";
    public const string LoseTimedScreen = "LoseTimedScreen";
    public const string PauseScreen = "PauseScreen";
    public const string OptionsScreen = "OptionsScreen";
    public const string LanguageSelectScreen = "LanguageSelectScreen";
    public const string VideoNotAvailableScreen = "VideoNotAvailableScreen";
    public const string LevelStartScreen = "LevelStartScreen";
    public const string TabScreen = "TabScreen";
    public const string DailyChallengesScreen = "DailyChallengesScreen";
    public const string DailyChallengesWinScreen = "DailyChallengesWinScreen";
    public const string DailyChallengesIntroScreen = "DailyChallengesIntroScreen";
    public const string DailyChallengesStartScreen = "DailyChallengesStartScreen";
    public const string DailyChallengesUpdateScreen = "DailyChallengesUpdateScreen";
    /// <summary>
    /// The same text is also a screen id in Screens, so mixing up the two constants here goes
    /// unnoticed, while elsewhere it would break the lookup.
    /// </summary>
    public const string BonusPopupScreen = "BonusPopupScreen";
    public const string LevelStartBonusScreen = "LevelStartBonusScreen";
    public const string WinBonusScreen = "WinBonusScreen";
    public const string ZoomTutorialScreen = "ZoomTutorialScreen";
    public const string UiTutorialScreen = "UiTutorialScreen";
    public const string PointerOverlayScreen = "PointerOverlayScreen";
    public const string EventsScreen = "EventsScreen";
    public const string EventLevelStartScreen = "EventLevelStartScreen";
    public const string EventWinScreen = "EventWinScreen";
    public const string EventsIntroScreen = "EventsIntroScreen";
    public const string EventTimeoutScreen = "EventTimeoutScreen";
    public const string EventStageCompleteScreen = "EventStageCompleteScreen";
    public const string EventCompleteScreen = "EventCompleteScreen";
    public const string CollectionsScreen = "CollectionsScreen";
    public const string CollectionCardScreen = "CollectionCardScreen";
    public const string EventStartPopupScreen = "EventStartPopupScreen";
}
