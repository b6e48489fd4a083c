using Kestrin.Client.Battle.World;
using Kestrin.Client.Core.Audio;
using Kestrin.DI;
using Kestrin.Engine;

namespace Kestrin.Bench.BattleClient;

/// <summary>
/// The map object views of the battle's scope in the battle's order: doors, gates and barrels, the houses' fading,
/// the exits, the circle, loot, loot boxes, the interaction highlight and airdrops.
/// </summary>
internal static class BenchWorldViews
{
    public static void Install(ScopeBuilder builder, EngineRuntime engine)
    {
        WorldViewTemplates.Register(engine);
        builder.Register<AudioService>().As<IAudioService>();
        builder.RegisterEntryPoint<ObstacleViewController>();
        builder.RegisterEntryPoint<FadeableEnvironmentController>();
        builder.RegisterEntryPoint<ExitZoneViewController>();
        builder.RegisterEntryPoint<DeadlyCircleViewController>();
        builder.RegisterEntryPoint<LootViewController>().AsSelf();
        builder.RegisterEntryPoint<LootBoxViewController>().AsSelf();
        builder.RegisterEntryPoint<InteractableObjectController>();
        builder.RegisterEntryPoint<AirdropController>().AsSelf();
    }
}
