/*
 * Runs Kestrin.Server.dll as a child process and learns from its printed lines which addresses it
 * bound. Start launches it, and WaitForAddresses must then succeed before Backend and Relay can be
 * relied on. Both output streams feed one buffer, which the reading callbacks and the polling
 * caller share under a lock. Disposing ends the process together with its children.
 */
using System.Diagnostics;
using System.Text;
using System.Text.RegularExpressions;
using Kestrin.App.Startup;
using Kestrin.UI.Testing;

namespace Kestrin.App.Tests;

/// <summary>The server as a player would run it: "--backend-url" and "--relay-url", its output read as it comes.</summary>
internal sealed partial class StandaloneServer : IDisposable
{
    /// <summary>The request-hash key the server is started with; windows meeting in it need the same.</summary>
    public const string Key = "0nl1n3-b4ttl3-t3st-k3y-32-chars!";

    private const string TokenSecret = "0nl1n3-b4ttl3-t0k3n-s3cr3t";

    private readonly Process _process;
    /// <summary>
    /// Also the lock object: the two streams' callbacks may run on different threads while a test
    /// reads the text.
    /// </summary>
    private readonly StringBuilder _output = new();

    private StandaloneServer(Process process)
    {
        _process = process;
        // The handlers are attached before reading begins, so no early line, such as an address,
        // is missed.
        process.OutputDataReceived += (_, e) => Add(e.Data);
        process.ErrorDataReceived += (_, e) => Add(e.Data);
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    public string Output
    {
        get
        {
            lock (_output)
            {
                return _output.ToString();
            }
        }
    }

    public string? Backend { get; private set; }

    public string? Relay { get; private set; }

    public static StandaloneServer Start()
    {
        // Both on ports the system picks as the server binds: a port found free beforehand may be taken meanwhile.
        var start = new ProcessStartInfo(
            "dotnet",
            [Path.Combine(AppContext.BaseDirectory, "Kestrin.Server.dll"), "--relay-url", "127.0.0.1:0", "--backend-url", "http://127.0.0.1:0",
                "--data", Directory.CreateTempSubdirectory("kestrin-online-server-").FullName, "--balance", Path.Combine(GameApp.ResourcesPath, "GameBalance.bytes")])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.Environment["KESTRIN_Backend__RequestHashKey"] = Key;
        start.Environment["KESTRIN_Backend__TokenSecret"] = TokenSecret;
        return new StandaloneServer(ChildProcess.Start(start));
    }

    /// <summary>
    /// Each poll searches all the output so far, so the two lines may come in either order and at
    /// different times. Waiting also ends when the process exits, so a failed start does not use up
    /// the whole timeout.
    /// </summary>
    public bool WaitForAddresses(TimeSpan timeout) => Poll.Until(
        () =>
        {
            var output = Output;
            Backend = BackendLine().Match(output) is { Success: true } backend ? backend.Groups[1].Value : null;
            Relay = RelayLine().Match(output) is { Success: true } relay ? relay.Groups[1].Value : null;
            return Backend is not null && Relay is not null;
        },
        () => _process.HasExited,
        timeout);

    public void Dispose()
    {
        if (!_process.HasExited)
        {
            // Kill only requests the end, so the wait after it makes sure the process is gone
            // before its handle is released.
            _process.Kill(entireProcessTree: true);
            _process.WaitForExit();
        }

        _process.Dispose();
    }

    [GeneratedRegex(@"Local backend listening on (http://[0-9.]+:[0-9]+)")]
    private static partial Regex BackendLine();

    [GeneratedRegex(@"Relay listening on udp://([0-9.]+:[0-9]+)")]
    private static partial Regex RelayLine();

    /// <summary>
    /// Appends whole lines, so a port is never matched half-read. The null that marks a stream's
    /// end adds only an empty line.
    /// </summary>
    private void Add(string? line)
    {
        lock (_output)
        {
            _output.AppendLine(line);
        }
    }
}
