/*
 * Registers with the log on construction and stores the entries it receives until disposal.
 * Queries read a copy taken under the lock that guards writes, so entries arriving meanwhile
 * cannot disturb an enumeration.
 */
namespace Tovarin.Engine.Core;

/// <summary>Collects log lines while alive; tests assert on exact texts.</summary>
public sealed class LogCapture : IDisposable
{
    private readonly object _gate = new();
    private readonly List<LogEntry> _entries = [];

    public LogCapture()
    {
        Log.AddListener(OnEntry);
    }

    public IReadOnlyList<LogEntry> Entries
    {
        get
        {
            lock (_gate)
            {
                return [.. _entries];
            }
        }
    }

    public IReadOnlyList<string> Messages => [.. Entries.Select(e => e.Message)];

    /// <summary>
    /// The copy is taken at the call; only the filtering is lazy, so later entries never appear.
    /// </summary>
    public IEnumerable<string> At(LogLevel level) => Entries.Where(e => e.Level == level).Select(e => e.Message);

    public int Count(string message) => Entries.Count(e => e.Message == message);

    public bool Contains(string message) => Entries.Any(e => e.Message == message);

    public bool ContainsPrefix(string prefix) => Entries.Any(e => e.Message.StartsWith(prefix, StringComparison.Ordinal));

    public void Clear()
    {
        lock (_gate)
        {
            _entries.Clear();
        }
    }

    /// <summary>
    /// Delegates with the same target and method are equal, so this matches the one added. Captured
    /// entries stay readable.
    /// </summary>
    public void Dispose() => Log.RemoveListener(OnEntry);

    private void OnEntry(LogEntry entry)
    {
        lock (_gate)
        {
            _entries.Add(entry);
        }
    }
}
