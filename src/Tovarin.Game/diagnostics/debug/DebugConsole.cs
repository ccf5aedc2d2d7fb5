using Tovarin.Engine.Core;

namespace Tovarin.Scripts.Diagnostics.Debug;

/// <summary>The last lines of the engine log, kept for the debug menu's console page.</summary>
public static class DebugConsole
{
    public const int Capacity = 60;

    private static readonly Queue<string> _lines = new();
    private static readonly System.Threading.Lock _lock = new();
    private static bool _attached;

    /// <summary>Starts keeping lines; later calls do nothing.</summary>
    public static void Attach()
    {
        lock (_lock)
        {
            if (_attached)
            {
                return;
            }

            _attached = true;
        }

        Log.AddListener(Keep);
    }

    /// <summary>The kept lines, oldest first.</summary>
    public static IReadOnlyList<string> Lines()
    {
        lock (_lock)
        {
            return [.. _lines];
        }
    }

    private static void Keep(LogEntry entry)
    {
        // Log lines arrive from any thread.
        lock (_lock)
        {
            _lines.Enqueue("[" + entry.Level + "] " + entry.Message);
            while (_lines.Count > Capacity)
            {
                _lines.Dequeue();
            }
        }
    }
}
