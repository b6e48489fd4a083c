using System.Text.RegularExpressions;
using Kestrin.Client.Core.Session;
using Kestrin.DI;
using Kestrin.Engine;
using Kestrin.Engine.Logging;
using Talvane.Analytics.Shared.Common.Objects;

namespace Kestrin.Client.Services.Analytics.Events.Collectors;

/// <summary>
/// Catches the errors and exceptions of the client's log for `log` events: at most 20 a UTC minute, an exact repeat
/// within a minute only once, every secret and bearer token masked. Its queue is one per process and bounded, so
/// errors logged before login wait (the oldest dropped past the bound) and go out once the log controller exists.
/// </summary>
public sealed partial class AnalyticsLogCollector : IInitializable, IDisposable
{
    /// <summary>The most messages accepted in one UTC minute.</summary>
    public const int LimitPerMinute = 20;

    /// <summary>The most messages waiting for the controller; older ones are dropped past it.</summary>
    public const int MaxPendingItems = 100;

    /// <summary>How long an accepted message suppresses its exact repeats.</summary>
    public static readonly TimeSpan UniqueItemStoreTime = TimeSpan.FromMinutes(1);

    private static readonly Dictionary<(string Message, string Stack), DateTime> UniqueItems = new(200);
    private static readonly Queue<List<EventParameter>> PendingItems = new(50);
    private static readonly List<(string Message, string Stack)> OutdatedItems = new(30);
    private static readonly Lock Gate = new();
    private static AnalyticsLogCollector? _activeInstance;
    private static EngineLog? _hookedLog;
    private static DateTime _lastLogMinute = DateTime.MinValue;
    private static int _lastMinuteLogCount;
    private static int _droppedCount;
    private static int _suppressDepth;

    private readonly EngineRuntime _engine;
    private readonly ColdRestartRecord _coldRestarts;

    /// <summary>Creates the collector; it becomes the one told of messages, and the log handler is hooked once.</summary>
    public AnalyticsLogCollector(EngineRuntime engine, ColdRestartRecord coldRestarts)
    {
        _engine = engine ?? throw new ArgumentNullException(nameof(engine));
        _coldRestarts = coldRestarts ?? throw new ArgumentNullException(nameof(coldRestarts));
        lock (Gate)
        {
            _activeInstance = this;
            if (_hookedLog is { } hooked)
            {
                hooked.MessageReceived -= OnLogMessage;
            }

            _hookedLog = engine.Log;
            _hookedLog.MessageReceived += OnLogMessage;
        }
    }

    /// <summary>Raised on the main thread after a message was queued.</summary>
    public event EventHandler<AnalyticsLogCollector, EventArgs>? MessageReceived;

    /// <summary>Messages dropped because the queue was full.</summary>
    public static int DroppedCount
    {
        get
        {
            lock (Gate)
            {
                return _droppedCount;
            }
        }
    }

    /// <inheritdoc />
    public void Initialize()
    {
    }

    /// <inheritdoc />
    public void Dispose() => MessageReceived = null;

    /// <summary>Takes the oldest queued parameter list.</summary>
    public bool ExtractPendingItem(out List<EventParameter> parameters)
    {
        lock (Gate)
        {
            return PendingItems.TryDequeue(out parameters!);
        }
    }

    /// <summary>Forgets the recent messages: a repeat after a new session is reported again.</summary>
    public void ResetSession()
    {
        lock (Gate)
        {
            UniqueItems.Clear();
        }
    }

    /// <summary>While the returned scope is open, errors are not collected: a `log` event's own failures make none.</summary>
    public static IDisposable SuppressCollection()
    {
        Interlocked.Increment(ref _suppressDepth);
        return new SuppressScope();
    }

    /// <summary>Masks every registered secret and any bearer token.</summary>
    public static string Scrub(EngineLog log, string text)
    {
        ArgumentNullException.ThrowIfNull(log);
        ArgumentNullException.ThrowIfNull(text);
        return BearerToken().Replace(log.Redact(text), "$1" + EngineLog.Mask);
    }

    /// <summary>Forgets the process-wide state (a test starts clean).</summary>
    internal static void ResetProcessState()
    {
        lock (Gate)
        {
            UniqueItems.Clear();
            PendingItems.Clear();
            _lastLogMinute = DateTime.MinValue;
            _lastMinuteLogCount = 0;
            _droppedCount = 0;
            _activeInstance = null;
            if (_hookedLog is { } hooked)
            {
                hooked.MessageReceived -= OnLogMessage;
            }

            _hookedLog = null;
        }
    }

    [GeneratedRegex(@"(\bBearer\s+)[A-Za-z0-9\-._~+/]+=*", RegexOptions.IgnoreCase | RegexOptions.CultureInvariant)]
    private static partial Regex BearerToken();

    private static void OnLogMessage(EngineLogEntry entry)
    {
        if (entry.Type is not (EngineLogType.Error or EngineLogType.Exception) || Volatile.Read(ref _suppressDepth) > 0)
        {
            return;
        }

        AnalyticsLogCollector? active;
        lock (Gate)
        {
            active = _activeInstance;
            if (active is null || !active.Accept(entry))
            {
                return;
            }
        }

        // The event-collection library logs from pool threads; the controllers run on the main thread.
        if (active._engine.IsLoopThread)
        {
            active.Notify();
        }
        else
        {
            active._engine.SynchronizationContext.Post(static state => ((AnalyticsLogCollector)state!).Notify(), active);
        }
    }

    // Under the gate.
    private bool Accept(EngineLogEntry entry)
    {
        var now = _engine.Time.UtcNow;
        var minute = new DateTime(now.Ticks - (now.Ticks % TimeSpan.TicksPerMinute), DateTimeKind.Utc);
        if (minute == _lastLogMinute)
        {
            if (_lastMinuteLogCount >= LimitPerMinute)
            {
                return false;
            }
        }
        else
        {
            _lastLogMinute = minute;
            _lastMinuteLogCount = 0;
        }

        OutdatedItems.Clear();
        foreach (var (key, time) in UniqueItems)
        {
            if (time < now - UniqueItemStoreTime)
            {
                OutdatedItems.Add(key);
            }
        }

        foreach (var key in OutdatedItems)
        {
            UniqueItems.Remove(key);
        }

        var log = _engine.Log;
        var message = Scrub(log, entry.Message);
        var stack = Scrub(log, entry.Exception?.StackTrace ?? string.Empty);
        if (!UniqueItems.TryAdd((message, stack), now))
        {
            return false;
        }

        _lastMinuteLogCount++;
        if (PendingItems.Count >= MaxPendingItems)
        {
            PendingItems.Dequeue();
            _droppedCount++;
        }

        var sinceRestart = _coldRestarts.GetTimeSinceLastRestart(_engine.Time.RealtimeSinceStartup);
        PendingItems.Enqueue([new("last_restart_seconds", (float)sinceRestart), new("message", message), new("stack", stack)]);
        return true;
    }

    private void Notify()
    {
        if (!ReferenceEquals(_activeInstance, this) || MessageReceived is not { } handlers)
        {
            return;
        }

        try
        {
            handlers(this, EventArgs.Empty);
        }
        catch (Exception)
        {
            // A failing handler must not log: its error would come straight back here.
        }
    }

    private sealed class SuppressScope : IDisposable
    {
        private int _disposed;

        public void Dispose()
        {
            if (Interlocked.Exchange(ref _disposed, 1) == 0)
            {
                Interlocked.Decrement(ref _suppressDepth);
            }
        }
    }
}
