using System.Globalization;
using Tovarin.Engine.Persistence;

namespace Tovarin.Scripts.Core.Storage;

/// <summary>
/// An enumeration stored by member name. A name is matched exactly (surrounding white space
/// ignored), a run of decimal digits is taken as the underlying value; anything else reads as
/// the default and stays in the store until a set changes the value.
/// </summary>
public sealed class StoredEnum<T> : StoredValue<T>
    where T : struct, Enum
{
    public StoredEnum(string key, T defaultValue, SettingsStore? store = null)
        : base(key, store)
    {
        RealtimeValue = TryRead(Store.GetString(key, string.Empty), out var value) ? value : defaultValue;
    }

    internal static bool TryRead(string text, out T value)
    {
        value = default;
        string s = text.Trim();
        if (s.Length == 0)
        {
            return false;
        }

        if (s.All(char.IsAsciiDigit))
        {
            if (!ulong.TryParse(s, NumberStyles.None, CultureInfo.InvariantCulture, out ulong number))
            {
                return false;
            }

            value = (T)Enum.ToObject(typeof(T), number);
            return true;
        }

        foreach (var name in Enum.GetNames<T>())
        {
            if (string.Equals(name, s, StringComparison.Ordinal))
            {
                value = Enum.Parse<T>(name);
                return true;
            }
        }

        return false;
    }

    protected override void SaveToStorage(T value) => Store.SetString(Key, value.ToString());
}
