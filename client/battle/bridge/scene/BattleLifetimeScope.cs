using Kestrin.Client.Battle.Bridge.Aim;
using Kestrin.Client.Battle.Bridge.Camera;
using Kestrin.Client.Battle.Bridge.Characters;
using Kestrin.Client.Battle.Bridge.Events;
using Kestrin.Client.Battle.Bridge.Input;
using Kestrin.Client.Battle.Bridge.Inventory;
using Kestrin.Client.Battle.Bridge.Map;
using Kestrin.Client.Battle.Bridge.World;
using Kestrin.Client.Battle.Bridge.WorldHUD;
using Kestrin.Client.Battle.Characters.Services;
using Kestrin.Client.Battle.Characters.Views;
using Kestrin.Client.Battle.World;
using Kestrin.Client.Battle.World.Environment;
using Kestrin.Client.Battle.World.Explosions;
using Kestrin.Client.Battle.World.Haptics;
using Kestrin.Client.Battle.World.Interaction;
using Kestrin.Client.Battle.World.Loot;
using Kestrin.Client.Battle.World.Noise;
using Kestrin.Client.Battle.World.Obstacles;
using Kestrin.Client.Battle.World.Outlines;
using Kestrin.Client.Battle.World.Projectiles;
using Kestrin.Client.Battle.World.Shots;
using Kestrin.Client.Battle.World.Sounds;
using Kestrin.Client.Battle.World.Vision;
using Kestrin.Client.Battle.World.Zones;
using Kestrin.Client.Core.Feedback;
using Kestrin.Client.Core.Pools;
using Kestrin.Client.Gameplay.Tutorial;
using Kestrin.Client.Services.Network.Battle.Gameplay;
using Kestrin.DI;
using Kestrin.GameBalance.Shared.Inventory;
using Kestrin.Gameplay.Tutorial.States;
using Kestrin.Simulation.World;

namespace Kestrin.Client.Battle.Bridge.Scene;

/// <summary>
/// The scope of one battle under the battle scene's scope: every battle service and presenter, one instance each.
/// The order of the rows is the order of their initialise, tick and late-tick callbacks.
/// </summary>
public sealed class BattleLifetimeScope : LifetimeScope
{
    /// <summary>The battle's registrations, in their fixed order; one shared function for every battle.</summary>
    public static readonly Action<ScopeBuilder> Install = builder =>
    {
        builder.RegisterEntryPoint<LocalBattleInventoryService>().As<IInventoryService>().AsSelf();
        builder.RegisterEntryPoint<ArrowPointerService>().AsSelf();
        builder.RegisterEntryPoint<AreaHighlighterService>().AsSelf();
        builder.RegisterEntryPoint<PoolService>().AsSelf();
        builder.Register<CharacterService>();
        builder.Register<TeamService>();
        builder.Register<RaycastService>();
        builder.Register<VisionService>();
        builder.Register<LootService>();
        builder.Register<InventoryModelService>();
        builder.RegisterEntryPoint<GameplayEventBridge>().AsSelf();
        builder.RegisterEntryPoint<GameplayContext>().AsSelf();
        builder.RegisterEntryPoint<LocalInput>().As<ILocalInput>();
        builder.RegisterEntryPoint<GameCameraController>().AsSelf();

        // In no list of its own: after the local player's death the camera follows the killer or the others.
        builder.RegisterEntryPoint<SpectatorModeService>().AsSelf();
        builder.RegisterEntryPoint<UIAimController>().AsSelf();
        builder.RegisterEntryPoint<UIMeleeAimController>().AsSelf();
        builder.RegisterEntryPoint<ObstacleViewController>();
        builder.RegisterEntryPoint<TargetOutlineController>();
        builder.RegisterEntryPoint<HealthViewController>();
        builder.RegisterEntryPoint<FlyingDamageController>();
        builder.RegisterEntryPoint<ProjectileViewController>().AsSelf();
        builder.RegisterEntryPoint<ShotViewController>().AsSelf();
        builder.RegisterEntryPoint<HudController>();
        builder.RegisterEntryPoint<CharacterViewController>().AsSelf();
        builder.RegisterEntryPoint<ExplosionIndicatorController>().AsSelf();
        builder.RegisterEntryPoint<GameHapticController>().AsSelf();
        builder.RegisterEntryPoint<NoiseController>().AsSelf();

        // Footprints and the world's deadly-circle rings are built but stay unregistered: the battle shows neither
        // (the circle is read on the battle map).
        builder.RegisterEntryPoint<VisionController>().AsSelf();
        builder.RegisterEntryPoint<FadeableEnvironmentController>();
        builder.RegisterEntryPoint<ExitZoneViewController>();
        builder.RegisterEntryPoint<LootViewController>().AsSelf();
        builder.RegisterEntryPoint<LootBoxViewController>().AsSelf();
        builder.Register<BatchedParticleController>();
        builder.RegisterEntryPoint<ShotDecalController>().AsSelf();
        builder.Register<ScreenShakeService>();
        builder.Register<ObjectShakeService>();
        builder.RegisterEntryPoint<InteractableObjectController>();
        builder.RegisterEntryPoint<AirdropController>().AsSelf();
        builder.RegisterEntryPoint<BattleSoundsController>();
        builder.RegisterEntryPoint<UIMapLifetimeController>().AsSelf();
        builder.RegisterEntryPoint<UIMapMarkerVisualizer>().AsSelf();
        builder.RegisterEntryPoint<BattleCursorCapture>().AsSelf();
        builder.RegisterEntryPoint<BattleTutorialService>().AsSelf();

        // What the input and the camera read of this battle, and the object the input hangs its listener on.
        builder.Register<BattleCameraEvents>().As<IGameCameraEvents>();
        builder.Register<BattleLocalCharacterSource>().As<ILocalCharacterSource>();
        builder.Register<CharacterViewSource>().As<ICharacterViewSource>();
        builder.Register<BattleClips>();
        builder.Register(r => r.Resolve<BattleLifetimeScope>().SceneObject);
        builder.Register(BattleTutorialContext.Resolve);
    };
}
