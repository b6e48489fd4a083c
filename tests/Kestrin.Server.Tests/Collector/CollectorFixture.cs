/*
 * Lets tests drive a real event collector from outside. One helper starts a backend, sends it
 * hand-made bytes through a gRPC channel and reads back what reached the store. The other runs the
 * client library as a child process whose printed lines are gathered, so a test can wait for a
 * line, kill the process or read its exit code. The two meet through the backend's address and the
 * shared default key. Both own something live, a host or a process, and must be disposed.
 */
using System.Diagnostics;
using Grpc.Core;
using Grpc.Net.Client;
using Kestrin.Server.Collector;
using Kestrin.Server.Tests.Fixtures;
using MessagePack;
using Talvane.Analytics.Shared.Common.Objects;
using Talvane.Analytics.Shared.Common.Serialization;
using Talvane.Analytics.Shared.Services.Contracts;

namespace Kestrin.Server.Tests.Collector;

/// <summary>A live backend host with its collector, and calls to it with chosen bytes and headers.</summary>
internal sealed class CollectorFixture : IAsyncDisposable
{
    public const string Key = "k3y-of-19-character";

    /// <summary>
    /// Passes byte arrays through unchanged, so a test can send a message that no proper client
    /// would build.
    /// </summary>
    private static readonly Marshaller<byte[]> Bytes = Marshallers.Create(static b => b, static b => b);
    private static readonly Method<byte[], byte[]> ApplyBatch = new(MethodType.Unary, EventServiceContract.ServiceName, EventServiceContract.ApplyBatchMethod, Bytes, Bytes);
    private static readonly EventSerializer Serializer = new();
    private readonly GrpcChannel _channel;

    private CollectorFixture(LiveBackend backend)
    {
        Backend = backend;
        _channel = GrpcChannel.ForAddress(backend.Address);
    }

    public LiveBackend Backend { get; }

    public string Address => Backend.Address;

    /// <summary>
    /// This key is the one the server is configured with; the key a caller sends is chosen
    /// separately in CallAsync.
    /// </summary>
    public static async Task<CollectorFixture> StartAsync(string key = Key) =>
        new(await LiveBackend.StartAsync(configure: o => o.AnalyticsApiKey = key));

    /// <summary>
    /// Nothing is checked here, so a test can ask for a bad id, a blank user or, by naming no
    /// events, an empty batch. The fixed time makes equal arguments describe the same batch.
    /// </summary>
    public static byte[] Batch(string id, string user = "7", params string[] events)
    {
        var now = new DateTime(2030, 1, 2, 3, 4, 5, DateTimeKind.Utc);
        List<Event> list = [];
        foreach (var name in events)
        {
            list.Add(new Event(now, name, (IReadOnlyList<EventParameter>?)null, [new EventParameter("ga_session_number", 1)]));
        }

        return Serializer.Serialize(new EventBatchDto(id, user, "p", now, list, "Linux", null, null, now));
    }

    /// <summary>The message of a batch as the client sends it: a bin value, LZ4 block-array when long.</summary>
    public static byte[] Message(byte[] batch) => MessagePackSerializer.Serialize(batch, Serializer.Options);

    /// <summary>
    /// A null key or version leaves that header out, which differs from sending an empty one. The
    /// gRPC status comes back as a value, OK included, so tests compare refusals without catching
    /// exceptions; other exceptions pass through.
    /// </summary>
    public async Task<StatusCode> CallAsync(byte[] message, string? key = Key, string? version = EventServiceContract.Version)
    {
        var headers = new Metadata();
        if (key is not null)
        {
            headers.Add(EventServiceContract.ApiKeyHeader, key);
        }

        if (version is not null)
        {
            headers.Add(EventServiceContract.VersionHeader, version);
        }

        try
        {
            await _channel.CreateCallInvoker().AsyncUnaryCall(ApplyBatch, null, new CallOptions(headers), message);
            return StatusCode.OK;
        }
        catch (RpcException e)
        {
            return e.StatusCode;
        }
    }

