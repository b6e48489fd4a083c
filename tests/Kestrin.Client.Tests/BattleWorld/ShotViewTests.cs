/*
 * These tests call ShotViewController's event handlers by hand with simulation events built on the
 * fixture's frame, and check the tracers, hit effects and holes that follow. The constructor
 * subscribes to TracerShown and HitShown, and the tests read the two recording lists, along with
 * the decal controller's holes. Positions go in as fixed-point values through WorldFrames and come
 * back as view vectors. Shots without a weapon start at their simulated position, while those
 * fired by the Rifleman helper start at the gun's muzzle.
 */
using System.Numerics;
using Kestrin.Client.Battle.Characters.Items;
using Kestrin.Client.Battle.Characters.Models;
using Kestrin.Client.Battle.Characters.Services;
using Kestrin.Client.Battle.World;
using Kestrin.Client.Battle.World.Shots;
using Kestrin.Client.Core.Pools;
using ShotWeaponName = Kestrin.GameBalance.Data.Gameplay.Weapons.Shot.ShotWeaponName;
using Kestrin.GameBalance.Logging;
using Kestrin.GameBalance.Repository;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.World;
using Kestrin.Simulation.Data.Equipment;
using Kestrin.Simulation.Data.Fighters;
using Kestrin.Simulation.Data.Projectiles;
using Kestrin.Simulation.Data.Weapons;
using Kestrin.Simulation.Events;

namespace Kestrin.Client.Tests.BattleWorld;

public sealed class ShotViewTests : IDisposable
{
    private readonly ShotWorldFixture _world = new();
    private readonly ShotDecalController _decals;
    private readonly ShotViewController _shots;
    /// <summary>
    /// Each tracer shown adds two entries, the bullet and then its smoke. So [^2] is the latest
    /// bullet, and index 2 is the bullet of the second shot.
    /// </summary>
    private readonly List<(Vector3 Start, Vector3 End, string Path)> _tracers = [];
    private readonly List<string> _hits = [];

    public ShotViewTests()
    {
        // The shot controller is handed the decal controller, so that one is built and initialized
        // first, and Dispose takes them down in the reverse order.
        _decals = new ShotDecalController(_world.Pools, _world.Runtime);
        _decals.Initialize();
        _shots = new ShotViewController(_world.Characters, _world.Bridge, _world.Pools, _world.Views, _decals, _world.Runtime);
        _shots.Initialize();
        _shots.TracerShown += (s, e, p) => _tracers.Add((s, e, p));
        // Only the effect's path is kept; the position is dropped.
        _shots.HitShown += (p, _) => _hits.Add(p);
    }

    public void Dispose()
    {
        _shots.Dispose();
        _decals.Dispose();
        _world.Dispose();
    }

    [Theory]
    [InlineData(20f, 0.6f)]
    [InlineData(4f, 0.4f)]
    public void LevelHit_EndsAtTheHoleWithinTheSpreadOfTheSimulatedEnd(float length, float spread)
    {
        // A wall across the line, its face at z = length; the simulation's bullet stopped there, on no entity.
        _world.Wall(new Vector3(0, 2, length + 0.25f), new Vector3(10, 4, 0.5f));
        var heights = new List<float>();
        for (var i = 0; i < 40; i++)
        {
            // The wall's face lies exactly at z = length and spans y from 0 to 4, so a hit
            // scattered by up to 0.6 around 1.5 still lands on it, and only the height varies.
            _shots.OnShotCollided(_world.Frame, Collided(new Vector3(0, 1.5f, 0), new Vector3(0, 1.5f, length), new Vector3(0, 1.5f, length)));
            var (start, end, path) = _tracers[^2];
            Assert.Equal((Vector3.Zero with { Y = 1.5f }, ShotViewController.BulletTracerPrefabPath), (start, path));
            Assert.Equal(length, end.Z, 3);
            heights.Add(end.Y - 1.5f);
        }

        Assert.All(heights, h => Assert.InRange(h, -spread, spread));
        // The range check above would also pass if every shot ended at the same point. This one
        // demands real scatter, for instance more than 0.3 between the highest and the lowest hit
        // at a spread of 0.6.
        Assert.True(heights.Max() - heights.Min() > spread / 2, "the spread scatters the holes");
        // 40 stays below the 99 holes the decal controller keeps, so the count shows one hole per
        // shot.
        Assert.Equal(40, _decals.Decals.Count);
        Assert.Equal(40, _hits.Count);
        Assert.All(_hits, h => Assert.Equal(ShotViewController.HitPrefabPath, h));
    }

