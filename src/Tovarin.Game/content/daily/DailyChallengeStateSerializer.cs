using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Tovarin.Engine.Core;
using Tovarin.Scripts.Core.Storage;

namespace Tovarin.Scripts.Content.Daily;

/// <summary>
/// The calendar state and the level assignments as compact JSON: months by "yyMM" with their day
/// bytes in Base64, assignments as an array of {"d","l","id"}. Stored texts come back from the
/// settings file and are read defensively.
/// </summary>
public static partial class DailyChallengeStateSerializer
{
    /// <summary>A day not begun: nothing stored, its state comes from the date.</summary>
    public const byte DayNotStartedCode = 255;

    public const byte DayCompleteCode = 254;

    // Decades of calendar fit in a few kilobytes; anything near this is not a state we wrote.
    public const int MaxStoredLength = 1 << 20;

    private static readonly JsonWriterOptions WriterOptions = new()
    {
        // Base64 and level ids stay readable ('+' and '/' unescaped); the text never goes into HTML.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        Indented = false,
    };

    public static string SaveState(IReadOnlyList<DailyChallengeMonth> months)
    {
        return Write(writer =>
        {
            writer.WriteStartObject();
            foreach (var month in months)
            {
                if (!month.IsEmpty)
                {
                    writer.WriteBase64String(month.StartDate.MonthToString(), SaveMonthState(month));
                }
            }

            writer.WriteEndObject();
        });
    }

    /// <summary>Applies a stored state to the months; what cannot be read leaves months at their defaults.</summary>
    public static void LoadState(string savedState, IReadOnlyList<DailyChallengeMonth> months)
    {
        if (savedState.Length > MaxStoredLength)
        {
            Log.Error("Error reading daily challenges state: stored state of " + savedState.Length.ToString(CultureInfo.InvariantCulture) + " characters is too long");
            return;
        }

        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(savedState);
        }
        catch (JsonException e)
        {
            Log.Error("Error reading daily challenges state: cannot parse state " + savedState);
            Log.Exception(e);
            return;
        }

        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                Log.Error("Error reading daily challenges state: cannot parse state " + savedState);
                return;
            }

            foreach (var month in months)
            {
                string name = month.StartDate.MonthToString();
                if (!root.TryGetProperty(name, out var value))
                {
                    continue;
                }

                byte[] bytes;
                try
                {
                    // A number, an array or text that is not Base64 all land here.
                    bytes = value.GetBytesFromBase64();
                }
                catch (Exception e) when (e is InvalidOperationException or FormatException)
                {
                    Log.Error("Error reading daily challenges state: cannot parse month state from " + name + " in state " + savedState);
                    Log.Exception(e);
                    continue;
                }

                LoadMonthState(bytes, month);
            }
        }
    }

    public static byte[] SaveMonthState(DailyChallengeMonth month)
    {
        var bytes = new byte[month.Days.Count];
        for (int i = 0; i < bytes.Length; i++)
        {
            var day = month.Days[i];
            bytes[i] = day.State switch
            {
                DailyChallengeDayState.Complete => DayCompleteCode,
                DailyChallengeDayState.InProgress => (byte)Math.Clamp(day.CurrentLevel, 0, DailyChallengesConfig.LevelsPerChallenge),
                _ => DayNotStartedCode,
            };
        }

        return bytes;
    }

    /// <summary>
    /// Day i takes byte i (255 when missing); bytes past the month's days are ignored. A level code
    /// above the last level is not a state we write: that day keeps its default state.
    /// </summary>
    public static void LoadMonthState(byte[] bytes, DailyChallengeMonth month)
    {
        for (int i = 0; i < month.Days.Count && i < bytes.Length; i++)
        {
            byte b = bytes[i];
            var day = month.Days[i];
            if (b == DayNotStartedCode)
            {
                continue;
            }

            if (b == DayCompleteCode)
            {
                day.State = DailyChallengeDayState.Complete;
            }
            else if (b <= DailyChallengesConfig.LevelsPerChallenge)
            {
                day.State = DailyChallengeDayState.InProgress;
                day.CurrentLevel = b;
            }
            else
            {
                Log.Error(string.Format(CultureInfo.InvariantCulture, "Error reading daily challenges state: unknown code {0} for day {1} of month {2}", b, i + 1, month.StartDate.MonthToString()));
            }
        }
    }

    private static string Write(Action<Utf8JsonWriter> write)
    {
        var buffer = new ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
        {
            write(writer);
        }

        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }
}
