/*
 * Runs the probe script in a node child process against a given address and returns its exit code
 * with all it printed. Node is looked up once in the folders of PATH; a caller must check that
 * NodePath is not null before RunAsync, which relies on it.
 */
using System.Diagnostics;

namespace Kestrin.Server.Tests.Fixtures;

/// <summary>Runs the held-out wire probe (tools/backend-probe/probe.mjs) with node, when node is installed.</summary>
internal static class NodeProbe
{
    public static string? NodePath { get; } = FindNode();

    public static string Script => Path.Combine(AppContext.BaseDirectory, "probe", "probe.mjs");

    public static async Task<(int ExitCode, string Output)> RunAsync(string address)
    {
        var start = new ProcessStartInfo(NodePath!, [Script, address])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };

        // The key goes by environment, never on a command line other processes can read.
        start.Environment["KESTRIN_PROBE_KEY"] = BackendChain.Key;
        using var process = Process.Start(start)!;
        // Both reads start before the wait for exit: a child that fills a redirected pipe nobody
        // drains would block and not exit. The wait is cancelled after 60 seconds, which throws.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        using var limit = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        await process.WaitForExitAsync(limit.Token);
        return (process.ExitCode, await output + await errors);
    }

    private static string? FindNode()
    {
        foreach (var folder in (Environment.GetEnvironmentVariable("PATH") ?? string.Empty).Split(Path.PathSeparator))
        {
            var candidate = Path.Combine(folder, OperatingSystem.IsWindows() ? "node.exe" : "node");
            // The first match in PATH order wins, as in a shell.
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }

        return null;
    }
}
