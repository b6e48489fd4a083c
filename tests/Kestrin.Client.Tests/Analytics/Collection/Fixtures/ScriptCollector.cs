/*
 * Hosts a gRPC event service inside the test process, on Kestrel over cleartext HTTP/2. StartAsync
 * builds the app, ties the new collector to its service through Holder, and only then starts
 * listening and publishes Address. Each request first meets a middleware that counts it and may
 * end it with a bare HTTP status. The others go through Service to HandleAsync, which decodes and
 * records the batch, picks the status, waits if told to, and then throws or replies. Tests steer
 * this through settable properties while the server runs; the Calls list doubles as the lock for
 * recording.
 */
using System.Net;
using Grpc.AspNetCore.Server.Model;
using Grpc.Core;
using Kestrin.Backend.Rpc;
using MessagePack;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Server.Kestrel.Core;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;
using Talvane.Analytics.Shared.Common.Objects;
using Talvane.Analytics.Shared.Common.Serialization;
using Talvane.Analytics.Shared.Services.Contracts;

namespace Kestrin.Client.Tests.Analytics.Collection.Fixtures;

/// <summary>What one batch call brought.</summary>
internal sealed record CollectorCall(IReadOnlyList<(string Key, string Value)> Headers, byte[] Batch)
{
    /// <summary>
    /// The last value wins when a key was sent more than once. With no match the default tuple
    /// comes back, so the result is null rather than an exception. The comparison is
    /// case-sensitive, and gRPC metadata keys are lower case.
    /// </summary>
    public string? Header(string key) => System.Linq.Enumerable.LastOrDefault(Headers, h => h.Key == key).Value;
}

/// <summary>
/// A scripted event-collection service on 127.0.0.1 (HTTP/2): it records every call and answers OK, a chosen
/// status, a bare HTTP status, or holds the call until the test lets it go.
/// </summary>
internal sealed class ScriptCollector : IAsyncDisposable
{
    private static readonly MessagePackSerializerOptions Wire = new EventSerializer().Options;
    private readonly WebApplication _app;
    /// <summary>
    /// Requests may run in parallel, so this is raised with Interlocked and read with Volatile.
    /// </summary>
    private int _requests;

    private ScriptCollector(WebApplication app) => _app = app;

    public string Address { get; private set; } = string.Empty;

    public List<CollectorCall> Calls { get; } = [];

    /// <summary>HTTP requests that reached the server, bare HTTP failures included.</summary>
    public int Requests => Volatile.Read(ref _requests);

    /// <summary>The status of each call, in call order (OK when the function answers null).</summary>
    public Func<CollectorCall, Status?> Reply { get; set; } = _ => null;

    /// <summary>Holds each call until the task completes.</summary>
    public Task? HoldUntil { get; set; }

    /// <summary>Answers every request with this HTTP status and no gRPC message.</summary>
    public int? HttpStatus { get; set; }

    public int CallCount
    {
        get
        {
            // Server threads add to the list under this same lock, so the count is never read in
            // the middle of an Add.
            lock (Calls)
            {
                return Calls.Count;
            }
        }
    }

    public static async Task<ScriptCollector> StartAsync()
    {
        var builder = WebApplication.CreateSlimBuilder();
        builder.Logging.ClearProviders();
        // Port 0 lets the system pick a free port, so parallel tests don't collide. Without TLS
        // there is no protocol negotiation, so the endpoint must be HTTP/2 only for gRPC clients
        // to get through.
        builder.WebHost.ConfigureKestrel(k => k.Listen(IPAddress.Loopback, 0, o => o.Protocols = HttpProtocols.Http2));
        builder.Services.AddGrpc();
        builder.Services.AddSingleton<IServiceMethodProvider<Service>, MethodProvider>();
        builder.Services.AddSingleton<Holder>();
        builder.Services.AddSingleton<Service>();
        var app = builder.Build();
        var server = new ScriptCollector(app);
        // The container is built before the collector exists, so the link is set here. It must
        // precede StartAsync, because Service dereferences Server without a null check.
        app.Services.GetRequiredService<Holder>().Server = server;
        app.Use(async (context, next) =>
        {
            // Counting comes before the HttpStatus check, so a client that tries three times
            // against a bare 503 gives Requests 3 and CallCount 0.
            Interlocked.Increment(ref server._requests);
            if (server.HttpStatus is { } status)
            {
                context.Response.StatusCode = status;
                return;
            }

            await next(context);
        });
        app.MapGrpcService<Service>();
        await app.StartAsync();
        // The real port is known only after StartAsync has bound the socket.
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
        List<(string Key, string Value)> headers = [];
        foreach (var entry in context.RequestHeaders)
        {
            headers.Add((entry.Key, entry.Value));
        }

        // The message is itself a MessagePack byte array, so Batch holds the inner bytes without
        // their length header.
        var call = new CollectorCall(headers, MessagePackSerializer.Deserialize<byte[]>(message, Wire));
        Status? status;
        // Reply runs inside the lock, so statuses are chosen one at a time and in the order of
        // Calls.
        lock (Calls)
        {
            Calls.Add(call);
            status = Reply(call);
        }

        // The call is already recorded and its status chosen, so a test can see a held call in
        // Calls, and changing Reply meanwhile doesn't affect it. If the client gives up, the
        // cancellation token ends the wait.
        if (HoldUntil is { } hold)
        {
            await hold.WaitAsync(context.CancellationToken);
        }

        if (status is { } failure)
        {
            throw new RpcException(failure);
        }

        return MessagePackSerializer.Serialize(new Response(DateTime.UtcNow), Wire);
    }

    private sealed class Service(Holder holder)
    {
        public Task<byte[]> Handle(byte[] message, ServerCallContext context) => holder.Server!.HandleAsync(message, context);
    }

    private sealed class Holder
    {
        public ScriptCollector? Server { get; set; }
    }

    private sealed class MethodProvider : IServiceMethodProvider<Service>
    {
        /// <summary>
        /// Registers the one unary method by hand, with no metadata. The handler gets raw bytes,
        /// which is why HandleAsync does the MessagePack work itself.
        /// </summary>
        public void OnServiceMethodDiscovery(ServiceMethodProviderContext<Service> context) =>
            context.AddUnaryMethod(PassThroughMethods.Create(EventServiceContract.ServiceName, EventServiceContract.ApplyBatchMethod), [], static (service, request, call) => service.Handle(request, call));
    }
}
