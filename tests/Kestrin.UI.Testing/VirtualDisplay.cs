using System.Runtime.InteropServices;

namespace Kestrin.UI.Testing;

/// <summary>
/// The display of the tests that open a native window in the test process itself (one collection per process): an
/// Xvfb server of this process's own, started for the collection and stopped after it, so that two test runs on one
/// machine never share a screen. Without Xvfb, the desktop's display when there is one.
/// </summary>
public sealed partial class VirtualDisplay : IDisposable
{
    private readonly XvfbServer? _server;
    private readonly string? _before;

    public VirtualDisplay()
    {
        _before = Environment.GetEnvironmentVariable("DISPLAY");
        if (XvfbServer.WhyUnavailable() is { } why)
        {
            WhyNot = string.IsNullOrEmpty(_before) ? why : null;
            return;
        }

        _server = XvfbServer.Start(1920, 1080);
        Point(_server.Name);
    }

    /// <summary>Why no display could be had, or null when there is one.</summary>
    public string? WhyNot { get; }

    public void Dispose()
    {
        if (_server is null)
        {
            return;
        }

        Point(_before);
        _server.Dispose();
    }

    // The windowing library reads the native environment, which Environment.SetEnvironmentVariable does not change.
    private static void Point(string? display)
    {
        Environment.SetEnvironmentVariable("DISPLAY", display);
        _ = display is null ? UnsetNativeEnvironment("DISPLAY") : SetNativeEnvironment("DISPLAY", display, 1);
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetNativeEnvironment(string name, string value, int overwrite);

    [LibraryImport("libc", EntryPoint = "unsetenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int UnsetNativeEnvironment(string name);
}
