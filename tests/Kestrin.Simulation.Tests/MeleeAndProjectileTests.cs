/*
 * Exercises melee weapon configs and the lookups that weapons and projectiles make through a
 * simulation frame. Each test builds its own frame, adds only the components one answer depends
 * on, then adds more and asks again, so the order of the steps is part of what is checked. Attack
 * configs live in a dictionary inside the frame, and switching attacks turns the chosen entry into
 * the weapon's common config. The other lookups start from the weapon's or projectile's entity or
 * owner and fall back to zero, none or null while a link is absent.
 */
using Kestrin.GameBalance.Data.Gameplay.Weapons.Melee.Attack;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.Physics;
using Kestrin.Lockstep.Prototypes;
using Kestrin.Simulation.Data.Battles;
using Kestrin.Simulation.Data.Fighters;
using Kestrin.Simulation.Data.Mines;
using Kestrin.Simulation.Data.Projectiles;
using Kestrin.Simulation.Data.Weapons;
using Kestrin.Simulation.Prototypes;

namespace Kestrin.Simulation.Tests;

public sealed unsafe class MeleeAndProjectileTests
{
    /// <summary>
    /// Returns a pointer to the stored component, so later calls act on the frame's own weapon. The
    /// initializer sets no AttackConfigsPtr, which is why the dictionary is resolved from the
    /// stored component after Add. Every field gets a different number, so a value copied into the
    /// wrong field shows up in the asserts.
    /// </summary>
    private static MeleeWeapon* Armed(Frame frame, out EntityRef entity)
    {
        entity = frame.Create();
        frame.Add(entity, new MeleeWeapon { Entity = entity });
        var weapon = frame.GetPointer<MeleeWeapon>(entity);
        var configs = frame.ResolveDictionary(weapon->AttackConfigsPtr);
        var attack = default(MeleeAttackConfig);
        *attack.Default = new DefaultAttackConfig
        {
            AimTime = 1, AimStandTime = 2, Range = 3, Angle = 4, Damage = 5, BackDamageMultiplier = 6, CritChance = 7, CritDamageMultiplier = 8,
            ArmorPercentDamage = 9, StaminaCost = 10, TimeCooldown = 11, NoiseDistance = 12, SwitchTime = 13, AttackCount = 14,
            IntervalBetweenAttacks = 15, State = MeleeAttackState.AfterAttack, CurrentAttack = 16, CurrentStateTime = 17,
        };
        // Must be set before the config goes into the dictionary, because the local struct is
        // passed by value.
        attack.Default->Behaviours[0] = 18;
        configs.Add((int)MeleeAttackType.Default, attack);
        return weapon;
    }

