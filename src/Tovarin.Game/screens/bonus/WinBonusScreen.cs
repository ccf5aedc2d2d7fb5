/*
 * Shows the result of a won bonus level and leads on to the next round. Init starts the show
 * animation, wires the next button, and adds the vote panel and the star particles where the
 * layout has a place for them. OnNext closes the screen and then starts the sequence, and DeInit
 * undoes the subscriptions.
 */
using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Core.Ui;
using Tovarin.Scripts.Core.Ui.Binds;
using Tovarin.Scripts.Flow;
using Tovarin.Scripts.Screens.Level;

namespace Tovarin.Scripts.Screens.Bonus;

/// <summary>The bonus level won: rating panel, particles and the way back to the main line; no tab bar, no level number.</summary>
public sealed class WinBonusScreen : WinScreen
{
    /// <summary>
    /// Hides the list of the same name in WinScreen, so this screen states its own needs.
    /// </summary>
    public static new readonly IReadOnlyList<BindNeed> Binds =
    [
        BindNeed.Of<AnimatorBind>(UiConstants.ShowHideAnimatorBind), BindNeed.Of<ActionBind>("NextButton"),
        BindNeed.Maybe<NodeBind>("VoteAttachPoint"), BindNeed.Maybe<NodeArrayBind>("StarsParticleAttachPoints"),
    ];

    private ActionBind? _nextAction;
    private ShowHideScreenAnimator? _showHideAnimator;
    private VoteSubpanel? _votePanel;

    public override void DeInit()
    {
        if (_nextAction != null)
        {
            _nextAction.Triggered -= OnNext;
        }

        _votePanel?.Unsubscribe();
        if (_showHideAnimator != null)
        {
            _showHideAnimator.Hide();
        }
        else
        {
            Panel.SceneObject.Destroy();
        }
    }

    protected override void Init()
    {
        _showHideAnimator = new ShowHideScreenAnimator(Panel, show: true);
        _nextAction = Panel.Bind<ActionBind>("NextButton");
        if (_nextAction != null)
        {
            _nextAction.Triggered += OnNext;
        }

        if (Panel.MaybeBind<NodeBind>("VoteAttachPoint")?.Node is { } voteRoot)
        {
            _votePanel = Service.UiManager.CreateSubpanel<VoteSubpanel>("VotePanel", voteRoot.Transform);
            var animator = _showHideAnimator.AnimatorBind;
            // Set before the trigger, so the animator already knows whether to wait for a vote
            // when the show transition is evaluated.
            animator?.SetInt(WaitVoteParam, _votePanel?.WillShow == true ? 1 : 0);
            animator?.SetTrigger(UiConstants.ShowTrigger);
        }

        StarParticlesWrapper.Create(Panel, "StarsParticleAttachPoints");
    }

    private void OnNext()
    {
        if (_nextAction != null)
        {
            // Detached at the first tap, so a second one cannot start the sequence again.
            _nextAction.Triggered -= OnNext;
        }

        Close();
        Service.Sequence.StartSequence(SequenceType.MoveToNextRound);
    }
}
