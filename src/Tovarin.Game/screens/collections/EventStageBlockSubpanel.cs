using Tovarin.Scripts.Content.Cards;
using Tovarin.Scripts.Core.Ui;
using Tovarin.Scripts.Core.Ui.Binds;
using Tovarin.Scripts.Screens.Events;

namespace Tovarin.Scripts.Screens.Collections;

/// <summary>One won card of an event block; a tap opens it in the card popup.</summary>
public sealed class EventStageBlockSubpanel : ISubpanelController
{
    public static readonly IReadOnlyList<BindNeed> Binds =
        [BindNeed.Of<ActionBind>("Button"), BindNeed.Of<ImageBind>("FrameImage"), BindNeed.Of<NodeBind>("CardPlace")];

    private Panel? _panel;
    private ActionBind? _clickAction;
    private string _eventId = string.Empty;
    private int _stageNo;

    public event Action<string, int>? OnClick;

    public void Init(Panel panel)
    {
        _panel = panel;
    }

    public void SetEvent(string eventId, int stageNo)
    {
        _eventId = eventId;
        _stageNo = stageNo;
        _clickAction = _panel?.Bind<ActionBind>("Button");
        if (_clickAction != null)
        {
            _clickAction.Triggered += Click;
        }

        if (_panel != null)
        {
            // The wrapper sets the frame and the card when it comes; nothing asks it for more.
            _ = new FramedCardWrapper(_panel.SceneObject, eventId, stageNo, CardsService.CardUiSizeSmall);
        }
    }

    public void DeInit()
    {
        if (_clickAction != null)
        {
            _clickAction.Triggered -= Click;
        }
    }

    private void Click() => OnClick?.Invoke(_eventId, _stageNo);
}
