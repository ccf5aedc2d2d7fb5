namespace Tovarin.Engine.Core;

/// <summary>
/// The process-wide log. Lines may be written from any thread; listeners are called on the
/// writing thread, so a listener that touches game state must queue the line itself.
/// </summary>
public static class Log
{
    private static readonly object Gate = new();
    private static Action<LogEntry>[] _listeners = [];

    /// <summary>Lines below this level are dropped before any listener sees them.</summary>
    public static LogLevel MinimumLevel { get; set; } = LogLevel.Log;

    public static void AddListener(Action<LogEntry> listener)
    {
        lock (Gate)
        {
            _listeners = [.. _listeners, listener];
        }
    }

    public static void RemoveListener(Action<LogEntry> listener)
    {
        lock (Gate)
        {
            int index = Array.IndexOf(_listeners, listener);
            if (index < 0)
            {
                return;
            }

            var copy = new List<Action<LogEntry>>(_listeners);
            copy.RemoveAt(index);
            _listeners = [.. copy];
        }
    }

    public static void Info(string message) => Write(LogLevel.Log, message, string.Empty);

    public static void Warning(string message) => Write(LogLevel.Warning, message, string.Empty);

    public static void Error(string message) => Write(LogLevel.Error, message, string.Empty);

    public static void Exception(Exception exception) =>
        Write(LogLevel.Exception, exception.GetType().Name + ": " + exception.Message, exception.StackTrace ?? string.Empty);

    public static void Write(LogLevel level, string message, string stackTrace)
    {
        if (level < MinimumLevel)
        {
            return;
        }

        // The array is replaced, never changed, so a snapshot needs no lock.
        var listeners = Volatile.Read(ref _listeners);
        var entry = new LogEntry(level, message, stackTrace, Environment.CurrentManagedThreadId);
        foreach (var listener in listeners)
        {
            try
            {
                listener(entry);
            }
            catch
            {
                // A broken listener must not take the writer down, and logging it would recurse.
            }
        }
    }
}
