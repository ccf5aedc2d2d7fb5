/*
 * Leads the player to one named button by dimming the screen and laying a tap area over that
 * button's rectangle. SetupForButton must come first: it finds the target in
 * Data.UiState.NamedButtons, places the parts and hides a second button. Show then waits before
 * Appear fades in the curtain, shrinks the mask and, if asked, starts the time-out. A tap and the
 * time-out both end in Close. DeInit starts the fade-out and leaves the rest to a delayed Remove,
 * so the panel and the button ids are still used after DeInit returns.
 */
using System.Globalization;
using System.Numerics;
using Tovarin.Engine.Animation;
using Tovarin.Engine.Core;
using Tovarin.Engine.Rendering;
using Tovarin.Engine.Ui;
using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Core.Storage.Model;
using Tovarin.Scripts.Core.Ui;
using Tovarin.Scripts.Core.Ui.Binds;

namespace Tovarin.Scripts.Screens.Tutorial;

/// <summary>
/// Darkens the screen, opens a highlight over one named button with a pointer above it, and
/// lets a tap on the button's area press the real button.
/// </summary>
public sealed class UiTutorialScreen : BaseScreenController
{
    /// <summary>
    /// Stored once each, so that the timer is given the same delegate when a listener is removed as
    /// when it was added.
    /// </summary>
    private readonly Action _appear;
    private readonly Action _timeOut;
    private readonly Action _remove;
    private NodeBind? _pointerContainer;
    private AnimatorBind? _pointerAnimator;
    private NodeBind? _mask;
    private NodeBind? _curtain;
    private string _hiddenButtonId = string.Empty;
    private string _targetButtonId = string.Empty;
    private ActionBind? _targetButton;
    private ActionBind? _overlayButton;
    private NodeBind? _overlayButtonObject;
    /// <summary>
    /// Seconds counted from Appear, not from Show; with a show delay of 2 and a value of 5 the
    /// time-out comes about 7 seconds after Show.
    /// </summary>
    private float _hideDelay;
    private Tween<Color>? _curtainTween;
    private Tween<float>? _maskTween;

    public UiTutorialScreen()
    {
        _appear = Appear;
        _timeOut = TimeOut;
        _remove = Remove;
    }

    /// <summary>Places the overlay over the target and hides the other button; called once, right after the screen is shown.</summary>
    public void SetupForButton(string targetButtonId, string hideButtonId)
    {
        // A null id becomes an empty one; for the button to hide, the length check below then
        // skips both the lookup and its error log.
        _targetButtonId = targetButtonId ?? string.Empty;
        _hiddenButtonId = hideButtonId ?? string.Empty;
        // Both start transparent because the overlay already exists during the show delay and must
        // not darken anything before Appear.
        SetCurtainColor(Color.Clear);
        SetGraphicColor(_mask, Color.Clear);

        var buttons = Data.UiState.NamedButtons;
        if (buttons.TryGetValue(_targetButtonId, out var target))
        {
            _targetButton = target;
            var rect = target.GetScreenRect();
            Log.Info("Button rect: " + string.Format(CultureInfo.InvariantCulture, "(x:{0:F2}, y:{1:F2}, width:{2:F2}, height:{3:F2})", rect.X, rect.Y, rect.Z, rect.W));
            Place(rect);
        }
        else
        {
            Log.Error("Tutorial screen cannot find target button " + _targetButtonId + ". Closing");
            Close();
        }

        if (_hiddenButtonId.Length > 0)
        {
            if (buttons.TryGetValue(_hiddenButtonId, out var hidden))
            {
                hidden.Visible = false;
            }
            else
            {
                Log.Error("Tutorial screen cannot find button to hide " + _hiddenButtonId + ".");
            }
        }
    }

    /// <summary>Appears after <paramref name="showDelay"/> seconds; a positive <paramref name="hideDelay"/> times it out that long after.</summary>
    public void Show(float showDelay, float hideDelay)
    {
        // Analytics may not be registered; the tutorial then runs the same without reporting.
        if (Service.Has<Core.Sdk.AnalyticsService>())
        {
            Service.Analytics.DailyChallengesTutorialShown(_targetButtonId, hideDelay);
        }

        _hideDelay = hideDelay;
        Service.Timer.AddDelayListener(_appear, showDelay);
    }

