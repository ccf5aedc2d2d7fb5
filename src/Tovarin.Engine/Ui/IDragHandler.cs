namespace Tovarin.Engine.Ui;

/// <summary>
/// A component that takes drags: the UI finds the nearest handler at or above the topmost raycast
/// target under the press, and tells it of every frame's movement once the drag has begun. The
/// same component gets begin and end notices when it also implements those interfaces.
/// </summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
