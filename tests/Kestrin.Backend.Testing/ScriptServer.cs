/*
 * Runs a scripted gRPC server on the loopback interface, so that client code can be tested over a
 * real HTTP/2 connection. StartAsync builds the web application, links it to a ScriptServer and
 * reads the chosen address. A request passes the counting middleware, which may end it with a
 * plain HTTP status, and then reaches HandleAsync through ScriptService. There it is recorded,
 * answered by the Reply delegate and signed. The benchmark's empty call takes a shorter way: it is
 * counted in Requests but is neither recorded nor scripted.
 */
using System.Net;
using Grpc.AspNetCore.Server.Model;
using Grpc.Core;
using Kestrin.Backend.Rpc;
using Kestrin.Backend.Shared.Common.Headers;
using Kestrin.Backend.Shared.Common.Utility;
using Kestrin.Backend.Shared.Contracts;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Server.Kestrel.Core;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;

namespace Kestrin.Backend.Testing;

/// <summary>What one request brought to the loopback backend.</summary>
public sealed record ServerCall(string Path, IReadOnlyList<(string Key, string Value)> Headers, byte[] Body, bool HashValid)
{
    /// <summary>
    /// Gives the last value when a header is repeated and null when it is absent. Keys are compared
    /// case-sensitively.
    /// </summary>
    public string? Header(string key) => Headers.LastOrDefault(h => h.Key == key).Value;
}

/// <summary>How the loopback backend answers one request.</summary>
public sealed record ServerReply
{
    public byte[] Body { get; init; } = [0xc0];

    public StatusCode Status { get; init; } = StatusCode.OK;

    public IReadOnlyList<(string Key, string Value)> Trailers { get; init; } = [];

    /// <summary>
    /// The answer waits for this task; null answers at once. Holding several requests on one task
    /// makes them overlap, which MostConcurrent then shows.
    /// </summary>
    public Task? HoldUntil { get; init; }
}

/// <summary>
/// A real HTTP/2 (h2c) gRPC server on 127.0.0.1 that answers every backend path, and "Bench/Empty", with bytes,
/// status and trailers chosen by the test. Answers are signed and echo "request-id" as the backend does.
/// </summary>
public sealed class ScriptServer : IAsyncDisposable
{
    public static readonly Method<byte[], byte[]> Empty = PassThroughMethods.Create("Bench", "Empty");

    private readonly WebApplication _app;
    private readonly RequestHashUtility _hash;
    private int _running;
    private int _requests;

    private ScriptServer(WebApplication app, RequestHashUtility hash)
    {
        _app = app;
        _hash = hash;
    }

    public string Address { get; private set; } = string.Empty;

    public List<ServerCall> Calls { get; } = [];

    /// <summary>
    /// The highest number of requests seen inside HandleAsync at one time. It never goes down, and
    /// it is written under the lock on Calls.
    /// </summary>
    public int MostConcurrent { get; private set; }

    /// <summary>HTTP requests that reached the server, scripted HTTP failures included.</summary>
    public int Requests => Volatile.Read(ref _requests);

    /// <summary>
    /// Called while Calls is locked, so calls to it never overlap, and blocking in it stalls the
    /// other requests. Use HoldUntil to delay a single answer.
    /// </summary>
    public Func<ServerCall, ServerReply> Reply { get; set; } = _ => new ServerReply();

    /// <summary>Answers every request with this HTTP status and no gRPC message at all.</summary>
    public int? HttpStatus { get; set; }

