/*
 * Runs the node probe against a backend started in the test and passes only if the probe exits 0
 * and prints no FAIL; without node the test is skipped.
 */
using Kestrin.Server.Tests.Fixtures;

namespace Kestrin.Server.Tests.Standalone;

/// <summary>The hand-written node probe against a live host.</summary>
public sealed class ProbeTests
{
    [SkippableFact]
    public async Task TheProbe_PassesAgainstALiveHost()
    {
        Skip.If(NodeProbe.NodePath is null, "node is not installed, so the wire probe cannot run.");
        await using var backend = await LiveBackend.StartAsync();

        var (exitCode, output) = await NodeProbe.RunAsync(backend.Address);

        Assert.True(exitCode == 0, output);
        Assert.DoesNotContain("FAIL", output, StringComparison.Ordinal);
    }
}