    [Fact]
    public void MaxRange_EndsAtTheFirstDefaultCollider_WithoutHitEffect()
    {
        _world.Wall(new Vector3(0, 2, 12.25f), new Vector3(10, 4, 0.5f), "Far");
        var other = _world.Wall(new Vector3(0, 2, 6.25f), new Vector3(10, 4, 0.5f), "OtherLayer");
        // This wall's face is at z = 6, nearer than the far wall's at 12, but layer 5 takes it out
        // of the cast. The tracer must pass through it and end at 12.
        other.SceneObject.Layer = 5;

        _shots.OnShotMaxRangeReached(_world.Frame, new EventShotMaxRangeReached { Shot = Shot(new Vector3(0, 1.5f, 0), new Vector3(0, 1.5f, 30)) });
        Assert.Equal(12f, _tracers[0].End.Z, 3);
        Assert.Empty(_hits);

        // Nothing in the way: the tracer ends at the scattered target point.
        _shots.OnShotMaxRangeReached(_world.Frame, new EventShotMaxRangeReached { Shot = Shot(new Vector3(0, 1.5f, 0), new Vector3(0, 1.5f, -30)) });
        // Index 2 because the first shot filled entries 0 and 1. This shot goes towards -z, away
        // from both walls, so its end keeps the full 30 units, with a height of 1.5 give or take
        // 0.6.
        Assert.Equal(-30f, _tracers[2].End.Z, 3);
        Assert.InRange(_tracers[2].End.Y, 0.9f, 2.1f);
    }

    [Theory]
    [InlineData(20f, 22f)]
    [InlineData(2f, 2.5f)]
    [InlineData(0f, 0f)]
    public void SmokeTrail_ReachesPastTheTracerByATenthAtLeastHalfAUnit(float length, float smokeEnd)
    {
        var start = new Vector3(1, 1, 1);
        // A tenth of 20 is 2, which gives 22. A tenth of 2 is only 0.2, so the half-unit minimum
        // applies and gives 2.5. With zero length there is no direction to extend along, and the
        // end stays on the start.
        var end = SmokeEnd(start, start + (Vector3.UnitX * length));
        Assert.Equal(start + (Vector3.UnitX * smokeEnd), end);
    }

