/*
 * Shows the card and hint reward of the stage before the current one. Init does all the filling
 * from the current event and the stored stage number, then plans the star particles through a
 * delayed Timer call. The close button closes the screen and raises OnClose, while DeInit cancels
 * stars that are still pending.
 */
using Tovarin.Scripts.Content.Cards;
using Tovarin.Scripts.Content.Events;
using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Core.Storage.Model;
using Tovarin.Scripts.Core.Ui;
using Tovarin.Scripts.Core.Ui.Binds;
using Tovarin.Scripts.Screens.Level;

namespace Tovarin.Scripts.Screens.Events;

/// <summary>The popup after a stage: its uncovered card in its frame and the hints it granted.</summary>
public sealed class EventCompleteStageScreen : BaseScreenController
{
    public static readonly IReadOnlyList<BindNeed> Binds =
    [
        BindNeed.Of<ActionBind>("CloseButton"), BindNeed.Of<NodeBind>("RewardContainer"), BindNeed.Of<LabelBind>("HintsCountText"),
        BindNeed.Of<NodeBind>("Card"), BindNeed.Maybe<NodeArrayBind>("StarsParticleAttachPoints"),
    ];

    private const float StarsDelay = 0.7f;

    /// <summary>
    /// Kept in a field because DeInit must hand the Timer the same delegate that Init gave it.
    /// </summary>
    private readonly Action _createStars;
    private ShowHideScreenAnimator? _showHideAnimator;
    private ActionBind? _closeAction;
    private NodeBind? _rewardContainer;
    private LabelBind? _hintsCountText;
    private FramedCardWrapper? _card;

    public EventCompleteStageScreen() => _createStars = () => StarParticlesWrapper.Create(Panel, "StarsParticleAttachPoints");

    public event Action? OnClose;

    public FramedCardWrapper? Card => _card;

    public override void DeInit()
    {
        if (_closeAction != null)
        {
            _closeAction.Triggered -= OnCloseClick;
        }

        Service.Timer.RemoveDelayListener(_createStars);
        _showHideAnimator?.Hide();
    }

    protected override void Init()
    {
        _closeAction = Panel.Bind<ActionBind>("CloseButton");
        if (_closeAction != null)
        {
            _closeAction.Triggered += OnCloseClick;
        }

        _rewardContainer = Panel.Bind<NodeBind>("RewardContainer");
        _hintsCountText = Panel.Bind<LabelBind>("HintsCountText");
        _showHideAnimator = new ShowHideScreenAnimator(Panel, show: true);

        var current = Service.EventMode.CurrentEvent;
        // A stored stage of 3 means the card and rewards at index 2. A stored 0 gives -1, which
        // the check below turns away: the screen can still be closed, but gets no card, reward or
        // stars.
        int stage = Data.EventMode.CurrentEventStage.Value - 1;
        if (current == null || stage < 0 || stage >= current.Stages.Length)
        {
            return;
        }

        var rewards = current.Stages[stage].Rewards;
        // Only the first reward is read; a stage without rewards, or with an amount of 0, hides
        // the whole container rather than showing a zero.
        if (rewards.Length > 0 && rewards[0].Amount != 0)
        {
            if (_hintsCountText != null)
            {
                _hintsCountText.Text = rewards[0].Amount.ToString(System.Globalization.CultureInfo.InvariantCulture);
            }
        }
        else
        {
            _rewardContainer?.Node?.SetActive(false);
        }

        if (Panel.Bind<NodeBind>("Card")?.Node is { } card)
        {
            _card = new FramedCardWrapper(card, current.Id, stage, CardsService.CardUiSizeSmall);
        }

        Service.Timer.AddDelayListener(_createStars, StarsDelay);
    }

    private void OnCloseClick()
    {
        if (_closeAction != null)
        {
            _closeAction.Triggered -= OnCloseClick;
        }

        // Close comes before OnClose, so handlers run after this screen has asked to be closed.
        Close();
        OnClose?.Invoke();
    }
}
