using Tovarin.Engine.Core;

namespace Tovarin.Scripts.Diagnostics.Debug;

/// <summary>The last lines of the engine log, kept for the debug menu's console page.</summary>
public static class DebugConsole
{
    public const int Capacity = 60;

    private static readonly Queue<string> Recent = new();
    private static readonly System.Threading.Lock Gate = new();
    private static bool _attached;

    /// <summary>Starts keeping lines; later calls do nothing.</summary>
    public static void Attach()
    {
        lock (Gate)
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
        lock (Gate)
        {
            return [.. Recent];
        }
    }

    private static void Keep(LogEntry entry)
    {
        // Log lines arrive from any thread.
        lock (Gate)
        {
            Recent.Enqueue("[" + entry.Level + "] " + entry.Message);
            while (Recent.Count > Capacity)
            {
                Recent.Dequeue();
            }
        }
    }
}
