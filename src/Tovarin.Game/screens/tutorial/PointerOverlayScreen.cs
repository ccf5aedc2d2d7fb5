/*
 * Guides the player to the battle's highlighted point with one of two signs, chosen afresh on
 * every late update. Init registers LateUpdate with the timer service; it reads the point, its
 * size and its margin from Data.Battle.Hidden and shows the arrow, the zoom hint or neither, never
 * both. The home button only raises a scroll event for others to act on. DeInit must take the
 * listener off again, because the timer would otherwise keep calling into a destroyed panel.
 */
using System.Numerics;
using Tovarin.Engine.Scenes;
using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Core.Storage.Model;
using Tovarin.Scripts.Core.Ui;
using Tovarin.Scripts.Core.Ui.Binds;
using Tovarin.Scripts.Gameplay.Battle;
using Tovarin.Scripts.Gameplay.Config;

namespace Tovarin.Scripts.Screens.Tutorial;

/// <summary>
/// Leads the player back to the battle's highlighted point: an arrow turned toward it while it is
/// off the view, a zoom hint over it while it is in view but too small to tap, and a button that
/// scrolls the camera to it. Shown with the first level and kept for the life of the scene.
/// </summary>
public sealed class PointerOverlayScreen : BaseScreenController
{
    public static readonly IReadOnlyList<BindNeed> Binds =
    [
        BindNeed.Of<NodeBind>("Pointer"), BindNeed.Maybe<AnimatorBind>("Pointer"),
        BindNeed.Of<NodeBind>("ZoomHint"), BindNeed.Maybe<AnimatorBind>("ZoomHint"),
        BindNeed.Of<ActionBind>("HomeButton"),
    ];

    /// <summary>
    /// One stored delegate, so that the listener added in Init and the one removed in DeInit are
    /// the same object.
    /// </summary>
    private readonly Action _lateUpdate;
    private NodeBind? _pointerObject;
    private RectTransform? _pointerTransform;
    private AnimatorBind? _pointerAnimator;
    private NodeBind? _zoomHintObject;
    private AnimatorBind? _zoomHintAnimator;
    private ActionBind? _homeButton;

    public PointerOverlayScreen() => _lateUpdate = LateUpdate;

    public override void DeInit()
    {
        if (_homeButton != null)
        {
            _homeButton.Triggered -= OnHome;
        }

        Service.Timer.RemoveLateUpdateListener(_lateUpdate);
        if (!Panel.SceneObject.IsDestroyed)
        {
            Panel.SceneObject.Destroy();
        }
    }

    protected override void Init()
    {
        _pointerObject = Panel.Bind<NodeBind>("Pointer");
        _pointerTransform = _pointerObject?.Node?.RectTransform;
        _pointerAnimator = Panel.MaybeBind<AnimatorBind>("Pointer");
        _zoomHintObject = Panel.Bind<NodeBind>("ZoomHint");
        _zoomHintAnimator = Panel.MaybeBind<AnimatorBind>("ZoomHint");
        _homeButton = Panel.Bind<ActionBind>("HomeButton");
        if (_homeButton != null)
        {
            _homeButton.Triggered += OnHome;
        }

        Service.Timer.AddLateUpdateListener(_lateUpdate);
    }

    private void LateUpdate()
    {
        var battle = Data.Battle.Hidden;
        if (battle.HighlightedPoint is not { } point)
        {
            Hide(_pointerObject);
            Hide(_zoomHintObject);
            return;
        }

        var camera = Data.Scene.Camera;
        // Without a camera or canvas nothing can be measured, so both signs stay as the last
        // update left them.
        if (camera == null || Data.Scene.CanvasRoot is not RectTransform canvas)
        {
            return;
        }

        var viewport = camera.WorldToViewportPoint(point);
        var size = canvas.ComputedSize;
        // Viewport fractions become canvas units: (0.25, 0.5) on a 1000 x 500 canvas gives (250,
        // 250). The result counts from the canvas corner where the viewport is (0, 0), so the
        // pointer and the hint must be anchored there for it to match their AnchoredPosition.
        var onCanvas = new Vector2(viewport.X * size.X, viewport.Y * size.Y);
        var visible = LevelCameraUtils.GetVisibleAreaWorldRect(battle.HighlightedPointScreenMargin ?? new Core.Loading.Margin());
        if (!visible.Contains(new Vector2(point.X, point.Y)))
        {
            Show(_pointerObject, _pointerAnimator, null);
            Hide(_zoomHintObject);
            if (_pointerTransform != null)
            {
                // The angle is 0 when the point lies to the right and a quarter turn when it lies
                // straight above, so the arrow must be drawn pointing right.
                var to = onCanvas - _pointerTransform.AnchoredPosition;
                _pointerTransform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Atan2(to.Y, to.X));
            }

            return;
        }

        if (battle.HighlightedPointSize is { } itemSize)
        {
            // OrthographicSize is half the view's height, so this is the item's longer side as a
            // share of the full height. An item of 0.5 at size 10 gives 0.025 and passes the
            // default limit of 0.02; at size 15 it gives about 0.017 and the hint appears. A point
            // without a size never gets the hint.
            float shown = MathF.Max(itemSize.X, itemSize.Y) / (2f * camera.OrthographicSize);
            if (shown < (Data.Configs.Camera?.MinClickableItemSize ?? 0.02f))
            {
                Hide(_pointerObject);
                Show(_zoomHintObject, _zoomHintAnimator, onCanvas);
                return;
            }
        }

        Hide(_pointerObject);
        Hide(_zoomHintObject);
    }

    // The first drawn frame is already the start of the appearance.
    private static void Show(NodeBind? bind, AnimatorBind? animator, Vector2? at)
    {
        var node = bind?.Node;
        if (node == null)
        {
            return;
        }

        // Done before the check for an already active node, so the hint follows its point while
        // the camera moves. The arrow passes null and is only turned, not moved.
        if (at is { } position && node.RectTransform is { } rt)
        {
            rt.AnchoredPosition = position;
        }

        // The trigger is set only on the change from hidden to shown; without this return the
        // appearance would restart on each update.
        if (node.ActiveSelf)
        {
            return;
        }

        node.SetActive(true);
        animator?.SetTrigger(UiConstants.ShowTrigger);
        animator?.Update();
    }

    private static void Hide(NodeBind? bind) => bind?.Node?.SetActive(false);

    private void OnHome()
    {
        // With no highlighted point there is nothing to scroll to, so the tap raises no event.
        if (Data.Battle.Hidden.HighlightedPoint != null)
        {
            Data.Battle.Hidden.Events.RaiseScrollToHighlightedItem();
        }
    }
}
