using Kestrin.Engine;
using Kestrin.Engine.Loop;
using Microsoft.Extensions.Logging;

namespace Kestrin.DI.Tests;

/// <summary>A headless engine on a hand-driven clock, and helpers to make scopes in it.</summary>
internal sealed class TestWorld : IDisposable
{
    public TestWorld()
    {
        Runtime = new EngineRuntime(Clock, Log);
    }

    public ManualTimeSource Clock { get; } = new();

    public ErrorLog Log { get; } = new();

    public EngineRuntime Runtime { get; }

    /// <summary>A root scope on a new object, built at once with <paramref name="install"/>.</summary>
    public LifetimeScope Root(Action<ScopeBuilder> install) =>
        Runtime.CreateObject("root").AddComponent<InstalledScope>(s => s.Install = install);

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Clock.Advance(1.0 / 60);
            Runtime.StepFrame();
        }
    }

    public void Dispose() => Runtime.Dispose();
}

/// <summary>A scope whose registrations are handed in before it wakes, the way a scene scope's settings are.</summary>
internal sealed class InstalledScope : LifetimeScope
{
    public Action<ScopeBuilder>? Install { get; set; }

    protected override void Configure(ScopeBuilder builder) => Install?.Invoke(builder);
}

internal sealed class ErrorLog : ILoggerFactory
{
    public List<string> Errors { get; } = [];

    public void AddProvider(ILoggerProvider provider)
    {
    }

    public ILogger CreateLogger(string categoryName) => new Logger(Errors);

    public void Dispose()
    {
    }

    private sealed class Logger(List<string> lines) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state)
            where TState : notnull => null;

        public bool IsEnabled(LogLevel logLevel) => logLevel >= LogLevel.Error;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
        {
            if (IsEnabled(logLevel))
            {
                lock (lines)
                {
                    lines.Add((logLevel == LogLevel.Critical ? "critical: " : string.Empty) + formatter(state, exception));
                }
            }
        }
    }
}
