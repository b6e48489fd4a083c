using System.Diagnostics;

namespace Kestrin.Engine.UI;

/// <summary>
/// Hands a web link to the system's browser. Unlike a fire-and-forget shell call it says whether anything took the
/// link, so the game can tell the player when no browser can be opened (no desktop opener installed, or it fails to
/// start).
/// </summary>
public static class SystemBrowser
{
    /// <summary>Starts the system's link opener on <paramref name="url"/>; false when there is none or it cannot start.</summary>
    public static bool TryOpen(string url)
    {
        ArgumentNullException.ThrowIfNull(url);
        try
        {
            var start = Opener(url);
            if (start is null)
            {
                return false;
            }

            using var process = Process.Start(start);
            return process is not null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            return false;
        }
    }

    // The link goes as one argument, never through a shell, so nothing in it is run as a command.
    private static ProcessStartInfo? Opener(string url)
    {
        if (OperatingSystem.IsWindows())
        {
            return new ProcessStartInfo(url) { UseShellExecute = true };
        }

        var program = OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        if (FindOnPath(program) is not { } path)
        {
            return null;
        }

        var start = new ProcessStartInfo(path) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(url);
        return start;
    }

    private static string? FindOnPath(string program)
    {
        foreach (var folder in (Environment.GetEnvironmentVariable("PATH") ?? string.Empty).Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(folder, program);
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }

        return null;
    }
}
