/*
 * Shows one won card, in two steps: Init binds the controls and attaches the buttons, then the
 * caller names the card through SetEvent, which fills it in and starts the show animation. The
 * event, its id and the stage are kept so that UpdateTexts can rebuild the texts when the language
 * changes. Both buttons lead to the same close handler.
 */
using System.Globalization;
using Tovarin.Scripts.Content.Cards;
using Tovarin.Scripts.Content.Events;
using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Core.Ui;
using Tovarin.Scripts.Core.Ui.Binds;
using Tovarin.Scripts.Screens.Events;

namespace Tovarin.Scripts.Screens.Collections;

/// <summary>A won card at full size with its event's name, stage number and the day it was won.</summary>
public sealed class CollectionCardScreen : BaseScreenController
{
    public static readonly IReadOnlyList<BindNeed> Binds =
    [
        BindNeed.Of<ActionBind>("CloseButton"), BindNeed.Of<ActionBind>("OkButton"), BindNeed.Of<LabelBind>("NameText"),
        BindNeed.Of<LocalizedTextBind>("DateText"), BindNeed.Of<NodeBind>("Card"),
    ];

    private ShowHideScreenAnimator? _showHideAnimator;
    private ActionBind? _closeAction;
    private ActionBind? _okAction;
    private LabelBind? _nameText;
    private LocalizedTextBind? _dateText;
    private NodeBind? _cardBind;
    private EventsConfig.Event? _eventData;
    private string _eventId = string.Empty;
    private int _stageNo;
    /// <summary>
    /// Set by SetEvent alone, so a screen that was closed on a bad event or stage has no language
    /// handler to take off.
    /// </summary>
    private bool _localeSubscribed;

    public event Action? OnClose;

    /// <summary>
    /// Call it after Init, which supplies the card node and the labels, and once per screen: each
    /// valid call adds a language handler and DeInit removes one. The stage number counts from
    /// zero.
    /// </summary>
    public void SetEvent(string eventId, int stageNo)
    {
        _eventData = Service.EventMode.GetEvent(eventId);
        _eventId = eventId;
        _stageNo = stageNo;
        // An unknown event or a stage outside its list closes the screen before anything is drawn.
        // No animator exists yet at that point, so DeInit destroys the panel directly.
        if (_eventData == null || stageNo < 0 || stageNo >= _eventData.Stages.Length)
        {
            Close();
            return;
        }

        if (_cardBind?.Node is { } card)
        {
            // The wrapper sets the frame and the card when it comes; nothing asks it for more.
            _ = new FramedCardWrapper(card, eventId, stageNo, CardsService.CardUiSizeBig);
        }

        // Fills the texts before the animation starts, so the card does not appear with the
        // layout's own wording.
        UpdateTexts();
        Service.Localization.LocaleChanged += UpdateTexts;
        _localeSubscribed = true;
        _showHideAnimator = new ShowHideScreenAnimator(Panel, show: true);
    }

    public override void DeInit()
    {
        if (_closeAction != null)
        {
            _closeAction.Triggered -= OnCloseClick;
        }

        if (_okAction != null)
        {
            _okAction.Triggered -= OnCloseClick;
        }

        if (_localeSubscribed)
        {
            Service.Localization.LocaleChanged -= UpdateTexts;
            _localeSubscribed = false;
        }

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
        _closeAction = Panel.Bind<ActionBind>("CloseButton");
        _okAction = Panel.Bind<ActionBind>("OkButton");
        _nameText = Panel.Bind<LabelBind>("NameText");
        _dateText = Panel.Bind<LocalizedTextBind>("DateText");
        _cardBind = Panel.Bind<NodeBind>("Card");
        if (_closeAction != null)
        {
            _closeAction.Triggered += OnCloseClick;
        }

        if (_okAction != null)
        {
            _okAction.Triggered += OnCloseClick;
        }
    }

    private void UpdateTexts()
    {
        if (_eventData == null)
        {
            return;
        }

        var localization = Service.Localization;
        if (_nameText != null)
        {
            // Stages count from zero inside and from one on screen: stage 0 of an event is shown
            // as its name followed by 1.
            _nameText.Text = string.Format(CultureInfo.InvariantCulture, "{0} {1}", localization.GetLocalizedString(_eventData.Name), _stageNo + 1);
        }

        // The history may hold fewer days than the catalogue has stages: no date then, rather than a crash.
        var dates = Service.EventMode.EventsHistoryWrapper.GetEvent(_eventId)?.CompletionDates;
        string date = dates != null && _stageNo < dates.Count ? localization.GetLocalizedDate(dates[_stageNo]) : string.Empty;
        // The date arrives already localized, or empty, so it must not be looked up as a text key.
        _dateText?.SetLocaleStringParameters(date, shouldBeLocalized: false);
    }

    private void OnCloseClick()
    {
        Close();
        // Raised after Close, so listeners run once this screen has been told to go.
        OnClose?.Invoke();
    }
}
