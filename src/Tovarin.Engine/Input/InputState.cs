using System.Numerics;

namespace Tovarin.Engine.Input;

/// <summary>The input of the current frame with edges against the previous one.</summary>
public sealed class InputState
{
    private readonly InputSnapshot _current = new();
    private readonly InputSnapshot _previous = new();

    public Vector2 PointerPosition => _current.PointerPosition;

    public bool PointerPresent => _current.PointerPresent;

    public float WheelDelta => _current.WheelDelta;

    public bool GetButton(PointerButton b) => _current.IsButtonDown(b);

    public bool GetButtonDown(PointerButton b) => _current.IsButtonDown(b) && !_previous.IsButtonDown(b);

    public bool GetButtonUp(PointerButton b) => !_current.IsButtonDown(b) && _previous.IsButtonDown(b);

    public bool GetKey(Key k) => _current.IsKeyDown(k);

    public bool GetKeyDown(Key k) => _current.IsKeyDown(k) && !_previous.IsKeyDown(k);

    public bool GetKeyUp(Key k) => !_current.IsKeyDown(k) && _previous.IsKeyDown(k);

    internal void Advance(IInputSource source)
    {
        _previous.CopyFrom(_current);
        _current.WheelDelta = 0f;
        source.Poll(_current);
    }
}
