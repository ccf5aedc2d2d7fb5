using System.Globalization;
using System.Reflection;
using System.Text.Json;
using Tovarin.Engine.Core;
using Tovarin.Engine.Persistence;

namespace Tovarin.Scripts.Core.Sdk;

/// <summary>
/// Applies remote values to a configuration record by key: a JSON object whose names are the
/// record's field names. Values are outside input: numbers parse with the invariant culture and
/// are clamped to their key's range, a value that does not fit keeps the default with a logged
/// line, and texts are kept as texts (never a path, never run).
/// </summary>
public static class RemoteConfigOverrides
{
    public const int MaxFileBytes = 1024 * 1024;

    private static readonly Dictionary<string, FieldInfo> Fields =
        typeof(OrvakGameConfig).GetFields(BindingFlags.Public | BindingFlags.Instance).ToDictionary(f => f.Name, StringComparer.Ordinal);

    /// <summary>The keys of the record, in declaration order.</summary>
    public static IEnumerable<string> Keys =>
        typeof(OrvakGameConfig).GetFields(BindingFlags.Public | BindingFlags.Instance).Select(f => f.Name);

    /// <summary>Reads an override file into <paramref name="config"/>; a missing, large, malformed or not regular file changes nothing.</summary>
    public static void ApplyFile(OrvakGameConfig config, string path)
    {
        byte[] bytes;
        try
        {
            bytes = BoundedFile.ReadAllBytes(path, MaxFileBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("Remote config: cannot read " + Path.GetFileName(path) + ": " + e.Message);
            return;
        }

        ApplyBytes(config, bytes, Path.GetFileName(path));
    }

    /// <summary>Reads override values already in memory under the same rules as a file; <paramref name="name"/> is for the log.</summary>
    public static void ApplyBytes(OrvakGameConfig config, byte[] bytes, string name)
    {
        if (bytes.Length > MaxFileBytes)
        {
            Log.Error("Remote config: cannot read " + name + ": larger than " + MaxFileBytes.ToString(CultureInfo.InvariantCulture) + " bytes");
            return;
        }

        try
        {
            using var doc = JsonDocument.Parse(bytes, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            Apply(config, doc.RootElement);
        }
        catch (JsonException e)
        {
            Log.Error("Remote config: cannot read " + name + ": " + e.Message);
        }
    }

    public static void Apply(OrvakGameConfig config, JsonElement values)
    {
        if (values.ValueKind != JsonValueKind.Object)
        {
            Log.Error("Remote config: the values are not a JSON object, ignored");
            return;
        }

        foreach (var property in values.EnumerateObject())
        {
            if (!Fields.TryGetValue(property.Name, out var field))
            {
                Log.Warning("Remote config: unknown key " + property.Name);
                continue;
            }

            Set(config, field, property.Value);
        }
    }

    /// <summary>Sets one key from its remote text; false (logged) when the text does not fit the key.</summary>
    public static bool Set(OrvakGameConfig config, string key, string text)
    {
        if (!Fields.TryGetValue(key, out var field))
        {
            Log.Warning("Remote config: unknown key " + key);
            return false;
        }

        return Set(config, field, JsonSerializer.SerializeToElement(text));
    }

    private static bool Set(OrvakGameConfig config, FieldInfo field, JsonElement value)
    {
        var range = field.GetCustomAttribute<RemoteRangeAttribute>();
        if (field.FieldType == typeof(string))
        {
            field.SetValue(config, value.ValueKind == JsonValueKind.String ? value.GetString() ?? string.Empty : value.GetRawText());
            return true;
        }

        if (field.FieldType == typeof(int))
        {
            if (!TryInt(value, out long number))
            {
                return Reject(field, config, value, "an integer");
            }

            field.SetValue(config, (int)Clamp(field.Name, number, range?.Min ?? int.MinValue, range?.Max ?? int.MaxValue));
            return true;
        }

        if (!TryFloat(value, out double real))
        {
            return Reject(field, config, value, "a finite number");
        }

        field.SetValue(config, (float)Clamp(field.Name, real, range?.Min ?? float.MinValue, range?.Max ?? float.MaxValue));
        return true;
    }

    private static bool TryInt(JsonElement value, out long number)
    {
        number = 0;
        switch (value.ValueKind)
        {
            case JsonValueKind.Number:
                return value.TryGetInt64(out number);
            case JsonValueKind.String:
                return long.TryParse(value.GetString(), NumberStyles.Integer, CultureInfo.InvariantCulture, out number);
            case JsonValueKind.True:
                number = 1;
                return true;
            case JsonValueKind.False:
                return true;
            default:
                return false;
        }
    }

    private static bool TryFloat(JsonElement value, out double real)
    {
        real = 0;
        bool parsed = value.ValueKind switch
        {
            JsonValueKind.Number => value.TryGetDouble(out real),
            JsonValueKind.String => double.TryParse(value.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out real),
            _ => false,
        };
        return parsed && double.IsFinite(real);
    }

    private static double Clamp(string key, double value, double min, double max)
    {
        double clamped = Math.Clamp(value, min, max);
        if (clamped != value)
        {
            Log.Error("Remote config: " + key + " = " + value.ToString(CultureInfo.InvariantCulture) + " is outside " +
                min.ToString(CultureInfo.InvariantCulture) + " to " + max.ToString(CultureInfo.InvariantCulture) + ", clamped to " + clamped.ToString(CultureInfo.InvariantCulture));
        }

        return clamped;
    }

    private static bool Reject(FieldInfo field, OrvakGameConfig config, JsonElement value, string expected)
    {
        Log.Error("Remote config: " + field.Name + " = " + value.GetRawText() + " is not " + expected + ", keeping " +
            Convert.ToString(field.GetValue(config), CultureInfo.InvariantCulture));
        return false;
    }
}
