using Grpc.AspNetCore.Server.Model;
using Kestrin.Server.Backend.Hosting;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.DependencyInjection.Extensions;
using Microsoft.Extensions.Logging;

namespace Kestrin.Server.Collector;

/// <summary>Puts the event collector on the backend's host: its own gRPC service, store and key.</summary>
public static class CollectorRegistration
{
    /// <summary>Registers the collector; its methods are bound with the backend's service.</summary>
    public static IServiceCollection AddEventCollector(this IServiceCollection services, BackendHostOptions options)
    {
        ArgumentNullException.ThrowIfNull(services);
        ArgumentNullException.ThrowIfNull(options);
        services.AddSingleton(_ => AnalyticsBatchStore.Open(options.DataFolder));
        services.AddSingleton(sp => new EventCollector(options.AnalyticsApiKey, sp.GetRequiredService<AnalyticsBatchStore>(), options.Clock, sp.GetRequiredService<ILogger<EventCollector>>()));
        services.TryAddEnumerable(ServiceDescriptor.Singleton<IServiceMethodProvider<BackendGrpcService>, EventCollectorMethodProvider>());
        return services;
    }
}
