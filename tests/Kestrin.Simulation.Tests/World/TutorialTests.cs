/*
 * Runs the tutorial's rules in a real battle world: the player's survival at low health, the
 * gates, the battle timer, loot box removal and the forced bot attack. Most tests go through Run,
 * which lets the script act at the head of one tick so that the systems listed after it respond
 * within that same tick. Subscribed events become text lines in one shared log, which tests
 * compare whole, so an unexpected event fails them as well as a missing one. The forced attack is
 * tested in a separate weapon world, where the tutorial system is called by hand.
 */
using System.Globalization;
using Kestrin.GameBalance.Common;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.Physics;
using Kestrin.Lockstep.World;
using Kestrin.Simulation.Characters;
using Kestrin.Simulation.Core.Commands;
using Kestrin.Simulation.Core.Config;
using Kestrin.Simulation.Data.Bots;
using Kestrin.Simulation.Data.Fighters;
using Kestrin.Simulation.Data.Loot;
using Kestrin.Simulation.Data.Projectiles;
using Kestrin.Simulation.Data.Vitals;
using Kestrin.Simulation.Events;
using Kestrin.Simulation.Tests.Arena;
using Kestrin.Simulation.Tests.Fixture;
using Kestrin.Simulation.World;
using BattleState = Kestrin.Simulation.Data.Battles.BattleState;
using CharacterType = Kestrin.GameBalance.Data.Gameplay.Characters.CharacterType;
using SimBattle = Kestrin.Simulation.Data.Battles.Battle;
using Tutorial = Kestrin.Simulation.Data.Battles.Tutorial;

namespace Kestrin.Simulation.Tests.World;

/// <summary>The tutorial battle on the tutorial arena, with damage, deaths, loot boxes and the battle timer beside it.</summary>
public sealed unsafe class TutorialTests : IDisposable
{
    /// <summary>
    /// Its action is set for a single tick by Run and is null otherwise, so plain ticks add nothing
    /// of their own.
    /// </summary>
    private readonly ScriptSystem _script = new();
    private readonly List<string> _log = [];
    private readonly BattleWorld _world;

    /// <summary>
    /// xUnit constructs the class anew for each test case, so every theory row starts with its own
    /// world and log.
    /// </summary>
    public TutorialTests()
    {
        var config = new RuntimeConfig(BattleType.Tutorial, default, 0);
        // The order of the list matters: the script raises commands and damage before the systems
        // that answer them, and DestroySystem comes last, so a fighter killed in a tick is gone
        // when that tick ends.
        _world = new BattleWorld(
            (s, _) =>
            [
                _script,
                new TutorialSystem(s.GatesService, s.CharacterWeaponService, s.InvulnerabilityService),
                new BattleSystem(s.HandOver.Repositories.BattleRepository, s.LootService, config),
                new LootHandleSystem(s.LootService),
                new CharacterHandleSystem(s.CharacterInteractionService, s.InvulnerabilityService),
                new ArmorSystem(s.HandOver.Repositories.ConsumableRepository, s.InventoryArmorService),
                new ExtraLootDropSystem(s.HandOver.Repositories.BattleRepository, s.LootService),
                new DamageSystem(s.PlayerService),
                new DestroySystem(),
            ],
            assets: ArenaTutorial.Assets());
        Record<EventGatesToggled>(e => $"gates {e.GatesId} collider {e.ColliderIndex} open {(bool)e.IsActive}");
        // For this event, Character carries the entity of the loot box itself, as the loot box
        // test shows by comparing indices.
        Record<EventLootBoxLost>(e => $"lost {e.Character.Index}");
        Record<EventBattleStateChanged>(e => $"state {e.State} {e.StateTime}");
        Record<EventDied>(e => $"died {e.Entity.Index}");

        // Preparation is not what these tests are about: the battle runs, with time to spare.
        ref var battle = ref Frame.GetSingleton<SimBattle>();
        // The local is a ref, so these writes land in the frame's own component and not in a copy.
        battle.State = BattleState.Battle;
        battle.StateTime = 100;
        // Drops whatever setup logged, because tests compare the log from its first line.
        _log.Clear();
    }

    private Frame Frame => _world.Frame;

    public void Dispose() => _world.Dispose();

