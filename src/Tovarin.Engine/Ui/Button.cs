namespace Tovarin.Engine.Ui;

/// <summary>Raises <see cref="Clicked"/> when clicked while active, enabled and interactable.</summary>
public sealed class Button : Scenes.Behaviour, IPointerClickHandler
{
    public bool Interactable { get; set; } = true;

    public event Action? Clicked;

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsActiveAndEnabled && Interactable)
        {
            Clicked?.Invoke();
        }
    }
}
