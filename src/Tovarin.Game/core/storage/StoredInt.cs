/*
 * Reads an integer from the settings store once, at construction, and writes later values back
 * under its key.
 */
using Tovarin.Engine.Persistence;

namespace Tovarin.Scripts.Core.Storage;

public sealed class StoredInt : StoredValue<int>
{
    public StoredInt(string key, int defaultValue, SettingsStore? store = null)
        : base(key, store)
    {
        RealtimeValue = Store.GetInt(key, defaultValue);
    }

    protected override void SaveToStorage(int value) => Store.SetInt(Key, value);
}