    /// <summary>
    /// Opens the store anew on each call while the backend is still running, so the result is what
    /// has been written by then and not a live view.
    /// </summary>
    public IReadOnlyList<StoredBatch> Stored()
    {
        using var store = AnalyticsBatchStore.Open(Backend.Options.DataFolder);
        return store.ReadAll();
    }

    public async ValueTask DisposeAsync()
    {
        // The channel goes first, so that no client connection is open while the host stops.
        _channel.Dispose();
        await Backend.DisposeAsync();
    }
}

/// <summary>The event-collection library in its own process (the test host), to be killed and started again.</summary>
internal sealed class LibraryProcess : IDisposable
{
    private readonly Process _process;
    private readonly List<string> _lines = [];

    private LibraryProcess(Process process)
    {
        _process = process;
        // The handlers are attached before reading begins below; otherwise early lines could be
        // missed.
        _process.OutputDataReceived += (_, e) => Add(e.Data);
        _process.ErrorDataReceived += (_, e) => Add(e.Data);
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    public string Output
    {
        get
        {
            // Lines are added from the process's reader callbacks while a test reads them, so both
            // sides take this lock.
            lock (_lines)
            {
                return string.Join('\n', _lines);
            }
        }
    }

    public static LibraryProcess Start(string data, string address, int events, int first = 0, string key = CollectorFixture.Key)
    {
        // The host's output folder sits beside this one: tests/<project>/bin/<configuration>/<framework>/.
        var output = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        // Four parents lead from the framework folder past configuration, bin and project to
        // tests. The host is then looked up under the same configuration and framework names, so
        // it must have been built for both.
        var dll = Path.Combine(output.Parent!.Parent!.Parent!.Parent!.FullName, "Kestrin.Analytics.TestHost", "bin", output.Parent.Name, output.Name, "Kestrin.Analytics.TestHost.dll");
        var start = new ProcessStartInfo("dotnet", [dll, "--data", data, "--address", address, "--events", events.ToString(System.Globalization.CultureInfo.InvariantCulture), "--first", first.ToString(System.Globalization.CultureInfo.InvariantCulture)])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // The key travels in the child's environment, unlike the other settings, which are
        // arguments.
        start.Environment["KESTRIN_Analytics__ApiKey"] = key;
        return new LibraryProcess(Process.Start(start)!);
    }

    /// <summary>
    /// The line must match whole, not in part. An exit of the process ends the wait early, and the
    /// exception carries all output so far to show why.
    /// </summary>
    public async Task WaitForLineAsync(string line, int seconds = 60)
    {
        var until = DateTime.UtcNow.AddSeconds(seconds);
        while (!Output.Split('\n').Contains(line))
        {
            if (_process.HasExited || DateTime.UtcNow > until)
            {
                throw new TimeoutException($"No line \"{line}\" from the test host:\n{Output}");
            }

            await Task.Delay(20);
        }
    }

    /// <summary>SIGKILL: no flush, no clean-up, nothing the process could do at the end.</summary>
    public async Task KillAsync()
    {
        _process.Kill();
        await _process.WaitForExitAsync();
    }

    /// <summary>
    /// Waiting this way also drains the redirected output, so Output is complete once this returns.
    /// On a time-out it throws a cancellation and leaves the process running until Dispose.
    /// </summary>
    public async Task<int> WaitForExitAsync(int seconds = 90)
    {
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(seconds));
        await _process.WaitForExitAsync(timeout.Token);
        return _process.ExitCode;
    }

    public void Dispose()
    {
        // A test that failed midway would otherwise leave its child process running.
        if (!_process.HasExited)
        {
            _process.Kill();
        }

        _process.Dispose();
    }

    private void Add(string? line)
    {
        // A null line marks the end of the stream and is not output.
        if (line is not null)
        {
            lock (_lines)
            {
                _lines.Add(line);
            }
        }
    }
}
