namespace Tovarin.Engine.Core;

/// <summary>
/// Real time spent in each recent frame: the update part (input to end of frame), the render
/// part, and everything between one frame's end and the next one's start (waiting, presenting,
/// polling). Kept in a ring of the last <see cref="Capacity"/> frames, recorded by the host.
/// </summary>
public sealed class FrameProfiler
{
    public const int Capacity = 300;

    private readonly FrameSample[] _frames = new FrameSample[Capacity];
    private int _next;
    private long _frameStart;
    private long _updateEnd;
    private long _previousFrameEnd;

    /// <summary>Frames held, up to <see cref="Capacity"/>.</summary>
    public int FrameCount { get; private set; }

    /// <summary>A held frame: 0 is the last finished one, 1 the one before.</summary>
    public FrameSample GetFrame(int framesAgo)
    {
        if (framesAgo < 0 || framesAgo >= FrameCount)
        {
            throw new ArgumentOutOfRangeException(nameof(framesAgo));
        }

        return _frames[(_next - 1 - framesAgo + Capacity) % Capacity];
    }

    /// <summary>The mean times of the last <paramref name="frames"/> held frames (fewer when fewer are held); not numbers when none is.</summary>
    public FrameSample Mean(int frames)
    {
        int n = Math.Clamp(frames, 0, FrameCount);
        double update = 0.0, render = 0.0, other = 0.0;
        for (int i = 0; i < n; i++)
        {
            var frame = GetFrame(i);
            update += frame.UpdateSeconds;
            render += frame.RenderSeconds;
            other += frame.OtherSeconds;
        }

        return new FrameSample(update / n, render / n, other / n);
    }

    /// <summary>Adds one frame's times in seconds; the host's own timestamps come through here too.</summary>
    public void Record(double updateSeconds, double renderSeconds, double otherSeconds)
    {
        _frames[_next] = new FrameSample(updateSeconds, renderSeconds, otherSeconds);
        _next = (_next + 1) % Capacity;
        FrameCount = Math.Min(FrameCount + 1, Capacity);
    }

    internal void BeginFrame() => _frameStart = SystemClock.Timestamp;

    internal void EndUpdate() => _updateEnd = SystemClock.Timestamp;

    internal void EndFrame()
    {
        long end = SystemClock.Timestamp;

        // The first frame has no frame before it to count the gap from.
        double other = _previousFrameEnd == 0 ? 0.0 : SystemClock.Seconds(_previousFrameEnd, _frameStart);
        Record(SystemClock.Seconds(_frameStart, _updateEnd), SystemClock.Seconds(_updateEnd, end), other);
        _previousFrameEnd = end;
    }
}
