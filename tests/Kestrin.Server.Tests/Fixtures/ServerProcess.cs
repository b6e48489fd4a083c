using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Runtime.InteropServices;

namespace Kestrin.Server.Tests.Fixtures;

/// <summary>The standalone server as a child process ("dotnet Kestrin.Server.dll"), its output read as it comes.</summary>
internal sealed class ServerProcess : IDisposable
{
    private readonly Process _process;
    private readonly TaskCompletionSource _listening = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly List<string> _errors = [];

    private ServerProcess(Process process, int port)
    {
        _process = process;
        Address = "http://127.0.0.1:" + port;
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data?.Contains("Local backend listening on " + Address, StringComparison.Ordinal) == true)
            {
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

    public string Address { get; }

    public Process Process => _process;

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
    /// Starts the server over <paramref name="folder"/> on a free port; without its secrets when asked, and with
    /// <paramref name="extraArguments"/> after its own (the relay beside it, say).
    /// </summary>
    public static ServerProcess Start(string folder, bool withSecrets = true, params string[] extraArguments)
    {
        var port = FreePort();
        var start = new ProcessStartInfo("dotnet", [ServerDll, "--backend-url", "http://127.0.0.1:" + port, "--data", folder, "--balance", LiveBackend.BalancePath, .. extraArguments])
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

        return new ServerProcess(Process.Start(start)!, port);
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

    // A port that was free a moment ago; the server binds it right after.
    private static int FreePort()
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        return ((IPEndPoint)listener.LocalEndpoint).Port;
    }
}
