namespace Tovarin.Scripts.Core.Storage;

public static class DictionaryExtension
{
    /// <summary>The value under the key taken as a <typeparamref name="TOut"/>, or the default when absent; a value of another type throws.</summary>
    public static TOut Get<TKey, TValue, TOut>(this IDictionary<TKey, TValue> dict, TKey key, TOut defaultValue) =>
        dict.TryGetValue(key, out var value) ? (TOut)(object)value! : defaultValue;
}
