/*
 * Turns balance records into the weapon components the battle runs on, changing fractional balance
 * numbers to fixed point with ToFP on the way. A gun is made in one call, which returns a complete
 * value for the caller to place. A melee weapon takes two: CreateMeleeWeapon gives the bare
 * component, and SetupAttacks later fills its attack table through a pointer, because that table
 * lives in the frame. The entity form of ApplyBehaviours looks up a gun's behaviour list by name
 * and hands it to the list form, which writes the components. Nothing is remembered between calls;
 * results go into the returned value or the frame.
 */
using Kestrin.GameBalance.Data.Gameplay.Skills;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Behaviours;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Melee;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Melee.Attack;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot;
using Kestrin.GameBalance.Repository;
using Kestrin.GameBalance.Shared.Stats;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Simulation.Core.Balance;
using Kestrin.Simulation.Data.Equipment;
using Kestrin.Simulation.Data.Inventory;
using Kestrin.Simulation.Data.Motion;
using Kestrin.Simulation.Data.Projectiles;
using Kestrin.Simulation.Data.Weapons;
using BalanceShotWeaponConfig = Kestrin.GameBalance.Data.Gameplay.Weapons.Shot.ShotWeaponConfig;
using MeleeWeapon = Kestrin.Simulation.Data.Weapons.MeleeWeapon;
using ShotWeapon = Kestrin.Simulation.Data.Weapons.ShotWeapon;
using ShotWeaponConfig = Kestrin.Simulation.Data.Weapons.ShotWeaponConfig;

namespace Kestrin.Simulation.Characters;

/// <summary>Builds the simulation's weapon components from the balance, and applies a gun's attack behaviours to a hit.</summary>
public sealed unsafe class WeaponCreationService(WeaponService weaponService, BattleRepository battleRepository)
{
    /// <summary>A shared stat service of the client.</summary>
    public WeaponService WeaponService { get; } = weaponService;

    /// <summary>A balance repository.</summary>
    public BattleRepository BattleRepository { get; } = battleRepository;

    /// <summary>
    /// A gun from its effective configuration (attachments, armory, mastery and skills applied), not yet on an entity:
    /// empty magazine, no spread, slot and entity none.
    /// </summary>
    /// <exception cref="KeyNotFoundException">The balance has no such gun or no configuration for it.</exception>
    public ShotWeapon CreateShotWeapon(Frame frame, EntityRef entity, ShotWeaponName weaponName, ShotWeaponAttachments attachments, byte armoryLevel, byte masteryLevel, IReadOnlyDictionary<CharacterSkillType, byte>? skills)
    {
        ArgumentNullException.ThrowIfNull(frame);
        // An unknown gun throws here, and a gun without a configuration throws below, both before
        // any component is built, so a caller never receives a half-filled weapon.
        var weapon = WeaponService.GetShotWeapon(weaponName) ?? throw new KeyNotFoundException($"The balance has no shot weapon {weaponName}.");
        // No attachments and no skills are passed as none, so a plain gun, set up on every switch, gets the balance's
        // own records instead of equal copies.
        var names = attachments.Get();
        var fitted = names.Length == 0 ? null : names;
        var learned = skills is { Count: > 0 } ? skills : null;
        var config = WeaponService.GetShotWeaponConfig(weapon, fitted, armoryLevel, masteryLevel, learned)
            ?? throw new KeyNotFoundException($"The balance has no configuration of shot weapon {weaponName}.");
        // Unlike the configuration, a noise record may be missing: the null is let through and the
        // two noise distances below then take their default.
        var noise = WeaponService.GetShotWeaponNoise(weaponName, fitted, armoryLevel, masteryLevel, learned);
        // One setting shared by all guns, not part of the gun's own record. If any link of the
        // chain is null, the default value is used instead of failing.
        var maxMovingRange = (BattleRepository.Data?.Common?.AimRangeSettings?.MaxMovingRange ?? default).ToFP();

        // AmmoCount is left out and so starts at 0; ShotWeaponReloadService.SetAmmo fills it later
        // and clamps to the Capacity set here, so loading 40 rounds into a capacity of 30 gives
        // 30. That method also announces the weapon's Entity, so the caller has to replace
        // EntityRef.None before loading ammo, or receivers are told of no entity.
        var shotWeapon = new ShotWeapon
        {
            Name = weapon.Name,
            Type = weapon.Type,
            Slot = WeaponSlot.None,
            Entity = EntityRef.None,
            Direction = new FPVector3(1, 0, 0),
            Magazine = new Magazine { Config = new MagazineConfig { Capacity = config.MagazineCapacity, ReloadDuration = config.ReloadDuration.ToFP() } },
            RaiseSpread = new RaiseSpread { Config = new RaiseSpreadConfig { Percent = config.RaiseSpreadPercent.ToFP(), Time = config.RaiseSpreadTime.ToFP() } },
            Attachments = attachments,
            ShotSpread = new ShotSpread
            {
                Config = new ShotSpreadConfig { MaxPercent = config.MaxShotSpreadPercent.ToFP(), Percent = config.ShotSpreadPercent.ToFP(), Time = config.ShotSpreadTime.ToFP() },
            },
            Config = Convert(config),
        };
        // Convert reads the configuration record alone. These last five fields come from elsewhere
        // (the weapon record, the noise record and the common settings), so they must be set after
        // it; code that calls Convert directly gets them at their defaults.
        shotWeapon.Config.AmmoType = weapon.AmmoType;
        shotWeapon.Config.ShotType = weapon.ShotType;
        shotWeapon.Config.NoiseDistance = (noise?.NoiseDistance ?? default).ToFP();
        shotWeapon.Config.HitNoiseDistance = (noise?.HitNoiseDistance ?? default).ToFP();
        shotWeapon.Config.MaxMovingRange = maxMovingRange;
        return shotWeapon;
    }

