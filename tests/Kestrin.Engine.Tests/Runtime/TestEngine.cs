using Kestrin.Engine.Loop;
using Microsoft.Extensions.Logging;

namespace Kestrin.Engine.Tests.Runtime;

/// <summary>A headless engine on a hand-driven clock, with the errors it logged.</summary>
internal sealed class TestEngine : IDisposable
{
    public const double FrameSeconds = 1.0 / 60;

    public TestEngine()
    {
        Log = new ListLoggerFactory();
        Runtime = new EngineRuntime(Clock, Log);
    }

    public ManualTimeSource Clock { get; } = new();

    public ListLoggerFactory Log { get; }

    public EngineRuntime Runtime { get; }

    /// <summary>Moves the clock by one frame's worth (or the given seconds) and runs a whole frame.</summary>
    public void Step(double seconds = FrameSeconds)
    {
        Clock.Advance(seconds);
        Runtime.StepFrame();
    }

    public void Steps(int frames, double seconds = FrameSeconds)
    {
        for (var i = 0; i < frames; i++)
        {
            Step(seconds);
        }
    }

    public void Dispose() => Runtime.Dispose();
}

/// <summary>Keeps every log line at warning level or above.</summary>
internal sealed class ListLoggerFactory : ILoggerFactory
{
    public List<string> Errors { get; } = [];

    /// <summary>How many of the lines came with an exception (a stack trace).</summary>
    public int Exceptions { get; private set; }

    public void AddProvider(ILoggerProvider provider)
    {
    }

    public ILogger CreateLogger(string categoryName) => new ListLogger(this);

    public void Dispose()
    {
    }

    private sealed class ListLogger(ListLoggerFactory owner) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state)
            where TState : notnull => null;

        public bool IsEnabled(LogLevel logLevel) => logLevel >= LogLevel.Warning;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
        {
            if (IsEnabled(logLevel))
            {
                lock (owner.Errors)
                {
                    owner.Errors.Add(formatter(state, exception));
                    owner.Exceptions += exception is null ? 0 : 1;
                }
            }
        }
    }
}
