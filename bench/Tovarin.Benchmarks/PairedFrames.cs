/*
 * Runs the given actions in turn on the calling thread, so a slow spell of the machine falls on
 * each kind alike and their ratios stay comparable.
 */
namespace Tovarin.Benchmarks;

/// <summary>Frames of several kinds stepped in turn, after a warm-up, with the time and allocation of each kind summed.</summary>
internal static class PairedFrames
{
    /// <summary>
    /// Both arrays follow the order of kinds and hold sums, so callers divide by frames for a mean.
    /// </summary>
    public static (double[] Milliseconds, long[] Allocated) Measure(int frames, params Action[] kinds)
    {
        const int WarmUp = 60;
        var times = new double[kinds.Length];
        var allocated = new long[kinds.Length];
        var clock = new System.Diagnostics.Stopwatch();
        for (int i = 0; i < frames + WarmUp; i++)
        {
            for (int which = 0; which < kinds.Length; which++)
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                clock.Restart();
                kinds[which]();
                clock.Stop();
                // With frames = 600, rounds 0 to 59 run uncounted and 600 are summed.
                if (i >= WarmUp)
                {
                    times[which] += clock.Elapsed.TotalMilliseconds;
                    allocated[which] += GC.GetAllocatedBytesForCurrentThread() - before;
                }
            }
        }

        return (times, allocated);
    }
}
