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
    private string _pendingText = string.Empty;

    public Vector2 Position
    {
        get => _state.PointerPosition;
        set => _state.PointerPosition = value;
    }

    public void MoveTo(float x, float y) => _state.PointerPosition = new Vector2(x, y);

    public void Press(PointerButton button = PointerButton.Left) => _state.SetButton(button, true);

    public void Release(PointerButton button = PointerButton.Left) => _state.SetButton(button, false);

    public void Scroll(float amount) => _pendingWheel += amount;

    /// <summary>Characters typed, consumed by the next frame.</summary>
    public void Type(string text) => _pendingText += text;

    /// <summary>Puts a finger down or moves it.</summary>
    public void TouchAt(int fingerId, float x, float y)
    {
        var list = new List<RawTouch>(_state.Touches);
        int i = list.FindIndex(t => t.FingerId == fingerId);
        if (i >= 0)
        {
            list[i] = new RawTouch(fingerId, new Vector2(x, y));
        }
        else
        {
            list.Add(new RawTouch(fingerId, new Vector2(x, y)));
        }

        SetTouches(list);
    }

    /// <summary>Lifts a finger.</summary>
    public void Lift(int fingerId) => SetTouches(_state.Touches.Where(t => t.FingerId != fingerId).ToList());

    public void KeyDown(Key key) => _state.SetKey(key, true);

    public void KeyUp(Key key) => _state.SetKey(key, false);

    private void SetTouches(List<RawTouch> touches)
    {
        _state.ClearTouches();
        foreach (var t in touches)
        {
            _state.AddTouch(t.FingerId, t.Position);
        }
    }

    public void Poll(InputSnapshot into)
    {
        into.CopyFrom(_state);
        into.WheelDelta = _pendingWheel;
        into.TypedText = _pendingText;
        _pendingWheel = 0f;
        _pendingText = string.Empty;
    }
}
