/*
 * Connects the two zoom buttons to the battle's events and plays the hint on the zoom-out button.
 * A press records that buttons were used and raises a zoom event; a change of ShowZoomOutHint sets
 * a trigger on the button's animator. Init makes the subscriptions and DeInit undoes them before
 * the base teardown.
 */
using Tovarin.Scripts.Core.Shared;
using Tovarin.Scripts.Core.Storage.Model;
using Tovarin.Scripts.Core.Ui;
using Tovarin.Scripts.Core.Ui.Binds;

namespace Tovarin.Scripts.Screens.Play;

/// <summary>The zoom buttons; the camera does the zooming, the buttons only mark that they were used.</summary>
public sealed class ZoomSubpanel : AnimatedSubpanel
{
    /// <summary>The binds this code asks its template for.</summary>
    public static readonly IReadOnlyList<BindNeed> Binds =
    [
        BindNeed.Maybe<AnimatorBind>("ShowAnimator"),
        BindNeed.Of<ActionBind>("ZoomInButton"),
        BindNeed.Of<ActionBind>("ZoomOutButton"),
        BindNeed.Of<AnimatorBind>("ZoomOutButton"),
    ];

    private readonly Action<bool> _onZoomOutHint;
    private ActionBind? _zoomInAction;
    private ActionBind? _zoomOutAction;
    private AnimatorBind? _zoomOutAnimator;

    public ZoomSubpanel()
    {
        // True sets the attract trigger, and false sets the show trigger in its place.
        _onZoomOutHint = show => _zoomOutAnimator?.SetTrigger(show ? UiConstants.AttractTrigger : UiConstants.ShowTrigger);
    }

    public override void Init(Panel panel)
    {
        base.Init(panel);
        _zoomInAction = panel.Bind<ActionBind>("ZoomInButton");
        _zoomOutAction = panel.Bind<ActionBind>("ZoomOutButton");
        // The same template name is bound twice, as an action for presses and as an animator for
        // the hint.
        _zoomOutAnimator = panel.Bind<AnimatorBind>("ZoomOutButton");
        if (_zoomInAction != null)
        {
            _zoomInAction.Triggered += OnZoomIn;
        }

        if (_zoomOutAction != null)
        {
            _zoomOutAction.Triggered += OnZoomOut;
        }

        Data.Battle.Hidden.ShowZoomOutHint.Changed += _onZoomOutHint;
    }

    public override void DeInit()
    {
        // The hint belongs to the battle data, not to this panel, so a subscription left behind
        // would go on calling it.
        Data.Battle.Hidden.ShowZoomOutHint.Changed -= _onZoomOutHint;
        if (_zoomInAction != null)
        {
            _zoomInAction.Triggered -= OnZoomIn;
        }

        if (_zoomOutAction != null)
        {
            _zoomOutAction.Triggered -= OnZoomOut;
        }

        base.DeInit();
    }

    private static void OnZoomIn()
    {
        var hidden = Data.Battle.Hidden;
        // Adds the flag and keeps those already recorded for other ways of zooming.
        hidden.UsedZoomType |= ZoomType.Buttons;
        hidden.Events.RaiseZoomIn();
    }

    private static void OnZoomOut()
    {
        var hidden = Data.Battle.Hidden;
        hidden.UsedZoomType |= ZoomType.Buttons;
        hidden.Events.RaiseZoomOut();
    }
}
