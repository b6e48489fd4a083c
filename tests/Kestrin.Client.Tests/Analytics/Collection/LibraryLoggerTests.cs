/*
 * Checks how the analytics library's log calls turn into engine log entries, and how loggers are
 * created per category. RecordingLog supplies an EngineLog over a null logger and a list that
 * fills through MessageReceived, so each test logs first and then compares the list in order. The
 * factory test needs no entries and looks only at which logger instances come back.
 */
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;
using Talvane.Analytics.Client.Logger;

namespace Kestrin.Client.Tests.Analytics.Collection;

public sealed class LibraryLoggerTests
{
    [Fact]
    public void Levels_AreRoutedToTheirPlatformLogs()
    {
        var (log, entries) = RecordingLog();
        var logger = new PlatformLoggerFactory(LogLevel.Warning, log).CreateLogger("Talvane.Analytics.Client.Sender.EventBatchCache");
        var error = new InvalidOperationException("boom");

        logger.Log(LogLevel.Debug, "debug", null);
        logger.Log(LogLevel.Information, "info", null);
        logger.Log(LogLevel.Warning, "careful", null);
        logger.Log(LogLevel.Error, "failed", error);
        logger.Log(LogLevel.Critical, "down", null);
        logger.Log(LogLevel.Error, null, null);

        // Six calls give five entries: the two below Warning are dropped, and the error with an
        // exception gives two, first the exception itself and then the text. Critical without an
        // exception gets one made from its message.
        Assert.Collection(
            entries,
            e => Assert.Equal((EngineLogType.Warning, "[EventBatchCache] careful"), (e.Type, e.Message)),
            e => Assert.Equal((EngineLogType.Exception, error), (e.Type, e.Exception)),
            e => Assert.Equal((EngineLogType.Error, "[EventBatchCache] failed\n" + error), (e.Type, e.Message)),
            e => Assert.Equal((EngineLogType.Exception, "[EventBatchCache] down"), (e.Type, e.Exception!.Message)),
            e => Assert.Equal((EngineLogType.Error, "[EventBatchCache] <NULL>"), (e.Type, e.Message)));
    }

    [Fact]
    public void ACategoryWithoutADot_IsItsOwnShortCategory_AndAnEmptyOneIsRefused()
    {
        var (log, entries) = RecordingLog();
        var factory = new PlatformLoggerFactory(LogLevel.Debug, log);

        factory.CreateLogger("Plain").LogDebug("x");

        Assert.Equal("[Plain] x", Assert.Single(entries).Message);
        Assert.Equal("category should be non-empty string" + " (Parameter 'category')", Assert.Throws<ArgumentException>(() => new PlatformCategoryLogger(string.Empty, LogLevel.Debug, log)).Message);
    }

    [Fact]
    public void TheFactory_GivesOneLoggerPerCategory_FromAnyThread_AlsoThroughTheGeneralInterface()
    {
        var factory = new PlatformLoggerFactory(LogLevel.Debug, new EngineLog(NullLogger.Instance));
        var made = new ICategoryLogger[64];

        // 64 parallel calls share four categories, 16 each, so creation of the same category is
        // likely to race.
        Parallel.For(0, made.Length, i => made[i] = factory.CreateLogger("Talvane.Category" + (i % 4)));

        for (var i = 0; i < made.Length; i++)
        {
            // Slots 0 to 3 hold one logger per category; slot 9, for example, must be the same
            // object as slot 1.
            Assert.Same(made[i % 4], made[i]);
        }

        Assert.Same(made[0], ((Microsoft.Extensions.Logging.ILoggerFactory)factory).CreateLogger("Talvane.Category0"));
        Assert.Throws<NotSupportedException>(() => factory.AddProvider(NullLoggerProvider.Instance));
    }

    private static (EngineLog Log, List<EngineLogEntry> Entries) RecordingLog()
    {
        var log = new EngineLog(NullLogger.Instance);
        List<EngineLogEntry> entries = [];
        // The handler only appends, so the returned list keeps growing after this method returns.
        log.MessageReceived += entries.Add;
        return (log, entries);
    }
}
