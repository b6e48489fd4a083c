/*
 * Drives the damage service through a small combat world and checks who may be hurt, how a hit is
 * split between armour, knockout and health, and how repeated and area damage behave. A test
 * places fighters, asks for damage (usually inside `RunOnce`, so the systems handle it in that
 * same tick) and then compares health, the event texts in `_events` and the world's own log.
 * `Avoider` is registered with the real systems and stays passive until a test sets its flag.
 * Expected tick counts rest on a step slightly shorter than 1/30 s.
 */
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.Signals;
using Kestrin.Lockstep.Systems;
using Kestrin.Simulation.Characters;
using Kestrin.Simulation.Data.Inventory;
using Kestrin.Simulation.Data.Lifecycle;
using Kestrin.Simulation.Data.Motion;
using Kestrin.Simulation.Data.Projectiles;
using Kestrin.Simulation.Data.Vitals;
using Kestrin.Simulation.Events;
using Kestrin.Simulation.World;

namespace Kestrin.Simulation.Tests.Combat;

/// <summary>
/// xUnit builds a new instance for each test case, so the world, the event list and the avoider's
/// flag start fresh and no state passes from one case to the next.
/// </summary>
public sealed unsafe class DamageTests : IDisposable
{
    /// <summary>
    /// West and NearWest lie one unit apart along x, which lets a blast centred between them reach
    /// both fighters.
    /// </summary>
    private static readonly FPVector3 West = new(3, 0, 3);
    private static readonly FPVector3 NearWest = new(4, 0, 3);
    private readonly Avoider _avoider = new();
    private readonly CombatWorld _world;
    private readonly List<string> _events = [];

    public DamageTests()
    {
        // The dot test expects health to drop in the very tick that creates the effect, so keep
        // `DotSystem` ahead of `DamageSystem`, and `DestroySystem` last to remove what the others
        // have finished with.
        _world = new CombatWorld(s =>
        [
            _avoider, new ArmorSystem(s.HandOver.Repositories.ConsumableRepository, s.InventoryArmorService),
            new FireRateSystem(), new LifetimeSystem(), new DotSystem(s.DamageService, s.HandOver.Logger), new DamageSystem(s.PlayerService), new DestroySystem(),
        ]);
        // Events become short texts so that a test can compare content, number and order in one
        // assertion.
        _world.Record<EventDamageTaken>(_events, e => $"damage {e.Damage}");
        _world.Record<EventAoeCollided>(_events, e => $"aoe hit {(e.HitOwner == EntityRef.None ? "none" : "entity")}");
        _world.Record<EventArmorChanged>(_events, e => $"armor {e.CurrentHealth}/{e.MaxHealth} {e.Delta} {e.ChangeType}");
    }

    /// <summary>
    /// Three hits of 5 from a full 100: one on the first pass, one after 31 ticks and one after 62.
    /// </summary>
    private const int LastHealth = 85;

    private DamageService Damage => _world.Services.DamageService;

    public void Dispose() => _world.Dispose();

    // Who the hit comes from and goes to, as the rules see them.
    public static TheoryData<string, bool> CanDamageCases => new()
    {
        { "aoe on self", true },
        { "self", false },
        { "target without health", false },
        { "owner gone", true },
        { "other team", true },
        { "same team", false },
        { "same team, friendly-fire creator", true },
        { "same team, creator with a team but no friendly fire", false },
        { "no teams at all", false },
    };

