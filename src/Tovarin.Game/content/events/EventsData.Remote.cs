/*
 * Reads the remote event text into event records and merges them by id into the catalogue that the
 * constructor has already filled with built-in events. LoadOverrideConfig parses the text,
 * ApplyRemoteEvents walks the array, and ApplyRemoteEvent builds one event through the Parse
 * methods and stores it in _eventsCache. The small readers at the end throw FormatException on a
 * wrong shape, and where it is caught decides how much is lost: one event, or the rest of the
 * array. Level lists are attached afterwards, so remote stages get theirs too.
 */
using System.Globalization;
using System.Text.Json;
using Tovarin.Engine.Core;
using Tovarin.Scripts.Core.Sdk;

namespace Tovarin.Scripts.Content.Events;

// The remote "event_config": a JSON array of events that add to the catalogue or replace events
// by id. It is outside input: it is read into the fixed records below and nothing else, its size
// and grid sizes are capped, and its texts are only keys into shipped tables, never paths.
public sealed partial class EventsData
{
    /// <summary>Longest remote value read; a few dozen events take a few kilobytes.</summary>
    public const int MaxRemoteConfigLength = 256 * 1024;

    /// <summary>Largest grid a remote stage may ask for; cells are allocated and stored per grid.</summary>
    public const int MaxRemoteGridSize = 10;

    /// <summary>
    /// The expected shape nests five deep (array, event, stages, stage, counts or rewards), so 16
    /// leaves room for unknown keys; deeper text makes Parse throw JsonException.
    /// </summary>
    private static readonly JsonDocumentOptions RemoteJsonOptions = new() { MaxDepth = 16 };

    private void LoadOverrideConfig(string text)
    {
        string version = AppVersion();
        JsonDocument document;
        try
        {
            // Checked before parsing, so an oversized text never costs a parse; the throw lands in
            // the catch below and is logged like a syntax error.
            if (text.Length > MaxRemoteConfigLength)
            {
                throw new FormatException("the value is " + text.Length.ToString(CultureInfo.InvariantCulture) + " characters long, more than "
                    + MaxRemoteConfigLength.ToString(CultureInfo.InvariantCulture));
            }

            document = JsonDocument.Parse(text, RemoteJsonOptions);
        }
        catch (Exception e) when (e is JsonException or FormatException)
        {
            LogConfigError(version, e);
            return;
        }

        // The elements read from the document are valid only until it is disposed, so the records
        // must hold plain strings and numbers, not JsonElement values.
        using (document)
        {
            ApplyRemoteEvents(document.RootElement, version);
        }
    }

    private void ApplyRemoteEvents(JsonElement root, string version)
    {
        try
        {
            if (root.ValueKind != JsonValueKind.Array)
            {
                throw new FormatException("the value is not a JSON array");
            }

            foreach (var element in root.EnumerateArray())
            {
                // The kind is tested first because TryGetProperty throws InvalidOperationException
                // on a non-object, which the catch below would not take. An entry failing here
                // ends the loop, and later events are not read.
                if (element.ValueKind != JsonValueKind.Object || !element.TryGetProperty("id", out _))
                {
                    throw new FormatException("an event has no \"id\"");
                }

                ApplyRemoteEvent(element, version);
            }
        }
        catch (FormatException e)
        {
            // The events applied before the failure stay.
            LogConfigError(version, e);
        }
    }

    private void ApplyRemoteEvent(JsonElement element, string version)
    {
        // Stays empty when "id" is present but not text, so the error below then names no id.
        string id = string.Empty;
        try
        {
            id = RequiredString(element, "id");
            var e = ParseRemoteEvent(element, id);
            if (_eventsCache.ContainsKey(id))
            {
                Log.Info("EventsConfig: replacing event " + id + " with remote");
            }

            // Reached only after the whole event has parsed, so a faulty remote event leaves a
            // built-in one with its id in place. If the array repeats an id, the last valid entry
            // wins.
            _eventsCache[id] = e;
        }
        catch (FormatException e)
        {
            Log.Error("Error parsing events_config event " + id + " for version " + version + ": " + e.Message);
            Log.Exception(e);
        }
    }