    [Fact]
    public void ZeroLengthTracer_ArrivesAtOnceAndCompletesBackToThePool()
    {
        var point = new Vector3(2, 1, 3);
        _shots.ShowTracer(point, point, isLocal: true);
        Assert.Equal([ShotViewController.LocalBulletTracerPrefabPath, ShotViewController.LocalBulletSmokeTracerPrefabPath], _tracers.Select(t => t.Path));
        // With no distance to cover, the tracer may have stopped flying already, so it is also
        // accepted by its position.
        var tracer = _world.Runtime.FindObjectsOfType<TracerObjectVFX>(false).First(t => t.IsFlying || t.Transform.Position == point)!;
        Assert.Equal(point, tracer.Transform.Position);
        // 90 frames are 1.5 s, time enough for the tracer to finish and be switched off.
        _world.Step(90);
        Assert.False(tracer.IsFlying);
        Assert.False(tracer.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(WeaponSlot.Melee, false, 1)]
    [InlineData(WeaponSlot.Shot1, false, 0)]
    [InlineData(WeaponSlot.Melee, true, 0)]
    public void MeleeHit_ShowsAnEffectOnlyWithTheMeleeSlotRaisedAndNoConsumable(WeaponSlot slot, bool consuming, int effects)
    {
        var frame = _world.Frame;
        var target = frame.Create();
        frame.Set(target, new EntityTransform { Position = WorldFrames.ToFixed(new Vector3(0, 0, 2)) });
        var attacker = frame.Create();
        frame.Set(attacker, new EntityTransform { Position = WorldFrames.ToFixed(Vector3.Zero) });
        var character = new Character { Entity = attacker };
        character.ActiveWeapon.Slot = slot;
        // Raised in all three cases, so only the slot and the consumable can decide whether the
        // effect shows.
        character.ActiveWeapon.State = ActiveWeaponState.Raised;
        if (consuming)
        {
            // A non-zero id is what marks a consumable as being in use here.
            character.ActiveConsumable.IdInt = 3;
        }

        frame.Set(attacker, character);
        frame.Set(attacker, default(MeleeWeapon));

        _shots.OnMeleeWeaponDamaged(frame, new EventMeleeWeaponDamaged { Creator = attacker, Target = target });
        Assert.Equal(effects, _hits.Count);
        Assert.Empty(_tracers);
    }

    [Theory]
    [InlineData(0.1f, false, 0, 1)]
    [InlineData(0.1f, true, 0, 0)]
    [InlineData(10f, false, 2, 1)]
    public void MuzzleFartherThanTheHit_DrawsNoTracer_AndHolesOnlyWhereNoEntityWasHit(float hitAhead, bool hitEntityExists, int tracers, int decals)
    {
        var frame = _world.Frame;
        var (weapon, muzzle) = Rifleman();
        // The wall's face is at z = 12, beyond both simulated stops at 0.1 and 10, and the hole is
        // still expected when no entity was hit.
        _world.Wall(new Vector3(0, 1.5f, 12.25f), new Vector3(10, 4, 0.5f));
        // EntityRef.None stands for a hit on the level; an existing entity, even a bare one
        // without components, is enough to suppress the hole.
        var hitEntity = hitEntityExists ? frame.Create() : EntityRef.None;
        var origin = new Vector3(0, 1.5f, 0);
        var e = new EventShotCollided
        {
            Shot = new Shot { Position = WorldFrames.ToFixed(origin), TargetPosition = WorldFrames.ToFixed(new Vector3(0, 1.5f, 12)), Weapon = weapon },
            Entity = hitEntity,
            Position = WorldFrames.ToFixed(origin + new Vector3(0, 0, hitAhead)),
        };

        _shots.OnShotCollided(frame, e);

        // A stop 0.1 ahead of the origin lies behind the muzzle, which is at least 0.2 ahead, so a
        // tracer would have to fly backwards and none is drawn. At 10 the bullet and its smoke
        // make two. The start check below passes trivially when the list is empty.
        Assert.Equal(tracers, _tracers.Count);
        Assert.All(_tracers, t => Assert.Equal(muzzle, t.Start));
        Assert.Equal(decals, _decals.Decals.Count);
    }

    [Fact]
    public void AShotOutOfRange_FliesFromTheMuzzle()
    {
        var (weapon, muzzle) = Rifleman();
        var shot = Shot(new Vector3(0, 1.5f, 0), new Vector3(0, 1.5f, 30));
        shot.Weapon = weapon;

        _shots.OnShotMaxRangeReached(_world.Frame, new EventShotMaxRangeReached { Shot = shot });

        Assert.NotEmpty(_tracers);
        Assert.All(_tracers, t => Assert.Equal(muzzle, t.Start));
    }

    [Fact]
    public void ATracer_TakesItsLengthOverItsSpeedToArrive()
    {
        var (start, end) = (new Vector3(0, 1, 0), new Vector3(0, 1, 40));
        _shots.ShowTracer(start, end, isLocal: false);
        var tracer = _world.Runtime.FindObjectsOfType<TracerObjectVFX>(false).First(t => t.IsFlying)!;

        // One step is 1/60 s. Afterwards the tracer must have left the start at z = 0 without
        // having reached 40, which rules out both a stuck tracer and an instant one.
        _world.Step();

        Assert.True(tracer.IsFlying, "a 40 m tracer arrived within a frame");
        Assert.InRange(tracer.Transform.Position.Z, 0.01f, 39.9f);
    }

    // A rifleman at the origin facing +z: his muzzle is ahead of his centre, where the simulation's shots start.
    private (EntityRef Weapon, Vector3 Muzzle) Rifleman()
    {
        var frame = _world.Frame;
        var shooter = frame.Create();
        var view = _world.CharacterView(shooter);
        var weapons = new WeaponModelService(new WeaponRepository(null, null, NullBalanceLogger.Instance), _world.Assets, _world.Loggers);
        var gun = weapons.CreateWeapon(ShotWeaponName.M4A1, [], view.Model.SceneObject.Layer)!;
        ((PlayerCharacterModel)view.Model).ActiveEquipPoint = EquipPointType.FirstWeapon;
        view.Model.SetItems(EquipPointType.FirstWeapon, gun, null, null, null);
        // Read only after the gun is in the model's hands, since the muzzle position comes from
        // the equipped gun.
        var muzzle = view.Model.GetMuzzlePosition();
        // Guards what the callers rely on: a hit 0.1 ahead of the origin is behind the muzzle and
        // one 10 ahead is in front of it.
        Assert.InRange(muzzle.Z, 0.2f, 2f);
        var weapon = frame.Create();
        // This is the link from a shot to its muzzle: the shot names the weapon entity, the weapon
        // names the shooter, and the shooter's view was registered with the fixture's views above.
        frame.Set(weapon, new Kestrin.Simulation.Data.Weapons.ShotWeapon { Entity = shooter });
        return (weapon, muzzle);
    }

    [Theory]
    [InlineData(false, 1.5f)]
    [InlineData(true, 0.8f)]
    public void CharacterHit_IsCastAtChestHeight_LowerWhileCrouching(bool crouching, float height)
    {
        var frame = _world.Frame;
        var target = frame.Create();
        var character = new Character { Entity = target };
        if (crouching)
        {
            character.Actions |= CharacterAction.Crouch;
        }

        frame.Set(target, character);
        _world.CharacterView(target, new Vector3(0, 0, 10));
        // A thin box stands in for the body: it spans y from 0 to 2, so both expected heights land
        // on it, and its near face is at z = 9.99. The Player tag marks it as a character's
        // collider.
        var body = _world.Wall(new Vector3(0, 1f, 10f), new Vector3(1, 2, 0.02f), "Body");
        body.SceneObject.Tag = "Player";

        // The line runs at 1.2, which is neither expected height, so the result must come from the
        // target's stance and not from the shot.
        Assert.True(_shots.TryGetCharacterHitPosition(frame, target, new Vector3(0, 1.2f, 0), new Vector3(0, 1.2f, 10), out var hit));
        Assert.Equal(height, hit.Y, 1);
        Assert.InRange(hit.Z, 9.9f, 10f);
    }

    [Fact]
    public void AShotThatHitACharacter_EndsOnItsBody_NotWhereTheSimulationStoppedIt()
    {
        var frame = _world.Frame;
        var target = frame.Create();
        frame.Set(target, new Character { Entity = target });
        _world.CharacterView(target, new Vector3(0, 0, 10));
        var body = _world.Wall(new Vector3(0, 1f, 10f), new Vector3(1, 2, 0.02f), "Body");
        body.SceneObject.Tag = "Player";
        // The simulation stops this bullet at z = 12, behind the body. The tracer must end on the
        // body's face at 9.99 instead.
        var shot = Collided(new Vector3(0, 1.2f, 0), new Vector3(0, 1.2f, 20), new Vector3(0, 1.2f, 12));
        shot.Entity = target;

        _shots.OnShotCollided(frame, shot);

        Assert.InRange(_tracers[^2].End.Z, 9.9f, 10f);
        Assert.Empty(_decals.Decals);
    }

    private static Vector3 SmokeEnd(Vector3 start, Vector3 end) => ShotViewController.SmokeEnd(start, end);

    /// <summary>
    /// Describes a hit on the level; a test that needs a character hit sets Entity afterwards.
    /// </summary>
    private static EventShotCollided Collided(Vector3 origin, Vector3 target, Vector3 hit) =>
        new() { Shot = Shot(origin, target), Entity = EntityRef.None, Position = WorldFrames.ToFixed(hit) };

    /// <summary>
    /// Weapon is left unset, so no muzzle can be found and the tracer starts at the shot's own
    /// position.
    /// </summary>
    private static Shot Shot(Vector3 origin, Vector3 target) =>
        new() { Position = WorldFrames.ToFixed(origin), TargetPosition = WorldFrames.ToFixed(target) };
}
