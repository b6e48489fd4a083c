using System.Diagnostics;

namespace Kestrin.App.Tests;

/// <summary>The report of a stuck process names the call its main thread waits in and the file that call waits on.</summary>
public sealed class ProcessThreadsTests
{
    private static readonly TimeSpan Within = TimeSpan.FromSeconds(30);

    [SkippableTheory]
    [InlineData("cat", new string[0], "read(fd 0 → pipe:")]
    [InlineData("sleep", new[] { "60" }, "clock_nanosleep")]
    public void TheMainThread_IsNamedFirst_WithTheCallItWaitsIn(string program, string[] args, string expected)
    {
        Skip.If(!OperatingSystem.IsLinux() || AppProcess.FindOnPath(program) is null, $"needs Linux's /proc and {program}");
        var start = new ProcessStartInfo(program, args) { RedirectStandardInput = true, RedirectStandardOutput = true, UseShellExecute = false };
        using var process = Process.Start(start)!;
        try
        {
            var report = string.Empty;
            var seen = Poll.Until(() => (report = ProcessThreads.Describe(process.Id)).Contains(expected, StringComparison.Ordinal), () => process.HasExited, Within);
            Assert.True(seen, report);
            var main = report.Split('\n')[1];
            Assert.StartsWith($"  {process.Id} {program} S |", main, StringComparison.Ordinal);
            Assert.Contains(expected, main, StringComparison.Ordinal);
        }
        finally
        {
            process.Kill();
            process.WaitForExit();
        }
    }

    [Fact]
    public void AProcessThatIsGone_IsSaidToBeUnreadable()
    {
        using var process = Process.Start(new ProcessStartInfo("true") { UseShellExecute = false })!;
        process.WaitForExit();
        Assert.StartsWith($"threads of {process.Id}: not readable", ProcessThreads.Describe(process.Id), StringComparison.Ordinal);
    }
}
