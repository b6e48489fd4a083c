using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Kestrin.UI.Testing;

/// <summary>
/// A virtual X server of one test's (or one test class's) own, stopped on dispose. Its display number is drawn at
/// random from a high range and skipped when taken: test runs of several people share /tmp on one machine, and the
/// lowest free number (what Xvfb picks by itself) is the one every run races for at once.
/// </summary>
public sealed partial class XvfbServer : IDisposable
{
    private const int Tries = 5;
    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(60);

    private readonly Process _process;

    private XvfbServer(Process process, int number, int width, int height)
    {
        _process = process;
        Name = ":" + number.ToString(CultureInfo.InvariantCulture);
        (Width, Height) = (width, height);
    }

    /// <summary>The display's name, as DISPLAY takes it.</summary>
    public string Name { get; }

    /// <summary>The screen's width in pixels.</summary>
    public int Width { get; }

    /// <summary>The screen's height in pixels.</summary>
    public int Height { get; }

    /// <summary>Why no server can be started here (not Linux, no Xvfb), or null.</summary>
    public static string? WhyUnavailable() =>
        !OperatingSystem.IsLinux() ? "Virtual X displays need Linux."
        : FindOnPath("Xvfb") is null ? "No Xvfb on PATH: install Debian's xvfb (as .ci/run does) to run window tests."
        : null;

    /// <summary>Starts a server with one screen of <paramref name="width"/> × <paramref name="height"/> and waits until it takes clients.</summary>
    /// <exception cref="InvalidOperationException">No server started after a few display numbers; the message holds what Xvfb said.</exception>
    public static XvfbServer Start(int width, int height)
    {
        var xvfb = FindOnPath("Xvfb") ?? throw new InvalidOperationException(WhyUnavailable());
        var said = new StringBuilder();
        for (var attempt = 0; attempt < Tries; attempt++)
        {
            var number = FreeDisplayNumber();
            if (TryStart(xvfb, number, width, height, said) is { } server)
            {
                return server;
            }
        }

        throw new InvalidOperationException($"Xvfb did not start on {Tries} display numbers:\n{said}");
    }

    /// <summary>The full path of <paramref name="name"/> on PATH, or null.</summary>
    public static string? FindOnPath(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? string.Empty)
            .Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Select(d => Path.Combine(d, name))
            .FirstOrDefault(File.Exists);

    public void Dispose()
    {
        if (!_process.HasExited)
        {
            _process.Kill();
            _process.WaitForExit();
        }

        _process.Dispose();
    }

    private static XvfbServer? TryStart(string xvfb, int number, int width, int height, StringBuilder said)
    {
        // -displayfd: the server writes its number there once it accepts clients; it exits when the number is taken.
        // -noreset: by default it resets whenever its last client leaves, refusing the clients that come meanwhile.
        var screen = string.Create(CultureInfo.InvariantCulture, $"{width}x{height}x24");
        var start = new ProcessStartInfo(xvfb, [":" + number.ToString(CultureInfo.InvariantCulture), "-displayfd", "1", "-screen", "0", screen, "-nolisten", "tcp", "-noreset"])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        var process = ChildProcess.Start(start);
        var errors = new StringBuilder();
        process.ErrorDataReceived += (_, e) =>
        {
            lock (errors)
            {
                errors.AppendLine(e.Data);
            }
        };
        process.BeginErrorReadLine();
        var ready = process.StandardOutput.ReadLineAsync();
        if (ready.Wait(StartTimeout) && ready.Result?.Trim() == number.ToString(CultureInfo.InvariantCulture))
        {
            var server = new XvfbServer(process, number, width, height);
            if (server.CanConnect())
            {
                return server;
            }

            server.Dispose();
            said.AppendLine(CultureInfo.InvariantCulture, $":{number}: ready, but no client could connect");
            return null;
        }

        if (!process.HasExited)
        {
            process.Kill();
        }

        process.WaitForExit();
        lock (errors)
        {
            said.AppendLine(CultureInfo.InvariantCulture, $":{number}: {errors.ToString().Trim()}");
        }

        process.Dispose();
        return null;
    }

    private static int FreeDisplayNumber()
    {
        while (true)
        {
            var n = Random.Shared.Next(1000, 60000);
            if (!File.Exists($"/tmp/.X{n}-lock") && !File.Exists($"/tmp/.X11-unix/X{n}"))
            {
                return n;
            }
        }
    }
}
