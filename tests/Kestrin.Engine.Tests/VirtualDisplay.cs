using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Kestrin.Engine.Tests;

/// <summary>
/// Gives the window tests a display the way the app tests get one: the desktop's when there is one, else a private
/// Xvfb server started for this test class and stopped after it.
/// </summary>
public sealed partial class VirtualDisplay : IDisposable
{
    private readonly Process? _server;

    public VirtualDisplay()
    {
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) || !OperatingSystem.IsLinux())
        {
            return;
        }

        var xvfb = (Environment.GetEnvironmentVariable("PATH") ?? string.Empty)
            .Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Select(d => Path.Combine(d, "Xvfb"))
            .FirstOrDefault(File.Exists);
        if (xvfb is null)
        {
            WhyNot = "No DISPLAY and no Xvfb on PATH: install Debian's xvfb (as .ci/run does) to run window tests.";
            return;
        }

        // -displayfd: the server picks a free display and writes its number once it accepts clients.
        var start = new ProcessStartInfo(xvfb, ["-displayfd", "1", "-screen", "0", "1280x1024x24", "-nolisten", "tcp"])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        _server = Process.Start(start)!;
        _server.ErrorDataReceived += (_, _) => { };
        _server.BeginErrorReadLine();
        var number = _server.StandardOutput.ReadLine();
        if (string.IsNullOrWhiteSpace(number))
        {
            WhyNot = "Xvfb did not start.";
            return;
        }

        // The windowing library reads the native environment, which Environment.SetEnvironmentVariable does not change.
        var display = ":" + number.Trim();
        Environment.SetEnvironmentVariable("DISPLAY", display);
        _ = SetNativeEnvironment("DISPLAY", display, 1);
    }

    /// <summary>Why no display could be had, or null when there is one.</summary>
    public string? WhyNot { get; }

    public void Dispose()
    {
        if (_server is null)
        {
            return;
        }

        Environment.SetEnvironmentVariable("DISPLAY", null);
        _ = UnsetNativeEnvironment("DISPLAY");
        _server.Kill();
        _server.WaitForExit();
        _server.Dispose();
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetNativeEnvironment(string name, string value, int overwrite);

    [LibraryImport("libc", EntryPoint = "unsetenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int UnsetNativeEnvironment(string name);
}