    public static async Task<ScriptServer> StartAsync(RequestHashUtility hash)
    {
        var builder = WebApplication.CreateSlimBuilder();
        builder.Logging.ClearProviders();
        // Port 0 lets the system pick a free port, so servers can run side by side. Without TLS
        // there is no protocol negotiation, so the endpoint is set to HTTP/2 only.
        builder.WebHost.ConfigureKestrel(k => k.Listen(IPAddress.Loopback, 0, o => o.Protocols = HttpProtocols.Http2));
        // Null removes the gRPC limit on the size of received messages.
        builder.Services.AddGrpc(o => o.MaxReceiveMessageSize = null);
        builder.Services.AddSingleton<IServiceMethodProvider<ScriptService>, MethodProvider>();
        builder.Services.AddSingleton<ServerHolder>();
        builder.Services.AddSingleton<ScriptService>();
        var app = builder.Build();
        var server = new ScriptServer(app, hash);
        // The service comes from the container, but the ScriptServer can only be made once the
        // application is built. The holder closes that circle and must be filled before the
        // application starts taking requests.
        app.Services.GetRequiredService<ServerHolder>().Server = server;
        app.Use(async (context, next) =>
        {
            // Counted before the status check, so requests ended by HttpStatus are included
            // although they never reach Calls.
            Interlocked.Increment(ref server._requests);
            if (server.HttpStatus is { } status)
            {
                context.Response.StatusCode = status;
                return;
            }

            await next(context);
        });
        app.MapGrpcService<ScriptService>();
        await app.StartAsync();
        // The real port is known only after the start, so the address must be read here and not
        // earlier.
        server.Address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First()!;
        return server;
    }

    public async ValueTask DisposeAsync()
    {
        await _app.StopAsync();
        await _app.DisposeAsync();
    }

    private async Task<byte[]> HandleAsync(byte[] message, ServerCallContext context)
    {
        // Taken on entry, before any hold: three requests held together see 1, 2 and 3, so the
        // peak becomes 3. The finally block lowers the counter on scripted failures too.
        var concurrent = Interlocked.Increment(ref _running);
        try
        {
            List<(string Key, string Value)> headers = [];
            foreach (var entry in context.RequestHeaders)
            {
                headers.Add((entry.Key, entry.Value));
            }

            var requestId = context.RequestHeaders.GetValue(HeaderName.RequestId);
            // The hash sits at the end of the message. A message shorter than the hash is marked
            // invalid without being checked and is kept whole as the body; one of exactly the hash
            // length gives an empty body.
            var valid = message.Length >= RequestHashUtility.HashLength && _hash.IsValid(message, requestId);
            var body = message.Length >= RequestHashUtility.HashLength ? message[..^RequestHashUtility.HashLength] : message;
            var call = new ServerCall(context.Method.TrimStart('/'), headers, body, valid);
            ServerReply reply;
            lock (Calls)
            {
                Calls.Add(call);
                MostConcurrent = Math.Max(MostConcurrent, concurrent);
                reply = Reply(call);
            }

            if (reply.HoldUntil is { } hold)
            {
                // Awaited outside the lock, so that other requests can be recorded and answered in
                // the meantime.
                await hold;
            }

            // The id and the scripted trailers are added before the status is looked at, so a
            // failure carries them as well.
            if (requestId is not null)
            {
                context.ResponseTrailers.Add(HeaderName.RequestId, requestId);
            }

            foreach (var (key, value) in reply.Trailers)
            {
                context.ResponseTrailers.Add(key, value);
            }

            if (reply.Status != StatusCode.OK)
            {
                throw new RpcException(new Status(reply.Status, "scripted failure"));
            }

            return _hash.AppendHash(reply.Body, requestId);
        }
        finally
        {
            Interlocked.Decrement(ref _running);
        }
    }

    /// <summary>The empty call of the benchmark: the bytes back, nothing else.</summary>
    private static Task<byte[]> EchoAsync(byte[] message) => Task.FromResult(message);

    internal sealed class ScriptService(ServerHolder holder)
    {
        public Task<byte[]> Handle(byte[] message, ServerCallContext context) => holder.Server!.HandleAsync(message, context);
    }

    internal sealed class ServerHolder
    {
        public ScriptServer? Server { get; set; }
    }

    private sealed class MethodProvider : IServiceMethodProvider<ScriptService>
    {
        public void OnServiceMethodDiscovery(ServiceMethodProviderContext<ScriptService> context)
        {
            // Registers a handler for each backend method at run time, so a method added to
            // BackendApi.Methods is served without a change here.
            foreach (var method in BackendApi.Methods)
            {
                context.AddUnaryMethod(PassThroughMethods.Create(method.ServiceName, method.MethodName), [], static (service, request, call) => service.Handle(request, call));
            }

            context.AddUnaryMethod(Empty, [], static (_, request, _) => EchoAsync(request));
        }
    }
}