    public override void DeInit()
    {
        if (_overlayButton != null)
        {
            _overlayButton.Triggered -= OnOverlayClick;
        }

        // Both timers are cancelled, as closing can come during the show delay, and Appear would
        // then bring up an overlay that is already leaving.
        Service.Timer.RemoveDelayListener(_appear);
        Service.Timer.RemoveDelayListener(_timeOut);
        _curtainTween?.Stop(TweenStop.WhereItIs);
        _maskTween?.Stop(TweenStop.WhereItIs);
        _pointerAnimator?.SetTrigger(UiConstants.HideTrigger);
        if (Panel != null && !Panel.SceneObject.IsDestroyed)
        {
            // The fade starts from the curtain's present colour, so closing halfway through the
            // fade-in continues from there instead of jumping to full black.
            var from = CurtainColor();
            _curtainTween = Panel.Host.Tweens.Tween(null, from, Color.Clear, 0.5f, TweenScaleFunction.Linear, TweenEase.In, t => SetCurtainColor(t.CurrentValue));
        }

        // Destruction waits so that the hide animation and the 0.5 second curtain fade can be
        // seen; a configured length below 0.5 cuts the fade short. Without a config the wait is 1
        // second.
        Service.Timer.AddDelayListener(_remove, Data.Configs.Effects?.MaxScreenHideAnimationLength ?? 1f);
    }

    protected override void Init()
    {
        _pointerContainer = Panel.Bind<NodeBind>("PointerContainer");
        _mask = Panel.Bind<NodeBind>("Mask");
        _curtain = Panel.Bind<NodeBind>("Curtain");
        _pointerAnimator = Panel.Bind<AnimatorBind>("PointerAnimator");
        _overlayButton = Panel.Bind<ActionBind>("OverlayButton");
        // The same name is bound twice: as an action for the tap, and as a node to place, size and
        // switch on.
        _overlayButtonObject = Panel.Bind<NodeBind>("OverlayButton");
        if (_overlayButton != null)
        {
            _overlayButton.Triggered += OnOverlayClick;
        }
    }

    /// <summary>
    /// The rectangle holds a corner in X and Y, the width in Z and the height in W. For (100, 200,
    /// 300, 80) the two corners are (100, 200) and (400, 280); both are converted to the panel's
    /// local space before anything is placed. Without a UI camera the parts stay where they are.
    /// </summary>
    private void Place(Vector4 screenRect)
    {
        var camera = Data.Scene.UICamera;
        if (camera == null)
        {
            return;
        }

        var panel = Panel.Transform;
        var min = panel.InverseTransformPoint(camera.ScreenToWorldPoint(new Vector3(screenRect.X, screenRect.Y, 0f)));
        var max = panel.InverseTransformPoint(camera.ScreenToWorldPoint(new Vector3(screenRect.X + screenRect.Z, screenRect.Y + screenRect.W, 0f)));
        var centre = new Vector3((min.X + max.X) / 2f, (min.Y + max.Y) / 2f, 0f);
        // The pointer sits at the middle of the button's upper edge, while the mask and the tap
        // area are centred on the button.
        SetLocal(_pointerContainer, new Vector3(centre.X, max.Y, 0f));
        SetLocal(_mask, centre);
        var overlay = _overlayButtonObject?.Node;
        if (overlay != null)
        {
            SetLocal(_overlayButtonObject, centre);
            if (overlay.RectTransform is { } rt)
            {
                rt.SizeDelta = new Vector2(MathF.Abs(max.X - min.X), MathF.Abs(max.Y - min.Y));
            }

            // Kept off until Appear, so a tap during the show delay does not count as a tutorial
            // click.
            overlay.SetActive(false);
        }
    }

    // The canvas lays a rect out from its anchors, so a world position would not last a frame; the
    // parts are anchored at the centre of the full-screen overlay, where local and anchored agree.
    private void SetLocal(NodeBind? bind, Vector3 local)
    {
        var node = bind?.Node;
        if (node?.RectTransform is { } rt)
        {
            rt.AnchoredPosition = new Vector2(local.X, local.Y);
        }
        else if (node != null)
        {
            // A node without a RectTransform is not laid out by anchors, so the local point is
            // turned into a world position for it.
            node.Transform.Position = Panel.Transform.TransformPoint(local);
        }
    }

