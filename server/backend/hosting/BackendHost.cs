using Kestrin.Server.Backend.Balance;
using Kestrin.Server.Backend.Store;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Server.Kestrel.Core;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;

namespace Kestrin.Server.Backend.Hosting;

/// <summary>
/// The local backend: Kestrel speaking HTTP/2 only (cleartext, or TLS when a certificate is configured), every API
/// method bound to the call pipeline, the player store and the balance opened before the first call.
/// </summary>
public sealed partial class BackendHost : IAsyncDisposable
{
    private readonly WebApplication _app;
    private int _disposed;

    private BackendHost(WebApplication app, string address)
    {
        _app = app;
        Address = address;
    }

    /// <summary>The address the host listens on, with the port it got ("http://127.0.0.1:51234").</summary>
    public string Address { get; }

    /// <summary>Opens the store and the balance, binds the methods and starts listening.</summary>
    /// <param name="options">The host's settings; both secrets must be set.</param>
    /// <param name="configureLogging">Replaces the default console logging, if given.</param>
    /// <param name="cancellationToken">Stops the start.</param>
    /// <exception cref="InvalidOperationException">A setting is missing or the balance does not load.</exception>
    public static async Task<BackendHost> StartAsync(BackendHostOptions options, Action<ILoggingBuilder>? configureLogging = null, CancellationToken cancellationToken = default)
    {
        ArgumentNullException.ThrowIfNull(options);
        try
        {
            return await StartOrThrowAsync(options, configureLogging, cancellationToken).ConfigureAwait(false);
        }
        catch
        {
            // The host owns a reserved port from the call on: one that never started lets it go.
            options.ListenSocket?.Dispose();
            throw;
        }
    }

    private static async Task<BackendHost> StartOrThrowAsync(BackendHostOptions options, Action<ILoggingBuilder>? configureLogging, CancellationToken cancellationToken)
    {
        var url = new Uri(options.Url);
        var builder = WebApplication.CreateSlimBuilder();
        builder.Logging.ClearProviders();

        // One line per call comes from the pipeline; the framework's per-request lines would repeat it.
        builder.Logging.AddFilter("Microsoft.AspNetCore", LogLevel.Warning);
        builder.Logging.AddFilter("Grpc", LogLevel.Warning);

        // One warning per refused connection; ConnectionRefusals writes their count instead.
        builder.Logging.AddFilter("Microsoft.AspNetCore.Server.Kestrel.Connections", LogLevel.Error);
        if (configureLogging is null)
        {
            builder.Logging.AddSimpleConsole(o => o.SingleLine = true);
        }
        else
        {
            configureLogging(builder.Logging);
        }

        builder.WebHost.ConfigureKestrel(kestrel =>
        {
            kestrel.AddServerHeader = false;
            ApplyLimits(kestrel.Limits, options);
            var address = System.Net.IPAddress.Parse(url.Host);
            kestrel.Listen(address, url.Port, listen =>
            {
                listen.Protocols = HttpProtocols.Http2;
                if (!string.IsNullOrEmpty(options.CertificatePath))
                {
                    listen.UseHttps(options.CertificatePath, options.CertificatePassword);
                }
            });
        });
        if (options.ListenSocket is { } reserved)
        {
            builder.WebHost.UseSockets(sockets => sockets.CreateBoundListenSocket = _ => reserved);
        }

        builder.Services.AddSingleton<IHostLifetime, NoSignalLifetime>();
        builder.Services.Configure<HostOptions>(host => host.ShutdownTimeout = options.StopTimeout);
        AddServices(builder.Services, options);
        var app = builder.Build();
        MapServices(app);
        try
        {
            // Opened before the first call: a broken balance or store stops the start.
            app.Services.GetRequiredService<ServerBalance>();
            app.Services.GetRequiredService<IPlayerStore>();
            await app.StartAsync(cancellationToken).ConfigureAwait(false);
        }
        catch
        {
            await app.DisposeAsync().ConfigureAwait(false);
            throw;
        }

        var bound = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        var hostAddress = new Uri(bound).GetLeftPart(UriPartial.Authority);
        app.Logger.LogInformation("Local backend listening on {Address}", hostAddress);
        return new BackendHost(app, hostAddress);
    }

    /// <summary>The host's services, for tests that reach past the wire.</summary>
    internal IServiceProvider Services => _app.Services;

    /// <summary>Stops listening (running calls and open connections get <see cref="BackendHostOptions.StopTimeout"/>, calls waiting for their turn or their message end at once) and closes the store; a second call does nothing.</summary>
    public async ValueTask DisposeAsync()
    {
        if (Interlocked.Exchange(ref _disposed, 1) != 0)
        {
            return;
        }

        // Calls still waiting for their message are answered before the listener closes, which would otherwise
        // hold their connections open for the whole stop time-out.
        var options = _app.Services.GetRequiredService<BackendHostOptions>();
        await _app.Services.GetRequiredService<MessageWaits>().StopAsync(options.StopTimeout).ConfigureAwait(false);
        await _app.StopAsync().ConfigureAwait(false);
        await _app.DisposeAsync().ConfigureAwait(false);
    }
}