    /// <summary>
    /// The starting point is an owner and a target on team 1 and a bare creator; each case changes
    /// only what its rule needs. `CanDamage` and `TryCreateDamage` must agree, and the out entity
    /// must be `None` exactly when damage is refused.
    /// </summary>
    [Theory]
    [MemberData(nameof(CanDamageCases))]
    public void CanDamageFollowsTheFirstMatchingRule(string caseName, bool expected)
    {
        var frame = _world.Frame;
        var owner = _world.Fighter(West, team: 1);
        var target = _world.Fighter(NearWest, team: caseName == "other team" ? (byte)2 : (byte)1);
        // The creator has no `Team` unless a case adds one, which shows that friendly fire is read
        // from the creator and not from the owner.
        var creator = frame.Create();
        var info = default(DamageInfo);
        // "other team" and "same team" have no branch because the setup above already describes
        // them.
        switch (caseName)
        {
            case "aoe on self":
                // Health is removed although damage is still expected: the rule for area damage on
                // oneself has to win over the one that refuses a target without health.
                frame.Remove<Health>(owner);
                target = owner;
                info.IsAoe = true;
                break;
            case "self":
                target = owner;
                break;
            case "target without health":
                frame.Remove<Health>(target);
                break;
            case "owner gone":
                // The target keeps team 1, yet the hit is allowed, since there is no owner left to
                // share a team with.
                frame.DestroyImmediate(owner);
                break;
            case "same team, friendly-fire creator":
                frame.Add(creator, new Team { Index = 1, IsFriendlyFire = true });
                break;
            case "same team, creator with a team but no friendly fire":
                frame.Add(creator, new Team { Index = 1, IsFriendlyFire = false });
                break;
            case "no teams at all":
                // With no team on either side the answer is a refusal, so missing teams must not
                // be treated as different teams.
                frame.Remove<Team>(owner);
                frame.Remove<Team>(target);
                break;
        }

        Assert.Equal(expected, Damage.CanDamage(frame, creator, owner, target, info));
        Assert.Equal(expected, Damage.TryCreateDamage(frame, creator, owner, target, 5, out var damage, info));
        Assert.Equal(expected, damage != EntityRef.None);
    }

    /// <summary>
    /// The entity count is checked as well as the result, because a damage entity created before
    /// the refusal would otherwise go unnoticed.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    public void ANonPositiveValueCreatesNothing(int value)
    {
        var target = _world.Fighter(NearWest);
        Assert.False(Damage.TryCreateDamage(_world.Frame, EntityRef.None, EntityRef.None, target, value, out var damage, default));
        Assert.Equal((EntityRef.None, 0), (damage, _world.Frame.Count<Damage>()));
    }

    /// <summary>
    /// A hit of 50 on 30 health logs 30 as taken while the event carries the full 50. "ended" comes
    /// before "taken", and the damage entity is gone by the end of the same tick.
    /// </summary>
    [Fact]
    public void DamageIsClampedToHealthButReportedInFull()
    {
        var target = _world.Fighter(NearWest, health: 30, slots: 2);
        _world.RunOnce(frame => Damage.TryCreateDamage(frame, EntityRef.None, EntityRef.None, target, 50, default));
        Assert.Equal(["damage 50"], _events);
        Assert.Equal(["ended", "taken 30"], _world.Log);
        Assert.Equal(0, _world.Frame.Count<Damage>());
    }

    /// <summary>
    /// The hit of 25 uses up the 10 knockout health, and the remaining 15 brings health from 40 to
    /// 25. The log has a line for each part, but the event is raised once with the whole 25.
    /// </summary>
    [Fact]
    public void AKnockedOutTargetLosesKnockoutHealthFirstThenHealth()
    {
        var target = _world.Fighter(NearWest, health: 40);
        _world.Frame.Add(target, new Knockout { Entity = target, Health = 10, MaxHealth = 10 });
        _world.RunOnce(frame => Damage.TryCreateDamage(frame, EntityRef.None, EntityRef.None, target, 25, default));
        Assert.Equal(["damage 25"], _events);
        Assert.Equal(["taken 25", "taken 15"], _world.Log);
        Assert.Equal(25, _world.HealthOf(target));
        Assert.False(_world.Frame.Has<Knockout>(target));
    }

    /// <summary>
    /// Here 30 knockout health covers the hit, leaving 5, so nothing passes on to the 40 health and
    /// a single "taken" line appears.
    /// </summary>
    [Fact]
    public void AKnockoutThatKeepsHealthTakesTheWholeHit()
    {
        var target = _world.Fighter(NearWest, health: 40);
        _world.Frame.Add(target, new Knockout { Entity = target, Health = 30, MaxHealth = 30 });
        _world.RunOnce(frame => Damage.TryCreateDamage(frame, EntityRef.None, EntityRef.None, target, 25, default));
        Assert.Equal((5, 40), (_world.Frame.Get<Knockout>(target).Health, _world.HealthOf(target)));
        Assert.Equal(["taken 25"], _world.Log);
    }

