namespace Tovarin.Engine.Ui;

/// <summary>
/// A component that takes clicks: a press and a release over the same handler. The UI finds the
/// nearest handler at or above the topmost raycast target under the pointer.
/// </summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
