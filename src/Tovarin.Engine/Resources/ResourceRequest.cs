using Tovarin.Engine.Core;

namespace Tovarin.Engine.Resources;

/// <summary>An asynchronous load. It completes on the main thread, during a frame.</summary>
public sealed class ResourceRequest
{
    private Action<ResourceRequest>? _completed;

    internal ResourceRequest(string path, Type type, double dueTime, long serial)
    {
        Path = path;
        Type = type;
        DueTime = dueTime;
        Serial = serial;
    }

    public string Path { get; }

    public Type Type { get; }

    public bool IsDone { get; private set; }

    /// <summary>The loaded asset, or null when it is missing or unreadable.</summary>
    public object? Asset { get; private set; }

    /// <summary>Called once when done; a handler added after completion runs at once.</summary>
    public event Action<ResourceRequest> Completed
    {
        add
        {
            if (IsDone)
            {
                value(this);
            }
            else
            {
                _completed += value;
            }
        }

        remove => _completed -= value;
    }

    internal double DueTime { get; }

    internal long Serial { get; }

    /// <summary>The read and decode running on a worker thread; none when they run at completion.</summary>
    internal Task<LoadOutcome>? Work { get; init; }

    internal ResourceLoader? Loader { get; init; }

    internal void Complete(object? asset)
    {
        Asset = asset;
        IsDone = true;
        var handlers = _completed;
        _completed = null;
        Isolated.Run(handlers, this);
    }
}