    // Health after the hit as a fraction: 14 of 100, 29 of 200 and exactly 9827 / 65536 are at or below the threshold,
    // 15 of 100 and 30 of 200 (0.15) and 9828 / 65536 above it. A hit that empties the only slot takes the health away,
    // and the tutorial gives it back.
    [Theory]
    [InlineData(65536, 65536 - 9827, false, "15/100 invulnerable")]
    [InlineData(65536, 65536 - 9828, false, "9828/65536 mortal")]
    [InlineData(100, 86, false, "15/100 invulnerable")]
    [InlineData(200, 171, false, "15/100 invulnerable")]
    [InlineData(100, 85, false, "15/100 mortal")]
    [InlineData(200, 170, false, "30/200 mortal")]
    [InlineData(100, 100, false, "15/100 invulnerable")]
    [InlineData(100, 90, true, "10/100 mortal")]
    [InlineData(100, 100, true, "dead")]
    public void TheTutorialPlayerIsHeldUpAtTheSurvivalShareWhileBotsDie(int maxHealth, int damage, bool bot, string expected)
    {
        // Being held up replaces the maximum as well as the current health: 200 less 171 leaves
        // 29, a share of 0.145, and becomes 15/100, while 200 less 170 leaves 30, exactly 0.15,
        // and stays 30/200. A bot at 10/100 is left as it is.
        var target = Fighter(maxHealth, bot);
        Hit(target, damage);

        Assert.Equal(expected, Describe(target));
        // Only the "dead" row may log a death, so a player whose health was emptied must come back
        // without an EventDied.
        Assert.Equal(expected == "dead" ? [$"died {target.Index}"] : [], _log);
    }

    [Fact]
    public void AHeldUpPlayerShrugsOffEveryLaterHitAndNeverDies()
    {
        var player = Fighter(100, bot: false);
        Hit(player, 100);
        Hit(player, 100);
        // Thirty idle ticks lie between the hits, so invulnerability that lapsed in that time
        // would let the last one through.
        _world.Tick(30);
        Hit(player, 1000);

        Assert.Equal("15/100 invulnerable", Describe(player));
        Assert.Empty(_log);
    }

    [Fact]
    public void TheTutorialStartsWithoutArmourOrExtraDropsAndCountsItsDuration()
    {
        Assert.False(Frame.SystemIsEnabledSelf<ArmorSystem>());
        Assert.False(Frame.SystemIsEnabledSelf<ExtraLootDropSystem>());
        var tutorial = Frame.GetSingleton<Tutorial>();
        // Minus one stands for no gates opened yet, so the first command moves on to gates 0.
        Assert.Equal(-1, tutorial.LastGates);

        var before = tutorial.Duration;
        _world.Tick(30);
        // Duration is compared exactly: each of the thirty ticks must add one DeltaTime, no more
        // and no less.
        Assert.Equal(before + (Frame.DeltaTime * 30), Frame.GetSingleton<Tutorial>().Duration);
    }

    [Fact]
    public void EachOpenGatesCommandOpensTheNextGatesWithEveryColliderTheyHave()
    {
        // Closed gates block their way until opened.
        var mesh = Frame.Map!.GetNavMesh()!;
        // A closed gate shows in two places, an enabled static collider and a disabled navigation
        // region, and opening it has to flip both.
        Assert.All(ArenaTutorial.Gates, g =>
        {
            Assert.True(_world.Services.StaticColliderService.IsColliderEnabled(Frame, g.Collider));
            Assert.False(Frame.IsNavMeshRegionEnabled(RegionIndex(mesh, g.Collider)));
        });

        Send(TutorialCommandType.OpenGates);
        Assert.True(Frame.IsNavMeshRegionEnabled(RegionIndex(mesh, ArenaTutorial.Gates0)));
        // One command opens one set of gates, so the region of gates 1 must still be closed here.
        Assert.False(Frame.IsNavMeshRegionEnabled(RegionIndex(mesh, ArenaTutorial.Gates1West)));
        Send(TutorialCommandType.OpenGates);
        Send(TutorialCommandType.OpenGates);

        // Three commands give four lines because gates 1 has two colliders, 24 and 25, and each is
        // reported.
        Assert.Equal(["gates 0 collider 23 open True", "gates 1 collider 24 open True", "gates 1 collider 25 open True", "gates 2 collider 26 open True"], _log);
        Assert.All(ArenaTutorial.Gates, g =>
        {
            Assert.False(_world.Services.StaticColliderService.IsColliderEnabled(Frame, g.Collider));
            Assert.True(Frame.IsNavMeshRegionEnabled(RegionIndex(mesh, g.Collider)));
        });

        // The map has no gates 3: the count moves on and nothing else changes.
        Send(TutorialCommandType.OpenGates);
        Assert.Equal((short)3, Frame.GetSingleton<Tutorial>().LastGates);
        Assert.Equal(4, _log.Count);
    }

