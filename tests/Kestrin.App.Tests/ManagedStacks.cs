using System.Diagnostics;
using System.Globalization;

namespace Kestrin.App.Tests;

/// <summary>
/// The managed call stacks of a live .NET process, where the dotnet-stack tool is installed (on PATH or among the
/// user's global tools): a thread's system call says what it waits in, its stack says which code waits.
/// </summary>
internal static class ManagedStacks
{
    private static readonly TimeSpan Within = TimeSpan.FromSeconds(30);

    /// <summary>The stacks of <paramref name="pid"/>, or a line saying why there are none.</summary>
    public static string Describe(int pid)
    {
        var tool = Tool();
        if (tool is null)
        {
            return "managed stacks: dotnet-stack is not installed (dotnet tool install -g dotnet-stack)\n";
        }

        var start = new ProcessStartInfo(tool, ["report", "-p", pid.ToString(CultureInfo.InvariantCulture)]) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Within))
        {
            process.Kill();
            return $"managed stacks: dotnet-stack gave none within {Within.TotalSeconds} s\n";
        }

        return $"managed stacks:\n{output.GetAwaiter().GetResult()}{errors.GetAwaiter().GetResult()}";
    }

    private static string? Tool() =>
        AppProcess.FindOnPath("dotnet-stack")
        ?? (Environment.GetFolderPath(Environment.SpecialFolder.UserProfile) is { Length: > 0 } home && File.Exists(Path.Combine(home, ".dotnet", "tools", "dotnet-stack"))
            ? Path.Combine(home, ".dotnet", "tools", "dotnet-stack")
            : null);
}
