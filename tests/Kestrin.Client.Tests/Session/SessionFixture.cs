/*
 * Wires a SoftRestarter and a SessionManager to a TestEngine and records what they raise, log and
 * report, for the session tests to check. The constructor makes the engine's synchronization
 * context current and Dispose puts the old one back, so a test holds the fixture in a using
 * declaration. Time moves only through Wait and Jump, which advance the clock and then step a
 * frame. The nested classes replace the backend loader, wait blocker and error handler with
 * versions whose results a test can set or count.
 */
using Kestrin.Backend.Core.ErrorHandling;
using Kestrin.Client.Core;
using Kestrin.Client.Core.Config;
using Kestrin.Client.Core.Logging;
using Kestrin.Client.Core.Session;
using Kestrin.Client.UI.Flows;
using Kestrin.GameBalance.Repository;

namespace Kestrin.Client.Tests.Session;

/// <summary>A soft restarter and session manager over a hand-driven engine, with a scripted loader, blocker and error handler.</summary>
internal sealed class SessionFixture : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so this captures the context that was
    /// current before the engine's replaces it.
    /// </summary>
    private readonly SynchronizationContext? _previous = SynchronizationContext.Current;

    public SessionFixture()
    {
        // Comes before the objects below are built, because an await captures the context current
        // at that moment. Continuations then go to the engine's context instead of the thread
        // pool.
        SynchronizationContext.SetSynchronizationContext(Engine.Runtime.SynchronizationContext);
        Loggers = new LoggerFactory(new LogSettings(), Engine.Runtime.Log);
        // Hooked up before the other objects exist, so messages logged while they are built are
        // kept too.
        Engine.Runtime.Log.MessageReceived += Log.Add;
        App = Engine.Runtime.CreateObject("app").AddComponent<AppEvent>();
        Locker = new BackgroundSessionLocker(Loggers, Engine.Runtime);
        Restarter = new SoftRestarter(Blocker, Loader, [Handler], Loggers, Engine.Runtime);
        Restarter.Restarting += (_, _) => Events.Add("Restarting");
        Restarter.Restarted += (_, _) => Events.Add("Restarted");
        Sessions = new SessionManager(Restarter, App, Locker, Loggers, new LocalConfig(TestEngine.NewStore(out _)), [Handler], Engine.Runtime);
        Sessions.SessionStarted += (_, _) => Events.Add("SessionStarted");
        Sessions.SessionEnded += (_, _) => Events.Add("SessionEnded");
        // The event handlers are attached before this first frame, so events raised in it are
        // recorded as well.
        Engine.Step();
    }

    public TestEngine Engine { get; } = new();

    public LoggerFactory Loggers { get; }

    public AppEvent App { get; }

    public BackgroundSessionLocker Locker { get; }

    public ScriptedLoader Loader { get; } = new();

    public CountingBlocker Blocker { get; } = new();

    public VotingHandler Handler { get; } = new();

    public SoftRestarter Restarter { get; }

    public SessionManager Sessions { get; }

    /// <summary>
    /// One list for both sources, so a test can check the order between session and restart events.
    /// </summary>
    public List<string> Events { get; } = [];

    public List<Kestrin.Engine.Logging.EngineLogEntry> Log { get; } = [];

    /// <summary>Advances the clock by <paramref name="seconds"/> in frames of at most 0.1 s.</summary>
    public void Wait(double seconds)
    {
        // The small bound keeps a rounding remainder from adding a frame: ten subtractions of 0.1
        // from 1 leave about 1e-16, not 0. A wait of 0.25 runs frames of 0.1, 0.1 and 0.05; zero
        // or less runs none.
        for (var left = seconds; left > 1e-9; left -= 0.1)
        {
            Engine.Clock.Advance(Math.Min(0.1, left));
            Engine.Runtime.StepFrame();
        }
    }

    /// <summary>One frame <paramref name="seconds"/> later (a stay in the background is one long frame).</summary>
    public void Jump(double seconds)
    {
        Engine.Clock.Advance(seconds);
        Engine.Runtime.StepFrame();
    }

    public void Dispose()
    {
        // The engine is disposed while its context is still current, and only then is the earlier
        // one restored, which may be null.
        Engine.Dispose();
        SynchronizationContext.SetSynchronizationContext(_previous);
    }

    /// <summary>
    /// Completes every load before returning. It counts the call and raises LoadStarted first, so a
    /// failed load is counted too but never raises LoadCompleted.
    /// </summary>
    internal sealed class ScriptedLoader : IInitialBackendLoader
    {
        public event Action? LoadStarted;

        public event Action? LoadCompleted;

        public int Loads { get; private set; }

        /// <summary>
        /// Asked on each load; null means success. Being a function, it can give every load a new
        /// exception.
        /// </summary>
        public Func<Exception?> Failure { get; set; } = () => null;

        public Task<ClientBalanceRepository> LoadAsync()
        {
            Loads++;
            LoadStarted?.Invoke();
            if (Failure() is { } failure)
            {
                // Returns a faulted task instead of throwing, so the error surfaces where the
                // caller awaits it.
                return Task.FromException<ClientBalanceRepository>(failure);
            }

            LoadCompleted?.Invoke();
            // The restart tests need no balance, so the result is null and must not be
            // dereferenced.
            return Task.FromResult<ClientBalanceRepository>(null!);
        }
    }

    /// <summary>
    /// Supports only the overload for a plain Task; the others throw, so a change that starts using
    /// them fails visibly.
    /// </summary>
    internal sealed class CountingBlocker : IWaitBlocker
    {
        public int Shown { get; private set; }

        public async Task WaitForAsync(Task task)
        {
            // Counted before the await, so a wait whose task fails is included.
            Shown++;
            await task;
        }

        public Task<T> WaitForAsync<T>(Task<T> task) => throw new NotSupportedException();

        public Task<T> WaitForAsync<T>(ValueTask<T> task) => throw new NotSupportedException();

        public Task<T> PauseAsync<T>(Task<T> task) => throw new NotSupportedException();
    }

    /// <summary>
    /// Keeps the message of each error and answers with Vote, whatever behaviour was passed in.
    /// With the default, Ignore, a throttling error resets the restarter's count.
    /// </summary>
    internal sealed class VotingHandler : IBackendErrorHandler
    {
        public List<string> Errors { get; } = [];

        public ErrorBehaviour Vote { get; set; } = ErrorBehaviour.Ignore;

        public Task<ErrorBehaviour> HandleCriticalError(ErrorBehaviour currentBehaviour, Exception exception)
        {
            Errors.Add(exception.Message);
            return Task.FromResult(Vote);
        }
    }
}
