using System.Numerics;
using Tovarin.Engine.Animation;
using Tovarin.Engine.Cameras;
using Tovarin.Engine.Rendering;
using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Core.Shared;
using Tovarin.Scripts.Core.Storage.BattleData;
using Tovarin.Scripts.Core.Storage.Model;
using Tovarin.Scripts.Gameplay.Battle;
using Tovarin.Scripts.Gameplay.Config;
using Tovarin.Scripts.Gameplay.Services;

namespace Tovarin.Scripts.Gameplay.Systems;

/// <summary>
/// The player's pan and zoom of the level: puts the touch camera on the game camera for the
/// battle, keeps its limits fitted to the level and the screen, answers the zoom buttons and
/// scroll requests with tweens, and holds the camera still while the battle is paused.
/// </summary>
public sealed partial class CameraSystem : IBattleSystem
{
    /// <summary>Share of the furthest zoom from which, at the latest, the pan room narrows towards the scene.</summary>
    private const float NarrowingFrom = 0.8f;

    private readonly Func<Camera, ITouchCamera> _attach;
    private ITouchCamera? _touchCamera;
    private (int Width, int Height) _prevScreenSize;
    private Tween<float>? _zoomTween;
    private Tween<Vector3>? _panTween;
    private float _prevZoom;
    private Camera? _camera;

    public CameraSystem()
        : this(TouchCamera.AttachTo)
    {
    }

    /// <summary>Takes how the touch camera is put on the game camera (tests pass a fake).</summary>
    public CameraSystem(Func<Camera, ITouchCamera> attach)
    {
        _attach = attach;
    }

    private static CameraConfig Config => Data.Configs.Camera ?? throw new InvalidOperationException("The camera configuration is not loaded");

    private static HiddenBattle Battle => Data.Battle.Hidden;

    private ITouchCamera Controller => _touchCamera ?? throw new InvalidOperationException("The camera system is not started");

    private Camera GameCamera => _camera ?? throw new InvalidOperationException("The camera system is not started");

    public void Start()
    {
        _camera = Data.Scene.Camera ?? throw new InvalidOperationException("The scene has no game camera");
        _touchCamera = _attach(_camera);
        var config = Config;
        _touchCamera.ZoomBackSpringFactor = config.ZoomBackSpringFactor;
        _touchCamera.DragBackSpringFactor = config.DragBackSpringFactor;
        _touchCamera.AutoScrollVelocityMax = config.AutoScrollVelocityMax;
        _touchCamera.DampFactorTimeMultiplier = config.DampFactorTimeMultiplier;
        TouchCameraInput.IsPointerOverUi = Service.Get<TouchService>().IsOverUI;
        _prevScreenSize = ScreenSize();
        _prevZoom = _touchCamera.CurrentZoom;
        SetZoomLimits();
        SetPanBoundaries();

        _touchCamera.Pinched += OnPinch;
        Service.Timer.AddUpdateListener(OnScreenCheck);
        Service.Timer.AddLateUpdateListener(OnLateStep);
        var events = Battle.Events;
        events.ZoomIn += OnZoomIn;
        events.ZoomOut += OnZoomOut;
        events.ScrollToHighlightedItem += OnScrollToHighlightedItem;
        events.ScrollToItem += OnScrollToItem;
        Battle.Paused.Changed += OnPausedChanged;
    }

    public void Stop()
    {
        var events = Battle.Events;
        events.ZoomIn -= OnZoomIn;
        events.ZoomOut -= OnZoomOut;
        events.ScrollToHighlightedItem -= OnScrollToHighlightedItem;
        events.ScrollToItem -= OnScrollToItem;
        Battle.Paused.Changed -= OnPausedChanged;
        Battle.HighlightedPoint = null;
        if (Service.IsActive() && Service.Has<Timer>())
        {
            Service.Timer.RemoveUpdateListener(OnScreenCheck);
            Service.Timer.RemoveLateUpdateListener(OnLateStep);
        }

        TouchCameraInput.IsPointerOverUi = null;
        if (_touchCamera is { IsDestroyed: false } controller)
        {
            controller.Pinched -= OnPinch;
            controller.Destroy();
        }

        _zoomTween?.Stop(TweenStop.WhereItIs);
        _panTween?.Stop(TweenStop.WhereItIs);
    }