    /// <summary>A melee weapon with no attack table yet (see <see cref="SetupAttacks"/>).</summary>
    public MeleeWeapon CreateMeleeWeapon(Frame frame, EntityRef entity, MeleeWeaponName weaponName) => new() { Name = weaponName, Entity = entity };

    /// <summary>Fills the attack table of a melee weapon component (level 1) and activates the default attack.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The balance lists an attack type other than default and charge dash.</exception>
    public void SetupAttacks(Frame frame, MeleeWeapon* meleeWeapon, IReadOnlyDictionary<CharacterSkillType, byte>? skills)
    {
        ArgumentNullException.ThrowIfNull(frame);
        var name = meleeWeapon->Name;
        // A name the balance does not know is passed over silently, where a gun would throw. The
        // component then keeps its attack table and active attack as they were.
        if (WeaponService.GetMeleeWeapon(name) is not { } balance)
        {
            return;
        }

        meleeWeapon->ActiveAttackId = 0;
        // No skills are passed as none, as for guns: the balance then hands out its own record instead of a copy.
        var learned = skills is { Count: > 0 } ? skills : null;
        // CreateMeleeWeapon does not set AttackConfigsPtr, so it must refer to a dictionary of
        // this frame before this call. The entries go straight into that table, with nothing to
        // write back to the component. The table is not emptied first: only attack types the
        // balance lists are written.
        var configs = frame.ResolveDictionary(meleeWeapon->AttackConfigsPtr);
        // Noise belongs to the weapon, not to an attack, so one value is converted once and copied
        // into each attack's entry.
        var noise = WeaponService.GetMeleeWeaponNoise(name).ToFP();
        // By index: an interface foreach would allocate on every weapon switch.
        var attacks = balance.Attacks ?? [];
        for (var i = 0; i < attacks.Count; i++)
        {
            var attack = attacks[i];
            // The list may hold empty places; without this test reading Type would throw.
            if (attack is null)
            {
                continue;
            }

            // A blank entry for each attack, since each case fills only its own variant through a
            // pointer into this local. Set must come after that write, as it stores what the entry
            // holds at that moment.
            var entry = default(MeleeAttackConfig);
            switch (attack.Type)
            {
                case MeleeAttackType.Default:
                    // Learned skills shape this attack only; the charge dash below is looked up
                    // without them. If the balance returns no configuration, the type simply gets
                    // no entry.
                    if (WeaponService.GetDefaultMeleeAttackConfig(name, 1, learned) is { } basic)
                    {
                        *entry.Default = Convert(basic, noise);
                        configs.Set((int)MeleeAttackType.Default, entry);
                    }

                    break;
                case MeleeAttackType.ChargeDashAttack:
                    if (WeaponService.GetMeleeAttackConfig<ChargeDashAttackMeleeAttackConfig>(name, 1, MeleeAttackType.ChargeDashAttack) is { } dash)
                    {
                        *entry.ChargeDash = Convert(dash, noise);
                        configs.Set((int)MeleeAttackType.ChargeDashAttack, entry);
                    }

                    break;
                default:
                    // Stops at a type that has no conversion. Entries written in earlier rounds
                    // stay in the table, and ActiveAttackId stays 0 because the switch below is
                    // not reached.
                    throw new ArgumentOutOfRangeException(nameof(meleeWeapon), attack.Type, $"Melee weapon {name} lists an attack type without logic.");
            }
        }

        // Comes after the loop so that the default attack's entry is written before the attack is
        // made active.
        meleeWeapon->SwitchAttack(frame, MeleeAttackType.Default);
    }

