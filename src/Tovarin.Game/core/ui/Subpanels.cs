/*
 * Supplies the text keys for templates placed inside screens. UiManager.CreateSubpanel looks the
 * template up by key, instantiates it under the given parent and initialises a controller on its
 * panel. The key selects only the template; the controller type is the caller's type argument, so
 * the two must be kept matching at each call. An unknown key yields null there.
 */
namespace Tovarin.Scripts.Core.Ui;

/// <summary>The subpanel template ids; the quest styles and layouts of the level files name templates of this set.</summary>
public static class Subpanels
{
    /// <summary>
    /// Level files hold style and layout ids as text, so changing a value also means changing the
    /// data that names it; the compiler won't catch a mismatch.
    /// </summary>
    public const string StyleFindIcon = "StyleFindIcon";
    public const string StyleFindIconGray = "StyleFindIconGray";
    public const string StyleFindName = "StyleFindName";
    public const string StyleIcon = "StyleIcon";
    public const string StyleIconGray = "StyleIconGray";
    public const string StyleProgressName = "StyleProgressName";
    public const string TargetLayoutLeft = "TargetLayoutLeft";
    public const string TargetLayoutTop = "TargetLayoutTop";
    public const string TargetLayoutSingle = "TargetLayoutSingle";
    public const string LayoutLeft_Horizontal = "LayoutLeft_Horizontal";
    public const string LevelNamePanel = "LevelNamePanel";
    public const string LevelHeartsPanel = "LevelHeartsPanel";
    public const string LevelTimerPanel = "LevelTimerPanel";
    public const string HintsPanel = "HintsPanel";
    /// <summary>
    /// The underscore and colour are part of the key, so the text must match exactly.
    /// </summary>
    public const string StyleFindColorName_Black = "StyleFindColorName_Black";
    public const string StyleFindColorName_Blue = "StyleFindColorName_Blue";
    public const string StyleFindColorName_Green = "StyleFindColorName_Green";
    public const string StyleFindColorName_Orange = "StyleFindColorName_Orange";
    public const string StyleFindColorName_Purple = "StyleFindColorName_Purple";
    public const string StyleFindColorName_Red = "StyleFindColorName_Red";
    public const string StyleFindColorName_Yellow = "StyleFindColorName_Yellow";
    public const string ZoomPanel = "ZoomPanel";
    public const string DailyChallengesTrophy = "DailyChallengesTrophy";
    /// <summary>
    /// Looked up among subpanel templates, apart from the screen templates where Panels.TabScreen
    /// belongs.
    /// </summary>
    public const string TabsPanel = "TabsPanel";
    /// <summary>
    /// Same family as the colour styles above; position in this list has no effect.
    /// </summary>
    public const string StyleFindColorName_White = "StyleFindColorName_White";
    public const string TrophyViewPanel = "TrophyViewPanel";
    public const string VotePanel = "VotePanel";
    public const string DayStateSelector = "DayStateSelector";
    public const string DayStateAnimator = "DayStateAnimator";
    public const string EventBannerPanel = "EventBannerPanel";
    public const string EventStagePanel = "EventStagePanel";
    public const string EventBlock = "EventBlock";
    public const string EventStageBlock = "EventStageBlock";
    public const string EventStageDotPanel = "EventStageDotPanel";
}
