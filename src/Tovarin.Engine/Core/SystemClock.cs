using System.Diagnostics;

namespace Tovarin.Engine.Core;

/// <summary>
/// The real clock of the machine: the wall clock, and a monotonic tick count for real durations
/// (frame costs, the window's frame step).
/// </summary>
public sealed class SystemClock : IClock
{
#pragma warning disable RS0030 // the one place the real clock is read
    public DateTime Now => DateTime.Now;

    public DateTime UtcNow => DateTime.UtcNow;

    /// <summary>Monotonic ticks; only differences between two of them mean anything.</summary>
    public static long Timestamp => Stopwatch.GetTimestamp();

    /// <summary>Real seconds from one <see cref="Timestamp"/> to a later one.</summary>
    public static double Seconds(long from, long to) => (double)(to - from) / Stopwatch.Frequency;
#pragma warning restore RS0030
}