    /// <summary>
    /// Zero remaining damage entities matters as much as the untouched health: a blocked hit left
    /// in the frame could be applied once the protection ends.
    /// </summary>
    [Fact]
    public void AnInvulnerableTargetTakesNothingAndTheDamageStillGoes()
    {
        var target = _world.Fighter(NearWest);
        _world.Frame.Add(target, new Invulnerable { Duration = 5 });
        _world.RunOnce(frame => Damage.TryCreateDamage(frame, EntityRef.None, EntityRef.None, target, 25, default));
        Assert.Equal((100, 0), (_world.HealthOf(target), _world.Frame.Count<Damage>()));
        Assert.Empty(_events);
    }

    /// <summary>
    /// At 100 percent the armour takes all 4 points, going from 50 to 46. Less than one point is
    /// left for health, so there is an armour event but no damage event.
    /// </summary>
    [Fact]
    public void ADamageBelowOneAfterArmorIsNotApplied()
    {
        var target = _world.Fighter(NearWest);
        _world.Frame.Add(target, new Armor { Body = CombatWorld.BodyArmor(50) });
        _world.RunOnce(frame => Damage.TryCreateDamage(frame, EntityRef.None, EntityRef.None, target, 4, new DamageInfo { ArmorDamagePercent = 100 }));
        Assert.Equal(100, _world.HealthOf(target));
        Assert.Equal(["armor 46/50 -4 Damage"], _events);
    }

    /// <summary>
    /// The flag must be set before the damage is created, since the avoider reacts when the
    /// component is added. Armour staying at 50 shows that a hit already marked for destruction is
    /// passed over by the armour step too.
    /// </summary>
    [Fact]
    public void AnAvoidedDamageIsNeitherAbsorbedNorApplied()
    {
        var target = _world.Fighter(NearWest);
        _world.Frame.Add(target, new Armor { Body = CombatWorld.BodyArmor(50) });
        _avoider.Avoid = true;
        _world.RunOnce(frame => Damage.TryCreateDamage(frame, EntityRef.None, EntityRef.None, target, 30, new DamageInfo { ArmorDamagePercent = 50 }));
        Assert.Equal((100, 50), (_world.HealthOf(target), _world.Frame.Get<Armor>(target).Health));
        Assert.Empty(_events);
        Assert.Equal(0, _world.Frame.Count<Damage>());
    }

    [Fact]
    public void ADotTicksOnItsFirstPassThenEveryIntervalAndItsLifetimeTakesTheOvershoot()
    {
        // 30 ticks a second: the countdown of 1 s is removed 31 ticks after it starts, 1/30 below zero.
        var target = _world.Fighter(NearWest);
        var dot = EntityRef.None;
        _world.RunOnce(frame => dot = Damage.CreateDot(frame, EntityRef.None, EntityRef.None, target, 5, FP.One, FP.FromInt(3), default));
        Assert.Equal(95, _world.HealthOf(target));
        _world.Tick(30);
        Assert.Equal(95, _world.HealthOf(target));
        _world.Tick();
        Assert.Equal(90, _world.HealthOf(target));

        // 32 ticks of lifetime spent, and the countdown's overshoot (1 − 31 ticks) given back: 2 s less one tick.
        Assert.Equal(FP.FromInt(2) - _world.Frame.DeltaTime, _world.Frame.Get<Lifetime>(dot).Duration);
        // About 59 ticks of life remain here. The third hit comes 31 ticks on and gives back one
        // more tick, so the effect ends after roughly 60, before the 62 that a fourth hit would
        // need.
        _world.Tick(120);
        Assert.Equal(LastHealth, _world.HealthOf(target));
        Assert.False(_world.Frame.Exists(dot));
    }

    /// <summary>
    /// The target is destroyed before the effect is created, so the effect holds a stale reference
    /// from the start; the extra tick gives its removal time to complete.
    /// </summary>
    [Fact]
    public void ADotWhoseTargetIsGoneEndsWithoutDamage()
    {
        var target = _world.Fighter(NearWest);
        var dot = EntityRef.None;
        _world.Frame.DestroyImmediate(target);
        _world.RunOnce(frame => dot = Damage.CreateDot(frame, EntityRef.None, EntityRef.None, target, 5, FP.One, FP.Zero, default));
        _world.Tick();
        Assert.False(_world.Frame.Exists(dot));
        Assert.Empty(_events);
    }

