using System.Diagnostics;

namespace Kestrin.Simulation.Tests.StarterBattle;

/// <summary>Starts this test assembly as a child process (see <see cref="Program"/>) and returns the lines it printed.</summary>
internal static class StarterProcess
{
    /// <summary>A started child: its lines come with <see cref="Child.Lines"/>.</summary>
    public static Child Start(IReadOnlyDictionary<string, string>? environment, params string[] arguments)
    {
        var start = new ProcessStartInfo
        {
            FileName = Environment.ProcessPath is { } host && Path.GetFileNameWithoutExtension(host) == "dotnet" ? host : "dotnet",
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(typeof(StarterProcess).Assembly.Location);
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        foreach (var (name, value) in environment ?? new Dictionary<string, string>())
        {
            start.Environment[name] = value;
        }

        return new Child(Process.Start(start)!);
    }

    public sealed class Child(Process process) : IDisposable
    {
        private readonly Task<string> _errors = process.StandardError.ReadToEndAsync();
        private readonly Task<string> _output = process.StandardOutput.ReadToEndAsync();

        /// <summary>Waits for the child and returns its lines; a failed child fails the test with what it wrote.</summary>
        public IReadOnlyList<string> Lines()
        {
            // A guard against a hung child, not a timing assumption: the runs take well under a minute.
            if (!process.WaitForExit(TimeSpan.FromMinutes(5)))
            {
                process.Kill();
                Assert.Fail("The child process did not finish.");
            }

            Assert.True(process.ExitCode == 0, _errors.Result);
            return _output.Result.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        }

        public void Dispose() => process.Dispose();
    }
}
