using System.Diagnostics;

namespace Kestrin.Lockstep.Tests;

/// <summary>Starts this test assembly as a child process (see <see cref="Program"/>) and returns what it printed.</summary>
public static class ChildProcess
{
    public static string Run(params string[] arguments)
    {
        var start = new ProcessStartInfo
        {
            FileName = Environment.ProcessPath is { } host && Path.GetFileNameWithoutExtension(host) == "dotnet" ? host : "dotnet",
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(typeof(ChildProcess).Assembly.Location);
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        using var process = Process.Start(start)!;
        var errors = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEnd();

        // A guard against a hung child, not a timing assumption: the replays take well under a second.
        if (!process.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            process.Kill();
            Assert.Fail("The child process did not finish.");
        }

        Assert.True(process.ExitCode == 0, errors.Result);
        return output.Trim();
    }
}
