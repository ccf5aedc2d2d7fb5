/*
 * Turns analytics events into lines of JSON and appends them to one file. Write has Format build
 * the whole object in memory, adds the newline and hands the bytes to BoundedFile with the size
 * cap. Format puts the time and event first, and WriteValue picks the JSON form of each field,
 * calling itself for nested collections. An I/O or access failure costs the line but does not
 * reach the caller.
 */
using System.Collections;
using System.Globalization;
using System.Text;
using System.Text.Json;
using Tovarin.Engine.Core;
using Tovarin.Engine.Hosting;
using Tovarin.Engine.Persistence;

namespace Tovarin.Scripts.Core.Sdk.StandIn;

/// <summary>
/// Appends one JSON object per line: the UTC time, the event kind and its fields. Only to a regular
/// file and up to a cap: a pipe in its place never stalls the game, and the log never fills the disk.
/// </summary>
public sealed class StandInJsonLog
{
    public const long MaxFileBytes = 16L * 1024 * 1024;

    // JSON lines carry no byte-order mark: every line must parse on its own.
    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    private readonly GameHost _host;
    /// <summary>
    /// Set by the first failed append and never cleared. It silences only the error message; later
    /// writes are still tried.
    /// </summary>
    private bool _failed;

    public StandInJsonLog(GameHost host, string path)
    {
        _host = host;
        FilePath = path;
    }

    public string FilePath { get; }

    /// <summary>
    /// Fields keep the order given: kind "rewarded_result" with place "menu" and earned true ends
    /// in "event":"rewarded_result","place":"menu","earned":true.
    /// </summary>
    public void Write(string kind, params (string Name, object? Value)[] fields)
    {
        try
        {
            BoundedFile.AppendAllBytes(FilePath, Utf8.GetBytes(Format(kind, fields) + "\n"), MaxFileBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // One line is enough: the game goes on without its analytics.
            if (!_failed)
            {
                _failed = true;
                Log.Error("Orvak stand-in: cannot write " + Path.GetFileName(FilePath) + ": " + e.Message);
            }
        }
    }

    private string Format(string kind, (string Name, object? Value)[] fields)
    {
        using var buffer = new MemoryStream();
        // The writer buffers its output, so it must be disposed, and thereby flushed, before the
        // stream is read below.
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteString("time", _host.Clock.UtcNow.ToString("O", CultureInfo.InvariantCulture));
            w.WriteString("event", kind);
            foreach (var (name, value) in fields)
            {
                w.WritePropertyName(name);
                WriteValue(w, value);
            }

            w.WriteEndObject();
        }

        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    private static void WriteValue(Utf8JsonWriter w, object? value)
    {
        // Order matters: a string is also an IEnumerable, and so is a dictionary, so both must be
        // matched before the list case.
        switch (value)
        {
            case null:
                w.WriteNullValue();
                break;
            case string s:
                w.WriteStringValue(s);
                break;
            case bool b:
                w.WriteBooleanValue(b);
                break;
            case int i:
                w.WriteNumberValue(i);
                break;
            case long l:
                w.WriteNumberValue(l);
                break;
            // JSON has no NaN or infinity and the writer throws on them; they fail this guard and
            // end as strings in the default case.
            case float f when float.IsFinite(f):
                w.WriteNumberValue(f);
                break;
            case double d when double.IsFinite(d):
                w.WriteNumberValue(d);
                break;
            case IDictionary map:
                w.WriteStartObject();
                foreach (DictionaryEntry entry in map)
                {
                    // JSON names must be strings, so a key such as the int 3 becomes "3".
                    w.WritePropertyName(Convert.ToString(entry.Key, CultureInfo.InvariantCulture) ?? string.Empty);
                    WriteValue(w, entry.Value);
                }

                w.WriteEndObject();
                break;
            case IEnumerable list:
                w.WriteStartArray();
                foreach (var item in list)
                {
                    WriteValue(w, item);
                }

                w.WriteEndArray();
                break;
            default:
                // Other types become invariant text, numeric ones included: a short 5 is written
                // as "5", in quotes.
                w.WriteStringValue(Convert.ToString(value, CultureInfo.InvariantCulture));
                break;
        }
    }
}
