using Tovarin.Engine.Hosting;
using Tovarin.Engine.Persistence;

namespace Tovarin.Scripts.Core.Storage;

/// <summary>
/// One persisted setting: read from the settings store once, at construction; written at once by
/// a set that changes it, after which <see cref="Changed"/> fires. Reads never touch the store.
/// </summary>
public abstract class StoredValue<T>
{
    protected StoredValue(string key, SettingsStore? store)
    {
        Key = key;
        Store = store ?? GameHost.Running.Settings;
    }

    /// <summary>Handlers run in subscription order, after the store holds the new value.</summary>
    public event Action? Changed;

    public T Value
    {
        get => RealtimeValue;
        set
        {
            if (AreEqual(RealtimeValue, value))
            {
                return;
            }

            RealtimeValue = value;
            SaveToStorage(value);
            Changed?.Invoke();
        }
    }

    protected string Key { get; }

    protected SettingsStore Store { get; }

    protected T RealtimeValue { get; set; } = default!;

    protected abstract void SaveToStorage(T value);

    protected virtual bool AreEqual(T a, T b) => EqualityComparer<T>.Default.Equals(a, b);
}
