using System.Globalization;
using System.Text.Json;
using Tovarin.Engine.Core;
using Tovarin.Scripts.Core.Storage;

namespace Tovarin.Scripts.Content.Daily;

// The day-0 and pool assignment lists: [{"d":"yyMMdd","l":n,"id":"..."}, ...].
public static partial class DailyChallengeStateSerializer
{
    private const string AssignedReadError = "Error reading day0 assignments state: cannot parse state ";

    public static string SaveAssignedLevels(IReadOnlyList<AssignedLevel> levels)
    {
        return Write(writer =>
        {
            writer.WriteStartArray();
            foreach (var level in levels)
            {
                writer.WriteStartObject();
                writer.WriteString("d", level.Day.DateToString());
                writer.WriteNumber("l", level.LevelNo);
                writer.WriteString("id", level.LevelId);
                writer.WriteEndObject();
            }

            writer.WriteEndArray();
        });
    }

    /// <summary>
    /// Replaces the list's contents with the stored entries. An entry whose day is not a date is
    /// skipped; anything malformed stops the reading with an error, keeping the entries read so far.
    /// </summary>
    public static void LoadAssignedLevels(string savedState, List<AssignedLevel> levels)
    {
        levels.Clear();
        if (savedState.Length > MaxStoredLength)
        {
            Log.Error("Error reading day0 assignments state: stored state of " + savedState.Length.ToString(CultureInfo.InvariantCulture) + " characters is too long");
            return;
        }

        try
        {
            using var document = JsonDocument.Parse(savedState);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Array)
            {
                throw new FormatException("The stored assignments are not a JSON array");
            }

            foreach (var entry in root.EnumerateArray())
            {
                string day = RequiredString(entry, "d");
                if (!DateTimeExtension.TryParseDate(day, out var date))
                {
                    continue;
                }

                int levelNo = entry.GetProperty("l").GetInt32();
                levels.Add(new AssignedLevel(date, levelNo, RequiredString(entry, "id")));
            }
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or KeyNotFoundException or FormatException)
        {
            Log.Error(AssignedReadError + savedState);
            Log.Exception(e);
        }
    }

    // GetString answers null for a JSON null; a null id or day is as wrong as a number.
    private static string RequiredString(JsonElement entry, string name) =>
        entry.GetProperty(name).GetString() ?? throw new FormatException("\"" + name + "\" is null");
}
