using Kestrin.DI;

namespace Kestrin.Client.Core.Quality;

/// <summary>The quality registrations of the logged-in scope.</summary>
public static class QualityServiceRegistration
{
    /// <summary>Settings, quality objects, shader warm-up, the three adaptation loops and the thermal source, in this order.</summary>
    public static void RegisterQualityServices(this ScopeBuilder builder)
    {
        ArgumentNullException.ThrowIfNull(builder);
        builder.Register<QualitySettings>().As<IQualitySettings>();
        builder.RegisterEntryPoint<QualityObjectService>();
        builder.RegisterEntryPoint<ShaderCollectionService>();
        builder.RegisterEntryPoint<BattleQualityService>();
        builder.RegisterEntryPoint<DynamicResolutionService>();
        builder.RegisterEntryPoint<DynamicFpsService>();
        builder.Register<ThermalStateService>().As<IThermalStateService>();
        builder.RegisterEntryPoint<AdaptivePerformanceService>().AsSelf();
    }
}
