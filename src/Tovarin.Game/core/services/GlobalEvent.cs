namespace Tovarin.Scripts.Core.Services;

/// <summary>Base of the event types of the <see cref="GlobalEventDispatcher"/>.</summary>
public abstract class GlobalEvent
{
    protected GlobalEvent()
    {
    }
}
