/*
 * Checks how a category logger turns a level, a message and an exception into engine log entries,
 * and how the factory names and keeps such loggers. The Logger helper binds to EngineLog.Current
 * at the moment it is called, so a test that reads entries has to create its LogCapture first. One
 * logger is driven through its own interface, the standard ILogger and the balance interface, and
 * is expected to write "[short category] text" through each of them.
 */
using Kestrin.Client.Core.Logging;
using Kestrin.GameBalance.Logging;
using Microsoft.Extensions.Logging;
using ClientLoggerFactory = Kestrin.Client.Core.Logging.LoggerFactory;

namespace Kestrin.Client.Tests.Logging;

public sealed class EngineLoggerTests
{
    /// <summary>
    /// The default category ends in "Short", which is where the "[Short]" prefix in the expected
    /// lines comes from. Without settings a fresh LogSettings is used, so one test's levels do not
    /// reach another.
    /// </summary>
    private static EngineLogger Logger(string category = "Kestrin.Tests.Short", LogSettings? settings = null) =>
        new(category, settings ?? new LogSettings(), EngineLog.Current);

    /// <summary>
    /// Only a dot separates: a name without one is kept whole, and the plus sign of a nested type
    /// stays, so "Kestrin.Outer+Inner" gives "Outer+Inner".
    /// </summary>
    [Theory]
    [InlineData("Kestrin.Client.EntryPoint.EntryPoint", "EntryPoint")]
    [InlineData("NoDots", "NoDots")]
    [InlineData("Kestrin.Outer+Inner", "Outer+Inner")]
    public void ShortCategory_IsTheTextAfterTheLastDot(string category, string expected) =>
        Assert.Equal(expected, Logger(category).ShortCategory);

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void Constructor_RefusesAnEmptyCategory(string? category)
    {
        // Assert.Throws wants the exact type, so a null category must also give a plain
        // ArgumentException and not the ArgumentNullException derived from it.
        var error = Assert.Throws<ArgumentException>(() => new EngineLogger(category!, new LogSettings(), EngineLog.Current));
        Assert.StartsWith("category should be non-empty string", error.Message, StringComparison.Ordinal);
        Assert.Equal("settings", Assert.Throws<ArgumentNullException>(() => new EngineLogger("A", null!, EngineLog.Current)).ParamName);
    }

    [Fact]
    public void Lines_AreRoutedByLevel_WithTheExceptionOnANewLine()
    {
        using var log = new LogCapture();
        ICategoryLogger logger = Logger();
        var failure = new InvalidOperationException("boom");

        logger.LogDebug("debug");
        logger.LogInfo("info");
        logger.LogWarning("careful");
        logger.LogError("broken", failure);

        // Four calls give four entries, but not one each. The debug line is hidden by the default
        // level, and the error makes two: first the exception by itself, then the error line with
        // the exception's text after a line feed and no exception object.
        Assert.Equal(
            [
                new EngineLogEntry(EngineLogType.Log, "[Short] info", null),
                new EngineLogEntry(EngineLogType.Warning, "[Short] careful", null),
                new EngineLogEntry(EngineLogType.Exception, "boom", failure),
                new EngineLogEntry(EngineLogType.Error, "[Short] broken\n" + failure, null),
            ],
            log.Entries);
    }

    [Fact]
    public void NullAndEmptyStates_GiveNullMarkerOrOnlyTheExceptionText()
    {
        using var log = new LogCapture();
        ICategoryLogger logger = Logger();
        var failure = new InvalidOperationException("boom");

        // A null state is written as "<NULL>", so the line does not end up blank.
        logger.LogInfo<string?>(null);
        logger.LogError(string.Empty, failure);

        Assert.Equal(["[Short] <NULL>"], log.Messages(EngineLogType.Log));
        // With an empty message the exception text follows the prefix directly, without the line
        // feed that otherwise parts them.
        Assert.Equal(["[Short] " + failure], log.Messages(EngineLogType.Error));
        Assert.Single(log.Messages(EngineLogType.Exception));
    }

    [Fact]
    public void Critical_WithoutException_IsOneExceptionEntryCarryingTheLine()
    {
        using var log = new LogCapture();
        ICategoryLogger logger = Logger();

        logger.LogCritical("x");

        var entry = Assert.Single(log.Entries);
        Assert.Equal(EngineLogType.Exception, entry.Type);
        // No exception was passed, so the logger supplies one whose message is the finished line,
        // prefix included.
        Assert.Equal("[Short] x", entry.Exception!.Message);
    }

