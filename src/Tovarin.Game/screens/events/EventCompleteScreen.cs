/*
 * Runs the closing popup of an event. Init wires the close button and binds the message, and
 * ShowEvent then fills the message and the card slots, so it has to come after Init. A click on
 * the close button finishes the event through Service.EventMode and then closes the screen.
 */
using Tovarin.Scripts.Content.Cards;
using Tovarin.Scripts.Content.Events;
using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Core.Ui;
using Tovarin.Scripts.Core.Ui.Binds;

namespace Tovarin.Scripts.Screens.Events;

/// <summary>The popup at the end of an event: every card of it, the last stage in the last slot.</summary>
public sealed class EventCompleteScreen : BaseScreenController
{
    public static readonly IReadOnlyList<BindNeed> Binds =
    [
        BindNeed.Of<ActionBind>("CloseButton"), BindNeed.Of<LocalizedTextBind>("CompleteText"), BindNeed.Of<NodeArrayBind>("CardList"),
    ];

    private ShowHideScreenAnimator? _showHideAnimator;
    private ActionBind? _closeAction;
    private LocalizedTextBind? _completeText;
    private FramedCardWrapper[] _cards = [];

    /// <summary>
    /// Empty until ShowEvent gets an event, and shorter than the number of stages when slots are
    /// missing.
    /// </summary>
    public IReadOnlyList<FramedCardWrapper> Cards => _cards;

    /// <summary>Fills the popup with the event's cards and names it in the complete message.</summary>
    public void ShowEvent(EventsConfig.Event? ev)
    {
        if (ev == null)
        {
            return;
        }

        _completeText?.SetLocaleStringParameters(ev.Name, true);
        var slots = Panel.Bind<NodeArrayBind>("CardList")?.Get() ?? [];
        int k = slots.Length;
        int m = ev.Stages.Length;
        var cards = new List<FramedCardWrapper>();
        for (int i = 0; i < k; i++)
        {
            if (slots[i] is not { } slot)
            {
                continue;
            }

            // Stages are aligned to the end of the slots. With 5 slots and 3 stages, slots 0 and 1
            // are hidden and slots 2 to 4 take stages 0 to 2. With 3 slots and 5 stages no slot is
            // hidden and the first one takes stage 2, so the earliest stages are left out.
            if (i < k - m)
            {
                slot.SetActive(false);
                continue;
            }

            cards.Add(new FramedCardWrapper(slot, ev.Id, m + i - k, CardsService.CardUiSizeSmall));
        }

        _cards = [.. cards];
    }

    public override void DeInit()
    {
        if (_closeAction != null)
        {
            _closeAction.Triggered -= OnCloseClick;
        }

        _showHideAnimator?.Hide();
    }

    protected override void Init()
    {
        _closeAction = Panel.Bind<ActionBind>("CloseButton");
        if (_closeAction != null)
        {
            _closeAction.Triggered += OnCloseClick;
        }

        _completeText = Panel.Bind<LocalizedTextBind>("CompleteText");
        _showHideAnimator = new ShowHideScreenAnimator(Panel, show: true);
    }

    private void OnCloseClick()
    {
        // Detached before anything else, so a second trigger while the popup is closing cannot
        // finish the event twice.
        if (_closeAction != null)
        {
            _closeAction.Triggered -= OnCloseClick;
        }

        Service.EventMode.FinishEvent();
        Close();
    }
}
