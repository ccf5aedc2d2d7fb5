using System.Numerics;

namespace Tovarin.Engine.Input;

/// <summary>
/// Input for tests: set where the pointer is and what is held, and the host reads it through the
/// same pipeline the window uses. Wheel movement is consumed by the next frame.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly InputSnapshot _state = new();
    private float _pendingWheel;

    public Vector2 Position
    {
        get => _state.PointerPosition;
        set => _state.PointerPosition = value;
    }

    public void MoveTo(float x, float y) => _state.PointerPosition = new Vector2(x, y);

    public void Press(PointerButton button = PointerButton.Left) => _state.SetButton(button, true);

    public void Release(PointerButton button = PointerButton.Left) => _state.SetButton(button, false);

    public void Scroll(float amount) => _pendingWheel += amount;

    public void KeyDown(Key key) => _state.SetKey(key, true);

    public void KeyUp(Key key) => _state.SetKey(key, false);

    public void Poll(InputSnapshot into)
    {
        into.CopyFrom(_state);
        into.WheelDelta = _pendingWheel;
        _pendingWheel = 0f;
    }
}
