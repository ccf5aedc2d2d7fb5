/*
 * Entries arrive in HandleLog from the log listener, from the replayed startup log and from the
 * two runtime exception events, which only write back into the log. HandleLog scrubs the text and
 * either sends it at once or puts it in the queue that Flush empties once per frame. Start must
 * record the main thread and build the scrubber before it hooks the listener, because HandleLog
 * depends on both. Update waits for the SDK, decides once from the remote mode whether to go on,
 * then flushes on each frame. The queue and the drop counter are shared between threads under one
 * lock, while the flags and the key snapshot are volatile.
 */
using System.Globalization;
using System.Threading;
using Tovarin.Engine.Core;
using Tovarin.Engine.Scenes;
using Tovarin.Scripts.Core.Sdk;

namespace Tovarin.Scripts.Diagnostics.Crash;

/// <summary>
/// Forwards the log to the crash reporter. Until the SDK has started everything waits in a
/// bounded queue; afterwards main-thread entries go out at once and other threads' entries on
/// the next frame. Remote mode 0 switches it off for the run.
/// </summary>
public sealed class CrashlyticsLogger : Behaviour
{
    /// <summary>
    /// RecordException cuts this out of stack traces by exact ordinal match, so any change of a
    /// character here leaves the text in the reports.
    /// </summary>
    public const string EmptyLocation = "(at <00000000000000000000000000000000>:0)";

    /// <summary>Entries kept while nothing can be sent; the oldest go first beyond it.</summary>
    public const int MaxDelayedMessages = 1000;

    /// <summary>
    /// Guards _delayedMessages and _droppedMessages, which any logging thread may touch.
    /// </summary>
    private readonly object _gate = new();
    private readonly Queue<(CustomException? Exception, string? Text)> _delayedMessages = new();
    /// <summary>
    /// Used by Flush alone, on the main thread, so it needs no lock; it is kept between frames to
    /// reuse its storage.
    /// </summary>
    private readonly List<(CustomException? Exception, string? Text)> _sending = [];
    /// <summary>
    /// With two null folders the scrubber returns text unchanged, so the field is usable before
    /// Start sets the real one.
    /// </summary>
    private CrashTextScrubber _scrubber = new(null, null);
    private int _mainThread;
    private int _droppedMessages;
    /// <summary>
    /// Set by Update on the main thread and read by HandleLog on any thread. It goes from false to
    /// true once and is not set back.
    /// </summary>
    private volatile bool _crashlyticsLoggerReady;
    private volatile bool _hooked;

    // Exceptions from other threads take the keys the main thread published last frame.
    private volatile IReadOnlyList<KeyValuePair<string, object>> _parametersSnapshot = [];
    /// <summary>
    /// Null until the first publish, which differs from any Inputs value, so the first
    /// PublishParameters call always reads the keys.
    /// </summary>
    private ExceptionParameters.Inputs? _publishedInputs;

    /// <summary>
    /// Stays false for the whole run when the remote mode is 0.
    /// </summary>
    public bool IsReady => _crashlyticsLoggerReady;

    /// <summary>Entries dropped from the full queue since the last report of the count.</summary>
    public int DroppedMessages
    {
        get
        {
            lock (_gate)
            {
                return _droppedMessages;
            }
        }
    }

    public int QueuedMessages
    {
        get
        {
            lock (_gate)
            {
                return _delayedMessages.Count;
            }
        }
    }

    /// <summary>"{time} {thread} [{type}] {text}"; the thread part is empty on the main thread.</summary>
    public static string FormatLine(DateTime utcNow, bool mainThread, int threadId, string? threadName, LogLevel type, string text)
    {
        // An unnamed thread 7 gives "(7:)". On the main thread the part is empty, which leaves two
        // spaces between the time and the level.
        string thread = mainThread ? string.Empty : "(" + threadId.ToString(CultureInfo.InvariantCulture) + ":" + (threadName ?? string.Empty) + ")";
        return string.Format(CultureInfo.InvariantCulture, "{0} {1} [{2}] {3}", utcNow.ToString("G", CultureInfo.InvariantCulture), thread, type, text);
    }

