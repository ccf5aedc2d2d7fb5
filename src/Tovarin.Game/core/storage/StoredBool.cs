using Tovarin.Engine.Persistence;

namespace Tovarin.Scripts.Core.Storage;

/// <summary>A bool stored as the integers 0 and 1; it reads true only when the integer is exactly 1.</summary>
public sealed class StoredBool : StoredValue<bool>
{
    public StoredBool(string key, bool defaultValue, SettingsStore? store = null)
        : base(key, store)
    {
        RealtimeValue = Store.GetInt(key, defaultValue ? 1 : 0) == 1;
    }

    protected override void SaveToStorage(bool value) => Store.SetInt(Key, value ? 1 : 0);
}
