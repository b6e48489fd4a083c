using System.Diagnostics;

namespace Kestrin.App.Tests;

/// <summary>Runs the real executable in a child process, under Xvfb when this process has no display.</summary>
internal static class AppProcess
{
    public static string? WhyNoDisplay()
    {
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) || FindOnPath("xvfb-run") is not null)
        {
            return null;
        }

        return "No DISPLAY and no xvfb-run on PATH: install Debian's xvfb (as .ci/run does) to run window tests.";
    }

    public static (int ExitCode, string Output) Run(TimeSpan timeout, params string[] appArgs) =>
        Run(timeout, new Dictionary<string, string>(), appArgs);

    /// <summary>Runs the app with extra environment variables (for example the locale's LANG).</summary>
    public static (int ExitCode, string Output) Run(TimeSpan timeout, IReadOnlyDictionary<string, string> environment, params string[] appArgs)
    {
        var start = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var (name, value) in environment)
        {
            start.Environment[name] = value;
        }

        var dotnet = Environment.ProcessPath is { } host && Path.GetFileNameWithoutExtension(host) == "dotnet" ? host : "dotnet";
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            start.FileName = FindOnPath("xvfb-run")!;
            foreach (var a in new[] { "-a", "-s", "-screen 0 1920x1080x24", dotnet })
            {
                start.ArgumentList.Add(a);
            }
        }
        else
        {
            start.FileName = dotnet;
        }

        start.ArgumentList.Add(RepositoryLayout.AppAssembly);
        foreach (var a in appArgs)
        {
            start.ArgumentList.Add(a);
        }

        using var process = Process.Start(start) ?? throw new InvalidOperationException("The app process did not start.");
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"The app did not exit within {timeout}.");
        }

        return (process.ExitCode, stdout.Result + stderr.Result);
    }

    private static string? FindOnPath(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? string.Empty)
            .Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Select(d => Path.Combine(d, name))
            .FirstOrDefault(File.Exists);
}