    [Fact]
    public void SwitchAttackCopiesTheChosenAttackAndZeroesTheRest()
    {
        var frame = SimFixture.NewFrame();
        var weapon = Armed(frame, out _);
        // Only the Default key exists at this point, so asking for the dash attack leaves the id
        // and the damage at 0.
        weapon->SwitchAttack(frame, MeleeAttackType.ChargeDashAttack);
        Assert.Equal((0, 0), (weapon->ActiveAttackId, weapon->CommonConfig.Damage));

        weapon->SwitchAttack(frame, MeleeAttackType.Default);
        var common = weapon->CommonConfig;
        Assert.Equal(
            (FP.FromInt(1), FP.FromInt(2), FP.FromInt(3), 4, 5, FP.FromInt(6), FP.FromInt(7), FP.FromInt(8)),
            (common.AimTime, common.AimStandTime, common.Range, common.Angle, common.Damage, common.BackDamageMultiplier, common.CritChance, common.CritDamageMultiplier));
        Assert.Equal(
            ((byte)9, 10, FP.FromInt(11), FP.FromInt(12), FP.FromInt(13), (byte)14, FP.FromInt(15)),
            (common.ArmorPercentDamage, common.StaminaCost, common.TimeCooldown, common.NoiseDistance, common.SwitchTime, common.AttackCount, common.IntervalBetweenAttacks));
        // The stored config holds AfterAttack, 16, 17 and 18 in these fields. The switch must not
        // carry them over: a chosen attack starts in Prepare with its progress and behaviours at
        // zero.
        Assert.Equal((MeleeAttackState.Prepare, (byte)0, FP.Zero, (byte)0), (common.State, common.CurrentAttack, common.CurrentStateTime, common.Behaviours[0]));

        var dash = default(MeleeAttackConfig);
        *dash.ChargeDash = new ChargeDashAttackConfig
        {
            AimTime = 1, Range = 21, Angle = 22, Damage = 20, BackDamageMultiplier = 23, CritChance = 24, CritDamageMultiplier = 25,
            ArmorPercentDamage = 26, StaminaCost = 27, NoiseDistance = 28, SwitchTime = 29, AttackCount = 3, IntervalBetweenAttacks = 2,
            State = ChargeDashAttackState.Dash,
        };
        // The entry has to exist before the switch; the same request with no entry changed nothing
        // above.
        frame.ResolveDictionary(weapon->AttackConfigsPtr).Add((int)MeleeAttackType.ChargeDashAttack, dash);
        weapon->SwitchAttack(frame, MeleeAttackType.ChargeDashAttack);
        common = weapon->CommonConfig;
        // The dash config sets AttackCount 3 and IntervalBetweenAttacks 2, yet both arrive as 0.
        // It sets no AimStandTime or TimeCooldown, and their zeros prove that the 2 and 11 of the
        // earlier default attack do not linger.
        Assert.Equal((1, 20, (byte)0, FP.Zero, FP.Zero, FP.Zero), (weapon->ActiveAttackId, common.Damage, common.AttackCount, common.IntervalBetweenAttacks, common.AimStandTime, common.TimeCooldown));
        Assert.Equal(
            (FP.FromInt(1), FP.FromInt(21), 22, FP.FromInt(23), FP.FromInt(24), FP.FromInt(25), (byte)26, 27, FP.FromInt(28), FP.FromInt(29)),
            (common.AimTime, common.Range, common.Angle, common.BackDamageMultiplier, common.CritChance, common.CritDamageMultiplier, common.ArmorPercentDamage, common.StaminaCost, common.NoiseDistance, common.SwitchTime));

        // An entry whose union was never touched has no active field. Switching to it still moves
        // ActiveAttackId to 2, but the common config keeps the dash values, hence Damage 20.
        frame.ResolveDictionary(weapon->AttackConfigsPtr).Add((int)MeleeAttackType.DoubleAttack, default);
        weapon->SwitchAttack(frame, MeleeAttackType.DoubleAttack);
        Assert.Equal((2, 20), (weapon->ActiveAttackId, weapon->CommonConfig.Damage));
    }

    [Fact]
    public void UnionAccessorsRetagAndZeroAndPrototypesPickByName()
    {
        var config = default(MeleeAttackConfig);
        config.ChargeDash->Damage = 9;
        Assert.Equal(MeleeAttackConfig.CHARGEDASH, config.Field);
        // Reading through Default is itself a write: the tag differs, so the accessor retags the
        // union and clears the 9 stored through ChargeDash. Check Field first whenever the payload
        // must survive.
        Assert.Equal(0, config.Default->Damage);
        Assert.Equal(MeleeAttackConfig.DEFAULT, config.Field);

        var frame = SimFixture.NewFrame();
        var validator = new PrototypeValidator();
        var context = new MaterializationContext(validator);
        var made = default(MeleeAttackConfig);
        new MeleeAttackConfig_Prototype { _field_used_ = "CHARGEDASH", ChargeDash = new() { Damage = 4 } }.Materialize(frame, &made, context);
        // Field is read before the accessor because tuple elements are evaluated left to right. In
        // the other order the accessor would set the tag itself and the check would prove nothing.
        Assert.Equal((MeleeAttackConfig.CHARGEDASH, 4), (made.Field, made.ChargeDash->Damage));
        Assert.Equal(string.Empty, validator.LastError ?? string.Empty);
        var none = default(MeleeAttackConfig);
        // "DASH" is not a known field name, so nothing is materialised and one error is counted.
        // The validator is shared with the successful case above, whose empty LastError shows that
        // the single error comes from here.
        new MeleeAttackConfig_Prototype { _field_used_ = "DASH" }.Materialize(frame, &none, context);
        Assert.Equal((0, 1), (none.Field, validator.ErrorCount));
    }

