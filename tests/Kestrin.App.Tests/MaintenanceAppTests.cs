/*
 * Starts a real backend with maintenance switched on, runs the app against it and reads both
 * sides. The app's output tells that it heard the announcement, restarted and showed the notice. A
 * logger plugged into the backend counts the open-game calls that reached it. One call in total
 * means that the first start called and the next one did not before its notice.
 */
using Kestrin.App.Startup;
using Kestrin.Server.Backend.Hosting;
using Microsoft.Extensions.Logging;

namespace Kestrin.App.Tests;

/// <summary>The game against a backend under maintenance: the announcement restarts it, and its next start shows the notice before it calls anything.</summary>
public sealed class MaintenanceAppTests
{
    /// <summary>
    /// The backend and the app are given the same key, and the test ends by checking that the app
    /// never prints it.
    /// </summary>
    private const string Key = "m41nt3n4nc3-t3st-k3y-32-chars!!!";
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(2);

    [SkippableFact]
    public async Task ABackendUnderMaintenance_GetsOneCall_AndTheNextStartShowsTheNoticeBeforeAnyOther()
    {
        var why = AppProcess.WhyNoDisplay();
        Skip.If(why is not null, why);
        var calls = new CallLog();
        await using var backend = await BackendHost.StartAsync(
            new BackendHostOptions
            {
                DataFolder = Directory.CreateTempSubdirectory("kestrin-maintenance-backend-").FullName,
                BalancePath = Path.Combine(GameApp.ResourcesPath, "GameBalance.bytes"),
                RequestHashKey = Key,
                TokenSecret = "m41nt3n4nc3-t0k3n-s3cr3t",
                TechWorks = true,
            },
            logging => logging.AddProvider(calls));
        var data = Directory.CreateTempSubdirectory("kestrin-maintenance-app-").FullName;

        // The data-protection notice was confirmed on an earlier run, so start-up goes straight to the backend.
        Directory.CreateDirectory(Path.Combine(data, "Kestrin"));
        // Must be written before the app starts, under the folder that XDG_DATA_HOME names below.
        File.WriteAllText(Path.Combine(data, "Kestrin", "preferences.json"), """{ "ints": { "IsGdprShown": 1 } }""");

        using var app = AppProcess.Running.Start(
            windowed: true,
            new Dictionary<string, string?> { ["XDG_DATA_HOME"] = data, ["KESTRIN_Backend__RequestHashKey"] = Key },
            "--backend", backend.Address);
        var shown = app.WaitForOutput("Showing the tech works popup", Timeout);
        // Read as soon as the notice is seen and before the app is stopped, so calls made later do
        // not enter the count.
        var callsWhenShown = calls.OpenGames;
        app.Terminate();
        var (code, output) = app.WaitForExit(Timeout);

        Assert.True(shown, output);
        Assert.Equal(0, code);
        Assert.Equal(1, callsWhenShown);
        var announced = output.IndexOf("The backend announced TechWorks; restarting", StringComparison.Ordinal);
        // The lower bound fails a missing announcement, whose index is -1, and the upper one fails
        // an announcement after the notice. Found at 900 with the notice at 1400, it passes.
        Assert.InRange(announced, 0, output.IndexOf("Showing the tech works popup", StringComparison.Ordinal));
        Assert.DoesNotContain(Key, output, StringComparison.Ordinal);
    }

    /// <summary>Counts the open-game calls the backend logs.</summary>
    private sealed class CallLog : ILoggerProvider
    {
        private int _openGames;

        public int OpenGames => Volatile.Read(ref _openGames);

        /// <summary>
        /// Each category gets its own logger, but all of them add to this one count, so it does not
        /// matter which category logs the call.
        /// </summary>
        public ILogger CreateLogger(string categoryName) => new Counter(this);

        public void Dispose()
        {
        }

        private sealed class Counter(CallLog log) : ILogger
        {
            public IDisposable? BeginScope<TState>(TState state)
                where TState : notnull => null;

            public bool IsEnabled(LogLevel logLevel) => true;

            public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
            {
                if (formatter(state, exception).StartsWith("IUserService/OpenGameAsync", StringComparison.Ordinal))
                {
                    // Requests may be logged from several threads at once while the test reads the
                    // count, hence the atomic increment and the volatile read.
                    Interlocked.Increment(ref log._openGames);
                }
            }
        }
    }
}
