/*
 * Presents a completed level and leads on from it. Init binds the texts and the next button,
 * creates the vote panel and event banner where attach points exist, and raises WinScreenActive,
 * which DeInit lowers again. The next button goes through the virtual NextRound, so a derived
 * screen can step in before the move; the banner leads to the menu instead. DeInit plays the hide
 * animation and destroys the node later, or at once if there is no animator.
 */
using Tovarin.Engine.Animation;
using Tovarin.Scripts.Content.Daily;
using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Core.Shared;
using Tovarin.Scripts.Core.Shared.LevelScene;
using Tovarin.Scripts.Core.Storage.Model;
using Tovarin.Scripts.Core.Ui;
using Tovarin.Scripts.Core.Ui.Binds;
using Tovarin.Scripts.Flow;
using Tovarin.Scripts.Screens.Events;
using Tovarin.Scripts.Screens.Menu;
using ScreenIds = Tovarin.Scripts.Core.Ui.Screens;

namespace Tovarin.Scripts.Screens.Level;

/// <summary>
/// The base of every level-complete screen: the completed level, the rating panel, the
/// celebration particles and the next button; its animation brings up the tab bar ("ShowTabs").
/// </summary>
public class WinScreen : BaseScreenController
{
    public static readonly IReadOnlyList<BindNeed> Binds =
    [
        BindNeed.Of<AnimatorBind>(UiConstants.ShowHideAnimatorBind), BindNeed.Of<ActionBind>("NextButton"),
        BindNeed.Maybe<LocalizedTextBind>("LevelCompleteText"), BindNeed.Maybe<NodeBind>("LevelCompleteText"),
        BindNeed.Maybe<NodeBind>("VoteAttachPoint"), BindNeed.Maybe<NodeBind>("EventsAttachPoint"),
        BindNeed.Maybe<NodeArrayBind>("StarsParticleAttachPoints"),
    ];

    protected static readonly int WaitVoteParam = Animator.StringToHash("WaitVote");

    private ActionBind? _nextAction;
    private NodeBind? _levelCompleteObject;
    private LocalizedTextBind? _levelCompleteText;
    /// <summary>
    /// Null also serves as a signal: DeInit then destroys the node without a hide animation.
    /// </summary>
    private AnimatorBind? _showHideAnimator;
    private VoteSubpanel? _votePanel;
    private EventBannerSubpanel? _banner;

    /// <summary>Closes without the hide animation: the panel goes at once.</summary>
    public void ForceClose()
    {
        // Cleared before Close, because DeInit reads the null to choose immediate destruction.
        _showHideAnimator = null;
        Close();
    }

    public override void DeInit()
    {
        Data.UiState.WinScreenActive.Value = false;
        if (_nextAction != null)
        {
            _nextAction.Triggered -= OnNextClick;
        }

        _votePanel?.Unsubscribe();
        if (_banner != null)
        {
            _banner.OnButtonClicked -= OnEventBannerClick;
            _banner.DeInit();
            _banner = null;
        }

        // Held in a local so the delayed callback keeps this node and does not go back to the
        // Panel property.
        var obj = Panel.SceneObject;
        if (_showHideAnimator == null)
        {
            obj.Destroy();
            return;
        }

        _showHideAnimator.SetTrigger(UiConstants.HideTrigger);
        Service.Timer.AddDelayListener(
            () =>
            {
                // Something else may have destroyed the node during the hide delay.
                if (!obj.IsDestroyed && !obj.IsDestroyPending)
                {
                    obj.Destroy();
                }
            },
            (Data.Configs.Effects ?? new EffectsConfig()).MaxScreenHideAnimationLength);
    }

    /// <summary>Closes the screen and moves on to the next level.</summary>
    public virtual void NextRound()
    {
        Close();
        Service.Sequence.StartSequence(SequenceType.MoveToNextRound);
    }

    protected override void Init()
    {
        _showHideAnimator = Panel.Bind<AnimatorBind>(UiConstants.ShowHideAnimatorBind);
        _nextAction = Panel.Bind<ActionBind>("NextButton");
        if (_nextAction != null)
        {
            _nextAction.Triggered += OnNextClick;
            _nextAction.ButtonId = "NextLevelStartButton";
        }

        // Two binds share one name: the localized text receives the level number, the node lets
        // the same element be hidden.
        _levelCompleteText = Panel.MaybeBind<LocalizedTextBind>("LevelCompleteText");
        _levelCompleteObject = Panel.MaybeBind<NodeBind>("LevelCompleteText");
        if (Panel.MaybeBind<NodeBind>("VoteAttachPoint")?.Node is { } voteRoot)
        {
            _votePanel = Service.UiManager.CreateSubpanel<VoteSubpanel>("VotePanel", voteRoot.Transform);
            bool willShow = _votePanel?.WillShow == true;
            // WaitVote is set before the show trigger, so the animator already knows which variant
            // to play: 1 with a vote panel, 0 without.
            _showHideAnimator?.SetInt(WaitVoteParam, willShow ? 1 : 0);
            _showHideAnimator?.SetTrigger(UiConstants.ShowTrigger);
            if (willShow)
            {
                // The level text gives way to the vote panel when that is shown.
                _levelCompleteObject?.Node?.SetActive(false);
            }
        }

        if (Panel.MaybeBind<NodeBind>("EventsAttachPoint")?.Node is { } eventsRoot)
        {
            _banner = Service.UiManager.CreateSubpanel<EventBannerSubpanel>("EventBannerPanel", eventsRoot.Transform);
            if (_banner != null)
            {
                _banner.OnButtonClicked += OnEventBannerClick;
                // Popups are turned off before the first Update, so that update already runs under
                // this setting.
                _banner.SetAllowPopups(false);
                _banner.Update();
            }
        }

        // The tab bar is shown when the animation raises its event, not directly by Init.
        _showHideAnimator?.SubscribeToEvent(UiConstants.ShowTabsGameEvent, OnShowTab);
        SetCompleteLevelNo(Data.Battle.Hidden.CurrentLevel.StarLevelNo);
        StarParticlesWrapper.Create(Panel, "StarsParticleAttachPoints");
        Data.UiState.WinScreenActive.Value = true;
        // Without daily challenges the tabs screen is not requested here, and OnShowTab does
        // nothing if no such screen is found.
        if (Service.DailyChallenges.DailyChallengesEnabled())
        {
            Service.UiManager.ShowScreen(ScreenIds.Tabs, ScreenLayer.Default);
        }
    }

    protected void SetCompleteLevelNo(int levelNo) => _levelCompleteText?.SetLocaleStringParameters(levelNo, false);

    protected void OnShowTab() => Service.UiManager.TryGetScreen<TabScreen>()?.Show();

    // The menu then opens on the event tab.
    private void OnEventBannerClick()
    {
        // Detached first so a second click cannot start the exit twice.
        if (_banner != null)
        {
            _banner.OnButtonClicked -= OnEventBannerClick;
        }

        // Stored before the sequence starts, so the menu finds the tab already chosen.
        Data.UiState.ActiveMainScreenTab = MainScreenTab.EventMode;
        Service.UiManager.HideScreen<WinScreen>();
        Service.Sequence.StartSequence(SequenceType.WinScreenExitToMenu);
    }

    /// <summary>
    /// Takes one press per opening of the screen, even when an override of NextRound leaves the
    /// screen open.
    /// </summary>
    private void OnNextClick()
    {
        if (_nextAction != null)
        {
            _nextAction.Triggered -= OnNextClick;
        }

        NextRound();
    }
}