    /// <summary>
    /// An interval of zero gives no hit rhythm, so the effect is reported in the log and left in
    /// place without hurting its target.
    /// </summary>
    [Fact]
    public void ADotWithoutIntervalIsLoggedAndStays()
    {
        var target = _world.Fighter(NearWest);
        var dot = EntityRef.None;
        _world.RunOnce(frame => dot = Damage.CreateDot(frame, EntityRef.None, EntityRef.None, target, 5, FP.Zero, FP.Zero, default));
        Assert.True(_world.Frame.Exists(dot));
        Assert.Equal(100, _world.HealthOf(target));
        Assert.Contains("DotSystem Interval must be more than zero!", _world.World.Logger.Lines);
    }

    /// <summary>
    /// Both calls use the same creator and target, and the second must return the first entity. Its
    /// value stays 5 although 9 was asked for. Unlike `CreateDot`, attaching does not hurt in the
    /// tick of creation.
    /// </summary>
    [Fact]
    public void AttachingAgainKeepsOneEffectItsValueAndCountdownAndRestartsItsLifetime()
    {
        var target = _world.Fighter(NearWest);
        var creator = _world.Frame.Create();
        EntityRef first = EntityRef.None, second = EntityRef.None;
        _world.RunOnce(frame => first = Damage.CreateAttachmentDot(frame, creator, EntityRef.None, target, 5, FP.One, FP.FromInt(2), default));
        Assert.Equal(100, _world.HealthOf(target));
        _world.Tick(20);
        _world.RunOnce(frame => second = Damage.CreateAttachmentDot(frame, creator, EntityRef.None, target, 9, FP.One, FP.FromInt(2), default));
        Assert.Equal(first, second);
        Assert.Equal(1, _world.Frame.Count<Dot>());
        // One step of the restarted lifetime is already spent in the tick that attached it, so it
        // is added back before comparing with two seconds.
        Assert.Equal((5, FP.FromInt(2)), (_world.Frame.Get<Dot>(first).Value, _world.Frame.Get<Lifetime>(first).Duration + _world.Frame.DeltaTime));
        // 20 ticks, the second attach and these 10 make 31 since the first attach. The hit falls
        // due now only because the countdown was not restarted.
        _world.Tick(10);
        Assert.Equal(95, _world.HealthOf(target));
    }

    [Fact]
    public void AnExplosionTouchingOnlyAWallIsReportedAndDamagesNothing()
    {
        var bystander = _world.Fighter(NearWest);
        // The centre is (10, 2.5, 4) with radius 0.5, well away from the bystander at (4, 0, 3).
        _world.RunOnce(frame => Damage.CreateAoe(frame, EntityRef.None, EntityRef.None, new FPVector3(10, FP.FromRaw(FP.OneRaw * 5 / 2), 4), FP.Half, 40, 0));
        Assert.Equal(["aoe static 40"], _world.Log);
        Assert.Equal(["aoe hit none"], _events);
        Assert.Equal(100, _world.HealthOf(bystander));
    }

    /// <summary>
    /// The centre at x = 3.5 is half a unit from each fighter horizontally, within radius 1. Both
    /// drop from 100 to 60: a shared team gives no cover from area damage, nor does being its
    /// owner.
    /// </summary>
    [Fact]
    public void AnExplosionHurtsItsOwnerAndEveryTeam()
    {
        var owner = _world.Fighter(West, team: 1);
        var friend = _world.Fighter(NearWest, team: 1);
        _world.RunOnce(frame => Damage.CreateAoe(frame, EntityRef.None, owner, new FPVector3(FP.FromRaw(FP.OneRaw * 7 / 2), FP.Half, 3), FP.One, 40, 0));
        Assert.Equal((60, 60), (_world.HealthOf(owner), _world.HealthOf(friend)));
    }

    /// <summary>Marks new damage for destruction while <see cref="Avoid"/> is set, as an avoidance skill does.</summary>
    private sealed class Avoider : SystemSignalsOnly, ISignalOnComponentAdded<Damage>
    {
        public bool Avoid { get; set; }

        /// <summary>
        /// Destruction is only requested here, and the entity stays in the frame until that request
        /// is carried out, so the systems after this one still meet it. The cast is needed because
        /// the signal passes the base frame type.
        /// </summary>
        public void OnAdded(FrameBase frame, EntityRef entity, Damage* component)
        {
            if (Avoid)
            {
                ((Frame)frame).Destroy(entity);
            }
        }
    }
}
