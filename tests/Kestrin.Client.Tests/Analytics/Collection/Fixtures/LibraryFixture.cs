using System.Globalization;
using Kestrin.Engine.Preferences;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;
using Microsoft.Extensions.Time.Testing;
using Talvane.Analytics.Client.Logger;
using Talvane.Analytics.Client.Platform;
using Talvane.Analytics.Client.Sender;

namespace Kestrin.Client.Tests.Analytics.Collection.Fixtures;

/// <summary>The library's platform on this machine: a temporary data folder and store, a hand-moved clock, a recorded log.</summary>
internal sealed class LibraryFixture : IDisposable
{
    public static readonly DateTimeOffset Start = new(2030, 1, 2, 3, 4, 5, TimeSpan.Zero);

    private readonly List<EngineLogEntry> _entries = [];

    /// <summary>
    /// A folder passed in is used as it is, but Dispose deletes it just like a temporary one.
    /// </summary>
    public LibraryFixture(string? dataFolder = null, IAdvertisingIdSource? advertisingIds = null)
    {
        DataFolder = dataFolder ?? Directory.CreateTempSubdirectory("kestrin-analytics-").FullName;
        Log = new EngineLog(NullLogger.Instance);
        Log.MessageReceived += entry =>
        {
            // Background loops can log while a test reads, so adding and reading take the same
            // lock.
            lock (_entries)
            {
                _entries.Add(entry);
            }
        };
        // Kept inside the data folder, so stored preferences last as long as the fixture and go
        // with it.
        Preferences = PreferenceStore.Open(Path.Combine(DataFolder, "preferences.json"));
        Platform = new AnalyticsPlatform
        {
            Log = Log,
            DataFolder = DataFolder,
            Preferences = Preferences,
            Device = new DeviceDescription("Linux", "Desktop", "Desktop X64", "Linux 6", CultureInfo.GetCultureInfo("pt-BR"), "kestrin.test", "1.2.3"),
            Notifications = Notifications,
            AdvertisingIds = advertisingIds ?? new ImmediateAdvertisingIds(),
            Clock = Clock,
        };
        Loggers = new PlatformLoggerFactory(LogLevel.Debug, Log);
    }

    public string DataFolder { get; }

    public string CacheFolder => Path.Combine(DataFolder, EventBatchCache.FolderName);

    public EngineLog Log { get; }

    public PreferenceStore Preferences { get; }

    public RecordingClock Clock { get; } = new(Start);

    public ManualNotifications Notifications { get; } = new();

    public AnalyticsPlatform Platform { get; }

    public PlatformLoggerFactory Loggers { get; }

    public EventProcessorSettings Settings { get; } = new("0123456789abcdefghi");

    /// <summary>
    /// Each read builds a new list from the entries so far, so a list taken earlier does not grow.
    /// </summary>
    public List<string> Errors => Lines(EngineLogType.Error);

    public List<string> Lines(EngineLogType type)
    {
        lock (_entries)
        {
            return [.. System.Linq.Enumerable.Select(System.Linq.Enumerable.Where(_entries, e => e.Type == type), e => e.Message)];
        }
    }

    /// <summary>
    /// Gives an empty array when the folder was never made, where listing it would throw. Temporary
    /// files are included, subdirectories are not, and the order is not defined.
    /// </summary>
    public string[] CacheFiles() => Directory.Exists(CacheFolder) ? Directory.GetFiles(CacheFolder) : [];

    public void Dispose()
    {
        try
        {
            Directory.Delete(DataFolder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>Answers at once with a fixed id.</summary>
    private sealed class ImmediateAdvertisingIds : IAdvertisingIdSource
    {
        /// <summary>
        /// Calls back before returning, so the requester has its id by the time the request ends.
        /// </summary>
        public void RequestAdvertisingId(int timeLimitMilliseconds, Action<string?, bool, string?> answer) => answer("ad-id", false, null);
    }
}

/// <summary>Focus and quit raised by the test.</summary>
/// <summary>An advertising-id source that answers when the test says, as a device does after the time limit.</summary>
internal sealed class HeldAdvertisingIds : IAdvertisingIdSource
{
    private Action<string?, bool, string?>? _answer;

    /// <summary>
    /// Null until a request is made, so it also shows whether one was.
    /// </summary>
    public int? TimeLimit { get; private set; }

    public void RequestAdvertisingId(int timeLimitMilliseconds, Action<string?, bool, string?> answer) => (TimeLimit, _answer) = (timeLimitMilliseconds, answer);

    /// <summary>
    /// Needs an earlier request, since the callback is only known from then on.
    /// </summary>
    public void Answer(string? id, bool isLimited, string? error = null) => _answer!(id, isLimited, error);
}

internal sealed class ManualNotifications : IApplicationNotifications
{
    public event Action<bool>? FocusChanged;

    public event Action? Quitting;

    /// <summary>
    /// Handlers run on the test's own thread, so whatever they do synchronously is finished when
    /// this returns.
    /// </summary>
    public void Focus(bool hasFocus) => FocusChanged?.Invoke(hasFocus);

    public void Quit() => Quitting?.Invoke();
}

/// <summary>Waits on a condition a background loop brings about, with a time-out.</summary>
internal static class Eventually
{
    public static async Task HoldsAsync(Func<bool> condition, string what, int seconds = 20)
    {
        // Measured on the system clock, because the fake one stands still unless a test moves it.
        var until = DateTime.UtcNow.AddSeconds(seconds);
        // The condition is tested before the deadline, so one that already holds returns without a
        // delay.
        while (!condition())
        {
            if (DateTime.UtcNow > until)
            {
                throw new TimeoutException("Timed out waiting for: " + what);
            }

            await Task.Delay(10);
        }
    }
}

/// <summary>A hand-moved clock that also notes the length of every wait asked of it, in order.</summary>
internal sealed class RecordingClock(DateTimeOffset start) : FakeTimeProvider(start)
{
    private readonly List<TimeSpan> _waits = [];

    public List<TimeSpan> Waits
    {
        get
        {
            lock (_waits)
            {
                // Returns a copy made under the lock, so a test can index it while a loop adds
                // further waits.
                return [.. _waits];
            }
        }
    }

    public int WaitCount
    {
        get
        {
            lock (_waits)
            {
                return _waits.Count;
            }
        }
    }

    // Noted once the timer exists, so a test that moves the clock on seeing the wait always moves it past the timer.
    public override ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period)
    {
        var timer = base.CreateTimer(callback, state, dueTime, period);
        lock (_waits)
        {
            // Records the due time alone; the repeat period is not kept.
            _waits.Add(dueTime);
        }

        return timer;
    }
}
