/*
 * Asks the player to rate a finished level and sends one answer to analytics. Init decides from
 * the remote configuration and battle type whether to appear, then lays out one button or two and
 * subscribes them. OnLike and OnDislike first drop all the subscriptions, then play their
 * animation and report. The owner reads WillShow after Init to learn the decision.
 */
using Tovarin.Engine.Animation;
using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Core.Shared;
using Tovarin.Scripts.Core.Storage.Model;
using Tovarin.Scripts.Core.Ui;
using Tovarin.Scripts.Core.Ui.Binds;
using Tovarin.Scripts.Screens.Hints;

namespace Tovarin.Scripts.Screens.Level;

/// <summary>The rating panel of a win screen: one like button, or like and dislike; one answer per panel.</summary>
public sealed class VoteSubpanel : ISubpanelController
{
    public static readonly IReadOnlyList<BindNeed> Binds =
    [
        BindNeed.Of<ActionBind>("SingleLikeButton"), BindNeed.Of<ActionBind>("LikeButton"), BindNeed.Of<ActionBind>("DislikeButton"),
        BindNeed.Of<AnimatorBind>("VoteAnimator"),
    ];

    private static readonly int SingleLikeTrigger = Animator.StringToHash("SingleLike");
    private static readonly int LikeTrigger = Animator.StringToHash("Like");
    private static readonly int DislikeTrigger = Animator.StringToHash("Dislike");
    private static readonly int ReverseParam = Animator.StringToHash("Reverse");

    private ActionBind? _singleLikeButton;
    private ActionBind? _likeButton;
    private ActionBind? _dislikeButton;
    private AnimatorBind? _animator;
    /// <summary>
    /// Kept because OnLike serves two buttons and has to choose the animation that fits the layout.
    /// </summary>
    private bool _singleButton;

    /// <summary>Whether the panel decided to show itself.</summary>
    public bool WillShow => _animator != null;

    public void Init(Panel panel)
    {
        var remote = Data.RemoteConfig;
        var type = Data.Battle.BattleType;
        // The main switch has to be on; then bonus levels need their own switch, and main-line
        // levels qualify except the tutorial one. Other battle types do not show the panel.
        bool show = remote.vote_enable != 0
            && ((type == BattleType.BonusLevel && remote.vote_bonus_level != 0) || (type == BattleType.Star && !HintsSubpanel.IsTutorialLevel()));
        if (!show)
        {
            panel.SceneObject.SetActive(false);
            // Leaves the animator null, which is what makes WillShow false.
            return;
        }

        Service.Analytics.VotePanelShown();
        _singleLikeButton = panel.Bind<ActionBind>("SingleLikeButton");
        _likeButton = panel.Bind<ActionBind>("LikeButton");
        _dislikeButton = panel.Bind<ActionBind>("DislikeButton");
        _animator = panel.Bind<AnimatorBind>("VoteAnimator");
        // A zero in vote_dislike_enable selects the single like button; any other value selects
        // the like and dislike pair.
        _singleButton = remote.vote_dislike_enable == 0;
        SetVisible(_singleLikeButton, _singleButton);
        SetVisible(_likeButton, !_singleButton);
        SetVisible(_dislikeButton, !_singleButton);
        if (_singleLikeButton != null)
        {
            // All three buttons are subscribed whatever the layout; visibility alone separates
            // them.
            _singleLikeButton.Triggered += OnLike;
        }

        if (_likeButton != null)
        {
            _likeButton.Triggered += OnLike;
        }

        if (_dislikeButton != null)
        {
            _dislikeButton.Triggered += OnDislike;
        }

        // The button order is set before the show trigger, so it is in place when the animator
        // reacts.
        _animator?.SetInt(ReverseParam, remote.vote_swap_buttons != 0 ? 1 : 0);
        _animator?.SetTrigger(UiConstants.ShowTrigger);
    }

    public void DeInit() => Unsubscribe();

    /// <summary>
    /// Called on an answer, by DeInit and by WinScreen. Repeating it is harmless, since removing a
    /// handler that is not attached does nothing.
    /// </summary>
    public void Unsubscribe()
    {
        if (_singleLikeButton != null)
        {
            _singleLikeButton.Triggered -= OnLike;
        }

        if (_likeButton != null)
        {
            _likeButton.Triggered -= OnLike;
        }

        if (_dislikeButton != null)
        {
            _dislikeButton.Triggered -= OnDislike;
        }
    }

    private static void SetVisible(ActionBind? button, bool visible)
    {
        if (button != null)
        {
            button.Visible = visible;
        }
    }

    /// <summary>
    /// Unsubscribing first closes all the buttons, so a like cannot be followed by a dislike or a
    /// second report.
    /// </summary>
    private void OnLike()
    {
        Unsubscribe();
        _animator?.SetTrigger(_singleButton ? SingleLikeTrigger : LikeTrigger);
        Service.Analytics.VotePanelResponse(true);
    }

    private void OnDislike()
    {
        Unsubscribe();
        _animator?.SetTrigger(DislikeTrigger);
        Service.Analytics.VotePanelResponse(false);
    }
}
