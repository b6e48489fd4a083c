using System.Diagnostics;
using System.Globalization;

namespace Kestrin.Lockstep.Tests.Physics;

public class PhysicsReplayTests
{
    [Fact]
    public void QueriesAndBodies_GiveTheSameResults_InAnotherProcess()
    {
        Toy.ToyComponents.EnsureRegistered();
        var here = PhysicsReplay.Run().ToString("X16", CultureInfo.InvariantCulture);
        Assert.Equal(here, RunChild());
    }

    private static string RunChild()
    {
        var start = new ProcessStartInfo
        {
            FileName = Environment.ProcessPath is { } host && Path.GetFileNameWithoutExtension(host) == "dotnet" ? host : "dotnet",
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(typeof(PhysicsReplayTests).Assembly.Location);
        start.ArgumentList.Add(PhysicsReplay.Command);
        using var process = Process.Start(start)!;
        var errors = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEnd();

        // A guard against a hung child, not a timing assumption.
        if (!process.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            process.Kill();
            Assert.Fail("The child process did not finish.");
        }

        Assert.True(process.ExitCode == 0, errors.Result);
        return output.Trim();
    }
}
