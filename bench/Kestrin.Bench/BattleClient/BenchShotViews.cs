using Kestrin.Client.Battle.Bridge.Aim;
using Kestrin.Client.Battle.Bridge.Input;
using Kestrin.Client.Battle.World;
using Kestrin.Client.Battle.World.Explosions;
using Kestrin.Client.Battle.World.Noise;
using Kestrin.Client.Battle.World.Outlines;
using Kestrin.Client.Battle.World.Projectiles;
using Kestrin.Client.Battle.World.Shots;
using Kestrin.Client.Battle.World.Sounds;
using Kestrin.Client.Battle.World.Templates;
using Kestrin.Client.Core.Audio;
using Kestrin.Client.Core.Config;
using Kestrin.DI;
using Kestrin.Engine;
using Kestrin.Engine.Preferences;
using Kestrin.GameBalance.Logging;
using Kestrin.GameBalance.Repository;

namespace Kestrin.Bench.BattleClient;

/// <summary>
/// The shot, projectile, blast, sound, noise, footprint and outline views of the battle's scope in the battle's
/// order, with their looks and what they need of the client. Haptics stay out: their controller asks the whole
/// window manager, and a desktop without a gamepad plays no pulse.
/// </summary>
internal static class BenchShotViews
{
    /// <summary>
    /// Adds the views to <paramref name="builder"/>; <paramref name="shared"/> when the HUD and the battle window are
    /// installed too, which bring the aim looks, the input and the audio themselves.
    /// </summary>
    public static void Install(ScopeBuilder builder, EngineRuntime engine, string preferences, bool shared = false)
    {
        WorldViewTemplates.Register(engine);
        if (!shared)
        {
            AimPrefabs.Register(engine);
            var holder = engine.CreateObject("BenchEventSystem").AddComponent<EventSystemHolder>();
            builder.RegisterInstance(new LocalInputService(new LocalConfig(PreferenceStore.Open(preferences + ".input")), holder));
            builder.Register<AudioService>().As<IAudioService>();
        }

        builder.RegisterInstance(new ConsumableRepository(null, NullBalanceLogger.Instance));
        builder.RegisterEntryPoint<TargetOutlineController>();
        builder.RegisterEntryPoint<ProjectileViewController>().AsSelf();
        builder.RegisterEntryPoint<ShotViewController>().AsSelf();
        builder.RegisterEntryPoint<ExplosionIndicatorController>().AsSelf();
        builder.RegisterEntryPoint<NoiseController>().AsSelf();
        builder.RegisterEntryPoint<StepsController>();
        builder.Register<BatchedParticleController>();
        builder.RegisterEntryPoint<ShotDecalController>().AsSelf();
        builder.RegisterEntryPoint<BattleSoundsController>();
        builder.Register<CharacterViewSource>().As<ICharacterViewSource>();
        builder.Register<BattleClips>();
    }
}