    private (int Width, int Height) ScreenSize()
    {
        var screen = GameCamera.Host.Screen;
        return (screen.Width, screen.Height);
    }

    private void SetZoomLimits()
    {
        var controller = Controller;
        var config = Config;
        // Out to the whole frame, which a wide window's start view may cut at the top and bottom.
        controller.MaxZoom = MathF.Max(config.ZoomDefaultSize, LevelCameraUtils.GetWholeFrameZoom());
        controller.MinZoom = Battle.OverrideMinZoom ?? config.ZoomMinSize;
        controller.OverZoomMargin = MathF.Min(controller.OverZoomMargin, controller.MinZoom * 0.5f);
    }

    private void SetPanBoundaries()
    {
        var controller = Controller;
        var config = Config;
        var (w, h) = ScreenSize();
        float z = controller.CurrentZoom;
        var visible = new Vector2(2f * z * w / Math.Max(1, h), 2f * z);
        var level = Battle.LevelBounds;
        var b = ((level + (2f * visible * config.PanTakeaway)) * 0.5f) + (visible * config.PanOverdrag);

        // Zoomed out past the start, the room narrows until, fully out, the view keeps over the
        // scene (or the scene inside the view) about the start position, so no wheel turn or drag
        // leaves it off centre over empty backdrop.
        float f = ZoomedOutShare(z, controller.MaxZoom);
        var cover = Vector2.Abs(level - visible) * 0.5f;
        var start = LevelCameraUtils.GetInitialLevelOffset();
        var coverMin = Vector2.Min(-cover, start);
        var coverMax = Vector2.Max(cover, start);
        controller.BoundaryMin = Vector2.Lerp(-b, Vector2.Max(coverMin, -b), f);
        controller.BoundaryMax = Vector2.Lerp(b, Vector2.Min(coverMax, b), f);
        controller.OverDragMargin = visible * config.PanOverdrag;
        controller.ApplyBoundaries();
    }

    /// <summary>
    /// 0 at the start zoom and closer in, 1 at the furthest zoom out. A portrait level starts fully
    /// out: there the room narrows over the last stretch of the zoom range, so the view slides back
    /// over the scene as it zooms out instead of snapping there at the end.
    /// </summary>
    private static float ZoomedOutShare(float zoom, float maxZoom)
    {
        float start = MathF.Min(LevelCameraUtils.GetInitialLevelZoom(), maxZoom * NarrowingFrom);
        return maxZoom - start <= 1e-4f ? 1f : Math.Clamp((zoom - start) / (maxZoom - start), 0f, 1f);
    }

    private void OnScreenCheck()
    {
        var size = ScreenSize();
        if (size != _prevScreenSize)
        {
            // A resize alone leaves the pan room as it is until the zoom next changes.
            _prevScreenSize = size;
            SetZoomLimits();
        }

        float zoom = Controller.CurrentZoom;
        if (zoom != _prevZoom)
        {
            _prevZoom = zoom;
            SetPanBoundaries();
        }
    }

    private void OnLateStep()
    {
        Controller.Step();

        // The background follows the zoom the step just made, in the same frame.
        if (Service.Has<BackgroundService>())
        {
            Service.Get<BackgroundService>().UpdateScale();
        }
    }

    private void OnPinch()
    {
        Battle.UsedZoomType |= ZoomType.Fingers;
        _zoomTween?.Stop(TweenStop.WhereItIs);
        _zoomTween = null;
    }

    private void OnPausedChanged(bool paused) => Controller.InputEnabled = !paused;
}
