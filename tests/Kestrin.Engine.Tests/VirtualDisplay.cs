using System.Runtime.InteropServices;
using Kestrin.UI.Testing;

namespace Kestrin.Engine.Tests;

/// <summary>
/// Gives the window tests a display the way the app tests get one: the desktop's when there is one, else a private
/// Xvfb server started for this test class and stopped after it.
/// </summary>
public sealed partial class VirtualDisplay : IDisposable
{
    private readonly XvfbServer? _server;

    public VirtualDisplay()
    {
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) || !OperatingSystem.IsLinux())
        {
            return;
        }

        WhyNot = XvfbServer.WhyUnavailable();
        if (WhyNot is not null)
        {
            return;
        }

        _server = XvfbServer.Start(1280, 1024);

        // The windowing library reads the native environment, which Environment.SetEnvironmentVariable does not change.
        Environment.SetEnvironmentVariable("DISPLAY", _server.Name);
        _ = SetNativeEnvironment("DISPLAY", _server.Name, 1);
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
        _server.Dispose();
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetNativeEnvironment(string name, string value, int overwrite);

    [LibraryImport("libc", EntryPoint = "unsetenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int UnsetNativeEnvironment(string name);
}
