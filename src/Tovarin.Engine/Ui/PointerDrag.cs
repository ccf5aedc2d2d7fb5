/*
 * Turns one pointer's movement into begin, drag and end calls on a handler. Press stores the
 * handler and point, Move starts the drag once the pointer is far enough away and then reports
 * each step, and End closes it. A handler's exceptions are logged, so the caller's pointer
 * processing carries on.
 */
using System.Numerics;
using Tovarin.Engine.Core;
using Tovarin.Engine.Scenes;

namespace Tovarin.Engine.Ui;

/// <summary>The drag of the one tracked pointer: its handler, whether it has begun, and where it was last.</summary>
internal sealed class PointerDrag
{
    private IDragHandler? _target;
    private Vector2 _pressPosition;
    private Vector2 _last;
    private bool _dragging;

    public IDragHandler? Target => _target;

    public void Press(IDragHandler? target, Vector2 at)
    {
        _target = target;
        _pressPosition = at;
        _last = at;
        _dragging = false;
    }

    /// <summary>Follows the pointer; true when the drag began in this call.</summary>
    public bool Move(Vector2 position, float threshold)
    {
        if (_target == null || IsGone(_target))
        {
            _target = null;
            return false;
        }

        bool began = false;
        if (!_dragging)
        {
            // Squared lengths avoid a root. With a threshold of 10, a move of (6, 8) gives 100 <=
            // 100 and stays a press; (8, 8) gives 128 and begins.
            if (Vector2.DistanceSquared(position, _pressPosition) <= threshold * threshold)
            {
                return false;
            }

            _dragging = true;
            began = true;
            if (_target is IBeginDragHandler begin)
            {
                try
                {
                    begin.OnBeginDrag(new PointerEventData(_pressPosition, _last));
                }
                catch (Exception e)
                {
                    Log.Exception(e);
                }
            }
        }

        // Checked again because OnBeginDrag may have destroyed the target or ended the drag.
        if (position != _last && _target != null && !IsGone(_target))
        {
            var data = new PointerEventData(_pressPosition, position, position - _last);
            // Advanced before the call, so a handler that throws is not given the same movement
            // twice.
            _last = position;
            try
            {
                _target.OnDrag(data);
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
        }

        return began;
    }

    /// <summary>Ends a begun drag at the pointer's last position; a drag that never began ends silently.</summary>
    public void End()
    {
        // State is cleared before the callback, so a throwing handler leaves no drag behind.
        var target = _target;
        bool dragging = _dragging;
        _target = null;
        _dragging = false;
        if (dragging && target is IEndDragHandler end && !IsGone(target))
        {
            try
            {
                end.OnEndDrag(new PointerEventData(_pressPosition, _last));
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
        }
    }

    private static bool IsGone(IDragHandler target) => target is Component c && c.IsDestroyed;
}
