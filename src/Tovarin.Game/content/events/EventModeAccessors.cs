/*
 * Adds typed shortcuts over the generic Service and Configs lookups, keeping no copy of its own.
 */
using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Core.Storage.Model;

namespace Tovarin.Scripts.Content.Events;

/// <summary>The event mode's locator accessor and event catalogue.</summary>
public static class EventModeAccessors
{
    extension(Service)
    {
        public static EventModeService EventMode => Service.Get<EventModeService>();
    }

    extension(Configs configs)
    {
        // May be null, so StartCurrentEventImpl reads it with a null-conditional call.
        public EventsConfig? Events { get => configs.Get<EventsConfig>(); set => configs.Set(value); }
    }
}
