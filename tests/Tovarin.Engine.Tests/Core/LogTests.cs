/*
 * Tests the static Log: its level filter, its delivery to listeners from several threads, and the
 * removal of listeners. LogCapture collects the entries for comparison. Since the level and the
 * listeners are shared by the whole process, the tests put back what they change.
 */
using Tovarin.Engine.Core;

namespace Tovarin.Engine.Tests.Core;

public sealed class LogTests
{
    [Fact]
    public void Lines_below_the_minimum_level_are_dropped()
    {
        using var log = new LogCapture();
        var old = Log.MinimumLevel;
        try
        {
            Log.MinimumLevel = LogLevel.Warning;
            Log.Info("quiet");
            Log.Warning("careful");
            Log.Error("broken");
            Log.Exception(new FormatException("bad number"));
        }
        finally
        {
            // Restored even if a log call throws, or later tests would lose their lower-level
            // lines.
            Log.MinimumLevel = old;
        }

        // Exception lines pass a minimum of Warning, and their text is built from the type name
        // and the message.
        Assert.Equal(
            [(LogLevel.Warning, "careful"), (LogLevel.Error, "broken"), (LogLevel.Exception, "FormatException: bad number")],
            log.Entries.Select(e => (e.Level, e.Message)));
    }

    [Fact]
    public void Listeners_hear_other_threads_and_a_failing_listener_stops_no_one()
    {
        using var log = new LogCapture();
        // Throws on every entry it hears; the capture must still receive them all.
        Action<LogEntry> broken = _ => throw new InvalidOperationException("listener fault");
        Log.AddListener(broken);
        try
        {
            var threads = Enumerable.Range(0, 4).Select(i => new Thread(() =>
            {
                for (int n = 0; n < 50; n++)
                {
                    Log.Info("t" + i);
                }
            })).ToList();
            threads.ForEach(t => t.Start());
            // Joining first makes sure that the 4 × 50 = 200 lines are written before they are
            // counted.
            threads.ForEach(t => t.Join());
        }
        finally
        {
            Log.RemoveListener(broken);
        }

        Assert.Equal(200, log.Entries.Count);
        Assert.Equal(50, log.Count("t3"));
        // Entries carry the id of the thread that wrote them, and the test thread wrote none.
        Assert.DoesNotContain(log.Entries, e => e.ThreadId == Environment.CurrentManagedThreadId);
    }

    [Fact]
    public void A_removed_listener_hears_nothing_more()
    {
        var heard = new List<string>();
        Action<LogEntry> listener = e => heard.Add(e.Message);
        Log.AddListener(listener);
        Log.Info("one");
        Log.RemoveListener(listener);
        Log.Info("two");

        Assert.Equal(["one"], heard);
    }
}