    [Fact]
    public void LaunchingTheTimerStartsSixtySecondsOfBattle()
    {
        // The constructor left the battle running, so it is put back into preparation for the
        // command to have a state to change.
        Frame.GetSingleton<SimBattle>().State = BattleState.Prepare;
        // The command is answered before BattleSystem takes its turn in the same tick, so the
        // event reports the full 60 while the stored time is already one DeltaTime lower
        // afterwards.
        Send(TutorialCommandType.LaunchTimer);

        Assert.Equal(["state Battle 60"], _log);
        Assert.Equal(BattleState.Battle, Frame.GetSingleton<SimBattle>().State);

        // The battle counts it down from there.
        Assert.Equal(FP.FromInt(60) - Frame.DeltaTime, Frame.GetSingleton<SimBattle>().StateTime);
    }

    [Fact]
    public void DestroyingTheLootBoxesReportsEachAndRemovesThem()
    {
        // The references are collected before the command because the boxes cannot be found
        // afterwards; their order is also the order expected in the log.
        var boxes = LootBoxes();
        Assert.Equal(3, boxes.Count);
        Send(TutorialCommandType.DestroyLootBoxes);

        Assert.Equal(boxes.Select(b => $"lost {b.Index}"), _log);
        Assert.Empty(LootBoxes());
    }

    // The weapon pipeline's arena: the tutorial system is driven from the script at the head of each tick, as it
    // stands at the head of the battle's list. Only the first bot attacks; the armed soldier and the second bot never.
    [Fact]
    public void TheEnemyShootCommandMakesTheFirstBotAttackEveryTickForSixSeconds()
    {
        using var weapons = new WeaponWorld();
        var services = weapons.Services;
        var system = new TutorialSystem(services.GatesService, services.CharacterWeaponService, services.InvulnerabilityService);
        var frame = weapons.Frame;
        // The value of x spaces the fighters apart and also serves as their byte argument. The
        // large magazine keeps a reload from breaking the steady pace measured below.
        EntityRef Armed(int x, bool bot)
        {
            var fighter = weapons.Fighter(new FPVector3(x, 0, 4), FPVector3.Forward, (byte)x);
            weapons.Arm(fighter, WeaponWorld.Rifle(), ammo: 1000, capacity: 1000);
            if (bot)
            {
                frame.Add(fighter, new Bot { Entity = fighter });
            }

            return fighter;
        }

        // Creation order matters: the enemy is the first fighter to get a Bot, and the one the
        // command is expected to pick.
        var soldier = Armed(3, bot: false);
        var enemy = Armed(5, bot: true);
        Armed(7, bot: true);
        // The system is not in this world's list, so the singleton that the script filters for is
        // added here.
        frame.GetOrAddSingleton<Tutorial>();
        var attacks = weapons.Record<EventCharacterAttack>(e => e.Entity == enemy ? "enemy" : e.Entity == soldier ? "soldier" : "other bot");
        var sendAt = frame.Number + 1;
        // The handler is called directly and ahead of Update, so the forced attack takes effect in
        // the command's own tick.
        weapons.Before.Action = frame =>
        {
            if (frame.Number == sendAt)
            {
                system.OnTutorialCommandSent(frame, (byte)TutorialCommandType.TriggerEnemyShoot);
            }

            var tutorial = frame.Filter<Tutorial>();
            tutorial.Next(out var entity, out var component);
            system.Update(frame, entity, component);
        };
        // Makes 211 ticks, longer than the 181 of forced attack, so shots fired after its end
        // would show up.
        weapons.Tick((7 * 30) + 1);

        // The gun fires at its own steady pace from the command's tick on, and no more once the six seconds of
        // thirtieths (each rounded down: 181 ticks) have run out.
        Assert.All(attacks, line => Assert.EndsWith(": enemy", line, StringComparison.Ordinal));
        // Each recorded line starts with its tick number and a colon; the number is cut out to
        // compare times.
        var ticks = attacks.Select(line => int.Parse(line[..line.IndexOf(':', StringComparison.Ordinal)], CultureInfo.InvariantCulture)).ToList();
        // The pace is measured from the first two shots, so the test does not depend on the
        // rifle's fire rate but needs at least two attacks.
        var pace = ticks[1] - ticks[0];
        Assert.Equal(sendAt, ticks[0]);
        Assert.All(ticks.Zip(ticks.Skip(1)), pair => Assert.Equal(pace, pair.Second - pair.First));
        // The 181 ticks run from sendAt to sendAt + 180, and the last shot must fall within one
        // pace of that end. With a pace of 3, for example, it would lie between sendAt + 178 and
        // sendAt + 180.
        Assert.InRange(ticks[^1], sendAt + 181 - pace, sendAt + 180);
        Assert.True(frame.GetSingleton<Tutorial>().BotForcedAttackTimer <= FP.Zero);
    }

