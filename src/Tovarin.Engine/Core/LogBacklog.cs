namespace Tovarin.Engine.Core;

/// <summary>
/// Keeps the log lines written from its creation on until someone takes them, so that a listener
/// that starts later (a crash reporter) still hears the start-up. Keeps the first lines once full:
/// the start-up's own lines matter most.
/// </summary>
public sealed class LogBacklog : IDisposable
{
    private readonly object _gate = new();
    private readonly List<LogEntry> _entries = [];
    private readonly int _capacity;
    private bool _stopped;

    public LogBacklog(int capacity)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(capacity);
        _capacity = capacity;
        Log.AddListener(Add);
    }

    /// <summary>Stops keeping lines and hands over those kept, in the order they were written; later calls get none.</summary>
    public IReadOnlyList<LogEntry> Take()
    {
        Log.RemoveListener(Add);
        lock (_gate)
        {
            _stopped = true;
            var taken = _entries.ToArray();
            _entries.Clear();
            return taken;
        }
    }

    public void Dispose() => Take();

    private void Add(LogEntry entry)
    {
        lock (_gate)
        {
            if (!_stopped && _entries.Count < _capacity)
            {
                _entries.Add(entry);
            }
        }
    }
}
