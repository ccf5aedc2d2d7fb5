namespace Tovarin.Scripts.Core.Ui;

/// <summary>The screen ids; each value is its own name.</summary>
public static class Screens
{
    /// <summary>Home screen of the main line.</summary>
    public const string Star = "Star";

    /// <summary>In-level display.</summary>
    public const string Play = "Play";

    /// <summary>Win screen of main-line levels.</summary>
    public const string Win = "Win";

    /// <summary>Lose screen after the hearts ran out.</summary>
    public const string LoseHealth = "LoseHealth";

    /// <summary>Lose screen after the time ran out.</summary>
    public const string LoseTimed = "LoseTimed";

    /// <summary>Pause popup.</summary>
    public const string Pause = "Pause";

    /// <summary>Options popup.</summary>
    public const string Options = "Options";

    /// <summary>Language picker.</summary>
    public const string LanguageSelect = "LanguageSelect";

    /// <summary>Dialog: no rewarded video to show.</summary>
    public const string VideoNotAvailable = "VideoNotAvailable";

    /// <summary>Level intro banner.</summary>
    public const string LevelStart = "LevelStart";

    /// <summary>Zoom tutorial dialog.</summary>
    public const string ZoomTutorial = "ZoomTutorial";

    /// <summary>Tutorial pointer at a named button.</summary>
    public const string UiTutorial = "UiTutorial";

    /// <summary>Tutorial pointer overlay in a level.</summary>
    public const string PointerOverlay = "PointerOverlay";

    /// <summary>Tab bar of the home screens.</summary>
    public const string Tabs = "Tabs";

    /// <summary>Daily-challenge calendar tab.</summary>
    public const string DailyChallenges = "DailyChallenges";

    /// <summary>Daily-challenge level start splash.</summary>
    public const string DailyChallengesLevelStart = "DailyChallengesLevelStart";

    /// <summary>Daily-challenge win screen.</summary>
    public const string DailyChallengesWin = "DailyChallengesWin";

    /// <summary>Daily-challenge intro dialog.</summary>
    public const string DailyChallengesIntro = "DailyChallengesIntro";

    /// <summary>Dialog: the challenge schedule has run out.</summary>
    public const string DailyChallengesUpdate = "DailyChallengesUpdate";

    /// <summary>Trophy room tab.</summary>
    public const string TrophyRoom = "TrophyRoom";

    /// <summary>Bonus-level offer popup.</summary>
    public const string BonusPopupScreen = "BonusPopupScreen";

    /// <summary>Bonus-level start banner.</summary>
    public const string BonusLevelStart = "BonusLevelStart";

    /// <summary>Bonus-level win screen.</summary>
    public const string BonusWin = "BonusWin";

    /// <summary>Event-mode tab.</summary>
    public const string Events = "Events";

    /// <summary>Event level start splash.</summary>
    public const string EventModeStart = "EventModeStart";

    /// <summary>Event level win screen.</summary>
    public const string EventModeWin = "EventModeWin";

    /// <summary>Event-mode intro dialog.</summary>
    public const string EventModeIntro = "EventModeIntro";

    /// <summary>Stage-complete popup.</summary>
    public const string EventModeCompleteStage = "EventModeCompleteStage";

    /// <summary>Event-complete popup.</summary>
    public const string EventModeCompleteEvent = "EventModeCompleteEvent";

    /// <summary>Dialog: the event has timed out.</summary>
    public const string EventModeTimeout = "EventModeTimeout";

    /// <summary>Collected card popup.</summary>
    public const string CollectionCard = "CollectionCard";

    /// <summary>Event announcement popup.</summary>
    public const string EventStartPopup = "EventStartPopup";
}
