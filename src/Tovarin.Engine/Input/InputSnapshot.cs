using System.Numerics;

namespace Tovarin.Engine.Input;

/// <summary>
/// What the input device reports for one frame. Positions are window pixels with the origin at
/// the bottom left; the device converts once from its own convention.
/// </summary>
public sealed class InputSnapshot
{
    private readonly bool[] _buttons = new bool[3];
    private readonly HashSet<int> _keysDown = [];
    private readonly List<RawTouch> _touches = [];

    public Vector2 PointerPosition { get; set; }

    /// <summary>Whether the pointer is present at all (a mouse over the window or a finger down).</summary>
    public bool PointerPresent { get; set; } = true;

    /// <summary>Wheel movement this frame, positive away from the user.</summary>
    public float WheelDelta { get; set; }

    /// <summary>Characters typed this frame, in order.</summary>
    public string TypedText { get; set; } = string.Empty;

    /// <summary>Fingers on the screen now, in the device's order.</summary>
    public IReadOnlyList<RawTouch> Touches => _touches;

    public void ClearTouches() => _touches.Clear();

    public void AddTouch(int fingerId, Vector2 position) => _touches.Add(new RawTouch(fingerId, position));

    public bool IsButtonDown(PointerButton button) => _buttons[(int)button];

    public void SetButton(PointerButton button, bool down) => _buttons[(int)button] = down;

    public bool IsKeyDown(Key key) => _keysDown.Contains((int)key);

    public void SetKey(Key key, bool down)
    {
        if (down)
        {
            _keysDown.Add((int)key);
        }
        else
        {
            _keysDown.Remove((int)key);
        }
    }

    internal void CopyFrom(InputSnapshot other)
    {
        PointerPosition = other.PointerPosition;
        PointerPresent = other.PointerPresent;
        WheelDelta = other.WheelDelta;
        TypedText = other.TypedText;
        for (int i = 0; i < _buttons.Length; i++)
        {
            _buttons[i] = other._buttons[i];
        }

        _keysDown.Clear();
        foreach (int k in other._keysDown)
        {
            _keysDown.Add(k);
        }

        _touches.Clear();
        _touches.AddRange(other._touches);
    }

    internal IEnumerable<int> KeysDown => _keysDown;
}
