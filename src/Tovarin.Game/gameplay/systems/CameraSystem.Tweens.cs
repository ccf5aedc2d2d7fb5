/*
 * Turns zoom presses and scroll requests into tweens on the touch camera's zoom and the game
 * camera's position. The zoom tween field doubles as memory: while it is set, the next press
 * builds on its end value, so whatever moves the zoom by other means has to clear it, as a scroll
 * or a pinch does. A smaller zoom value is a closer view.
 */
using System.Globalization;
using System.Numerics;
using Tovarin.Engine.Animation;
using Tovarin.Engine.Core;
using Tovarin.Scripts.Core.Shared.LevelScene;
using Tovarin.Scripts.Gameplay.Battle;

namespace Tovarin.Scripts.Gameplay.Systems;

// The zoom buttons and the scroll requests.
public sealed partial class CameraSystem
{
    private TweenSystem Tweens => GameCamera.Host.Tweens;

    /// <summary>
    /// The tolerance is a millionth of the larger magnitude, with a tiny floor so that two zeros
    /// still count as equal.
    /// </summary>
    private static bool Approximately(float a, float b) =>
        MathF.Abs(b - a) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), float.Epsilon * 8f);

    private void OnZoomIn() => ZoomBy(1f / Config.ZoomStep);

    private void OnZoomOut() => ZoomBy(Config.ZoomStep);

    /// <summary>A press during or after a zoom tween carries on from that tween's target, with the time it still had.</summary>
    private void ZoomBy(float factor)
    {
        var config = Config;
        float zoom = Controller.CurrentZoom;
        var ease = config.ZoomEasingFunction;
        float duration = config.ZoomDuration;
        float target;
        if (_zoomTween != null)
        {
            // With a step of 2, zooming out from 2 aims at 4. A second press halfway through a 0.4
            // s tween aims at 8 and lasts 0.4 + 0.2 s. A finished tween adds no time.
            target = _zoomTween.EndValue * factor;
            duration += _zoomTween.Duration * (1f - _zoomTween.CurrentProgress);
            _zoomTween.Stop(TweenStop.WhereItIs);
            ease = TweenEase.Out;
        }
        else
        {
            target = zoom * factor;
        }

        target = factor < 1f ? MathF.Max(target, Controller.MinZoom) : MathF.Min(target, Controller.MaxZoom);
        _zoomTween = StartZoomTween(zoom, target, duration, config.ZoomTweenScaleFunction, ease);
    }

    private Tween<float> StartZoomTween(float from, float to, float duration, TweenScaleFunction scale, TweenEase ease) =>
        Tweens.Tween(null, from, to, duration, scale, ease, t => Controller.CurrentZoom = t.CurrentValue);

    private void OnScrollToItem(ItemGameComponent item, float duration)
    {
        var controller = Controller;
        float size = item.GetVisibleSize(2f * GameCamera.OrthographicSize);
        // Keeps the zoom for sizes from twice the minimum clickable size up to 0.5. With a minimum
        // of 0.05, size 0.02 gives 0.2 (closer) and size 0.8 gives 1.6 (further out).
        float f = Clamp(1f, 2f * size, size / (2f * Config.MinClickableItemSize));
        // Math.Clamp throws when its bounds are reversed, so the upper one is raised to at least
        // MinZoom.
        float toZoom = Math.Clamp(controller.CurrentZoom * f, controller.MinZoom, MathF.Max(controller.MinZoom, controller.MaxZoom));
        Log.Info(string.Format(CultureInfo.InvariantCulture, "ScrollToItem: visSize={0} CamZoom={1} toZoom={2}", size, controller.CurrentZoom, toZoom));
        ScrollTo(item.Transform.Position, toZoom, duration);
    }

    /// <summary>lo when v is below it, else hi when v is above that, else v; lo may exceed hi.</summary>
    private static float Clamp(float v, float lo, float hi) => v < lo ? lo : v > hi ? hi : v;

    private void OnScrollToHighlightedItem()
    {
        var battle = Battle;
        if (battle.HighlightedPoint is not { } point)
        {
            return;
        }

        float toZoom = Controller.CurrentZoom;
        // The current zoom is kept when the point comes with a size or the level is a super zoom
        // one.
        if (battle.HighlightedPointSize == null && !battle.IsSuperZoomLevel)
        {
            toZoom = LevelCameraUtils.GetInitialLevelZoom();
        }

        ScrollTo(point, toZoom, Config.PanDuration);
    }

    private void ScrollTo(Vector3 point, float toZoom, float duration)
    {
        var config = Config;
        _panTween?.Stop(TweenStop.WhereItIs);
        _zoomTween?.Stop(TweenStop.WhereItIs);
        // Cleared so that the next zoom press starts from the actual zoom, not from the abandoned
        // target, even if no new zoom tween follows.
        _zoomTween = null;
        var transform = GameCamera.Transform;
        var from = transform.Position;
        _panTween = Tweens.Tween(null, from, new Vector3(point.X, point.Y, from.Z), duration, config.PanTweenScaleFunction, config.PanEasingFunction, t => transform.Position = t.CurrentValue);
        if (!Approximately(Controller.CurrentZoom, toZoom))
        {
            _zoomTween = StartZoomTween(Controller.CurrentZoom, toZoom, duration, config.PanTweenScaleFunction, config.PanEasingFunction);
        }
    }
}
