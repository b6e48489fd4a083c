using System.Globalization;
using System.Reflection;

namespace Kestrin.App.Tests;

/// <summary>
/// How many apps run at once on this machine, over every test run on it. Each draws in software, using one to two
/// cores and half a gigabyte (with its Xvfb) while it runs; many more than the cores can carry only make every app
/// slower. A live app (a game a test plays as it runs) must also keep its frames short: the scripted player's steps
/// and a test's keys are timed in seconds of the wall clock, so fewer of those run at once. A start waits for its slots before the test's own waits begin, except that a test already
/// holding one starts more at once: the apps of one test (two peers of one battle) must meet, and waiting for itself
/// would never end. Of the tests of this process waiting for a slot, the one of the class ranked longest
/// (<see cref="LongRunningAttribute"/>) takes the next free one, then the one whose class asked first: the run ends when
/// its longest class does, so that one must not begin late behind short ones, nor a class's later test queue again
/// behind every test that asked since its first.
/// </summary>
internal static class AppSlots
{
    private const long BytesPerApp = 700L << 20;

    private static readonly TimeSpan Retry = TimeSpan.FromMilliseconds(100);

    /// <summary>Live apps at once: a third of the cores, never under two.</summary>
    public static readonly int LiveCount = Math.Max(2, Environment.ProcessorCount / 3);

    /// <summary>All apps at once: half the cores, fewer where memory is short, never under the live ones.</summary>
    public static readonly int Count = Math.Max(LiveCount, Math.Min(Environment.ProcessorCount / 2, (int)(AvailableMemory() / BytesPerApp)));

    // The window tests are synchronous: a thread is a test while it holds slots.
    [ThreadStatic]
    private static Holder? _thisTest;

    private static readonly AsyncLocal<Type?> RunningClass = new();

    // This process's tests waiting for a slot, in the order they are served.
    private static readonly SortedSet<Waiter> Waiting = new(Comparer<Waiter>.Create(static (a, b) =>
        a.Rank != b.Rank ? b.Rank.CompareTo(a.Rank) : a.Ticket != b.Ticket ? a.Ticket.CompareTo(b.Ticket) : a.Id.CompareTo(b.Id)));

    // Each class's place in the queue: the ticket its first test took. Guarded by Waiting.
    private static readonly Dictionary<Type, long> ClassTickets = [];

    private static long _tickets;

    /// <summary>The running test's class, whose rank and place in the queue its waits take; null outside a test.</summary>
    public static Type? TestClass
    {
        get => RunningClass.Value;
        set => RunningClass.Value = value;
    }

    /// <summary>Waits for a free slot (and a live one for a live app); disposing the slot, once or more, frees them.</summary>
    public static Slot Take(bool wantsLive)
    {
        var holder = _thisTest ??= new Holder();
        if (holder.Held > 0)
        {
            return new Slot(holder, []);
        }

        var rank = TestClass?.GetCustomAttribute<LongRunningAttribute>()?.MinutesAlone ?? 0;
        var live = wantsLive ? Lock("live", LiveCount, rank) : null;

        // A live slot held is idle until its app starts: its test goes before the others that wait for an app slot.
        return new Slot(holder, live is null ? [Lock("app", Count, rank)] : [live, Lock("app", Count, int.MaxValue)]);
    }

    // A slot is a lock file in the temporary folder, held open with an exclusive lock: two test runs of one user on one
    // machine share the slots, and the kernel drops the lock of a process that ended, so a crashed run holds none.
    // Only the first waiter of a kind tries the files: the others could only take what it is waiting for.
    private static FileStream Lock(string kind, int count, int rank)
    {
        Waiter me;
        lock (Waiting)
        {
            var id = ++_tickets;
            var ticket = id;
            if (TestClass is { } type && !ClassTickets.TryAdd(type, id))
            {
                ticket = ClassTickets[type];
            }

            me = new Waiter(kind, rank, ticket, id);
            Waiting.Add(me);
        }

        try
        {
            while (true)
            {
                if (IsFirst(me) && TryLock(kind, count) is { } held)
                {
                    return held;
                }

                Thread.Sleep(Retry);
            }
        }
        finally
        {
            lock (Waiting)
            {
                Waiting.Remove(me);
            }
        }
    }

    private static bool IsFirst(Waiter me)
    {
        lock (Waiting)
        {
            return ReferenceEquals(Waiting.First(w => w.Kind == me.Kind), me);
        }
    }

    private static FileStream? TryLock(string kind, int count)
    {
        for (var i = 0; i < count; i++)
        {
            try
            {
                return new FileStream(Path.Combine(Path.GetTempPath(), $"kestrin-test-{Environment.UserName}-{kind}-slot-{i}.lock"), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            }
            catch (IOException)
            {
                // Taken: the next one.
            }
        }

        return null;
    }

    // What the kernel reckons can be had without swapping; the whole memory where it does not say.
    private static long AvailableMemory()
    {
        try
        {
            var line = File.ReadLines("/proc/meminfo").FirstOrDefault(l => l.StartsWith("MemAvailable:", StringComparison.Ordinal));
            if (line is not null && long.TryParse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], NumberStyles.None, CultureInfo.InvariantCulture, out var kilobytes))
            {
                return kilobytes * 1024;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Not Linux, or no /proc: the whole memory below.
        }

        return GC.GetGCMemoryInfo().TotalAvailableMemoryBytes;
    }

    private sealed record Waiter(string Kind, int Rank, long Ticket, long Id);

    internal sealed class Holder
    {
        public int Held;
    }

    /// <summary>One held slot (or a start beside another of the same test's, which holds none).</summary>
    public sealed class Slot : IDisposable
    {
        private readonly Holder _holder;
        private readonly FileStream[] _locks;
        private int _held = 1;

        internal Slot(Holder holder, FileStream[] locks)
        {
            (_holder, _locks) = (holder, locks);
            Interlocked.Increment(ref holder.Held);
        }

        public void Dispose()
        {
            if (Interlocked.Exchange(ref _held, 0) == 0)
            {
                return;
            }

            Interlocked.Decrement(ref _holder.Held);
            foreach (var held in _locks)
            {
                held.Dispose();
            }
        }
    }
}
