using System.Collections.Concurrent;
using System.Globalization;
using System.Text.Json;
using Tovarin.Engine.Core;

namespace Tovarin.Engine.Persistence;

/// <summary>
/// Typed key-value settings (32-bit integers, 32-bit floats, texts) kept in one JSON file of the
/// data folder. A get of another type than the stored one answers the default. The file is only
/// written by <see cref="Save"/> and only when something changed, so a store that was never
/// written has no file.
/// </summary>
public sealed class SettingsStore
{
    public const string FileName = "settings.json";

    /// <summary>Far above what a player's progress takes; a larger file is treated as damaged.</summary>
    public const int MaxFileBytes = 4 * 1024 * 1024;

    private readonly string _path;
    private readonly SortedDictionary<string, Entry> _entries = new(StringComparer.Ordinal);
    private readonly ConcurrentQueue<string?> _written = new();
    private readonly object _writeGate = new();
    private Task _lastWrite = Task.CompletedTask;
    private int _inFlight;
    private bool _dirty;
    private string? _saveFailure;

    /// <summary>
    /// Reads the file; a damaged one (malformed, too large, not a regular file) is moved aside as
    /// ".broken". A folder in its place, a file that cannot be read, or a damaged one that cannot be
    /// moved aside is refused with an <see cref="IOException"/>: saving would replace progress.
    /// </summary>
    public SettingsStore(string path)
    {
        _path = path;
        Load();
    }

    public string FilePath => _path;

    /// <summary>Changes not yet on the disk: unsaved, or saved and still being written.</summary>
    public bool IsDirty => _dirty || Volatile.Read(ref _inFlight) > 0;

    /// <summary>
    /// Whether <see cref="Save"/> hands the disk work (write, flush, rename, folder flush) to a
    /// worker, one save after another in order, instead of doing it on the calling thread; the
    /// outcome is taken on the caller's thread at its next save, <see cref="Flush"/> or read of
    /// <see cref="SaveFailure"/>. Off, saves are done when they return, as tests need.
    /// </summary>
    public bool BackgroundWrites { get; set; }

    public int Count => _entries.Count;

    /// <summary>Called between writing the temporary file and the rename; tests fail a save here.</summary>
    internal Action? BeforeReplace { get; set; }

    /// <summary>Reads the file with a cap; tests fail a read here.</summary>
    internal static Func<string, int, byte[]> ReadFile { get; set; } = BoundedFile.ReadAllBytes;

    /// <summary>Why the last save failed, or null once a save succeeded; unsaved changes are tried again at the next save.</summary>
    public string? SaveFailure
    {
        get
        {
            TakeWritten();
            return _saveFailure;
        }
    }

    public IEnumerable<string> Keys => _entries.Keys;

