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
            // A thread's files are read one after another, so a thread on its way into the call may show it still running.
            var main = string.Empty;
            var seen = Poll.Until(
                () => (main = ProcessThreads.Describe(process.Id).Split('\n').ElementAtOrDefault(1) ?? string.Empty).Contains(expected, StringComparison.Ordinal) && main.Contains(" S |", StringComparison.Ordinal),
                () => process.HasExited,
                Within);
            Assert.True(seen, main);
            Assert.StartsWith($"  {process.Id} {program} S |", main, StringComparison.Ordinal);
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
