namespace Tovarin.Scripts.Content.Events;

public sealed partial class EventModeService
{
    private void PrecacheCards()
    {
    }
}
