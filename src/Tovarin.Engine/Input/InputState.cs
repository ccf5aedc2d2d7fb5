/*
 * Keeps two input snapshots, this frame's and the last one's, and answers edge queries by
 * comparing them. Advance moves the state on by one frame: it saves the current snapshot as the
 * previous one, lets the source fill the current one, then rebuilds the touch list from both. The
 * queries only read that stored state, so their answers hold until the next Advance.
 */
using System.Numerics;

namespace Tovarin.Engine.Input;

/// <summary>The input of the current frame with edges against the previous one.</summary>
public sealed class InputState
{
    private readonly InputSnapshot _current = new();
    private readonly InputSnapshot _previous = new();
    private readonly List<Touch> _touches = [];

    public Vector2 PointerPosition => _current.PointerPosition;

    public bool PointerPresent => _current.PointerPresent;

    public float WheelDelta => _current.WheelDelta;

    /// <summary>Characters typed this frame, in order.</summary>
    public string TypedText => _current.TypedText;

    /// <summary>
    /// The frame's touches with phases: a new finger Began, a known one Moved or Stationary, and
    /// a finger gone since the last frame Ended (reported once, after the present ones).
    /// </summary>
    public IReadOnlyList<Touch> Touches => _touches;

    public bool GetButton(PointerButton b) => _current.IsButtonDown(b);

    /// <summary>
    /// True only for the frame of the change: the button is down now and was up in the previous
    /// snapshot.
    /// </summary>
    public bool GetButtonDown(PointerButton b) => _current.IsButtonDown(b) && !_previous.IsButtonDown(b);

    public bool GetButtonUp(PointerButton b) => !_current.IsButtonDown(b) && _previous.IsButtonDown(b);

    public bool GetKey(Key k) => _current.IsKeyDown(k);

    public bool GetKeyDown(Key k) => _current.IsKeyDown(k) && !_previous.IsKeyDown(k);

    public bool GetKeyUp(Key k) => !_current.IsKeyDown(k) && _previous.IsKeyDown(k);

    internal void Advance(IInputSource source)
    {
        // The copy must come before the poll, because the source writes over _current in place;
        // copied afterwards, both snapshots would match and no press or release would show.
        _previous.CopyFrom(_current);
        // Wheel and text are amounts for a single frame, so they are cleared in case the source
        // leaves them alone. Held buttons, keys and touches carry over until the source changes
        // them.
        _current.WheelDelta = 0f;
        _current.TypedText = string.Empty;
        source.Poll(_current);
        ComputeTouches();
    }

    private void ComputeTouches()
    {
        _touches.Clear();
        var now = _current.Touches;
        var before = _previous.Touches;
        for (int i = 0; i < now.Count; i++)
        {
            var t = now[i];
            int old = IndexOf(before, t.FingerId);
            if (old < 0)
            {
                _touches.Add(new Touch(t.FingerId, t.Position, Vector2.Zero, TouchPhase.Began));
            }
            else
            {
                // A finger going from (10, 10) to (13, 10) gets delta (3, 0) and Moved; only an
                // exactly equal position counts as Stationary.
                var delta = t.Position - before[old].Position;
                _touches.Add(new Touch(t.FingerId, t.Position, delta, delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved));
            }
        }

        for (int i = 0; i < before.Count; i++)
        {
            if (IndexOf(now, before[i].FingerId) < 0)
            {
                // The lifted finger keeps its last known position.
                _touches.Add(new Touch(before[i].FingerId, before[i].Position, Vector2.Zero, TouchPhase.Ended));
            }
        }
    }

    private static int IndexOf(IReadOnlyList<RawTouch> list, int fingerId)
    {
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i].FingerId == fingerId)
            {
                return i;
            }
        }

        return -1;
    }
}