    /// <summary>Applies the base attack behaviours of the gun on <paramref name="weaponEntity"/> to a hit.</summary>
    public void ApplyBehaviours(Frame frame, EntityRef weaponEntity, EntityRef damageEntity, EntityRef target)
    {
        ArgumentNullException.ThrowIfNull(frame);
        // Only the gun's name is taken from the component. A weapon entity without a ShotWeapon,
        // such as a melee weapon, or a name unknown to the balance ends the call with no effect.
        if (!frame.TryGet<ShotWeapon>(weaponEntity, out var weapon) || WeaponService.GetShotWeapon(weapon.Name) is not { } balance)
        {
            return;
        }

        // Asks for the gun with no attachments, levels 0 and no skills, so the carrier's upgrades
        // do not alter the behaviours. A missing configuration means no behaviours here, not an
        // exception as in CreateShotWeapon.
        var behaviours = WeaponService.GetShotWeaponConfig(balance, null, 0, 0, null)?.AttackBehaviours;
        if (behaviours is not null)
        {
            ApplyBehaviours(frame, damageEntity, target, behaviours);
        }
    }

    /// <summary>Applies each behaviour in list order: a stagger entity aimed at the target, a push on the damage entity.</summary>
    public void ApplyBehaviours(Frame frame, EntityRef damageEntity, EntityRef target, IReadOnlyList<AttackBehaviour?> behaviours)
    {
        ArgumentNullException.ThrowIfNull(frame);
        ArgumentNullException.ThrowIfNull(behaviours);
        // By index: an interface foreach would allocate on every hitscan hit.
        for (var i = 0; i < behaviours.Count; i++)
        {
            // A behaviour must match both by class and by its Type value. Null entries and other
            // kinds match no case and are skipped, whereas SetupAttacks throws on an unknown
            // attack type.
            switch (behaviours[i])
            {
                case StaggerBehaviour stagger when stagger.Type == AttackBehaviourType.Stagger:
                    // The stagger gets an entity of its own and only points at the target, so two
                    // staggers in one list become two entities with separate durations instead of
                    // sharing one component.
                    frame.Add(frame.Create(), new Stagger { Target = target, Duration = stagger.Duration.ToFP(), Percent = stagger.Percent.ToFP() });
                    break;
                case HitPusherBehaviour pusher when pusher.Type == AttackBehaviourType.HitPusher:
                    // Goes on the existing damage entity, which has one HitPusher, so with several
                    // pushers in the list the last one decides.
                    frame.Set(damageEntity, new HitPusher { Config = new HitPusherConfig { Distance = pusher.Distance.ToFP(), Speed = pusher.Speed.ToFP() } });
                    break;
            }
        }
    }

