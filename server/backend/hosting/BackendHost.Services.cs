/*
 * Fills the backend's service container and lays out the path a request takes. StartOrThrowAsync
 * calls AddServices before the application is built and MapServices after it, then resolves the
 * balance and the store before listening starts. The backend's own objects are registered as
 * singletons, so whoever resolves the store, the token issuer or the call queues, LocalAccounts
 * included, shares one instance.
 */
using Grpc.AspNetCore.Server.Model;
using Kestrin.GameBalance.Logging;
using Kestrin.Server.Backend.Balance;
using Kestrin.Server.Backend.Handlers;
using Kestrin.Server.Backend.Pipeline;
using Kestrin.Server.Backend.Store;
using Kestrin.Server.Backend.Tokens;
using Kestrin.Server.Collector;
using Microsoft.AspNetCore.Builder;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.DependencyInjection.Extensions;
using Microsoft.Extensions.Logging;

namespace Kestrin.Server.Backend.Hosting;

public sealed partial class BackendHost
{
    // What runs on this host. Another gRPC service or hosted service is registered here beside the backend's
    // and mapped in MapServices; a gRPC endpoint gets its frames checked with WithMetadata(new GrpcMessageLimit(n)).
    private static void AddServices(IServiceCollection services, BackendHostOptions options)
    {
        services.AddGrpc(grpc =>
        {
            // The framing check answers an oversized frame first; this is the framework's own backstop.
            grpc.MaxReceiveMessageSize = BackendLimits.MaxMessageBytes;
            grpc.EnableDetailedErrors = false;
        });
        services.AddSingleton(options);
        services.AddSingleton<IBalanceLoggerFactory>(sp => new BalanceLoggerFactory(sp.GetRequiredService<ILoggerFactory>()));
        // Made by a factory, the store opens when first resolved and is the container's to
        // dispose, so disposing the application closes it.
        services.AddSingleton<IPlayerStore>(_ => SqlitePlayerStore.Open(options.DataFolder, null, options.MaxStoreConnections, options.StorePageLimit));
        services.AddSingleton(sp => ServerBalance.Load(options.BalancePath, sp.GetRequiredService<IBalanceLoggerFactory>()));
        services.AddSingleton(new TokenIssuer(options.TokenSecret));
        services.AddSingleton(sp => new BackendHandlers(sp.GetRequiredService<TokenIssuer>(), options.TokenLifetime, options.NetworkVersion, sp.GetRequiredService<IBalanceLoggerFactory>()));
        services.AddSingleton(new CallQueues<int>(options.MaxWaitingCallsPerPlayer));
        services.AddSingleton(new NewAccountLimit(options.NewAccountsPerAddress, options.NewAccountInterval, options.MaxAccountAddresses, options.Clock));
        services.AddSingleton<BackendCallPipeline>();
        services.AddSingleton(_ => new CallsInFlight(options.MaxCallsInFlight));
        services.AddSingleton<CallRefusals>();
        services.AddSingleton<MessageWaits>();
        services.TryAddEnumerable(ServiceDescriptor.Singleton<IServiceMethodProvider<BackendGrpcService>, BackendMethodProvider>());
        services.AddSingleton<RequestLogSweeper>();
        // Forwards to the singleton above, so the sweeper the host runs is the same object other
        // services resolve; registering the type again would create a second one.
        services.AddHostedService(sp => sp.GetRequiredService<RequestLogSweeper>());
        services.AddHostedService<ConnectionRefusals>();
        services.AddEventCollector(options);
    }

    private static void MapServices(WebApplication app)
    {
        // Order matters: admission runs first, so a call holds its place before anything further
        // down the pipeline reads its message.
        app.UseMiddleware<CallAdmission>();
        app.UseMiddleware<GrpcFramingCheck>();
        // CallAdmission looks for this metadata on the endpoint; without it, calls would pass
        // uncounted against MaxCallsInFlight.
        app.MapGrpcService<BackendGrpcService>().WithMetadata(new GrpcMessageLimit(BackendLimits.MaxMessageBytes));
    }
}