    [Fact]
    public void Critical_WithException_IsTheExceptionThenAnErrorLine()
    {
        using var log = new LogCapture();
        var failure = new InvalidOperationException("boom");

        Logger().LogCritical("lost", failure);

        // With an exception, critical has the same shape as an error: the passed exception itself,
        // then a line of type Error.
        Assert.Equal([EngineLogType.Exception, EngineLogType.Error], log.Entries.Select(e => e.Type).ToList());
        Assert.Same(failure, log.Entries[0].Exception);
    }

    [Fact]
    public void DisabledLevels_WriteNothing_EvenCriticalUnderNone()
    {
        using var log = new LogCapture();
        var settings = new LogSettings();
        // The entry is for "Kestrin.Tests" while the logger's category is "Kestrin.Tests.Short",
        // so a level set for the leading part of a name covers what lies below it. None silences
        // even critical.
        settings.CategoryLevels.Add("Kestrin.Tests", LogLevel.None);
        ICategoryLogger logger = Logger(settings: settings);

        logger.LogCritical("x");
        // This category has no entry of its own, so the default level applies and hides the debug
        // line.
        Logger("Other.Category", settings).LogDebug("hidden by the default level");

        Assert.Empty(log.Entries);
        Assert.False(logger.IsDebugEnabled());
    }

    [Fact]
    public void StandardAndBalanceLoggers_WriteTheSameLines()
    {
        using var log = new LogCapture();
        // Kept as the concrete type, so that each cast below picks the interface whose method is
        // called.
        var logger = Logger();

        ((ILogger)logger).LogWarning("Item {Id} missing", 7);
        ((IBalanceLogger)logger).LogError("bad row");
        ((IBalanceLogger)logger).LogCritical("worse");
        ((IBalanceLogger)logger).Log(BalanceLogLevel.Debug, "trace below the default level");

        // The standard logger's template is filled before it is written: "Item {Id} missing" with
        // 7 becomes "Item 7 missing".
        Assert.Equal(["[Short] Item 7 missing"], log.Messages(EngineLogType.Warning));
        Assert.Equal(["[Short] bad row"], log.Messages(EngineLogType.Error));
        Assert.Equal(["[Short] worse"], log.Messages(EngineLogType.Exception));
    }

    /// <summary>
    /// Called as a static method so that null can be passed as the logger; the exception names that
    /// parameter.
    /// </summary>
    [Fact]
    public void Shortcuts_RefuseANullLogger() =>
        Assert.Equal("logger", Assert.Throws<ArgumentNullException>(() => CategoryLoggerExtensions.LogInfo(null!, "x")).ParamName);

    [Fact]
    public void Factory_KeepsOneLoggerPerCategory_NamedByFullTypeName()
    {
        var factory = new ClientLoggerFactory(new LogSettings(), EngineLog.Current);
        Microsoft.Extensions.Logging.ILoggerFactory standard = factory;

        var first = factory.CreateLogger<Nested>();
        // Two interfaces share the name ILoggerFactory, the client's and the standard one, so the
        // qualified names decide which is called.
        var second = ((Core.Logging.ILoggerFactory)factory).CreateLogger<Nested>();

        Assert.Same(first, second);
        // Asking by type and asking by the type's full name lead to the same logger, because the
        // category string is what identifies it.
        Assert.Same(first, standard.CreateLogger(typeof(Nested).FullName!));
        Assert.Equal("Kestrin.Client.Tests.Logging.EngineLoggerTests+Nested", ((EngineLogger)first).Category);
        Assert.Equal("EngineLoggerTests+Nested", ((EngineLogger)first).ShortCategory);
        // The category carries the namespace the type is declared in. A logger of another class
        // would give null here and fail the comparison.
        Assert.Equal("Kestrin.Engine.Logging.EngineLog", factory.CreateLogger<EngineLog>() is EngineLogger l ? l.Category : null);
        Assert.Throws<NotSupportedException>(() => standard.AddProvider(null!));
        Assert.Equal("settings", Assert.Throws<ArgumentNullException>(() => new ClientLoggerFactory(null!, EngineLog.Current)).ParamName);
        Assert.Throws<ArgumentException>(() => factory.CreateLogger(string.Empty));
    }

    [Fact]
    public void Factory_NamesGenericTypesWithoutTheirArguments()
    {
        var logger = (EngineLogger)new ClientLoggerFactory(new LogSettings(), EngineLog.Current).CreateLogger<List<int>>();

        // The full name of List<int> would carry its type argument in brackets. Only the generic
        // definition is kept, so lists of other element types share this category.
        Assert.Equal("System.Collections.Generic.List`1", logger.Category);
    }

    /// <summary>
    /// Serves only as a nested type, whose full name holds the plus sign the factory test looks
    /// for.
    /// </summary>
    private sealed class Nested;
}
