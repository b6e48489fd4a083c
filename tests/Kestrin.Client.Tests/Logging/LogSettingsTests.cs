/*
 * Checks how LogSettings decides whether a category may log at a level, and what Reset restores.
 * The theory turns "key=Level" strings into CategoryLevels entries on a new LogSettings and
 * compares IsEnabled with the expected answer. The order of those strings matters, because it
 * becomes the insertion order of the entries.
 */
using Kestrin.Client.Core.Logging;
using Microsoft.Extensions.Logging;

namespace Kestrin.Client.Tests.Logging;

public sealed class LogSettingsTests
{
    /// <summary>
    /// The longest matching key decides: for A.B.C at Warning, a.b=Warning wins over A=Error and
    /// gives true. When keys differ only in case, the first added counts, so A.B=Error beats
    /// a.b=Debug. An empty key matches nothing, and a level of None silences even Critical.
    /// </summary>
    public static TheoryData<string, string[], LogLevel, LogLevel, bool> Resolution => new()
    {
        // category, entries ("key=Level" in insertion order), asked level, default level, expected
        { "A.B.C", [], LogLevel.Information, LogLevel.Information, true },
        { "A.B.C", [], LogLevel.Debug, LogLevel.Information, false },
        { "A.B.C", ["a.b=Warning", "A=Error"], LogLevel.Warning, LogLevel.Information, true },
        { "A.B.C", ["a.b=Warning", "A=Error"], LogLevel.Information, LogLevel.Information, false },
        { "A.B.C", ["A=Error", "A.B.C=Debug"], LogLevel.Debug, LogLevel.Information, true },
        { "A.B.C", ["a.b.c=Error"], LogLevel.Warning, LogLevel.Information, false },
        { "A.B.C", ["A.B=Error", "a.b=Debug"], LogLevel.Warning, LogLevel.Information, false },
        { "A.B.C", ["A.X=Error"], LogLevel.Debug, LogLevel.Debug, true },
        { "A.B.C", ["=Error"], LogLevel.Information, LogLevel.Information, true },
        { "A.B.C", ["A.B.C=None"], LogLevel.Critical, LogLevel.Information, false },
        { "A.B.C", [], LogLevel.Critical, LogLevel.None, false },
        { "A.B.C", ["A=Trace"], LogLevel.Trace, LogLevel.None, true },
    };

    [Theory]
    [MemberData(nameof(Resolution))]
    public void IsEnabled_UsesExactThenLongestCaseInsensitivePrefixThenDefault(string category, string[] entries, LogLevel level, LogLevel defaultLevel, bool expected)
    {
        var settings = new LogSettings { DefaultLevel = defaultLevel };
        foreach (var entry in entries)
        {
            var parts = entry.Split('=');
            settings.CategoryLevels.Add(parts[0], Enum.Parse<LogLevel>(parts[1]));
        }

        Assert.Equal(expected, settings.IsEnabled(category, level));
    }

    [Fact]
    public void Reset_GoesBackToInformationForEverything()
    {
        var settings = new LogSettings { DefaultLevel = LogLevel.None };
        settings.CategoryLevels.Add("A", LogLevel.Error);

        settings.Reset();

        Assert.Equal(LogLevel.Information, settings.DefaultLevel);
        Assert.Empty(settings.CategoryLevels);
        // Either leftover, the None default or the A=Error entry, would make this false, so it
        // needs both undone.
        Assert.True(settings.IsEnabled("A", LogLevel.Information));
    }
}