    private void Appear()
    {
        _overlayButtonObject?.Node?.SetActive(true);
        var tweens = Panel.Host.Tweens;
        // The pointer's show trigger is set when the curtain tween completes, so the pointer
        // appears after the 0.2 second fade.
        _curtainTween = tweens.Tween(null, Color.Clear, Color.Black, 0.2f, TweenScaleFunction.Linear, TweenEase.In, t => SetCurtainColor(t.CurrentValue), _ => _pointerAnimator?.SetTrigger(UiConstants.ShowTrigger));

        // Remote values: a size below zero makes no sense, and a zero time shows the highlight at once.
        float size = Math.Clamp(Data.RemoteConfig.dc_tutor_highlight_size, 0f, 10000f);
        float time = Math.Clamp(Data.RemoteConfig.dc_tutor_highlight_zoom_time, 0f, 60f);
        SetGraphicColor(_mask, Color.Black);
        // The highlight closes in from two and a half times its final size: with a size of 200 it
        // shrinks from 500 to 200.
        _maskTween = tweens.Tween(null, 2.5f * size, size, time, TweenScaleFunction.Sine, TweenEase.Out, t => SetMaskSize(t.CurrentValue));
        // Zero or a negative delay starts no time-out, and the overlay then waits for a tap.
        if (_hideDelay > 0f)
        {
            Service.Timer.AddDelayListener(_timeOut, _hideDelay);
        }
    }

    private void OnOverlayClick()
    {
        // The real button is pressed before the overlay closes; if no target was found, the tap
        // only reports and closes.
        _targetButton?.Click();
        if (Service.Has<Core.Sdk.AnalyticsService>())
        {
            Service.Analytics.DailyChallengesTutorialClick(_targetButtonId, false);
        }

        // Stops a pending time-out, which would otherwise add a late-click handler after the tap
        // was already reported.
        Service.Timer.RemoveDelayListener(_timeOut);
        Close();
    }

    private void TimeOut()
    {
        // Copied to locals so that the late-click handler captures only these two and does not
        // depend on this screen, which will be gone by then.
        var target = _targetButton;
        string id = _targetButtonId;
        if (target != null)
        {
            void OnLateClick()
            {
                // Removes itself on the first press, so one time-out leads to at most one late
                // report.
                target.Triggered -= OnLateClick;
                // The press may come long after the overlay has closed, so the services are
                // checked again at that moment.
                if (Service.IsActive() && Service.Has<Core.Sdk.AnalyticsService>())
                {
                    Service.Analytics.DailyChallengesTutorialClick(id, true);
                }
            }

            target.Triggered += OnLateClick;
        }

        Close();
    }

    private void Remove()
    {
        if (!Panel.SceneObject.IsDestroyed)
        {
            Panel.SceneObject.Destroy();
        }

        // Looked up again by name, so a button that is no longer registered is skipped. This runs
        // even if the panel was already destroyed, or the hidden button would stay invisible.
        if (_hiddenButtonId.Length > 0 && Data.UiState.NamedButtons.TryGetValue(_hiddenButtonId, out var hidden))
        {
            hidden.Visible = true;
        }
    }

    private void SetMaskSize(float size)
    {
        if (_mask?.Node?.RectTransform is { } rt)
        {
            rt.SizeDelta = new Vector2(size, size);
        }
    }

    /// <summary>
    /// Without a graphic the answer is Clear, and the closing fade then runs from clear to clear
    /// with no visible effect.
    /// </summary>
    private Color CurtainColor() => _curtain?.Node?.GetComponent<Graphic>() is { } g ? Color.FromColor32(g.Color) : Color.Clear;

    private void SetCurtainColor(Color color) => SetGraphicColor(_curtain, color);

    // Each overlay tints its own graphics, so the shared template look is never changed.
    private static void SetGraphicColor(NodeBind? bind, Color color)
    {
        if (bind?.Node?.GetComponent<Graphic>() is { } graphic)
        {
            graphic.Color = color.ToColor32();
        }
    }
}