    protected override void Start()
    {
        _mainThread = Environment.CurrentManagedThreadId;
        _scrubber = new CrashTextScrubber(Host.Application.PersistentDataPath, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));
        SceneObject.KeepAcrossLoads = true;
        // Published before Hook so that an exception from another thread finds a filled snapshot
        // as soon as the listener is attached.
        PublishParameters();
        Hook();
    }

    protected override void Update()
    {
        PublishParameters();
        if (!Orvak.isInitialized)
        {
            return;
        }

        if (!_crashlyticsLoggerReady)
        {
            // Mode 0 ends the logger, 2 and above also set the log's minimum level, and any other
            // value, negative ones included, sends with the level untouched.
            int mode = Orvak.gameConfig.crashlytics_logging_mode;
            Orvak.setCrashlyticsParam("config_version", OrvakWrapper.GetAppVersion());
            if (mode == 0)
            {
                // Unhooking comes before the queue is emptied, so that new log lines do not go on
                // filling a queue nobody will flush.
                Unhook();
                lock (_gate)
                {
                    _delayedMessages.Clear();
                    _droppedMessages = 0;
                }

                SceneObject.SetActive(false);
                return;
            }

            if (mode >= 2)
            {
                Log.MinimumLevel = LogLevel.Log;
            }

            // The advertising identifier is personal: only with logging on and consent given.
            if (Orvak.hasTrackingConsent)
            {
                Orvak.setCrashlyticsParam("idfa", Orvak.runtimeInfo.idfa);
            }

            // Set just before Flush in the same main-thread call, so the waiting entries start
            // going out before later main-thread entries are sent directly.
            _crashlyticsLoggerReady = true;
        }

        Flush();
    }

    protected override void OnDestroy() => Unhook();

    private void Hook()
    {
        if (_hooked)
        {
            return;
        }

        _hooked = true;

        // Lines from before the logger existed (a damaged settings file) are queued first.
        foreach (var entry in Host.StartupLog.Take())
        {
            // Replayed through the ordinary path; the logger is not ready yet, so these land in
            // the queue ahead of live entries.
            HandleLog(entry);
        }

        Log.AddListener(HandleLog);
        AppDomain.CurrentDomain.UnhandledException += OnUnhandledException;
        TaskScheduler.UnobservedTaskException += OnUnobservedTaskException;
    }

    /// <summary>
    /// The flag makes a second call harmless: OnDestroy may follow the unhooking already done for
    /// mode 0. The two runtime events are static and would otherwise keep this object reachable.
    /// </summary>
    private void Unhook()
    {
        if (!_hooked)
        {
            return;
        }

        _hooked = false;
        Log.RemoveListener(HandleLog);
        AppDomain.CurrentDomain.UnhandledException -= OnUnhandledException;
        TaskScheduler.UnobservedTaskException -= OnUnobservedTaskException;
    }

    private static void OnUnhandledException(object? sender, UnhandledExceptionEventArgs e)
    {
        if (e.ExceptionObject is Exception exception)
        {
            Log.Exception(exception);
        }
    }

    private static void OnUnobservedTaskException(object? sender, UnobservedTaskExceptionEventArgs e)
    {
        // The event carries an AggregateException; logging each inner one gives each its own
        // report and stack trace.
        foreach (var inner in e.Exception.InnerExceptions)
        {
            Log.Exception(inner);
        }

        e.SetObserved();
    }

    // Read again only when what the keys come from changed: a frame of play allocates nothing.
    private void PublishParameters()
    {
        var inputs = ExceptionParameters.CurrentInputs();
        if (_publishedInputs == inputs)
        {
            return;
        }

        _publishedInputs = inputs;
        _parametersSnapshot = ExceptionParameters.Read();
    }

    private void HandleLog(LogEntry entry)
    {
        // Start must have stored _mainThread by now, or main-thread entries would be taken for
        // another thread's.
        bool mainThread = entry.ThreadId == _mainThread;
        bool direct = _crashlyticsLoggerReady && mainThread;
        if (entry.Level == LogLevel.Exception)
        {
            // Reading the keys touches game state and is allowed on the main thread only; other
            // threads take the snapshot. The record holds its keys from this moment, so a later
            // flush still reports where the player was when it was logged.
            var record = RecordException(_scrubber.Scrub(entry.Message), _scrubber.Scrub(entry.StackTrace), mainThread ? ExceptionParameters.Read() : _parametersSnapshot);
            if (direct)
            {
                LogException(record);
            }
            else
            {
                // Flush sends this text right after the exception, marking the report as a late
                // one.
                Enqueue(record, "Delayed exception");
            }

            return;
        }

        string line = FormatLine(Host.Clock.UtcNow, mainThread, entry.ThreadId, Thread.CurrentThread.Name, entry.Level, _scrubber.Scrub(entry.Message));
        if (direct)
        {
            Orvak.logCrashlytics(line);
        }
        else
        {
            Enqueue(null, line);
        }
    }

    private void Enqueue(CustomException? exception, string? text)
    {
        lock (_gate)
        {
            // The count never passes the limit: after 1003 entries without a flush, the newest
            // 1000 remain and the counter stands at 3.
            if (_delayedMessages.Count >= MaxDelayedMessages)
            {
                _delayedMessages.Dequeue();
                _droppedMessages++;
            }

            _delayedMessages.Enqueue((exception, text));
        }
    }

    private void Flush()
    {
        int dropped;
        lock (_gate)
        {
            // The count is taken and reset under the same lock as the entries, so a drop on
            // another thread falls into this report or the next, never both.
            dropped = _droppedMessages;
            _droppedMessages = 0;
            _sending.AddRange(_delayedMessages);
            _delayedMessages.Clear();
        }

        // Sent outside the lock: a line logged while sending is queued or sent directly, never blocked.
        if (dropped > 0)
        {
            Orvak.logCrashlytics(FormatLine(Host.Clock.UtcNow, true, _mainThread, null, LogLevel.Warning,
                "Crash log queue full: " + dropped.ToString(CultureInfo.InvariantCulture) + " oldest entries dropped"));
        }

        // A line logged during this loop goes to the SDK or to _delayedMessages, not to _sending,
        // so the enumeration stays valid.
        foreach (var (exception, text) in _sending)
        {
            if (exception != null)
            {
                LogException(exception);
            }

            if (text != null)
            {
                Orvak.logCrashlytics(text);
            }
        }

        _sending.Clear();
    }

    private static CustomException RecordException(string text, string stackTrace, IReadOnlyList<KeyValuePair<string, object>> parameters) =>
        new(text, stackTrace.Replace(EmptyLocation, string.Empty, StringComparison.Ordinal), parameters);

    private static void LogException(CustomException record)
    {
        // The keys are set before the exception is logged so that they are in place when the
        // report is made.
        foreach (var (key, value) in record.Parameters)
        {
            Orvak.setCrashlyticsParam(key, ParameterText(value));
        }

        Orvak.logCrashlyticsException(record);
    }

    /// <summary>
    /// Numbers are written with the invariant culture, so 1.5 does not become "1,5" on some
    /// systems. Bool is not IFormattable and has its own case.
    /// </summary>
    private static string ParameterText(object value) => value switch
    {
        bool b => b ? "True" : "False",
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? string.Empty,
    };
}
