using Tovarin.Engine.Persistence;

namespace Tovarin.Scripts.Core.Storage;

/// <summary>A 32-bit float; NaN equals NaN, so setting NaN over NaN writes nothing.</summary>
public sealed class StoredFloat : StoredValue<float>
{
    public StoredFloat(string key, float defaultValue, SettingsStore? store = null)
        : base(key, store)
    {
        RealtimeValue = Store.GetFloat(key, defaultValue);
    }

    protected override void SaveToStorage(float value) => Store.SetFloat(Key, value);
}
