namespace Tovarin.Scripts.Core.Services;

/// <summary>
/// A typed event bus. Listeners live in reused slots; a dispatch re-reads the list length at
/// every step, so listeners appended while it runs are reached in the same dispatch.
/// </summary>
public sealed class GlobalEventDispatcher : IService
{
    private readonly Dictionary<Type, List<Data>> _delegates = [];

    public void AddListener<T>(Action<T> listener)
        where T : GlobalEvent
    {
        if (!_delegates.TryGetValue(typeof(T), out var slots))
        {
            _delegates[typeof(T)] = [new Data { Action = listener }];
            return;
        }

        foreach (var slot in slots)
        {
            if (slot.IsEmpty)
            {
                slot.Action = listener;
                slot.IsEmpty = false;
                return;
            }
        }

        slots.Add(new Data { Action = listener });
    }

    public void RemoveListener<T>(Action<T> listener)
        where T : GlobalEvent
    {
        if (!_delegates.TryGetValue(typeof(T), out var slots))
        {
            return;
        }

        foreach (var slot in slots)
        {
            if (!slot.IsEmpty && Equals(slot.Action, listener))
            {
                slot.Action = null;
                slot.IsEmpty = true;
            }
        }
    }

    public void Dispatch<T>(T globalEvent)
        where T : GlobalEvent
    {
        if (!_delegates.TryGetValue(typeof(T), out var slots))
        {
            return;
        }

        for (int i = 0; i < slots.Count; i++)
        {
            var slot = slots[i];
            if (!slot.IsEmpty && slot.Action is Action<T> action)
            {
                action(globalEvent);
            }
        }
    }

    public void Init()
    {
    }

    public void DeInit() => _delegates.Clear();

    /// <summary>One listener slot; emptied slots stay in their list and are reused.</summary>
    public sealed class Data
    {
        public bool IsEmpty { get; set; }

        public Delegate? Action { get; set; }
    }
}
