/*
 * Checks what a projectile leaves behind when it is destroyed: a ring of mines or a zone that
 * hurts whoever stands in it. The tests add a spawner component to a projectile, request its
 * destruction inside `RunOnce` and inspect the entities that appear. For a zone, they then follow
 * its list of effects as one fighter walks out and as the zone itself is removed. `SingleZone` and
 * `Effects` read that state from the frame.
 */
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.Physics;
using Kestrin.Lockstep.World;
using Kestrin.Simulation.Data.Lifecycle;
using Kestrin.Simulation.Data.Mines;
using Kestrin.Simulation.Data.Projectiles;

namespace Kestrin.Simulation.Tests.Combat;

/// <summary>Projectiles that leave mines or a damage zone when destroyed, and the zone's effects on who stands in it.</summary>
public sealed unsafe class MineBehaviourTests : IDisposable
{
    /// <summary>
    /// Half a unit above the floor, so a mine found at height zero must have been placed on the
    /// ground and not simply at the projectile's position.
    /// </summary>
    private static readonly FPVector3 Center = new(5, FP.Half, 5);
    private readonly BehaviourWorld _world = new();

    private Frame Frame => _world.Frame;

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Half of the projectile's 15 damage is 7.5, and a mine gets the whole part, 7.
    /// </summary>
    [Fact]
    public void AMineLayerLeavesARingOfGroundMinesWithAShareOfItsDamage()
    {
        var layer = _world.Projectile(Center, new FPVector3(1, 0, 0));
        Frame.Add(layer, new LandmineSpawner
        {
            Config = new LandmineSpawnerConfig { Lifetime = 10, TriggerRadius = 1, DamageRadius = 2, HideTimeout = 1, SpawnCount = 3, SpawnRadius = 2, DamageMultiplier = FP.Half },
        });
        // The spawner acts on the projectile's destruction, so the layer needs neither to fly nor
        // to hit anything.
        _world.World.RunOnce(frame => frame.Destroy(layer));

        var mines = new List<FPVector3>();
        var filter = Frame.Filter<Landmine, Projectile>();
        while (filter.Next(out var entity, out Landmine* landmine, out Projectile* projectile))
        {
            // The trigger radius becomes the collider (1) and the damage radius becomes the blast
            // (2); exchanging them would fail here.
            Assert.Equal((LandmineType.StaticMine, 7, FP.FromInt(2), FP.One), (landmine->Type, projectile->Config.Damage, Frame.Get<Aoe>(entity).Config.Radius, Frame.Get<EntityCollider>(entity).Radius));
            // The mines already lose one step of life in the tick that creates them.
            Assert.Equal(FP.FromInt(10) - Frame.DeltaTime, Frame.Get<Lifetime>(entity).Duration);
            mines.Add(Frame.Get<EntityTransform>(entity).Position);
        }

        // On the ground, two units out, a third of a turn apart, the first due east.
        Assert.Equal(3, mines.Count);
        Assert.Contains(new FPVector3(7, 0, 5), mines);
        // Turning the ring's points gives small fixed-point errors, so the distance is compared in
        // rounded hundredths: 2.00 becomes 200.
        Assert.All(mines, p => Assert.Equal((FP.Zero, 200), (p.Y, FPMath.RoundToInt(FPVector3.Distance(p, new FPVector3(5, 0, 5)) * 100))));
        // Two of the mines share the same x, so z tells them apart: about 5, 6.7 and 3.3, or 50,
        // 67 and 33 after scaling.
        Assert.Equal(3, mines.Select(p => FPMath.RoundToInt(p.Z * 10)).Distinct().Count());
        Assert.False(Frame.Exists(layer));
    }

    /// <summary>
    /// Both fighters stand one unit from the centre, inside the radius of 2, on opposite sides.
    /// </summary>
    [Fact]
    public void LeavingAZoneEndsOnlyThatEffectAndEndingTheZoneEndsAll()
    {
        var stays = _world.World.Fighter(Center + new FPVector3(1, 0, 0), team: BehaviourWorld.EnemyTeam);
        var leaves = _world.World.Fighter(Center + new FPVector3(-1, 0, 0), team: BehaviourWorld.EnemyTeam);
        var layer = _world.Projectile(Center, new FPVector3(1, 0, 0), damage: 12);
        Frame.Add(layer, new LandmineDotSpawner { Config = new LandmineDotSpawnerConfig { DamageRadius = 2, Multiplier = FP.FromFraction(3, 10), Interval = 1, Lifetime = 5 } });
        _world.World.RunOnce(frame => frame.Destroy(layer));

        var zone = SingleZone();
        // The zone has no `Aoe`: it hurts only through the effects it gives to those inside.
        Assert.Equal((FP.FromInt(2), false), (Frame.Get<EntityCollider>(zone).Radius, Frame.Has<Aoe>(zone)));

        // Both are inside from the next step on: one effect each, 12 × 0.3 rounded up, for the zone's remaining life.
        _world.Tick();
        var effects = Effects(zone);
        Assert.Equal(new HashSet<EntityRef> { leaves, stays }, effects.Select(e => Frame.Get<Dot>(e).Target).ToHashSet());
        Assert.Equal(2, effects.Count);
        // 12 × 0.3 = 3.6 becomes 4. The zone is the creator, while the owner is still the one who
        // fired the projectile.
        Assert.All(effects, e => Assert.Equal((4, zone, _world.Owner), (Frame.Get<Dot>(e).Value, Frame.Get<Dot>(e).Creator, Frame.Get<Dot>(e).Owner)));
        Assert.All(effects, e => Assert.Equal(Frame.Get<Lifetime>(zone).Duration, Frame.Get<Lifetime>(e).Duration));

        // Effects are looked up by target because their order in the zone's list is not something
        // to rely on.
        var left = effects.Single(e => Frame.Get<Dot>(e).Target == leaves);
        var kept = effects.Single(e => Frame.Get<Dot>(e).Target == stays);
        // At z = 12 the fighter is seven units from the centre. The step that follows has to
        // notice the exit and end only this effect.
        _world.World.RunOnce(frame => frame.GetPointer<EntityTransform>(leaves)->Position = new FPVector3(5, FP.Half, 12));
        _world.Tick();
        Assert.Equal((false, true), (Frame.Exists(left), Frame.Exists(kept)));
        Assert.Equal([kept], Effects(zone));

        // The zone's removal requests the effects' destruction, carried out by the next tick's pass.
        _world.World.RunOnce(frame => frame.Destroy(zone));
        _world.Tick();
        Assert.Equal((false, false, 0), (Frame.Exists(zone), Frame.Exists(kept), Frame.Count<Dot>()));
    }

    /// <summary>
    /// Insists on a single zone, so the first filter result is the one meant.
    /// </summary>
    private EntityRef SingleZone()
    {
        Assert.Equal(1, Frame.Count<LandmineDot>());
        var zones = Frame.Filter<LandmineDot>();
        Assert.True(zones.Next(out var zone, out LandmineDot* _));
        return zone;
    }

    /// <summary>
    /// Copies the references out of the frame's list, so the result can still be used after the
    /// zone or its effects are gone. The zone must exist when this is called.
    /// </summary>
    private List<EntityRef> Effects(EntityRef zone)
    {
        var list = Frame.ResolveList(Frame.Get<LandmineDot>(zone).DotsPtr);
        var effects = new List<EntityRef>();
        for (var i = 0; i < list.Count; i++)
        {
            effects.Add(list[i]);
        }

        return effects;
    }
}
