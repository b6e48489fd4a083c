/*
 * Sets up one in-process server and two clients on it, so that the cost of the client's chain can
 * be told apart from that of the transport. StartAsync brings the server up first, because the
 * constructor needs its address for both clients. The constructor then builds the chain client,
 * gives the server its fixed reply and opens the plain channel. After that both calls can be
 * repeated in any order until DisposeAsync.
 */
using Grpc.Core;
using Grpc.Net.Client;
using Kestrin.Backend.Core;
using Kestrin.Backend.Core.Authentication;
using Kestrin.Backend.Core.Repositories;
using Kestrin.Backend.Core.Services;
using Kestrin.Backend.Generated;
using Kestrin.Backend.Shared.Common.Objects;
using Kestrin.Backend.Shared.Common.Utility;
using Kestrin.Backend.Shared.Contracts;
using Kestrin.Backend.Testing;
using Kestrin.Client.Core.Config;
using Kestrin.Client.Core.Logging;
using Kestrin.Engine;
using Kestrin.Engine.Loop;
using Kestrin.Engine.Preferences;
using Kestrin.GameBalance.Common;
using MessagePack;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;

namespace Kestrin.Bench.Backend;

/// <summary>
/// One loopback server with two ways in: a small backend call through the client's whole chain (six filters,
/// hashing, LZ4, the HTTP/2 handler, decoding), and an empty byte-marshalled unary call on a plain channel.
/// </summary>
public sealed class RpcBench : IAsyncDisposable
{
    /// <summary>
    /// Shared by the server's hash utility and the client's settings, so both sides hash with the
    /// same key.
    /// </summary>
    private const string Key = "b3nch-k3y-0f-32-ascii-characters";

    private readonly ScriptServer _server;
    private readonly EngineRuntime _engine;
    private readonly RuntimeServiceProvider _provider;
    private readonly GrpcChannel _plain;
    private readonly CallInvoker _plainInvoker;
    private readonly ITrophyRoadService _client;

    private RpcBench(ScriptServer server)
    {
        _server = server;
        _engine = new EngineRuntime(new ManualTimeSource());
        // A new temporary folder for each instance, so no tokens or preferences carry over from an
        // earlier run.
        var path = Path.Combine(Directory.CreateTempSubdirectory("kestrin-bench-").FullName, "preferences.json");
        var tokens = new UserTokenStorage(new LocalConfig(PreferenceStore.Open(path)));
        var settings = new BackendConnectionSettings { Address = server.Address, RequestHashKey = Key };
        ServiceClientInitializer.Register();
        _provider = new RuntimeServiceProvider(
            settings, new SilentLoggers(), null, null, tokens, Array.Empty<IBackendRepository>(), null, new ApplicationUpdateEventHub(), _engine.Tasks, TimeProvider.System, null, null);
        // Serialized once, with the provider's own options so that the client can decode it; the
        // provider must therefore exist first.
        var body = MessagePackSerializer.Serialize(new Response(new Now()), _provider.SerializerOptions);
        // The request is ignored and the same bytes go out each time, which keeps reply building
        // out of the measured time.
        _server.Reply = _ => new ServerReply { Body = body };
        _client = _provider.CreateService<ITrophyRoadService>();
        _plain = GrpcChannel.ForAddress(server.Address);
        _plainInvoker = _plain.CreateCallInvoker();
    }

    public static async Task<RpcBench> StartAsync() => new(await ScriptServer.StartAsync(new RequestHashUtility(Key)));

    /// <summary>A small call through the whole chain.</summary>
    public Task<Response> ChainCallAsync() => _client.TakeRewardAsync(1);

    /// <summary>An empty unary call with byte-array marshallers.</summary>
    public Task<byte[]> EmptyCallAsync() => _plainInvoker.AsyncUnaryCall(ScriptServer.Empty, null, default, []).ResponseAsync;

    /// <summary>
    /// Both clients close before the server they talk to, and the provider before the engine whose
    /// Tasks it was given.
    /// </summary>
    public async ValueTask DisposeAsync()
    {
        _plain.Dispose();
        _provider.Dispose();
        _engine.Dispose();
        await _server.DisposeAsync();
    }

    private sealed class Now : IGameTime
    {
        public DateTime UtcNow => DateTime.UtcNow;
    }

    /// <summary>
    /// The interface is written in full because Microsoft.Extensions.Logging, also imported, has an
    /// ILoggerFactory too. BenchBackend passes this class to its players' providers as well.
    /// </summary>
    internal sealed class SilentLoggers : Kestrin.Client.Core.Logging.ILoggerFactory
    {
        public ICategoryLogger CreateLogger<T>() => new Silent();

        private sealed class Silent : ICategoryLogger
        {
            public bool IsEnabled(LogLevel level) => false;

            /// <summary>
            /// NullLogger discards the entry without running the formatter, so no log text is built
            /// during a measured call.
            /// </summary>
            public void Log<T>(LogLevel level, T state, Exception? exception) => NullLogger.Instance.Log(level, 0, state, exception, static (s, _) => s?.ToString() ?? string.Empty);
        }
    }
}
