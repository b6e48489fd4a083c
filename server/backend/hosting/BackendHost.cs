using Grpc.AspNetCore.Server.Model;
using Kestrin.GameBalance.Logging;
using Kestrin.Server.Backend.Balance;
using Kestrin.Server.Backend.Handlers;
using Kestrin.Server.Backend.Pipeline;
using Kestrin.Server.Backend.Store;
using Kestrin.Server.Backend.Tokens;
using Kestrin.Server.Collector;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Server.Kestrel.Core;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.DependencyInjection.Extensions;
using Microsoft.Extensions.Logging;

namespace Kestrin.Server.Backend.Hosting;

/// <summary>
/// The local backend: Kestrel speaking HTTP/2 only (cleartext, or TLS when a certificate is configured), every API
/// method bound to the call pipeline, the player store and the balance opened before the first call.
/// </summary>
public sealed class BackendHost : IAsyncDisposable
{
    private readonly WebApplication _app;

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
        var tokens = new TokenIssuer(options.TokenSecret);
        var url = new Uri(options.Url);
        var builder = WebApplication.CreateSlimBuilder();
        builder.Logging.ClearProviders();

        // One line per call comes from the pipeline; the framework's per-request lines would repeat it.
        builder.Logging.AddFilter("Microsoft.AspNetCore", LogLevel.Warning);
        builder.Logging.AddFilter("Grpc", LogLevel.Warning);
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
        builder.Services.AddGrpc(grpc =>
        {
            // Above the pipeline's own cap, so an oversized message gets its status 3 rather than the framework's 8.
            grpc.MaxReceiveMessageSize = 2 * BackendLimits.MaxMessageBytes;
            grpc.EnableDetailedErrors = false;
        });
        builder.Services.AddSingleton(options);
        builder.Services.AddSingleton<IBalanceLoggerFactory>(sp => new BalanceLoggerFactory(sp.GetRequiredService<ILoggerFactory>()));
        builder.Services.AddSingleton<IPlayerStore>(_ => SqlitePlayerStore.Open(options.DataFolder));
        builder.Services.AddSingleton(sp => ServerBalance.Load(options.BalancePath, sp.GetRequiredService<IBalanceLoggerFactory>()));
        builder.Services.AddSingleton(tokens);
        builder.Services.AddSingleton(sp => new BackendHandlers(tokens, options.NetworkVersion, sp.GetRequiredService<IBalanceLoggerFactory>()));
        builder.Services.AddSingleton<BackendCallPipeline>();
        builder.Services.TryAddEnumerable(ServiceDescriptor.Singleton<IServiceMethodProvider<BackendGrpcService>, BackendMethodProvider>());
        builder.Services.AddEventCollector(options);
        var app = builder.Build();
        app.MapGrpcService<BackendGrpcService>();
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

    /// <summary>Stops listening and closes the store.</summary>
    public async ValueTask DisposeAsync()
    {
        await _app.StopAsync().ConfigureAwait(false);
        await _app.DisposeAsync().ConfigureAwait(false);
    }
}
