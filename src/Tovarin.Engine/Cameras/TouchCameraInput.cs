using System.Numerics;
using Tovarin.Engine.Input;
using Tovarin.Engine.Scenes;

namespace Tovarin.Engine.Cameras;

/// <summary>
/// Turns the frame's pointer, wheel and fingers into a <see cref="CameraGesture"/>. A press that
/// begins over the UI (as <see cref="IsPointerOverUi"/> says) never becomes a gesture.
/// </summary>
public sealed class TouchCameraInput : Component
{
    private readonly HashSet<int> _fingersOverUi = [];
    private bool _mouseHeld;
    private bool _mousePressOverUi;
    private Vector2 _lastMouse;

    /// <summary>Consulted with a screen point before a press or a wheel turn reaches any camera.</summary>
    public static Func<Vector2, bool>? IsPointerOverUi { get; set; }

    /// <summary>Content scale of one wheel notch.</summary>
    public float WheelZoomStep { get; set; } = 1.2f;

    /// <summary>Switching off drops a gesture in progress: nothing moves until a new press.</summary>
    public bool Enabled
    {
        get;
        set
        {
            field = value;
            if (!value)
            {
                _mouseHeld = false;
                _fingersOverUi.Clear();
            }
        }
    } = true;

    /// <summary>Reads this frame's gesture; call once per frame.</summary>
    public CameraGesture Read(InputState input)
    {
        if (!Enabled)
        {
            return CameraGesture.None;
        }

        return input.Touches.Count > 0 ? ReadTouches(input.Touches) : ReadMouse(input);
    }

    private static bool OverUi(Vector2 p) => IsPointerOverUi?.Invoke(p) ?? false;

    private CameraGesture ReadMouse(InputState input)
    {
        var p = input.PointerPosition;
        var pan = Vector2.Zero;
        if (input.GetButtonDown(PointerButton.Left))
        {
            _mousePressOverUi = OverUi(p);
            _mouseHeld = !_mousePressOverUi;
            _lastMouse = p;
        }
        else if (input.GetButton(PointerButton.Left))
        {
            if (_mouseHeld)
            {
                pan = p - _lastMouse;
                _lastMouse = p;
            }
        }
        else
        {
            _mouseHeld = false;
            _mousePressOverUi = false;
        }

        float zoom = 1f;
        bool wheel = input.WheelDelta != 0f && input.PointerPresent && !_mousePressOverUi && !OverUi(p);
        if (wheel)
        {
            zoom = MathF.Pow(WheelZoomStep, input.WheelDelta);
        }

        return new CameraGesture(_mouseHeld, pan, zoom, p, wheel);
    }

    private CameraGesture ReadTouches(IReadOnlyList<Touch> touches)
    {
        // Fingers that went down over the UI are left out for as long as they stay down.
        Touch a = default, b = default;
        int count = 0;
        foreach (var t in touches)
        {
            if (t.Phase is TouchPhase.Ended or TouchPhase.Canceled)
            {
                _fingersOverUi.Remove(t.FingerId);
                continue;
            }

            if (t.Phase == TouchPhase.Began && OverUi(t.Position))
            {
                _fingersOverUi.Add(t.FingerId);
            }

            if (_fingersOverUi.Contains(t.FingerId))
            {
                continue;
            }

            if (count == 0)
            {
                a = t;
            }
            else if (count == 1)
            {
                b = t;
            }

            count++;
        }

        if (count == 0)
        {
            return CameraGesture.None;
        }

        if (count == 1)
        {
            return new CameraGesture(true, a.Phase == TouchPhase.Began ? Vector2.Zero : a.DeltaPosition, 1f, a.Position, false);
        }

        var mid = (a.Position + b.Position) * 0.5f;
        if (a.Phase == TouchPhase.Began || b.Phase == TouchPhase.Began)
        {
            // A new pair sets its baseline; it moves nothing this frame.
            return new CameraGesture(true, Vector2.Zero, 1f, mid, false);
        }

        var prevA = a.Position - a.DeltaPosition;
        var prevB = b.Position - b.DeltaPosition;
        float before = Vector2.Distance(prevA, prevB);
        float now = Vector2.Distance(a.Position, b.Position);
        float factor = before > 1f && now > 1f ? now / before : 1f;
        var pan = mid - ((prevA + prevB) * 0.5f);
        return new CameraGesture(true, pan, factor, mid, factor != 1f);
    }
}
