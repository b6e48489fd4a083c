using System.Text.RegularExpressions;
using Kestrin.Client.Core.Session;
using Kestrin.DI;
using Kestrin.Engine;
using Kestrin.Engine.Logging;
using Talvane.Analytics.Shared.Common.Objects;

namespace Kestrin.Client.Services.Analytics.Events.Collectors;

/// <summary>
/// Catches the errors and exceptions of the client's log for `log` events: at most 20 a UTC minute, an exact repeat
/// within a minute only once, every secret and bearer token masked. Its queue lives as long as the engine (the
/// process, in the game) and is bounded, so errors logged before login wait (the oldest dropped past the bound) and
/// go out once the log controller exists.
/// </summary>
public sealed partial class AnalyticsLogCollector : IInitializable, IDisposable
{
    /// <summary>The most messages accepted in one UTC minute.</summary>
    public const int LimitPerMinute = 20;

    /// <summary>The most messages waiting for the controller; older ones are dropped past it.</summary>
    public const int MaxPendingItems = 100;

    /// <summary>How long an accepted message suppresses its exact repeats.</summary>
    public static readonly TimeSpan UniqueItemStoreTime = TimeSpan.FromMinutes(1);

    private readonly EngineRuntime _engine;
    private readonly ColdRestartRecord _coldRestarts;
    private readonly Journal _journal;

    /// <summary>Creates the collector; it becomes the one told of messages, and the log handler is hooked once.</summary>
    public AnalyticsLogCollector(EngineRuntime engine, ColdRestartRecord coldRestarts)
    {
        _engine = engine ?? throw new ArgumentNullException(nameof(engine));
        _coldRestarts = coldRestarts ?? throw new ArgumentNullException(nameof(coldRestarts));
        _journal = engine.GetOrAddFeature(static runtime => new Journal(runtime));
        _journal.Activate(this);
    }

    /// <summary>Raised on the main thread after a message was queued.</summary>
    public event EventHandler<AnalyticsLogCollector, EventArgs>? MessageReceived;

    /// <summary>Messages dropped because the queue was full.</summary>
    public int DroppedCount
    {
        get
        {
            lock (_journal)
            {
                return _journal.DroppedCount;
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
        lock (_journal)
        {
            return _journal.PendingItems.TryDequeue(out parameters!);
        }
    }

    /// <summary>Forgets the recent messages: a repeat after a new session is reported again.</summary>
    public void ResetSession()
    {
        lock (_journal)
        {
            _journal.UniqueItems.Clear();
        }
    }

    /// <summary>While the returned scope is open, errors are not collected: a `log` event's own failures make none.</summary>
    public IDisposable SuppressCollection() => _journal.Suppress();

    /// <summary>Masks every registered secret and any bearer token.</summary>
    public static string Scrub(EngineLog log, string text)
    {
        ArgumentNullException.ThrowIfNull(log);
        ArgumentNullException.ThrowIfNull(text);
        return BearerToken().Replace(log.Redact(text), "$1" + EngineLog.Mask);
    }

    [GeneratedRegex(@"(\bBearer\s+)[A-Za-z0-9\-._~+/]+=*", RegexOptions.IgnoreCase | RegexOptions.CultureInvariant)]
    private static partial Regex BearerToken();

    // Under the journal's lock.
    private bool Accept(EngineLogEntry entry)
    {
        var journal = _journal;
        var now = _engine.Time.UtcNow;
        var minute = new DateTime(now.Ticks - (now.Ticks % TimeSpan.TicksPerMinute), DateTimeKind.Utc);
        if (minute == journal.LastLogMinute)
        {
            if (journal.LastMinuteLogCount >= LimitPerMinute)
            {
                return false;
            }
        }
        else
        {
            journal.LastLogMinute = minute;
            journal.LastMinuteLogCount = 0;
        }

        journal.OutdatedItems.Clear();
        foreach (var (key, time) in journal.UniqueItems)
        {
            if (time < now - UniqueItemStoreTime)
            {
                journal.OutdatedItems.Add(key);
            }
        }

        foreach (var key in journal.OutdatedItems)
        {
            journal.UniqueItems.Remove(key);
        }

        var log = _engine.Log;
        var message = Scrub(log, entry.Message);
        var stack = Scrub(log, entry.Exception?.StackTrace ?? string.Empty);
        if (!journal.UniqueItems.TryAdd((message, stack), now))
        {
            return false;
        }

        journal.LastMinuteLogCount++;
        if (journal.PendingItems.Count >= MaxPendingItems)
        {
            journal.PendingItems.Dequeue();
            journal.DroppedCount++;
        }

        var sinceRestart = _coldRestarts.GetTimeSinceLastRestart(_engine.Time.RealtimeSinceStartup);
        journal.PendingItems.Enqueue([new("last_restart_seconds", (float)sinceRestart), new("message", message), new("stack", stack)]);
        return true;
    }

    private void Notify()
    {
        if (!_journal.IsActive(this) || MessageReceived is not { } handlers)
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

    // What outlives the collector and a rebuilt root scope: one per engine, locked on itself.
    private sealed class Journal
    {
        private readonly EngineRuntime _engine;
        private AnalyticsLogCollector? _activeInstance;
        private int _suppressDepth;

        public Journal(EngineRuntime engine)
        {
            _engine = engine;
            engine.Log.MessageReceived += OnLogMessage;
        }

        public Dictionary<(string Message, string Stack), DateTime> UniqueItems { get; } = new(200);

        public Queue<List<EventParameter>> PendingItems { get; } = new(50);

        public List<(string Message, string Stack)> OutdatedItems { get; } = new(30);

        public DateTime LastLogMinute { get; set; } = DateTime.MinValue;

        public int LastMinuteLogCount { get; set; }

        public int DroppedCount { get; set; }

        public void Activate(AnalyticsLogCollector collector)
        {
            lock (this)
            {
                _activeInstance = collector;
            }
        }

        public bool IsActive(AnalyticsLogCollector collector)
        {
            lock (this)
            {
                return ReferenceEquals(_activeInstance, collector);
            }
        }

        public IDisposable Suppress()
        {
            Interlocked.Increment(ref _suppressDepth);
            return new SuppressScope(this);
        }

        private void OnLogMessage(EngineLogEntry entry)
        {
            if (entry.Type is not (EngineLogType.Error or EngineLogType.Exception) || Volatile.Read(ref _suppressDepth) > 0)
            {
                return;
            }

            AnalyticsLogCollector? active;
            lock (this)
            {
                active = _activeInstance;
                if (active is null || !active.Accept(entry))
                {
                    return;
                }
            }

            // The event-collection library logs from pool threads; the controllers run on the main thread.
            if (_engine.IsLoopThread)
            {
                active.Notify();
            }
            else
            {
                _engine.SynchronizationContext.Post(static state => ((AnalyticsLogCollector)state!).Notify(), active);
            }
        }

        private sealed class SuppressScope(Journal journal) : IDisposable
        {
            private int _disposed;

            public void Dispose()
            {
                if (Interlocked.Exchange(ref _disposed, 1) == 0)
                {
                    Interlocked.Decrement(ref journal._suppressDepth);
                }
            }
        }
    }
}
