using System.Numerics;
using Tovarin.Engine.Core;
using Tovarin.Engine.Input;
using Tovarin.Engine.Scenes;

namespace Tovarin.Engine.Ui;

/// <summary>The host's canvases, pointer raycasts over all of them, and the clicks and drags they take.</summary>
public sealed class UiSystem
{
    // Made with the host, so the first raycast of a run allocates nothing.
    private readonly Comparison<Canvas> _topFirst = static (a, b) => b.SortingOrder.CompareTo(a.SortingOrder);
    private readonly List<Canvas> _canvases = [];
    private readonly List<Canvas> _sorted = [];
    private readonly List<Graphic> _hits = [];
    private readonly PointerDrag _drag = new();
    private IPointerClickHandler? _pressed;
    private Vector2 _pressPosition;
    private int _fingerId = -1;
    private InputField? _focused;

    public IReadOnlyList<Canvas> Canvases => _canvases;

    /// <summary>Pixels the pointer moves from its press before a drag begins.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>Fills <paramref name="hits"/> with the raycast targets under a screen point, topmost first.</summary>
    public void RaycastAll(Vector2 screen, List<Graphic> hits)
    {
        hits.Clear();
        _sorted.Clear();
        _sorted.AddRange(_canvases);
        _sorted.Sort(_topFirst);
        foreach (var canvas in _sorted)
        {
            canvas.Raycast(screen, hits);
        }
    }

    /// <summary>
    /// The click handler that a pointer at this screen point reaches: the nearest one, at or above
    /// the topmost raycast target, that is active and enabled.
    /// </summary>
    public IPointerClickHandler? ClickHandlerAt(Vector2 screen) => HandlerAt<IPointerClickHandler>(screen);

    /// <summary>The drag handler that a press at this screen point reaches, found as clicks are.</summary>
    public IDragHandler? DragHandlerAt(Vector2 screen) => HandlerAt<IDragHandler>(screen);

    internal void Add(Canvas c) => _canvases.Add(c);

    /// <summary>One field edits at a time: focusing another ends the edit of the last.</summary>
    internal void Focus(InputField field)
    {
        var previous = _focused;
        _focused = field;
        if (previous != null && previous != field)
        {
            previous.Unfocus();
        }
    }

    internal void Unfocus(InputField field)
    {
        if (_focused == field)
        {
            _focused = null;
        }
    }

    internal void Remove(Canvas c) => _canvases.Remove(c);

    /// <summary>
    /// A press picks the click and drag handlers under the pointer; moving past the drag threshold
    /// begins the drag, which takes the click away from another handler; a release over the
    /// pressed click handler clicks it.
    /// </summary>
    internal void ProcessPointer(InputState input)
    {
        if (!ReadPointer(input, out bool down, out bool up, out bool lost, out var position))
        {
            return;
        }

        if (lost)
        {
            _pressed = null;
            _drag.End();
            return;
        }

        if (down)
        {
            _pressed = ClickHandlerAt(position);
            _pressPosition = position;
            _drag.Press(DragHandlerAt(position), position);

            // A press anywhere but on the field being edited ends its edit.
            if (_focused != null && !ReferenceEquals(_pressed, _focused))
            {
                _focused.Unfocus();
            }

            return;
        }

        if (_drag.Move(position, DragThreshold) && !ReferenceEquals(_drag.Target, _pressed))
        {
            _pressed = null;
        }

        if (up)
        {
            _drag.End();
            var pressed = _pressed;
            _pressed = null;
            if (pressed != null && ReferenceEquals(ClickHandlerAt(position), pressed))
            {
                try
                {
                    pressed.OnPointerClick(new PointerEventData(_pressPosition, position));
                }
                catch (Exception e)
                {
                    Log.Exception(e);
                }
            }
        }
    }

    private T? HandlerAt<T>(Vector2 screen)
        where T : class
    {
        RaycastAll(screen, _hits);
        if (_hits.Count == 0)
        {
            return null;
        }

        for (var t = _hits[0].Transform; t != null; t = t.Parent)
        {
            var components = t.SceneObject.Components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is T handler && !components[i].IsDestroyed
                    && (components[i] is not Behaviour b || b.IsActiveAndEnabled))
                {
                    return handler;
                }
            }
        }

        return null;
    }

    // One pointer: the first finger that went down while none was tracked, else the left mouse
    // button. False when nothing is pressed or changes; lost when the tracked finger vanished.
    private bool ReadPointer(InputState input, out bool down, out bool up, out bool lost, out Vector2 position)
    {
        down = up = lost = false;
        position = input.PointerPosition;
        var touches = input.Touches;
        if (touches.Count > 0 || _fingerId >= 0)
        {
            for (int i = 0; i < touches.Count; i++)
            {
                var t = touches[i];
                if (_fingerId < 0 && t.Phase == TouchPhase.Began)
                {
                    _fingerId = t.FingerId;
                    down = true;
                    position = t.Position;
                    return true;
                }

                if (t.FingerId == _fingerId)
                {
                    position = t.Position;
                    if (t.Phase is TouchPhase.Ended or TouchPhase.Canceled)
                    {
                        _fingerId = -1;
                        up = true;
                    }

                    return true;
                }
            }

            lost = _fingerId >= 0;
            _fingerId = -1;
            return lost;
        }

        down = input.GetButtonDown(PointerButton.Left);
        up = input.GetButtonUp(PointerButton.Left);
        return down || up || input.GetButton(PointerButton.Left);
    }
}
