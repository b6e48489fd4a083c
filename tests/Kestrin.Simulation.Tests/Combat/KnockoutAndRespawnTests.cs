/*
 * Checks the timers that follow lost health: knockout, the player's respawn and stagger. Each test
 * builds its own world with just the systems it needs, sets durations in whole steps where the
 * exact last tick matters, and ticks up to and past that point. `RespawnWorld` wraps such a world
 * for the respawn tests and raises the death signal itself through a scripted system.
 */
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Repository;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Simulation.Characters;
using Kestrin.Simulation.Data.Motion;
using Kestrin.Simulation.Data.Vitals;
using Kestrin.Simulation.Events;
using Kestrin.Simulation.Signals;
using Kestrin.Simulation.Tests.Arena;
using Kestrin.Simulation.Tests.Fixture;
using Kestrin.Simulation.World;
using PlayerBalance = Kestrin.GameBalance.Data.Gameplay.Player.Player;
using PlayerCommonSettings = Kestrin.GameBalance.Data.Gameplay.Player.Settings.CommonSettings;

namespace Kestrin.Simulation.Tests.Combat;

/// <summary>Knockout, respawn and stagger timers over the fixture's knockout settings (3 s, 30 health, 25 % back).</summary>
public sealed unsafe class KnockoutAndRespawnTests
{
    private static readonly FPVector3 At = new(4, 0, 3);

    /// <summary>
    /// Damage comes before knockout and destruction last; the knockout system gets its settings
    /// from the fixture's battle repository.
    /// </summary>
    private static CombatWorld KnockoutWorld() =>
        new(s => [new DamageSystem(s.PlayerService), new KnockoutSystem(s.HandOver.Repositories.BattleRepository), new DestroySystem()]);

    /// <summary>
    /// The same event is tried in two frames. In a predicted frame, which may be rolled back,
    /// running out of health must not start a knockout; in the world's verified frame it must.
    /// </summary>
    [Fact]
    public void HealthRunningOutKnocksDownOnlyInAVerifiedFrame()
    {
        using var world = KnockoutWorld();
        var events = new List<string>();
        world.Record<EventKnockoutStarted>(events, e => $"started {e.Duration} {e.Health}");
        var target = world.Fighter(At, slots: 2);

        using var predicted = SimFixture.NewFrame();
        var ghost = predicted.Create();
        predicted.Add(ghost, new Health(predicted, ghost, new HealthConfig(100, 2)) { CurrentValue = 0 });
        Assert.False(predicted.IsVerified);
        // The handler is called directly because the predicted frame belongs to no running world,
        // so no system would react to the zero health.
        new KnockoutSystem(world.Services.HandOver.Repositories.BattleRepository).OnHealthValueEnded(predicted, predicted.GetPointer<Health>(ghost), EntityRef.None);
        Assert.False(predicted.Has<Knockout>(ghost));

        world.RunOnce(frame => world.Services.DamageService.TryCreateDamage(frame, EntityRef.None, EntityRef.None, target, 100, default));
        var knockout = world.Frame.Get<Knockout>(target);
        // The invulnerable time is rounded since it need not be an exact second when read after
        // the tick.
        Assert.Equal((30, 30, target, 1), (knockout.Health, knockout.MaxHealth, knockout.Entity, FPMath.RoundToInt(knockout.InvulnerableDuration)));
        Assert.Equal(["started 3 30"], events);
    }

    /// <summary>
    /// A quarter of 150 is 37.5 and gives 37; a quarter of 3 is 0.75 and gives 0, so a small
    /// maximum can restore nothing.
    /// </summary>
    [Theory]
    [InlineData(150, 37)]
    [InlineData(100, 25)]
    [InlineData(3, 0)]
    public void GettingUpRestoresTheRecoveryPercentRoundedDown(int maxHealth, int recovery)
    {
        using var world = KnockoutWorld();
        Assert.Equal(recovery, new KnockoutSystem(world.Services.HandOver.Repositories.BattleRepository).GetHealthRecovery(maxHealth));
    }

    /// <summary>
    /// Two steps of duration leave one after the first tick and exactly zero after the second. Zero
    /// must already count as finished, and health then becomes 37, a quarter of 150 rounded down.
    /// </summary>
    [Fact]
    public void AKnockoutWhoseTimeReachesExactlyZeroEndsOnThatTickAndHeals()
    {
        using var world = KnockoutWorld();
        var events = new List<string>();
        world.Record<EventKnockoutFinished>(events, e => "finished");
        var target = world.Fighter(At, health: 150);
        // Health is set directly, without a damage event, so the knockout has to be added by hand
        // on the next line.
        world.Frame.GetPointer<Health>(target)->CurrentValue = 0;
        world.Frame.Add(target, new Knockout { Entity = target, Health = 30, MaxHealth = 30, Duration = world.Frame.DeltaTime * 2 });

        world.Tick();
        Assert.True(world.Frame.Has<Knockout>(target));
        world.Tick();
        Assert.False(world.Frame.Has<Knockout>(target));
        Assert.Equal(37, world.HealthOf(target));
        Assert.Equal(["finished"], events);
    }