    [Theory]
    [InlineData(TutorialCommandType.None)]
    [InlineData(TutorialCommandType.Soft1TriggerMonsters)]
    [InlineData(TutorialCommandType.Soft1GoToExitZone)]
    public void OtherCommandsLeaveTheTutorialAlone(TutorialCommandType type)
    {
        // Without ref this is a copy, so it keeps the values from before the command for the
        // comparison below.
        var before = Frame.GetSingleton<Tutorial>();
        Send(type);

        var after = Frame.GetSingleton<Tutorial>();
        Assert.Equal((before.LastGates, before.BotForcedAttackTimer), (after.LastGates, after.BotForcedAttackTimer));
        Assert.Empty(_log);
        Assert.Equal(3, LootBoxes().Count);
    }

    /// <summary>
    /// All event types write to the same list, so the log also shows the order of events of
    /// different types.
    /// </summary>
    private void Record<T>(Func<T, string> describe)
        where T : Lockstep.Events.EventBase => _world.Session.Events.Subscribe<T>(this, e => _log.Add(describe(e)));

    /// <summary>
    /// Goes from collider to region name to the mesh's index, and fails the test at once when the
    /// mesh lacks that region.
    /// </summary>
    private static int RegionIndex(Lockstep.Navigation.NavMesh mesh, int collider)
    {
        Assert.True(mesh.TryGetRegionIndex(ArenaTutorial.RegionOf(collider), out var region));
        return region;
    }

    /// <summary>
    /// Copies the references into a list, so callers can destroy the boxes and still use their
    /// indices.
    /// </summary>
    private List<EntityRef> LootBoxes()
    {
        var found = new List<EntityRef>();
        var filter = Frame.Filter<LootBox>();
        while (filter.Next(out var entity, out _))
        {
            found.Add(entity);
        }

        return found;
    }

    /// <summary>
    /// The bot flag sets both the character type and the Bot component, so a fighter is
    /// consistently one or the other.
    /// </summary>
    private EntityRef Fighter(int maxHealth, bool bot)
    {
        var entity = Frame.Create();
        Frame.Add(entity, EntityTransform.At(new FPVector3(4, 0, 4)));
        Frame.Add(entity, EntityCollider.Sphere(FP.Half));
        Frame.Add(entity, new Character(entity, EntityRef.None, bot ? CharacterType.MeleeMonster : CharacterType.Male, 1, default, default));
        Frame.Add(entity, new Health(Frame, entity, new HealthConfig(maxHealth, 1)));
        if (bot)
        {
            Frame.Add(entity, new Bot { Entity = entity });
        }

        return entity;
    }

    private string Describe(EntityRef entity)
    {
        // Existence is checked before any component is read, since a killed fighter has left the
        // frame by the end of the tick that killed it.
        if (!Frame.Exists(entity))
        {
            return "dead";
        }

        var health = Frame.Get<Health>(entity);
        return $"{health.CurrentValue}/{health.MaxValue} {(Frame.Has<Invulnerable>(entity) ? "invulnerable" : "mortal")}";
    }

    /// <summary>
    /// Damage is an entity of its own that names its target, so the hit passes through the world's
    /// damage systems and not straight into Health.
    /// </summary>
    private void Hit(EntityRef target, int value) => Run(frame => frame.Add(frame.Create(), new Damage { Target = target, Value = value }));

    private void Send(TutorialCommandType type) => Run(frame => TutorialCommands.Raise(frame, type));

    /// <summary>
    /// Performs the action in exactly one tick; clearing it afterwards keeps later ticks from
    /// repeating the hit or command.
    /// </summary>
    private void Run(Action<Frame> action)
    {
        _script.Action = action;
        _world.Tick();
        _script.Action = null;
    }
}
