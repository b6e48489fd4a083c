using Kestrin.Client.Battle.World.Environment;
using Kestrin.Client.Battle.World.Interaction;
using Kestrin.Client.Battle.World.Loot;
using Kestrin.Client.Battle.World.Obstacles;
using Kestrin.Client.Battle.World.Templates;
using Kestrin.Client.Battle.World.Zones;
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
    /// <summary>Adds the views to <paramref name="builder"/>; <paramref name="shared"/> when the shot views' templates and the HUD's audio are there already.</summary>
    public static void Install(ScopeBuilder builder, EngineRuntime engine, bool shared = false)
    {
        if (!shared)
        {
            WorldViewTemplates.Register(engine);
            builder.Register<AudioService>().As<IAudioService>();
        }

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