    /// <summary>The battle's form of a gun's balance configuration, as a created gun holds it.</summary>
    public static ShotWeaponConfig Convert(BalanceShotWeaponConfig config) => new()
    {
        BurstConfig = new BurstConfig { ShotBulletCount = config.ShotBulletCount, ShotCount = config.ShotCount },
        Damage = config.Damage,
        GunCount = config.GunCount,
        SingleShotAngle = config.SingleShotAngle,
        AimRange = config.AimRange.ToFP(),
        AimRangeMovementMultiplier = config.AimRangeMovementMultiplier.ToFP(),
        AimSpreadPercent = config.AimSpreadPercent.ToFP(),
        AimStandTime = config.AimStandTime.ToFP(),
        AimTime = config.AimTime.ToFP(),
        AimWidth = config.AimWidth.ToFP(),
        AssistForwardSpreadPercent = config.AssistForwardSpreadPercent.ToFP(),
        BurstRate = config.BurstRate.ToFP(),
        CritChance = config.CritChance.ToFP(),
        CritDamageMultiplier = config.CritDamageMultiplier.ToFP(),
        CrouchSpreadPercent = config.CrouchSpreadPercent.ToFP(),
        DownMovementReductionPercent = config.DownMovementReductionPercent.ToFP(),
        FireRate = config.FireRate.ToFP(),
        GunShotDelay = config.GunShotDelay.ToFP(),
        MovementSpreadPercent = config.MovementSpreadPercent.ToFP(),
        RaiseTime = config.RaiseTime.ToFP(),
        RaisedMovementReductionPercent = config.RaisedMovementReductionPercent.ToFP(),
        RaisedTimeout = config.RaisedTimeout.ToFP(),
        Range = config.Range.ToFP(),
        Speed = config.Speed.ToFP(),
        SpreadAngle = config.SpreadAngle.ToFP(),
        SpreadRange = config.SpreadRange.ToFP(),
        SwitchTime = config.SwitchTime.ToFP(),
        TimeCooldown = config.TimeCooldown.ToFP(),
    };

    /// <summary>
    /// Noise is a parameter because the attack record does not carry it. State starts at Prepare,
    /// so a newly filled entry begins its cycle from the first step.
    /// </summary>
    private static DefaultAttackConfig Convert(DefaultMeleeAttackConfig config, FP noise) => new()
    {
        ArmorPercentDamage = config.ArmorPercentDamage,
        AttackCount = config.AttackCount,
        Damage = config.Damage,
        StaminaCost = config.StaminaCost,
        AimTime = config.AimTime.ToFP(),
        AimStandTime = config.AimStandTime.ToFP(),
        BackDamageMultiplier = config.BackDamageMultiplier.ToFP(),
        CritChance = config.CritChance.ToFP(),
        CritDamageMultiplier = config.CritDamageMultiplier.ToFP(),
        IntervalBetweenAttacks = config.IntervalBetweenAttacks.ToFP(),
        SwitchTime = config.SwitchTime.ToFP(),
        TimeCooldown = config.TimeCooldown.ToFP(),
        Angle = config.AttackAngle,
        Range = config.AttackRange.ToFP(),
        NoiseDistance = noise,
        State = MeleeAttackState.Prepare,
    };

    /// <summary>
    /// State and CompleteStateTime belong together: the attack starts in Prepare, so the state's
    /// time is preset to PrepareTime. With a PrepareTime of 0.5 both fields hold 0.5; a different
    /// starting state would need its own time here.
    /// </summary>
    private static ChargeDashAttackConfig Convert(ChargeDashAttackMeleeAttackConfig config, FP noise) => new()
    {
        ArmorPercentDamage = config.ArmorPercentDamage,
        Damage = config.Damage,
        DashAngle = config.DashAngle,
        StaminaCost = config.StaminaCost,
        AfterAttackStandTime = config.AfterAttackStandTime.ToFP(),
        AimTime = config.AimTime.ToFP(),
        BackDamageMultiplier = config.BackDamageMultiplier.ToFP(),
        CritChance = config.CritChance.ToFP(),
        CritDamageMultiplier = config.CritDamageMultiplier.ToFP(),
        DashRange = config.DashRange.ToFP(),
        DashSpeed = config.DashSpeed.ToFP(),
        PrepareTime = config.PrepareTime.ToFP(),
        SwitchTime = config.SwitchTime.ToFP(),
        Angle = config.AttackAngle,
        Range = config.AttackRange.ToFP(),
        NoiseDistance = noise,
        State = ChargeDashAttackState.Prepare,
        CompleteStateTime = config.PrepareTime.ToFP(),
    };
}
