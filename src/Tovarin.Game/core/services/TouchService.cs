/*
 * Turns raw pointer state into events once per frame. Init hooks OnUpdate to the Timer, which then
 * reads either the mouse or the fingers and passes each press, move and release to the shared
 * helpers Begin, Touch, Moved, ClickDistanceTest and End. Begin stores the start point and marks
 * the press as a click, ClickDistanceTest withdraws that mark once the pointer strays, and End
 * reads it to choose its events. The enabled switch is checked in the helpers that raise events,
 * while IsOverUI is a separate query for callers.
 */
using System.Numerics;
using Tovarin.Engine.Hosting;
using Tovarin.Engine.Input;
using Tovarin.Engine.Ui;

namespace Tovarin.Scripts.Core.Services;

/// <summary>
/// One pointer's input as five events: touch-begin, touch, horizontal swipe, touch-end (a release
/// that stayed within the click threshold) and hold-end (every release). Fingers on touch
/// devices, the left mouse button elsewhere.
/// </summary>
public sealed class TouchService : IService
{
    private const int UiLayer = 5;

    private readonly GameHost _host;
    private readonly bool _isMobile;
    private readonly float _clickThreshold;
    private readonly List<Graphic> _raycastResults = [];
    private Vector3 _touchBeginPosition;
    private Vector3 _oldMousePosition;
    /// <summary>
    /// Meaningful only while _isTouch is true; the mouse path uses neither field.
    /// </summary>
    private int _currentFingerId;
    private bool _isTouch;
    private bool _isClick;
    private bool _isEnabled = true;

    public TouchService(bool isMobile = false)
        : this(GameHost.Running, isMobile)
    {
    }

    public TouchService(GameHost host, bool isMobile)
    {
        _host = host;
        _isMobile = isMobile;
        // One percent of the shorter screen side, squared to match DistanceSquared: on 1080 by
        // 1920 the side is 10.8 and the threshold 116.64. It is computed once, here.
        float side = 0.01f * Math.Min(host.Screen.Width, host.Screen.Height);
        _clickThreshold = side * side;
    }

    public event Action<Vector3>? OnTouchBegin;

    /// <summary>The horizontal movement of this frame, in pixels.</summary>
    public event Action<float>? OnSwiped;

    public event Action<Vector3>? OnTouchEnd;

    /// <summary>
    /// Raised on the press and again on later frames while the pointer is down, whether it moves or
    /// rests.
    /// </summary>
    public event Action<Vector3>? OnTouch;

    public event Action<Vector3>? OnTouchHoldEnd;

    /// <summary>The squared click distance in pixels.</summary>
    public float ClickThreshold => _clickThreshold;

    /// <summary>
    /// Needs an active locator with a Timer registered, because Service.Timer throws otherwise.
    /// </summary>
    public void Init() => Service.Timer.AddUpdateListener(OnUpdate);

    public void DeInit()
    {
        // Both checks come first because Service.Has throws without a locator and Service.Timer
        // throws without its key.
        if (Service.IsActive() && Service.Has<Timer>())
        {
            Service.Timer.RemoveUpdateListener(OnUpdate);
        }

        // Dropping the subscribers here keeps this service from holding on to them or calling them
        // after the scene's end.
        OnTouchBegin = null;
        OnSwiped = null;
        OnTouchEnd = null;
        OnTouch = null;
        OnTouchHoldEnd = null;
    }

    /// <summary>
    /// Gates only the raising of events. The finger and the last mouse position are still followed
    /// while disabled, so enabling in mid-drag reports one frame's movement and not a jump.
    /// </summary>
    public void Enable(bool isEnabled) => _isEnabled = isEnabled;

