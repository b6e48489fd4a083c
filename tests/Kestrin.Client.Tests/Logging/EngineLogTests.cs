/*
 * Checks the engine log: its filter, how the current log is chosen, the masking of secrets, and
 * the factory that hands out one logger per category. Client loggers write into an EngineLog,
 * which raises MessageReceived and, in an engine given a logger factory, also writes to that
 * factory's loggers. The tests listen at both ends, with LogCapture or an event handler on one
 * side and ConsoleLines on the other. EngineLog.Current is shared state that Use replaces until
 * its scope is disposed, so those scopes sit in using statements.
 */
using Kestrin.Client.Core.Config;
using Kestrin.Client.Core.Logging;
using Kestrin.Engine;
using Kestrin.Engine.Loop;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;
using ClientLoggerFactory = Kestrin.Client.Core.Logging.LoggerFactory;

namespace Kestrin.Client.Tests.Logging;

public sealed class EngineLogTests
{
    [Fact]
    public void Configurator_LetsOnlyAssertionsErrorsAndExceptionsThrough_OfItsOwnEngineOnly()
    {
        using var log = new LogCapture();
        // This second engine is not configured. Its filter staying at Log shows that the
        // configurator changes only the log it was given.
        using var other = new EngineRuntime(new ManualTimeSource());

        // The filter must be set before the five calls; of these, the normal line and the warning
        // are then held back.
        new LogConfigurator(log.Log).Initialize();
        log.Log.Log("normal");
        log.Log.LogWarning("warning");
        log.Log.LogAssertion("assertion");
        log.Log.LogError("error");
        log.Log.LogException(new InvalidOperationException("exception"));

        Assert.Equal(EngineLogType.Assert, log.Log.FilterLogType);
        Assert.Equal(["assertion", "error", "exception"], log.Entries.Select(e => e.Message).ToList());
        Assert.Equal(EngineLogType.Log, other.Log.FilterLogType);
    }

    [Fact]
    public void Current_IsTheLogPutInPlace_ElseTheLogOfTheEngineWhoseFrameRuns()
    {
        var outer = new EngineLog(NullLogger.Instance);
        var inner = new EngineLog(NullLogger.Instance);
        using var engine = new EngineRuntime(new ManualTimeSource());
        EngineLog? duringFrame = null;
        // The engine's log is current only while its frame runs, so it has to be caught inside a
        // callback of that frame; reading it after StepFrame would be too late.
        using var probe = engine.Loop.Subscribe(PlayerLoopPhase.Update, () => duringFrame = EngineLog.Current);
        // Taken before the frame and before any scope, to be compared at the end: both must put
        // back what was there.
        var beforeFrame = EngineLog.Current;

        engine.StepFrame();
        using (EngineLog.Use(outer))
        {
            using (EngineLog.Use(inner))
            {
                Assert.Same(inner, EngineLog.Current);
            }

            // Closing the inner scope brings back the outer log, not the default one, so scopes
            // nest.
            Assert.Same(outer, EngineLog.Current);
        }

        Assert.Same(engine.Log, duringFrame);
        Assert.NotSame(engine.Log, beforeFrame);
        Assert.Same(beforeFrame, EngineLog.Current);
    }

