/*
 * Collects the values of one analytics event and writes them out as a JSON object. Callers fill it
 * through the typed Add overloads, which limit what gets in, and then call ToJson, which walks the
 * entries in order. AppendObject writes both the outer object and nested text maps, taking the way
 * to write a value as a delegate. Maps and arrays are held by reference, so a change made to them
 * before ToJson shows in the text.
 */
using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;

namespace Tovarin.Scripts.Core.Sdk;

/// <summary>
/// The key-value map of one analytics event, in insertion order; a key set again keeps its
/// place and takes the new value. Values are int, float, bool, text, a text-to-text map or an
/// int array.
/// </summary>
public sealed class AnalyticsPayload
{
    private readonly OrderedDictionary<string, object> _values = new(StringComparer.Ordinal);

    public int Count => _values.Count;

    public IEnumerable<string> Keys => _values.Keys;

    public object this[string key] => _values[key];

    public bool ContainsKey(string key) => _values.ContainsKey(key);

    /// <summary>
    /// The indexer is used instead of the dictionary's own Add, which would throw on a key already
    /// present.
    /// </summary>
    public void Add(string key, int value) => _values[key] = value;

    public void Add(string key, float value) => _values[key] = value;

    public void Add(string key, bool value) => _values[key] = value;

    public void Add(string key, string value) => _values[key] = value;

    public void Add(string key, IReadOnlyDictionary<string, string> value) => _values[key] = value;

    public void Add(string key, int[] value) => _values[key] = value;

    public string ToJson()
    {
        var json = new StringBuilder(256);
        AppendObject(json, _values, AppendValue);
        return json.ToString();
    }

    /// <summary>
    /// Picks the JSON form by runtime type, so a new Add overload needs a case here or ToJson
    /// throws.
    /// </summary>
    private static void AppendValue(StringBuilder json, object value)
    {
        switch (value)
        {
            case int i:
                json.Append(i.ToString(CultureInfo.InvariantCulture));
                break;
            case float f:
                AppendFloat(json, f);
                break;
            case bool b:
                json.Append(b ? "true" : "false");
                break;
            case string s:
                AppendString(json, s);
                break;
            case int[] array:
                json.Append('[');
                for (int n = 0; n < array.Length; n++)
                {
                    // The comma goes before each element but the first: 3, 0, 5 gives [3,0,5] and
                    // an empty array gives [].
                    json.Append(n == 0 ? string.Empty : ",").Append(array[n].ToString(CultureInfo.InvariantCulture));
                }

                json.Append(']');
                break;
            case IReadOnlyDictionary<string, string> map:
                AppendObject(json, map, AppendString);
                break;
            default:
                throw new InvalidOperationException("Unsupported payload value: " + value.GetType().Name);
        }
    }

    private static void AppendObject<T>(StringBuilder json, IEnumerable<KeyValuePair<string, T>> entries, Action<StringBuilder, T> appendValue)
    {
        json.Append('{');
        bool first = true;
        foreach (var (key, value) in entries)
        {
            if (!first)
            {
                json.Append(',');
            }

            first = false;
            AppendString(json, key);
            json.Append(':');
            appendValue(json, value);
        }

        json.Append('}');
    }

    // JSON has no number for NaN or infinity; they go as their names in a string, so the object stays readable.
    private static void AppendFloat(StringBuilder json, float value)
    {
        // R gives text that parses back to the same float, and the invariant culture keeps the
        // point as decimal mark even where the device language uses a comma.
        string text = value.ToString("R", CultureInfo.InvariantCulture);
        if (float.IsFinite(value))
        {
            json.Append(text);
        }
        else
        {
            AppendString(json, text);
        }
    }

    /// <summary>
    /// Keys pass through here as well as values, so a quote or backslash in either is escaped and
    /// cannot end the string early.
    /// </summary>
    private static void AppendString(StringBuilder json, string value) =>
        json.Append('"').Append(JavaScriptEncoder.UnsafeRelaxedJsonEscaping.Encode(value)).Append('"');
}
