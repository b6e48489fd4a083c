/*
 * Checks when GameHapticController makes the device vibrate: cool-downs per kind of moment, the
 * player's haptics setting, whether the local player is alive, and the movement stick's sprint
 * lock zone. Most tests ask the controller directly and count what the engine's haptics device has
 * played. Cool-downs advance through Tick, so a test chooses how much time has passed. The sprint
 * test drives a real HUD with mouse input, and the last one uses a running battle, because they
 * need a window and a simulated player.
 */
using Kestrin.Client.Battle.Bridge.Characters;
using Kestrin.Client.Battle.World;
using Kestrin.Client.Battle.World.Haptics;
using Kestrin.Client.Battle.World.Projectiles;
using Kestrin.Client.Battle.World.Vision;
using Kestrin.Client.Core.Config;
using Kestrin.Client.Core.Feedback;
using Kestrin.Simulation.Data.Battles;
using Kestrin.Simulation.Data.Vitals;
using Kestrin.Simulation.Events;
using Kestrin.Client.Tests.BattleBridge.Fixtures;
using Kestrin.Client.Tests.UI.Battle;
using Kestrin.Client.UI.Battle.HUD.Controls;

namespace Kestrin.Client.Tests.BattleWorld;

public sealed class GameHapticTests : IDisposable
{
    private readonly ShotWorldFixture _world = new();
    private readonly GameHapticController _haptics;

    public GameHapticTests()
    {
        var config = new LocalConfig(TestEngine.NewStore(out _)) { IsHapticEnabled = true };
        var updater = _world.Runtime.CreateObject("Updater").AddComponent<Kestrin.Client.Battle.Bridge.Views.GameplayEntityViewUpdater>();
        var vision = new VisionController(gameplayContext: _world.Context, gameCamera: Kestrin.Client.Battle.Bridge.Camera.GameCamera.Create(_world.Runtime));
        var projectiles = new ProjectileViewController(_world.Context, _world.Characters, updater, _world.Bridge, new BatchedParticleController(_world.Runtime), _world.Pools, vision, _world.Views);
        // The window manager is null because this controller is never initialized; only the sprint
        // test calls Initialize, and it passes a real manager.
        _haptics = new GameHapticController(new HapticService(config, _world.Runtime), _world.Bridge, _world.Characters, null!, projectiles, _world.Context, _world.Runtime);
    }

    public void Dispose() => _world.Dispose();

    // Steps of (seconds passed before the ask, moment kind, expected pulse).
    public static TheoryData<(float Wait, GameHapticEventType Type, bool Pulses)[]> CoolDowns => new()
    {
        new[] { (0f, GameHapticEventType.ReceiveDamage, true), (0.05f, GameHapticEventType.ReceiveDamage, false), (0.1f, GameHapticEventType.ReceiveDamage, true) },
        new[] { (0f, GameHapticEventType.ReceiveDamage, true), (0f, GameHapticEventType.ShotDamage, true), (0f, GameHapticEventType.ShotDamage, false) },
        new[] { (0f, GameHapticEventType.ShotDamage, true), (0.099f, GameHapticEventType.ShotDamage, false), (0.002f, GameHapticEventType.ShotDamage, true) },
    };

    /// <summary>
    /// The rows pin a cool-down of about 0.1 seconds, kept separately for each kind. In the third
    /// row an ask at 0.099 is refused and one at 0.101 passes, so a refused ask does not restart
    /// the wait.
    /// </summary>
    [Theory]
    [MemberData(nameof(CoolDowns))]
    public void EachKind_PulsesOncePerCoolDown(object steps)
    {
        var played = _world.Runtime.Device.Haptics.Played;
        var pulses = 0;
        foreach (var (wait, type, expected) in ((float Wait, GameHapticEventType Type, bool Pulses)[])steps)
        {
            // Time is advanced before the ask, so each wait is the gap since the previous step.
            _haptics.Tick(wait);
            Assert.Equal(expected, _haptics.TryUseHaptic(type));
            pulses += expected ? 1 : 0;
        }

        // With haptics on, each accepted ask must reach the device once, and a refused one not at
        // all.
        Assert.Equal(pulses, played.Count);
    }

    /// <summary>
    /// TryUseHaptic answers whether the cool-down was free, not whether the device played. The
    /// first ask is therefore true with haptics off, and the second is false as no time has passed.
    /// </summary>
    [Fact]
    public void HapticsOff_NothingPlays_ButTheCoolDownStarts()
    {
        var config = new LocalConfig(TestEngine.NewStore(out _)) { IsHapticEnabled = false };
        var quiet = new GameHapticController(new HapticService(config, _world.Runtime), _world.Bridge, _world.Characters, null!,
            new ProjectileViewController(_world.Context, _world.Characters, _world.Runtime.CreateObject("U").AddComponent<Kestrin.Client.Battle.Bridge.Views.GameplayEntityViewUpdater>(), _world.Bridge, new BatchedParticleController(_world.Runtime), _world.Pools,
                new VisionController(gameplayContext: _world.Context, gameCamera: Kestrin.Client.Battle.Bridge.Camera.GameCamera.Create(_world.Runtime)), _world.Views),
            _world.Context, _world.Runtime);
        Assert.True(quiet.TryUseHaptic(GameHapticEventType.ReceiveDamage));
        Assert.False(quiet.TryUseHaptic(GameHapticEventType.ReceiveDamage));
        Assert.Empty(_world.Runtime.Device.Haptics.Played);
    }

