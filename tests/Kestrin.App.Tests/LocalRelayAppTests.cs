/*
 * Runs the app for five frames, once without a "--relay" argument and once with one, and tells
 * from its printed output which relay it used.
 */
namespace Kestrin.App.Tests;

/// <summary>The relay beside the embedded backend, or the one "--relay" names instead.</summary>
public sealed class LocalRelayAppTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(2);

    [SkippableTheory]
    [InlineData(null, @"Local relay listening on udp://127\.0\.0\.1:\d+")]
    [InlineData("127.0.0.1:5999", @"Using the relay at 127\.0\.0\.1:5999")]
    public void App_StartsItsLocalRelay_UnlessOneIsNamed(string? relay, string expected)
    {
        var why = AppProcess.WhyNoDisplay();
        Skip.If(why is not null, why);
        var data = Directory.CreateTempSubdirectory("kestrin-app-relay-").FullName;
        string[] args = relay is null ? ["--frames", "5"] : ["--frames", "5", "--relay", relay];

        var (exitCode, output) = AppProcess.Run(Timeout, new Dictionary<string, string> { ["XDG_DATA_HOME"] = data }, args);

        Assert.True(exitCode == 0, $"exit code {exitCode}:\n{output}");
        Assert.Matches(expected, output);
        // The pattern alone would also pass if the app named the given relay and still started its
        // own, so the local line must be present exactly when no relay is given.
        Assert.Equal(relay is null, output.Contains("Local relay listening", StringComparison.Ordinal));
    }
}
