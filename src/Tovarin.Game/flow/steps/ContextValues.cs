
namespace Tovarin.Scripts.Flow.Steps;

/// <summary>Typed reads of a sequence's context: a missing key is the empty string or false.</summary>
internal static class ContextValues
{
    public static string GetString(this Dictionary<string, object> context, string key) =>
        context.TryGetValue(key, out var value) && value is string text ? text : string.Empty;

    public static bool GetBool(this Dictionary<string, object> context, string key) =>
        context.TryGetValue(key, out var value) && value is true;
}
