using System.Diagnostics;
using System.Globalization;

namespace Kestrin.App.Tests;

/// <summary>
/// The call stacks of a live .NET process, from the tools installed here: the managed threads' stacks from
/// dotnet-stack (on PATH or among the user's global tools), the main thread's native stack from gdb. A thread's system
/// call says what it waits in; its stacks say which code waits (a lock, a task, the GL driver, the X library).
/// </summary>
internal static class ProcessStacks
{
    private static readonly TimeSpan Within = TimeSpan.FromSeconds(30);

    /// <summary>The stacks of <paramref name="pid"/>, each tool's under its name, or a line saying why there are none.</summary>
    public static string Describe(int pid)
    {
        var id = pid.ToString(CultureInfo.InvariantCulture);
        var stack = DotnetStack();
        var gdb = AppProcess.FindOnPath("gdb");
        return (stack is null ? "managed stacks: dotnet-stack is not installed (dotnet tool install -g dotnet-stack)\n" : Run("managed stacks", stack, null, "report", "-p", id))
            + (gdb is null ? "native stack of the main thread: gdb is not installed\n" : Run("native stack of the main thread", gdb, "#", "-p", id, "-batch", "-nx", "-ex", "thread 1", "-ex", "bt 40"));
    }

    // Only the lines that start with <paramref name="lines"/>, where given: gdb also writes a line for each thread it finds.
    private static string Run(string what, string tool, string? lines, params string[] args)
    {
        var start = new ProcessStartInfo(tool, args) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Within))
        {
            process.Kill();
            return $"{what}: {Path.GetFileName(tool)} gave none within {Within.TotalSeconds} s\n";
        }

        var text = output.GetAwaiter().GetResult() + errors.GetAwaiter().GetResult();
        if (lines is not null)
        {
            text = string.Join('\n', text.Split('\n').Where(l => l.StartsWith(lines, StringComparison.Ordinal)));
        }

        return $"{what}:\n{text}\n";
    }

    private static string? DotnetStack() =>
        AppProcess.FindOnPath("dotnet-stack")
        ?? (Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".dotnet", "tools", "dotnet-stack") is var global && File.Exists(global) ? global : null);
}
