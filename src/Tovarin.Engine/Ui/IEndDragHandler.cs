namespace Tovarin.Engine.Ui;

/// <summary>Told when a drag ends: the pointer was released or lost.</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData eventData);
}