    /// <summary>Whether a screen point lies over a UI element of the UI layer.</summary>
    public bool IsOverUI(Vector2 position)
    {
        // The hit list is a field reused by each query, so it is emptied before the raycast.
        _raycastResults.Clear();
        _host.Ui.RaycastAll(position, _raycastResults);
        foreach (var hit in _raycastResults)
        {
            if (hit.SceneObject.Layer == UiLayer)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>A tap at a point, whatever the switch says (the autoplay bot).</summary>
    public void SimulateTouch(Vector3 point)
    {
        // Same order as End gives for a click; no begin or touch event precedes it.
        OnTouchEnd?.Invoke(point);
        OnTouchHoldEnd?.Invoke(point);
    }

    /// <summary>The space bar as a tap at the mouse position.</summary>
    public void UpdateKeyboard()
    {
        if (_host.Input.GetKeyDown(Key.Space))
        {
            var p = MousePosition;
            OnTouchBegin?.Invoke(p);
            OnTouchEnd?.Invoke(p);
        }
    }

    private Vector3 MousePosition => new(_host.Input.PointerPosition, 0f);

    private void OnUpdate()
    {
        if (_isMobile)
        {
            UpdateTouches();
        }
        else
        {
            UpdateMouse();
        }
    }

    private void UpdateMouse()
    {
        var input = _host.Input;
        var p = MousePosition;
        if (input.GetButtonDown(PointerButton.Left))
        {
            // Without this the first held frame would measure its movement from where the previous
            // press left off.
            _oldMousePosition = p;
            Begin(p);
            Touch(p);
        }
        else if (input.GetButton(PointerButton.Left))
        {
            var delta = p - _oldMousePosition;
            _oldMousePosition = p;
            // Runs on each held frame, so a resting mouse reports a swipe of 0; a finger reports
            // one only in its Moved phase.
            Moved(delta);
            Touch(p);
            ClickDistanceTest(p);
        }
        else if (input.GetButtonUp(PointerButton.Left))
        {
            End(p);
        }
    }

    private void UpdateTouches()
    {
        // Whether a finger was tracked is decided once per frame: fingers that begin together each
        // raise their events (the last stays tracked), and one that begins as the tracked finger
        // lifts is never tracked.
        var touches = _host.Input.Touches;
        if (!_isTouch)
        {
            for (int i = 0; i < touches.Count; i++)
            {
                var touch = touches[i];
                if (touch.Phase == TouchPhase.Began)
                {
                    var p = new Vector3(touch.Position, 0f);
                    _isTouch = true;
                    _currentFingerId = touch.FingerId;
                    Begin(p);
                    Touch(p);
                }
            }

            // A finger that has just begun is followed from the next frame on.
            return;
        }

        for (int i = 0; i < touches.Count; i++)
        {
            var touch = touches[i];
            // While one finger is tracked the others raise nothing.
            if (touch.FingerId != _currentFingerId)
            {
                continue;
            }

            var p = new Vector3(touch.Position, 0f);
            switch (touch.Phase)
            {
                case TouchPhase.Ended:
                case TouchPhase.Canceled:
                    End(p);
                    // Lets the next frame look for a new finger.
                    _isTouch = false;
                    break;
                case TouchPhase.Stationary:
                    Touch(p);
                    break;
                case TouchPhase.Moved:
                    Moved(new Vector3(touch.DeltaPosition, 0f));
                    ClickDistanceTest(p);
                    Touch(p);
                    break;
                case TouchPhase.Began:
                    _isTouch = false;
                    break;
            }

            return;
        }
    }

    private void Begin(Vector3 p)
    {
        if (!_isEnabled)
        {
            return;
        }

        _touchBeginPosition = p;
        _isClick = true;
        OnTouchBegin?.Invoke(p);
    }

    private void Touch(Vector3 p)
    {
        if (_isEnabled)
        {
            OnTouch?.Invoke(p);
        }
    }

    private void Moved(Vector3 delta)
    {
        if (_isEnabled)
        {
            OnSwiped?.Invoke(delta.X);
        }
    }

    private void ClickDistanceTest(Vector3 p)
    {
        // Works one way: a pointer that strays and comes back is no longer a click. With a
        // threshold of 116.64, 10 pixels (100) still count and 11 pixels (121) do not.
        if (_isClick && Vector3.DistanceSquared(p, _touchBeginPosition) > _clickThreshold)
        {
            _isClick = false;
        }
    }

    private void End(Vector3 p)
    {
        if (!_isEnabled)
        {
            return;
        }

        // A click raises touch-end and then hold-end; a drag raises hold-end alone.
        if (_isClick)
        {
            OnTouchEnd?.Invoke(p);
        }

        OnTouchHoldEnd?.Invoke(p);
    }
}