    [Fact]
    public void TheTokenAndTheRequestHashKey_NeverLeaveThroughAnyOutput()
    {
        const string Token = "eyJhbGciOi.token-of-the-player";
        const string HashKey = "0123456789abcdefghijklmnopqrstuv";
        var console = new ConsoleLines();
        using var engine = new EngineRuntime(new ManualTimeSource(), console);
        var reported = new List<EngineLogEntry>();
        engine.Log.MessageReceived += reported.Add;
        // The two secrets arrive by different ways: setting UserToken on the configuration is
        // enough for the token, while the hash key is added by hand. Both happen before the first
        // line is written.
        var config = new LocalConfig(TestEngine.NewStore(out _), log: engine.Log) { UserToken = Token };
        engine.Log.AddSecret(HashKey);
        var client = new ClientLoggerFactory(new LogSettings(), engine.Log).CreateLogger<EngineLogTests>();
        var leak = $"login with {config.UserToken}, signed with {HashKey}";

        client.LogInfo(leak);
        client.LogError("request failed", new InvalidOperationException(leak));
        client.LogCritical(leak);
        engine.LoggerFactory.CreateLogger("Engine").LogError(new InvalidOperationException(leak), "engine saw {Text}", leak);

        var everything = new List<string>(console.Lines);
        foreach (var entry in reported)
        {
            // The exception is joined to the message because a secret can sit in its text as well.
            everything.Add(entry.Message + "\n" + entry.Exception);
        }

        // The counts keep the checks below from passing on empty lists. The client's info gives
        // one entry, its error with an exception two, and its critical one, which makes 4; the
        // engine's own logger adds a line to the console only, which makes 5.
        Assert.Equal(4, reported.Count);
        Assert.Equal(5, console.Lines.Count);
        Assert.All(everything, line => Assert.DoesNotContain(Token, line, StringComparison.Ordinal));
        Assert.All(everything, line => Assert.DoesNotContain(HashKey, line, StringComparison.Ordinal));
        Assert.All(console.Lines, line => Assert.Contains("login with ***, signed with ***", line, StringComparison.Ordinal));
        // Entry 1 is the exception of the error call. It arrives as a RedactedException, because
        // the exception that was passed in carries both secrets in its message.
        Assert.IsType<RedactedException>(reported[1].Exception);
    }

    [Fact]
    public void TheFactory_HandsOutOneLoggerPerCategory_FromParallelThreads_AndScopesAreNoOps()
    {
        using var log = new LogCapture();
        var factory = new ClientLoggerFactory(new LogSettings(), log.Log);
        var categories = new string[64];
        for (var i = 0; i < categories.Length; i++)
        {
            // The remainder by 8 turns 64 requests into 8 names, each asked for eight times.
            categories[i] = $"Kestrin.Category{i % 8}";
        }

        var made = new EngineLogger[categories.Length];

        // Each iteration writes only its own slot of the array, so the array needs no lock; the
        // factory is what is put under pressure.
        Parallel.For(0, categories.Length, i => made[i] = factory.CreateLogger(categories[i]));
        using (((ILogger)made[0]).BeginScope("battle 7"))
        {
            ((ILogger)made[0]).LogWarning("inside a scope");
        }

        // Two threads that each made a logger for one category would push this above 8.
        Assert.Equal(8, new HashSet<EngineLogger>(made).Count);
        for (var i = 0; i < made.Length; i++)
        {
            Assert.Same(factory.CreateLogger(categories[i]), made[i]);
        }

        // The scope text "battle 7" does not appear in the line.
        Assert.Equal(["[Category0] inside a scope"], log.Messages(EngineLogType.Warning));
    }

    /// <summary>The process's console, as far as the test can see it: every line any logger wrote.</summary>
    private sealed class ConsoleLines : Microsoft.Extensions.Logging.ILoggerFactory, ILogger
    {
        public List<string> Lines { get; } = [];

        public void AddProvider(ILoggerProvider provider)
        {
        }

        /// <summary>
        /// Returns the same object for each category, so Lines gathers the output of all loggers in
        /// one list.
        /// </summary>
        public ILogger CreateLogger(string categoryName) => this;

        public IDisposable? BeginScope<TState>(TState state)
            where TState : notnull => null;

        public bool IsEnabled(LogLevel logLevel) => true;

        /// <summary>
        /// Keeps the exception's full text after the message, so that a secret hidden in either
        /// would be found.
        /// </summary>
        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter) =>
            Lines.Add(formatter(state, exception) + (exception is null ? string.Empty : "\n" + exception));

        public void Dispose()
        {
        }
    }
}