    private static EventsConfig.Event ParseRemoteEvent(JsonElement element, string id)
    {
        var stages = new List<EventsConfig.EventStage>();
        // One bad stage throws out of the loop and rejects the whole event, so stage indexes never
        // shift.
        foreach (var stage in Required(element, "stages", JsonValueKind.Array).EnumerateArray())
        {
            stages.Add(ParseRemoteStage(stage));
        }

        return new EventsConfig.Event(
            id,
            OptionalString(element, "name", string.Empty),
            OptionalString(element, "bannerImage", "default"),
            [.. stages]);
    }

    private static EventsConfig.EventStage ParseRemoteStage(JsonElement stage)
    {
        if (stage.ValueKind != JsonValueKind.Object)
        {
            throw new FormatException("a stage is not a JSON object");
        }

        int gridSize = Integer(Required(stage, "gridSize", JsonValueKind.Number), "gridSize");
        if (gridSize is < 1 or > MaxRemoteGridSize)
        {
            throw new FormatException("\"gridSize\" " + gridSize.ToString(CultureInfo.InvariantCulture) + " is outside 1.."
                + MaxRemoteGridSize.ToString(CultureInfo.InvariantCulture));
        }

        var counts = new List<int>();
        foreach (var count in Required(stage, "levelCount", JsonValueKind.Array).EnumerateArray())
        {
            counts.Add(Integer(count, "levelCount"));
        }

        // Built-in stages go through the same check in EventsConfig; here a fault becomes a
        // FormatException, which drops just this event.
        if (EventsConfig.EventStage.CountsFault(gridSize, counts, "\"levelCount\"") is { } fault)
        {
            throw new FormatException(fault);
        }

        var rewards = new List<EventsConfig.EventReward>();
        // Rewards are an object of name to amount: {"a": 2, "b": 1} gives two entries in that
        // order.
        foreach (var reward in Required(stage, "rewards", JsonValueKind.Object).EnumerateObject())
        {
            int amount = Integer(reward.Value, "rewards." + reward.Name);
            if (amount < 0)
            {
                // A negative reward would take hints away.
                throw new FormatException("\"rewards." + reward.Name + "\" is " + amount.ToString(CultureInfo.InvariantCulture) + ", below 0");
            }

            rewards.Add(new EventsConfig.EventReward(reward.Name, amount));
        }

        return new EventsConfig.EventStage(
            OptionalString(stage, "cardId", string.Empty),
            gridSize,
            OptionalString(stage, "lockSequence", string.Empty),
            [.. counts],
            OptionalString(stage, "levelList", string.Empty),
            [.. rewards]);
    }

    /// <summary>
    /// The element must already be known to be an object. A JSON null counts as present but of the
    /// wrong kind, so it is refused as well.
    /// </summary>
    private static JsonElement Required(JsonElement element, string key, JsonValueKind kind)
    {
        if (!element.TryGetProperty(key, out var value))
        {
            throw new FormatException("\"" + key + "\" is missing");
        }

        if (value.ValueKind != kind)
        {
            throw new FormatException("\"" + key + "\" is " + value.ValueKind + ", not " + kind);
        }

        return value;
    }

    private static string RequiredString(JsonElement element, string key) =>
        Required(element, key, JsonValueKind.String).GetString() ?? string.Empty;

    /// <summary>An absent or null key gives the fallback; any other non-text value is an error.</summary>
    private static string OptionalString(JsonElement element, string key, string fallback)
    {
        if (!element.TryGetProperty(key, out var value) || value.ValueKind == JsonValueKind.Null)
        {
            return fallback;
        }

        return value.ValueKind == JsonValueKind.String
            ? value.GetString() ?? fallback
            : throw new FormatException("\"" + key + "\" is " + value.ValueKind + ", not String");
    }

    /// <summary>
    /// Testing the kind first matters, since TryGetInt32 throws on a non-number; 2.5 or 3000000000
    /// makes it return false and ends in the FormatException.
    /// </summary>
    private static int Integer(JsonElement value, string what) =>
        value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int number)
            ? number
            : throw new FormatException("\"" + what + "\" is not a 32-bit integer");

    private static string AppVersion() => OrvakWrapper.Initialized ? OrvakWrapper.GetAppVersion() : string.Empty;

    private static void LogConfigError(string version, Exception e)
    {
        Log.Error("Error parsing events_config for version " + version + ": " + e.Message);
        Log.Exception(e);
    }
}
