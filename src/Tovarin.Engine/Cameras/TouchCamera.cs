using System.Numerics;
using Tovarin.Engine.Rendering;
using Tovarin.Engine.Scenes;

namespace Tovarin.Engine.Cameras;

/// <summary>
/// The touch-camera controller on a camera's object, next to its <see cref="TouchCameraInput"/>.
/// A drag keeps the touched world point under the finger and leaves momentum behind; a pinch or
/// the wheel zooms about the fingers or the cursor. Past the limits a gesture stretches into the
/// margins and springs back once released. Position and zoom written from outside (tweens) are
/// taken as they are for the frame they were written in.
/// </summary>
public sealed partial class TouchCamera : Component, ITouchCamera
{
    private const float VelocitySmoothing = 20f;
    private const float RestVelocity = 1e-2f;

    private Camera? _camera;
    private TouchCameraInput? _input;
    private Vector2 _velocity;
    private bool _held;
    private Vector3 _writtenPosition;
    private float _writtenZoom;
    private bool _movedFromOutside;

    public float MinZoom { get; set; } = 1f;

    public float MaxZoom { get; set; } = 10f;

    public float OverZoomMargin { get; set; } = 0.5f;

    public Vector2 BoundaryMin { get; set; } = new(-10f, -10f);

    public Vector2 BoundaryMax { get; set; } = new(10f, 10f);

    public Vector2 OverDragMargin { get; set; } = new(1f, 1f);

    public float ZoomBackSpringFactor { get; set; } = 20f;

    public float DragBackSpringFactor { get; set; } = 10f;

    public float AutoScrollVelocityMax { get; set; } = 60f;

    public float DampFactorTimeMultiplier { get; set; } = 1f;

    /// <summary>Momentum loss per second before <see cref="DampFactorTimeMultiplier"/>.</summary>
    public float Damping { get; set; } = 2f;

    /// <summary>Momentum left by the last drag, world units per second.</summary>
    public Vector2 Velocity => _velocity;

    public float CurrentZoom
    {
        get => Camera.OrthographicSize;
        set
        {
            Camera.OrthographicSize = value;
            _movedFromOutside = true;
        }
    }

    public bool InputEnabled
    {
        get => Input.Enabled;
        set
        {
            Input.Enabled = value;
            if (!value)
            {
                _held = false;
            }
        }
    }

    public event Action? Pinched;

    private Camera Camera => _camera ??= GetComponent<Camera>() ?? throw new InvalidOperationException("A touch camera needs a camera on its object");

    private TouchCameraInput Input => _input ??= GetComponent<TouchCameraInput>() ?? SceneObject.AddComponent<TouchCameraInput>();

    /// <summary>Adds the input component and then the controller to a camera's object.</summary>
    public static TouchCamera AttachTo(Camera camera)
    {
        var input = camera.SceneObject.AddComponent<TouchCameraInput>();
        var controller = camera.SceneObject.AddComponent<TouchCamera>();
        controller._camera = camera;
        controller._input = input;
        controller.Remember();
        return controller;
    }

    public void ApplyBoundaries()
    {
        NoticeOutsideMoves();
        var p = Transform.Position;
        var lo = BoundaryMin - OverDragMargin;
        var hi = BoundaryMax + OverDragMargin;
        Transform.Position = new Vector3(ClampAxis(p.X, lo.X, hi.X), ClampAxis(p.Y, lo.Y, hi.Y), p.Z);
        Camera.OrthographicSize = ClampAxis(Camera.OrthographicSize, MinZoom - OverZoomMargin, MaxZoom + OverZoomMargin);
        Remember();
    }

    public void Step()
    {
        if (IsDestroyed)
        {
            return;
        }

        float dt = Host.Time.UnscaledDeltaTime;
        NoticeOutsideMoves();
        var gesture = Input.Read(Host.Input);
        if (gesture.Held)
        {
            if (!_held)
            {
                // A press catches the camera: coasting stops under the finger.
                _velocity = Vector2.Zero;
            }

            Drag(gesture, dt);
        }

        if (gesture.ZoomFactor != 1f)
        {
            ZoomAbout(gesture.ZoomCenter, gesture.ZoomFactor);
        }

        bool wasHeld = _held;
        _held = gesture.Held;
        if (wasHeld && !_held)
        {
            LimitVelocity();
        }

        if (!_held && !_movedFromOutside)
        {
            Coast(dt);
            SpringBack(dt);
        }
        else if (_movedFromOutside && !_held)
        {
            // A tween is moving the camera: leftover momentum would fight it.
            _velocity = Vector2.Zero;
        }

        _movedFromOutside = false;
        Remember();
        if (gesture.Pinched)
        {
            Pinched?.Invoke();
        }
    }

    public void Destroy()
    {
        var input = _input ?? GetComponent<TouchCameraInput>();
        if (input is { IsDestroyed: false })
        {
            input.SceneObject.RemoveComponent(input);
        }

        if (!IsDestroyed)
        {
            SceneObject.RemoveComponent(this);
        }
    }

    private void NoticeOutsideMoves()
    {
        if (Transform.Position != _writtenPosition || Camera.OrthographicSize != _writtenZoom)
        {
            _movedFromOutside = true;
        }
    }

    private void Remember()
    {
        _writtenPosition = Transform.Position;
        _writtenZoom = Camera.OrthographicSize;
    }
}
