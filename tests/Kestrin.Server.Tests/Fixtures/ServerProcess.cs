using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Kestrin.Server.Tests.Fixtures;

/// <summary>The standalone server as a child process ("dotnet Kestrin.Server.dll"), its output read as it comes.</summary>
internal sealed class ServerProcess : IDisposable
{
    private readonly Process _process;
    private readonly TaskCompletionSource _listening = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly List<string> _errors = [];
    private readonly List<string> _failures = [];

    private const string ListeningLine = "Local backend listening on ";
    private const string RelayLine = "Relay listening on udp://";

    private ServerProcess(Process process)
    {
        _process = process;
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data?.IndexOf(RelayLine, StringComparison.Ordinal) is { } relayAt and >= 0)
            {
                RelayAddress = e.Data[(relayAt + RelayLine.Length)..].Trim();
            }

            if (e.Data is { } line && (line.StartsWith("fail:", StringComparison.Ordinal) || line.StartsWith("crit:", StringComparison.Ordinal)))
            {
                lock (_failures)
                {
                    _failures.Add(line);
                }
            }

            if (e.Data?.IndexOf(ListeningLine, StringComparison.Ordinal) is { } at and >= 0)
            {
                Address = e.Data[(at + ListeningLine.Length)..].Trim();
                _listening.TrySetResult();
            }
        };
        process.ErrorDataReceived += (_, e) =>
        {
            lock (_errors)
            {
                _errors.Add(e.Data ?? string.Empty);
            }
        };
        process.Exited += (_, _) => _listening.TrySetException(new InvalidOperationException("The server stopped before it listened: " + Errors));
        process.EnableRaisingEvents = true;
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    public static string ServerDll => Path.Combine(AppContext.BaseDirectory, "Kestrin.Server.dll");

    /// <summary>Whether this system can send the server a SIGTERM.</summary>
    public static bool CanSignal => OperatingSystem.IsLinux() || OperatingSystem.IsMacOS();

    /// <summary>The address the server bound, once it said so (<see cref="WaitListeningAsync"/>).</summary>
    public string Address { get; private set; } = string.Empty;

    /// <summary>The relay's address ("127.0.0.1:port") when it runs beside the backend; it says so before the backend listens.</summary>
    public string RelayAddress { get; private set; } = string.Empty;

    public Process Process => _process;

    /// <summary>The lines it logged at the failure and critical levels, in order.</summary>
    public string Failures
    {
        get
        {
            lock (_failures)
            {
                return string.Join('\n', _failures);
            }
        }
    }

    public string Errors
    {
        get
        {
            lock (_errors)
            {
                return string.Join('\n', _errors);
            }
        }
    }

    /// <summary>
    /// Starts the server over <paramref name="folder"/> on a port the system picks as it binds (a port found free
    /// beforehand may be taken by a test beside it before the server binds it); without its secrets when asked, and with
    /// <paramref name="extraArguments"/> after its own (the relay beside it, say).
    /// </summary>
    public static ServerProcess Start(string folder, bool withSecrets = true, params string[] extraArguments) =>
        Start(folder, withSecrets, new Dictionary<string, string>(), extraArguments);

    /// <summary>Starts the server as <see cref="Start(string, bool, string[])"/> does, with settings added to its environment.</summary>
    public static ServerProcess Start(string folder, IReadOnlyDictionary<string, string> environment, params string[] extraArguments) =>
        Start(folder, true, environment, extraArguments);

    private static ServerProcess Start(string folder, bool withSecrets, IReadOnlyDictionary<string, string> environment, string[] extraArguments)
    {
        var start = new ProcessStartInfo("dotnet", [ServerDll, "--backend-url", "http://127.0.0.1:0", "--data", folder, "--balance", LiveBackend.BalancePath, .. extraArguments])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.Environment.Remove("KESTRIN_Backend__RequestHashKey");
        start.Environment.Remove("KESTRIN_Backend__TokenSecret");
        if (withSecrets)
        {
            start.Environment["KESTRIN_Backend__RequestHashKey"] = BackendChain.Key;
            start.Environment["KESTRIN_Backend__TokenSecret"] = LiveBackend.TokenSecret;
        }

        foreach (var (name, value) in environment)
        {
            start.Environment[name] = value;
        }

        return new ServerProcess(Process.Start(start)!);
    }

    public Task WaitListeningAsync() => _listening.Task.WaitAsync(TimeSpan.FromSeconds(60));

    /// <summary>Sends SIGTERM, as a service manager stops a server.</summary>
    public void Terminate()
    {
        if (Kill(_process.Id, 15) != 0)
        {
            throw new InvalidOperationException("kill failed: " + Marshal.GetLastPInvokeError());
        }
    }

    /// <summary>Its resident memory in bytes and its open file descriptors, as the system counts them (Linux).</summary>
    public (long ResidentBytes, int Descriptors) Resources()
    {
        var rss = Array.Find(File.ReadAllLines($"/proc/{_process.Id}/status"), l => l.StartsWith("VmRSS:", StringComparison.Ordinal))!;
        var kib = long.Parse(rss["VmRSS:".Length..].Trim().Split(' ')[0], System.Globalization.CultureInfo.InvariantCulture);
        return (kib * 1024, Directory.GetFileSystemEntries($"/proc/{_process.Id}/fd").Length);
    }

    /// <summary>
    /// Whether the store's writer thread sleeps in SQLite's busy handler: a write waits for another process's lock
    /// (Linux only: read from /proc, the thread by its name).
    /// </summary>
    public bool StoreWriterWaitsForALock()
    {
        foreach (var task in Directory.EnumerateDirectories($"/proc/{_process.Id}/task"))
        {
            try
            {
                if (File.ReadAllText(Path.Combine(task, "comm")).StartsWith("Player store", StringComparison.Ordinal)
                    && File.ReadAllText(Path.Combine(task, "wchan")).Contains("nanosleep", StringComparison.Ordinal))
                {
                    return true;
                }
            }
            catch (IOException)
            {
                // The thread ended meanwhile.
            }
        }

        return false;
    }

    public void Dispose()
    {
        if (!_process.HasExited)
        {
            _process.Kill(entireProcessTree: true);
            _process.WaitForExit();
        }

        _process.Dispose();
    }

    [DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int Kill(int pid, int signal);
}
