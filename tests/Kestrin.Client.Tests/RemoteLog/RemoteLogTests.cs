/*
 * Drives crash reports from the hub down to files on disk. Most tests build a hub whose reporter
 * writes to a fresh temporary folder, give it a context with or without a balance, send one
 * report, then count or read the files in that folder. The balance supplies the filters that can
 * drop a report. The rate limit test leaves the hub out and calls the reporter directly, on a
 * clock moved by hand.
 */
using Kestrin.Client.Core.RemoteLog;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Common.Settings;
using Kestrin.GameBalance.Repository;
using Kestrin.Sdk.CrashReporting;
using Microsoft.Extensions.Logging.Abstractions;

namespace Kestrin.Client.Tests.RemoteLog;

public sealed class RemoteLogTests
{
    /// <summary>
    /// Each row holds the messages of one report and whether it is sent. A message matches the
    /// filter only if it contains both "timeout" and "battle", in any letter case or order: "battle
    /// ended: timeout" matches, "timeout while loading" does not.
    /// </summary>
    public static TheoryData<string[], bool> Reports => new()
    {
        { ["Request TIMEOUT in Battle start"], false },
        { ["battle ended: timeout"], false },
        { ["timeout while loading"], true },
        { ["Timeout in battle", "NullReference in hub"], true }, // one error is not filtered
        { ["Timeout in battle", "battle timeout again"], false },
        { [""], true },
    };

    [Theory]
    [MemberData(nameof(Reports))]
    public void AReportIsDropped_OnlyWhenEveryErrorMatchesAFilter(string[] messages, bool sent)
    {
        var hub = Hub(out var folder);
        // The empty list and the null entry beside the real filter must match nothing. If either
        // matched everything, the rows that expect a report would find no file.
        hub.Context = Context(Balance([["timeout", "battle"], [], null]));

        Notify(hub, messages);

        // A dropped report leaves no folder behind, so a missing folder counts as zero files.
        Assert.Equal(sent ? 1 : 0, Directory.Exists(folder) ? Directory.GetFiles(folder).Length : 0);
    }

    [Fact]
    public void BeforeTheBalanceIsLoaded_EveryReportIsSent_WithTheClientsFields()
    {
        var hub = Hub(out var folder);
        // Without a balance there are no filters, so a message that the pair above would drop
        // still goes out.
        hub.Context = Context(null);

        Notify(hub, ["timeout in battle"]);

        var report = File.ReadAllText(Assert.Single(Directory.GetFiles(folder)));
        Assert.Contains("\"NetworkVersion\": \"0.0.4.14\"", report, StringComparison.Ordinal);
        Assert.Contains("\"LastColdRestartSeconds\": 12.5", report, StringComparison.Ordinal);
        Assert.Contains("\"RoomId\": \"room-1\"", report, StringComparison.Ordinal);
        Assert.Contains("\"releaseStage\": \"production\"", report, StringComparison.Ordinal);
    }

    [Fact]
    public void TwoClientsInOneProcess_ReportWithTheirOwnContexts()
    {
        var first = Hub(out var firstFolder);
        var second = Hub(out var secondFolder);
        // Both hubs get the same message. The first has a filter for it and the second has no
        // balance, so a context shared between them would give both the same outcome.
        first.Context = Context(Balance([["boom"]]));
        second.Context = Context(null);

        Notify(first, ["boom"]);
        Notify(second, ["boom"]);

        Assert.False(Directory.Exists(firstFolder));
        Assert.Single(Directory.GetFiles(secondFolder));
    }

    [Fact]
    public void RateLimits_AnIdenticalMessageOncePerMinute_AndTenErrorsPerWindow()
    {
        var clock = new StepClock();
        var folder = Path.Combine(Directory.CreateTempSubdirectory("kestrin-reports-").FullName, "crash-reports");
        var reporter = new LocalCrashReporter(folder, NullLogger.Instance, clock);
        reporter.Start(new CrashReporterConfiguration());
        // Notify returns null for a suppressed report and a non-null value for an accepted one.
        string? Send(string message) => reporter.Notify([new CrashReportError("Error", message, null)], isException: false);

        Assert.NotNull(Send("same"));
        Assert.Null(Send("same"));
        // The first "same" was accepted, so nine more make ten. The refused duplicate does not use
        // up a place, or the ninth of these would fail.
        for (var i = 0; i < 9; i++)
        {
            Assert.NotNull(Send("error " + i));
        }

        Assert.Null(Send("the eleventh"));
        // One minute clears both limits at once: "same" passes again, and the window that refused
        // the eleventh has room.
        clock.Now += TimeSpan.FromMinutes(1);
        Assert.NotNull(Send("same"));
    }

    private static RemoteLogHub Hub(out string folder)
    {
        // Only the parent folder is created here; "crash-reports" itself appears when a report is
        // written, which the tests rely on.
        folder = Path.Combine(Directory.CreateTempSubdirectory("kestrin-reports-").FullName, "crash-reports");
        var hub = new RemoteLogHub(new LocalCrashReporter(folder, NullLogger.Instance));
        RemoteLogger.OnBeforeSceneLoadRuntimeMethod(hub, new EngineLog(NullLogger.Instance));
        return hub;
    }

    private static RemoteLogContext Context(CommonBalanceRepository? balance) => new(balance, "match-9", "room-1", "eu", () => 12.5);

    private static CommonBalanceRepository Balance(IReadOnlyList<string>?[] filters)
    {
        var repository = new ClientBalanceRepository(new Core.Logging.LoggerFactory(new Core.Logging.LogSettings(), new EngineLog(NullLogger.Instance))).CommonBalance;
        repository.SetData(new CommonBalance(null, null, null, new RemoteLogSettings(filters), null));
        return repository;
    }

    /// <summary>
    /// Sends all messages as errors of a single report, so the filters judge them together.
    /// </summary>
    private static void Notify(RemoteLogHub hub, string[] messages) =>
        hub.Reporter.Notify(System.Linq.Enumerable.ToArray(System.Linq.Enumerable.Select(messages, m => new CrashReportError("Error", m, null))), isException: false);

    /// <summary>
    /// Time stands still until a test sets Now, so the limits can be checked without real waiting.
    /// </summary>
    private sealed class StepClock : TimeProvider
    {
        public DateTimeOffset Now { get; set; } = new(2030, 1, 1, 0, 0, 0, TimeSpan.Zero);

        public override DateTimeOffset GetUtcNow() => Now;
    }
}
