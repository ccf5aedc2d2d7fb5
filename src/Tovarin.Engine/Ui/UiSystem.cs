using System.Numerics;
using Tovarin.Engine.Core;
using Tovarin.Engine.Input;
using Tovarin.Engine.Scenes;

namespace Tovarin.Engine.Ui;

/// <summary>The host's canvases, pointer raycasts over all of them, and the clicks they take.</summary>
public sealed class UiSystem
{
    // Made with the host, so the first raycast of a run allocates nothing.
    private readonly Comparison<Canvas> _topFirst = static (a, b) => b.SortingOrder.CompareTo(a.SortingOrder);
    private readonly List<Canvas> _canvases = [];
    private readonly List<Canvas> _sorted = [];
    private readonly List<Graphic> _hits = [];
    private IPointerClickHandler? _pressed;
    private Vector2 _pressPosition;
    private int _fingerId = -1;

    public IReadOnlyList<Canvas> Canvases => _canvases;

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
    public IPointerClickHandler? ClickHandlerAt(Vector2 screen)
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
                if (components[i] is IPointerClickHandler handler && !components[i].IsDestroyed
                    && (components[i] is not Behaviour b || b.IsActiveAndEnabled))
                {
                    return handler;
                }
            }
        }

        return null;
    }

    internal void Add(Canvas c) => _canvases.Add(c);

    internal void Remove(Canvas c) => _canvases.Remove(c);

    /// <summary>A press picks the handler under the pointer; a release over the same handler clicks it.</summary>
    internal void ProcessPointer(InputState input)
    {
        if (!ReadPointer(input, out bool down, out bool up, out var position))
        {
            return;
        }

        if (down)
        {
            _pressed = ClickHandlerAt(position);
            _pressPosition = position;
        }

        if (up)
        {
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

    // One pointer: the first finger that went down while none was tracked, else the left mouse button.
    private bool ReadPointer(InputState input, out bool down, out bool up, out Vector2 position)
    {
        down = up = false;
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

            _fingerId = -1;
            return false;
        }

        down = input.GetButtonDown(PointerButton.Left);
        up = input.GetButtonUp(PointerButton.Left);
        return down || up;
    }
}
