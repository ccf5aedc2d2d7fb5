namespace Tovarin.Engine.Ui;

/// <summary>Told when the pointer that pressed on a drag handler has moved past the drag threshold.</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
