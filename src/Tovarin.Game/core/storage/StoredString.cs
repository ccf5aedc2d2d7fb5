/*
 * Reads a text setting at construction and saves a null as empty text.
 */
using Tovarin.Engine.Persistence;

namespace Tovarin.Scripts.Core.Storage;

/// <summary>A text, never absent: the empty text stands for no value.</summary>
public sealed class StoredString : StoredValue<string>
{
    public StoredString(string key, string defaultValue, SettingsStore? store = null)
        : base(key, store)
    {
        RealtimeValue = Store.GetString(key, defaultValue ?? string.Empty);
    }

    protected override void SaveToStorage(string value) => Store.SetString(Key, value ?? string.Empty);

    /// <summary>
    /// Null in b counts as empty, matching what SaveToStorage writes; a null a equals nothing, not
    /// even null.
    /// </summary>
    protected override bool AreEqual(string a, string b) => string.Equals(a, b ?? string.Empty, StringComparison.Ordinal);
}