    private sealed class RespawnWorld : IDisposable
    {
        public RespawnWorld(int respawnSeconds)
        {
            var repository = new PlayerRepository(new PlayerBalance(new PlayerCommonSettings(null, (FixedPoint)respawnSeconds, 0)), new RecordingBalanceLogger());
            // `Deaths` comes after `RespawnSystem`, so a timer started by a death loses no time in
            // that same tick. The tick counts in the tests depend on this order.
            World = new CombatWorld(s => [new RespawnSystem(repository, s.PlayerService), Deaths, new DestroySystem()]);
            World.Record<EventRespawnStarted>(Log, e => $"started {e.Duration}");
            World.Record<EventRespawnFinished>(Log, e => $"finished {e.Player}");
        }

        public CombatWorld World { get; }

        public ScriptSystem Deaths { get; } = new();

        public List<string> Log { get; } = [];

        public int Timers => World.Frame.Count<Respawn>();

        /// <summary>Kills a linked player character after the respawn system has run in the tick, as the handle system does.</summary>
        public void Die()
        {
            // Two characters die: one linked to player 0 and one bare. A count of one timer
            // afterwards proves that the bare one was ignored.
            var (character, player) = World.PlayerFighter(At);
            World.Frame.Add(character, new PlayerLink { PlayerRef = PlayerRef.FromIndex(0) });
            var bare = World.Fighter(At);
            Deaths.Action = frame =>
            {
                // Cleared before the signals go out, so later ticks do not repeat the deaths.
                Deaths.Action = null;
                foreach (var receiver in frame.Signal<ISignalDied>())
                {
                    receiver.OnDied(frame, character, player, EntityRef.None, EntityRef.None, null);
                    receiver.OnDied(frame, bare, EntityRef.None, EntityRef.None, EntityRef.None, null);
                }
            };
            World.Tick();
        }

        public void Dispose() => World.Dispose();
    }

    /// <summary>
    /// With −1 no timer remains and neither event is raised, so a negative time acts as no respawn
    /// at all.
    /// </summary>
    [Fact]
    public void ANegativeRespawnTimeNeverLeavesATimer()
    {
        using var world = new RespawnWorld(-1);
        world.Die();
        world.World.Tick(3);
        Assert.Equal(0, world.Timers);
        Assert.Empty(world.Log);
    }

    /// <summary>
    /// Zero seconds still leaves a timer through the tick of death and finishes on the next. For
    /// one second, 30 steps fall just short, so the timer is checked as alive after 30 ticks and
    /// gone after 31.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 31)] // a tick's fixed-point step is a hair under 1/30 s
    public void ARespawnFinishesWhenItsTimeIsSpentAndOnlyPlayerCharactersLeaveATimer(int seconds, int ticksAfterDeath)
    {
        using var world = new RespawnWorld(seconds);
        world.Die();
        Assert.Equal(1, world.Timers);
        world.World.Tick(ticksAfterDeath - 1);
        Assert.Equal(1, world.Timers);
        world.World.Tick();
        Assert.Equal(0, world.Timers);
        Assert.Equal([$"started {seconds}", $"finished {PlayerRef.FromIndex(0)}"], world.Log);
    }

    [Fact]
    public void ARespawnWhoseTimeReachesExactlyZeroFinishesOnThatTick()
    {
        using var world = new RespawnWorld(5);
        world.Die();
        var frame = world.World.Frame;
        var respawns = frame.Filter<Respawn>();
        while (respawns.Next(out _, out Respawn* respawn))
        {
            // A time in whole seconds would not land on zero, so the timer is overwritten with
            // exactly two steps.
            respawn->Duration = frame.DeltaTime * 2;
        }

        world.World.Tick();
        Assert.Equal(1, world.Timers);
        world.World.Tick();
        Assert.Equal(0, world.Timers);
    }

    /// <summary>
    /// Percentages are added without a cap: 40 + 70 = 110.
    /// </summary>
    [Fact]
    public void StaggersAddUpOnTheTargetAndEachLeavesOneTickAfterReachingZero()
    {
        using var world = new CombatWorld(_ => [new StaggerSystem(), new DestroySystem()]);
        var frame = world.Frame;
        var target = world.Fighter(At);
        // The total is kept on `Movement`, so the target needs that component before the first
        // stagger is added.
        frame.Add(target, new Movement());
        EntityRef Stagger(int percent, FP duration)
        {
            var entity = frame.Create();
            frame.Add(entity, new Stagger { Target = target, Percent = percent, Duration = duration });
            return entity;
        }

        var longer = Stagger(40, FP.FromInt(10));
        // One step of duration reaches zero on the first tick, yet the stagger survives it and
        // goes on the second. This differs from knockout and respawn, which end on zero itself.
        var shorter = Stagger(70, frame.DeltaTime);
        // Read before any tick has run: a stagger counts from the moment it is added.
        Assert.Equal(FP.FromInt(110), frame.Get<Movement>(target).StaggerPercent);

        world.Tick();
        Assert.True(world.Frame.Exists(shorter));
        world.Tick();
        Assert.False(world.Frame.Exists(shorter));
        Assert.True(world.Frame.Exists(longer));
        // Removal takes back only the share of the stagger that ended, 110 − 70 = 40.
        Assert.Equal(FP.FromInt(40), world.Frame.Get<Movement>(target).StaggerPercent);
    }
}
