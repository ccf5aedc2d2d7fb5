/*
 * Runs the win screen of an event level. Init spawns the level's lock and triggers its opening,
 * adds the vote panel where the layout has a place for it, and creates the star particles. The
 * next button leads to OnOk, which closes the screen and starts the sequence back to the menu.
 */
using Tovarin.Engine.Animation;
using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Core.Ui;
using Tovarin.Scripts.Core.Ui.Binds;
using Tovarin.Scripts.Flow;
using Tovarin.Scripts.Screens.Level;

namespace Tovarin.Scripts.Screens.Events;

/// <summary>The win screen of an event level: the lock opens, and the button goes back to the menu.</summary>
public sealed class EventWinScreen : WinScreen
{
    public static new readonly IReadOnlyList<BindNeed> Binds =
    [
        BindNeed.Of<AnimatorBind>(UiConstants.ShowHideAnimatorBind), BindNeed.Of<ActionBind>("NextButton"), BindNeed.Of<NodeBind>("LockAttachPoint"),
        BindNeed.Maybe<NodeBind>("VoteAttachPoint"), BindNeed.Maybe<NodeArrayBind>("StarsParticleAttachPoints"),
    ];

    private static readonly int UnlockTrigger = Animator.StringToHash("Unlock");

    private ActionBind? _nextAction;
    private ShowHideScreenAnimator? _showHideAnimator;
    private VoteSubpanel? _votePanel;

    public override void DeInit()
    {
        if (_nextAction != null)
        {
            _nextAction.Triggered -= OnOk;
        }

        // This screen created the vote panel itself, so it also has to shut it down; it is null
        // when the layout has no attach point.
        _votePanel?.DeInit();
        _showHideAnimator?.Hide();
    }

    protected override void Init()
    {
        _showHideAnimator = new ShowHideScreenAnimator(Panel, show: true);
        _nextAction = Panel.Bind<ActionBind>("NextButton");
        if (_nextAction != null)
        {
            _nextAction.Triggered += OnOk;
        }

        // Spawn returns null for a difficulty without a template, and a lock may lack an animator;
        // either way the opening is skipped and the screen goes on.
        EventLockTemplate.Spawn(Panel)?.GetComponent<Animator>()?.SetTrigger(UnlockTrigger);
        var screenAnimator = _showHideAnimator.AnimatorBind;
        if (Panel.MaybeBind<NodeBind>("VoteAttachPoint")?.Node is { } voteRoot)
        {
            _votePanel = Service.UiManager.CreateSubpanel<VoteSubpanel>("VotePanel", voteRoot.Transform);
            // Set before the show trigger, so the animator already knows whether to wait for the
            // vote when it starts: 1 if the panel will show, 0 if it will not or could not be
            // created.
            screenAnimator?.SetInt(WaitVoteParam, _votePanel?.WillShow == true ? 1 : 0);
            screenAnimator?.SetTrigger(UiConstants.ShowTrigger);
        }

        // OnShowTab is inherited from WinScreen and runs when the screen's animation reaches this
        // event.
        screenAnimator?.SubscribeToEvent(UiConstants.ShowTabsGameEvent, OnShowTab);
        StarParticlesWrapper.Create(Panel, "StarsParticleAttachPoints");
    }

    private void OnOk()
    {
        if (_nextAction != null)
        {
            // Detached first, so a second press while the screen closes cannot start the exit
            // sequence again.
            _nextAction.Triggered -= OnOk;
        }

        Close();
        Service.Sequence.StartSequence(SequenceType.WinScreenExitToMenu);
    }
}