    /// <summary>
    /// Goes through the conditions one at a time: an entity with no Player component, a player
    /// whose character has no Health, then health of 10 and of 0. Missing components must give
    /// false, not throw.
    /// </summary>
    [Fact]
    public void IsAlive_NeedsThePlayersCharacterWithHealthLeft()
    {
        var frame = _world.Frame;
        var player = frame.Create();
        Assert.False(GameHapticController.IsAlive(frame, player));
        var character = frame.Create();
        frame.Set(player, new Player(player, default) { Character = character });
        Assert.False(GameHapticController.IsAlive(frame, player));
        frame.Set(character, new Health { Entity = character, CurrentValue = 10 });
        Assert.True(GameHapticController.IsAlive(frame, player));
        frame.Set(character, new Health { Entity = character, CurrentValue = 0 });
        Assert.False(GameHapticController.IsAlive(frame, player));
    }
    /// <summary>
    /// The stick raises HoldSprintVibration on entering the zone, and the controller answers with a
    /// pulse until it is disposed. The test never calls Tick between the two passes, yet both must
    /// be felt.
    /// </summary>
    [Fact]
    public void EnteringTheSprintLockZone_PulsesEveryTime_UntilTheBattleEnds()
    {
        using var hud = new HudFixture();
        var (host, stick) = (hud.Ui.Host, hud.Window.MovementStick!);
        hud.Ui.Manager.AddWindow(hud.Window);
        // The window is added, shown and stepped before the controller is initialized and before
        // screen positions are read from its parts.
        hud.Window.SceneObject.SetActive(true);
        host.Step();
        var config = new LocalConfig(TestEngine.NewStore(out _)) { IsHapticEnabled = true };
        // The haptic service is built on the HUD host's engine, so pulses land on that device and
        // not on the one in _world.
        var haptics = new GameHapticController(new HapticService(config, host.Engine), _world.Bridge, _world.Characters, hud.Ui.Manager,
            new ProjectileViewController(_world.Context, _world.Characters, _world.Runtime.CreateObject("U").AddComponent<Kestrin.Client.Battle.Bridge.Views.GameplayEntityViewUpdater>(), _world.Bridge, new BatchedParticleController(_world.Runtime), _world.Pools,
                new VisionController(gameplayContext: _world.Context, gameCamera: Kestrin.Client.Battle.Bridge.Camera.GameCamera.Create(_world.Runtime)), _world.Views),
            _world.Context, _world.Runtime);
        haptics.Initialize();
        var centre = host.ScreenCenterOf(stick.SceneObject);
        var active = host.ScreenCenterOf(MovementJoystick.Parts.Of(stick).ActiveSprintView!.SceneObject);
        var hold = host.ScreenCenterOf(MovementJoystick.Parts.Of(stick).HoldSprintView!.SceneObject);
        var played = host.Engine.Device.Haptics.Played;
        var raised = 0;
        stick.HoldSprintVibration += () => raised++;

        // One full gesture: press at the centre, drag through the active view to the hold view,
        // then go back and release. Leaving the zone and letting go is what makes the next pass
        // count as a new entry.
        void IntoTheZone()
        {
            host.Hover(centre);
            host.Input.SetMouse(centre, leftDown: true);
            host.Step();
            host.Input.SetMouse(active, leftDown: true);
            host.Step(2);
            host.Input.SetMouse(hold, leftDown: true);
            host.Step(2);
            // A small move of two pixels inside the zone must not raise the event again, which is
            // why two passes give 2 and not 4.
            host.Input.SetMouse(hold + new System.Numerics.Vector2(2, 0), leftDown: true);
            host.Step(2);
            host.Input.SetMouse(active, leftDown: true);
            host.Step(2);
            host.Input.SetMouse(centre, leftDown: false);
            host.Step(2);
        }

        IntoTheZone();
        IntoTheZone();
        Assert.Equal(2, raised);
        Assert.Same(hud.Window, haptics.GameWindow);
        Assert.Equal(2, played.Count);

        // Disposing must detach the controller from the stick: the same gesture is repeated, and
        // the played count has to stay at 2.
        haptics.Dispose();
        IntoTheZone();
        Assert.Equal(2, played.Count);
    }
    [Fact]
    public void In_a_battle_the_local_player_feels_the_hits_it_lands_and_takes_only_while_alive()
    {
        using var battle = new RunningBattle();
        battle.Enter();
        battle.Step(10);
        battle.Get<LocalConfig>().IsHapticEnabled = true;
        var haptics = battle.Get<GameHapticController>();
        var played = battle.Engine.Device.Haptics.Played;
        var frame = battle.Predicted;
        var local = battle.Get<CharacterService>().GetLocalPlayerEntity();
        // Compared as a difference, so pulses played while the battle was starting do not matter.
        var before = played.Count;

        // The local player is only the owner of this hit, so this is the pulse for damage it
        // deals.
        haptics.OnDamageTaken(frame, new EventDamageTaken { OwnerPlayer = local });
        Assert.Equal(before + 1, played.Count);

        // Knocked down for good: neither a hit it takes nor one it still lands is felt.
        haptics.Tick(1);
        // Taken by ref so that the write lands in the frame's own component; a copy would leave
        // the character alive.
        ref var health = ref frame.Get<Health>(frame.Get<Player>(local).Character);
        (health.CurrentValue, health.Slots) = (0, 0);
        // The player is both target and owner, so one event covers the hit taken and the hit
        // landed.
        haptics.OnDamageTaken(frame, new EventDamageTaken { TargetPlayer = local, OwnerPlayer = local });
        Assert.Equal(before + 1, played.Count);
    }
}