    public bool HasKey(string key) => _entries.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) =>
        _entries.TryGetValue(key, out var e) && e.Kind == Kind.Int ? e.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        _entries.TryGetValue(key, out var e) && e.Kind == Kind.Float ? e.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        _entries.TryGetValue(key, out var e) && e.Kind == Kind.String ? e.Text! : defaultValue;

    public void SetInt(string key, int value) => Put(key, new Entry(Kind.Int, value, 0f, null));

    public void SetFloat(string key, float value) => Put(key, new Entry(Kind.Float, 0, value, null));

    public void SetString(string key, string value) => Put(key, new Entry(Kind.String, 0, 0f, value ?? string.Empty));

    public void DeleteKey(string key)
    {
        if (_entries.Remove(key))
        {
            _dirty = true;
        }
    }

    public void DeleteAll()
    {
        if (_entries.Count > 0 || File.Exists(_path))
        {
            _entries.Clear();
            _dirty = true;
        }
    }

    /// <summary>Writes the file if anything changed since the last save. Failures are logged, never thrown.</summary>
    public void Save()
    {
        TakeWritten();
        if (!_dirty)
        {
            return;
        }

        // The entries are read here, on the thread that changes them; only the bytes go on.
        byte[] bytes = Serialize();
        _dirty = false;
        if (!BackgroundWrites)
        {
            Taken(Write(bytes));
            return;
        }

        WriteLater(bytes);
    }

    // Apart from Save, whose calls with nothing to write would otherwise allocate this closure too.
    private void WriteLater(byte[] bytes)
    {
        Interlocked.Increment(ref _inFlight);
        lock (_writeGate)
        {
            // Chained: a later save never lands before an earlier one.
            _lastWrite = _lastWrite.ContinueWith(
                _ =>
                {
                    _written.Enqueue(Write(bytes));
                    Interlocked.Decrement(ref _inFlight);
                },
                CancellationToken.None,
                TaskContinuationOptions.None,
                TaskScheduler.Default);
        }
    }

    /// <summary>Saves, then waits until every save so far is on the disk, file and folder flushed (the end of a run, a reset).</summary>
    public void Flush()
    {
        Save();
        Task last;
        lock (_writeGate)
        {
            last = _lastWrite;
        }

#pragma warning disable RS0030 // the run ends or the folder is wiped next: the disk work must be done first
        last.GetAwaiter().GetResult();
#pragma warning restore RS0030
        TakeWritten();
    }

    // The disk work of one save: null when done, or why it failed.
    private string? Write(byte[] bytes)
    {
        try
        {
            AtomicFile.WriteAllBytes(_path, bytes, BeforeReplace);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            return e.Message;
        }
    }

    private void TakeWritten()
    {
        while (_written.TryDequeue(out string? failure))
        {
            Taken(failure);
        }
    }

    private void Taken(string? failure)
    {
        if (failure == null)
        {
            if (_saveFailure != null)
            {
                _saveFailure = null;
                Log.Info("SettingsStore: saved again");
            }

            return;
        }

        // What did not reach the disk is written again by the next save.
        _dirty = true;

        // Logged once per run of failures: the next saves keep trying every second.
        if (_saveFailure == null)
        {
            Log.Error("SettingsStore: save failed: " + failure);
        }

        _saveFailure = failure;
    }

    private void Put(string key, Entry entry)
    {
        if (_entries.TryGetValue(key, out var old) && old == entry)
        {
            return;
        }

        _entries[key] = entry;
        _dirty = true;
    }

    private byte[] Serialize()
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            foreach (var (key, e) in _entries)
            {
                w.WriteStartObject(key);
                switch (e.Kind)
                {
                    case Kind.Int:
                        w.WriteNumber("int", e.Int);
                        break;
                    case Kind.Float:
                        // Floats as round-trip text: JSON numbers lose NaN and infinities.
                        w.WriteString("float", e.Float.ToString("R", CultureInfo.InvariantCulture));
                        break;
                    default:
                        w.WriteString("string", e.Text);
                        break;
                }

                w.WriteEndObject();
            }

            w.WriteEndObject();
        }

        return buffer.ToArray();
    }

    private void Load()
    {
        if (Directory.Exists(_path))
        {
            // Every save would fail and the player's progress be lost without a word.
            throw new IOException("The settings file " + _path + " is a folder; move it away so that progress can be saved");
        }

        if (!File.Exists(_path))
        {
            return;
        }

        byte[] bytes;
        try
        {
            bytes = ReadFile(_path, MaxFileBytes);
        }
        catch (IOException e)
        {
            // Too large, not a regular file, or failing to read: unusable, but kept.
            KeepAside(e.Message);
            return;
        }
        catch (UnauthorizedAccessException e)
        {
            // Not damaged, only unreadable to this run (another owner): the first save would replace it.
            throw new IOException("The settings file " + _path + " cannot be read (" + e.Message + "); it is left untouched so that no progress is lost. Make it readable and start again", e);
        }

        try
        {
            using var doc = JsonDocument.Parse(bytes);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                throw new JsonException("the file does not hold an object of entries");
            }

            foreach (var prop in doc.RootElement.EnumerateObject())
            {
                _entries[prop.Name] = ReadEntry(prop);
            }
        }
        catch (JsonException e)
        {
            _entries.Clear();
            KeepAside(e.Message);
        }
    }

    /// <summary>A damaged file is moved aside rather than overwritten at the next save; the store starts empty.</summary>
    private void KeepAside(string reason)
    {
        Log.Error("SettingsStore: cannot read " + Path.GetFileName(_path) + ": " + reason);
        string aside = _path + ".broken";
        try
        {
            // A move, not a copy: a pipe or an endless device in the file's place is never read.
            File.Move(_path, aside, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new IOException("The settings file " + _path + " is damaged (" + reason + ") and cannot be moved aside to " + Path.GetFileName(aside) + " (" + e.Message + "); move it away and start again", e);
        }
    }

    /// <summary>One entry as <see cref="Serialize"/> writes it; any other shape is a damaged file.</summary>
    private static Entry ReadEntry(JsonProperty prop)
    {
        var value = prop.Value;
        if (value.ValueKind == JsonValueKind.Object)
        {
            if (value.TryGetProperty("int", out var i) && i.ValueKind == JsonValueKind.Number && i.TryGetInt32(out int iv))
            {
                return new Entry(Kind.Int, iv, 0f, null);
            }

            if (value.TryGetProperty("float", out var f) && f.ValueKind == JsonValueKind.String &&
                float.TryParse(f.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out float fv))
            {
                return new Entry(Kind.Float, 0, fv, null);
            }

            if (value.TryGetProperty("string", out var s) && s.ValueKind == JsonValueKind.String)
            {
                return new Entry(Kind.String, 0, 0f, s.GetString() ?? string.Empty);
            }
        }

        throw new JsonException("the entry " + prop.Name + " is not an int, float or string value");
    }

    private enum Kind
    {
        Int,
        Float,
        String,
    }

    private readonly record struct Entry(Kind Kind, int Int, float Float, string? Text);
}