    [Fact]
    public void LookupsWithoutTheLinkedComponentsAnswerNeutrally()
    {
        var frame = SimFixture.NewFrame();
        var weapon = Armed(frame, out var entity);
        Assert.Equal(EntityRef.None, weapon->GetOwner(frame));
        Assert.Equal(FPVector3.Zero, weapon->GetPosition(frame));
        // The gun is never added to the frame; its owner is found only through its Entity value.
        var gun = new ShotWeapon { Entity = entity };
        Assert.False(gun.TryGetOwner(frame, out var none));
        Assert.True(none == null);

        var playerEntity = frame.Create();
        frame.Add(playerEntity, new Player(playerEntity, default));
        // The character sits on the weapon's own entity and names the player. That one link serves
        // both lookups: TryGetOwner yields the Player component, GetOwner the player's entity.
        frame.Add(entity, new Character(entity, playerEntity, default, 1, default, default));
        Assert.True(gun.TryGetOwner(frame, out var player));
        Assert.Equal(playerEntity, player->Entity);
        Assert.Equal(playerEntity, weapon->GetOwner(frame));
        // The entity has no transform, so the rotation falls back to identity.
        Assert.Equal(FPQuaternion.Identity, frame.Get<Character>(entity).GetRotation(frame));
    }

    [Fact]
    public void ProjectileCreatorNeedsAPlayerWithACharacter()
    {
        var frame = SimFixture.NewFrame();
        var projectile = new Projectile { Entity = frame.Create() };
        Assert.Equal((default, EntityRef.None), (projectile.GetCharacterType(frame), projectile.GetCreatorCharacterEntity(frame)));

        var playerEntity = frame.Create();
        frame.Add(playerEntity, new Player(playerEntity, default));
        projectile.Owner = playerEntity;
        // The owner now resolves to a player, but its Character is still unset, so the chain stops
        // there with null.
        Assert.True(projectile.GetCreatorCharacter(frame) == null);

        var character = frame.Create();
        frame.Add(character, new Character(character, playerEntity, (Kestrin.GameBalance.Data.Gameplay.Characters.CharacterType)3, 1, default, default));
        // Written through the returned reference, so the stored player changes. The projectile can
        // then go from Owner to Player to Character and report type 3.
        frame.Get<Player>(playerEntity).Character = character;
        Assert.Equal(character, projectile.GetCreatorCharacterEntity(frame));
        Assert.Equal(3, (int)projectile.GetCharacterType(frame));
    }

    [Fact]
    public void AoeRadiusWinsAndExtentsFollowTheColliderShape()
    {
        var frame = SimFixture.NewFrame();
        var projectile = new Projectile { Entity = frame.Create() };
        Assert.Equal(FP.Zero, projectile.GetAoeRadius(frame));
        frame.Add(projectile.Entity, new ClusterGrenade { Config = new ClusterGrenadeConfig { DamageRadius = 7 } });
        Assert.Equal(FP.FromInt(7), projectile.GetAoeRadius(frame));
        // The cluster grenade stays on the entity, so both radii are available and the Aoe value 3
        // must win over 7.
        frame.Add(projectile.Entity, new Aoe { Config = new AoeConfig { Radius = 3 } });
        Assert.Equal(FP.FromInt(3), projectile.GetAoeRadius(frame));

        Assert.False(projectile.HasExtents(frame, out _, out _, out _));
        var centre = new FPVector3(0, 1, 0);
        frame.Add(projectile.Entity, EntityCollider.Sphere(2, centroid: centre));
        // False means only that there are no box extents. For a sphere the radius and centroid are
        // still filled in, so callers must not drop the out values.
        Assert.False(projectile.HasExtents(frame, out var radius, out var extents, out var centroid));
        Assert.Equal((FP.FromInt(2), FPVector3.Zero, centre), (radius, extents, centroid));

        // Set replaces the sphere already on the entity. A box reverses the answer: true, with
        // extents and a zero radius.
        frame.Set(projectile.Entity, EntityCollider.Box(new FPVector3(1, 2, 3), centroid: centre));
        Assert.True(projectile.HasExtents(frame, out radius, out extents, out _));
        Assert.Equal((FP.Zero, new FPVector3(1, 2, 3)), (radius, extents));

        // The box collider is still present, but the static mine is decided first and zeroes both
        // extents and centroid.
        frame.Add(projectile.Entity, new StaticMine { Type = LandmineType.StaticMine });
        Assert.False(projectile.HasExtents(frame, out _, out extents, out centroid));
        Assert.Equal((FPVector3.Zero, FPVector3.Zero), (extents, centroid));
    }
}
