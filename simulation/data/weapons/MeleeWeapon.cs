/*
 * Holds a melee weapon's stored attacks in a frame dictionary, together with a working copy of the
 * chosen attack's parameters. SwitchAttack finds an entry through TryGetAttack, records its id and
 * rebuilds CommonConfig from it. CommonConfig is a value copy, so changes to it do not reach the
 * stored entry, which stays reachable through TryGetActiveAttack. Lookups of position, character
 * and owner go through Entity.
 */
using Kestrin.GameBalance.Data.Gameplay.Weapons.Melee;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Melee.Attack;
using Kestrin.Lockstep.Collections;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.World;
using Kestrin.Simulation.Core;

namespace Kestrin.Simulation.Data.Weapons;

/// <summary>A melee weapon on the character's own entity: its attacks by type and the chosen attack's parameters.</summary>
[SimComponent(1213)]
public unsafe partial struct MeleeWeapon
{
    public EntityRef Entity;
    public byte NameId;
    /// <summary>
    /// Key into the attack dictionary; SwitchAttack writes it after the entry has been found.
    /// </summary>
    public int ActiveAttackId;
    public QDictionaryPtr<int, MeleeAttackConfig> AttackConfigsPtr;
    /// <summary>
    /// Also carries the progress of the running attack (State, CurrentAttack, CurrentStateTime),
    /// which SwitchAttack resets.
    /// </summary>
    public MeleeWeaponCommonConfig CommonConfig;

    public MeleeWeaponName Name
    {
        // The name is kept in one byte, so just values from 0 to 255 survive the round trip.
        readonly get => (MeleeWeaponName)NameId;
        set => NameId = (byte)value;
    }

    /// <summary>
    /// Reads the low byte of the id, while the dictionary lookup uses the full int; the two agree
    /// for ids from 0 to 255.
    /// </summary>
    public readonly MeleeAttackType ActiveAttackType => (MeleeAttackType)(byte)ActiveAttackId;

    /// <summary>The carrier's position, or the zero vector without a transform.</summary>
    public readonly FPVector3 GetPosition(Frame frame)
    {
        ArgumentNullException.ThrowIfNull(frame);
        return frame.TryGet<EntityTransform>(Entity, out var transform) ? transform.Position : FPVector3.Zero;
    }

    /// <summary>
    /// Returns false with a null pointer when the weapon has no dictionary or the id is missing, so
    /// check the result before dereferencing.
    /// </summary>
    public readonly bool TryGetAttack(Frame frame, int id, out MeleeAttackConfig* attack)
    {
        ArgumentNullException.ThrowIfNull(frame);
        attack = null;
        if (AttackConfigsPtr.IsNone)
        {
            return false;
        }

        var configs = frame.ResolveDictionary(AttackConfigsPtr);
        if (!configs.ContainsKey(id))
        {
            return false;
        }

        // Points at the entry inside the dictionary's own storage, not at a copy: writes through
        // it change the stored attack, and it must not be kept after the entry is removed or the
        // storage moves.
        attack = (MeleeAttackConfig*)System.Runtime.CompilerServices.Unsafe.AsPointer(ref configs[id]);
        return true;
    }

    public readonly bool TryGetActiveAttack(Frame frame, out MeleeAttackConfig* attack) => TryGetAttack(frame, ActiveAttackId, out attack);

    /// <summary>Chooses the attack of <paramref name="type"/> and copies its parameters into <see cref="CommonConfig"/>.</summary>
    public void SwitchAttack(Frame frame, MeleeAttackType type)
    {
        // An unknown type leaves both the active id and CommonConfig as they were.
        if (!TryGetAttack(frame, (int)type, out var stored))
        {
            return;
        }

        var entry = *stored;
        ActiveAttackId = (int)type;
        // The type decides which union member is read, so an entry must be stored under the key of
        // its own kind. A further attack type needs its own branch here to get its parameters into
        // CommonConfig.
        if (type == MeleeAttackType.ChargeDashAttack)
        {
            var dash = *entry.ChargeDash;
            // A new struct replaces the old one, so the previous attack's progress is dropped.
            // AimStandTime and TimeCooldown have no counterpart in a dash and become 0; dash
            // range, speed and angle stay in the stored entry alone.
            CommonConfig = new MeleeWeaponCommonConfig
            {
                AimTime = dash.AimTime,
                Range = dash.Range,
                Angle = dash.Angle,
                Damage = dash.Damage,
                BackDamageMultiplier = dash.BackDamageMultiplier,
                CritChance = dash.CritChance,
                CritDamageMultiplier = dash.CritDamageMultiplier,
                ArmorPercentDamage = dash.ArmorPercentDamage,
                StaminaCost = dash.StaminaCost,
                NoiseDistance = dash.NoiseDistance,
                SwitchTime = dash.SwitchTime,
                State = MeleeAttackState.Prepare,
            };
        }
        else if (type == MeleeAttackType.Default)
        {
            var attack = *entry.Default;
            // State and progress are not taken from the stored entry: the attack starts in Prepare
            // with its counter and state time at 0.
            CommonConfig = new MeleeWeaponCommonConfig
            {
                AimTime = attack.AimTime,
                AimStandTime = attack.AimStandTime,
                Range = attack.Range,
                Angle = attack.Angle,
                Damage = attack.Damage,
                BackDamageMultiplier = attack.BackDamageMultiplier,
                CritChance = attack.CritChance,
                CritDamageMultiplier = attack.CritDamageMultiplier,
                ArmorPercentDamage = attack.ArmorPercentDamage,
                StaminaCost = attack.StaminaCost,
                TimeCooldown = attack.TimeCooldown,
                NoiseDistance = attack.NoiseDistance,
                SwitchTime = attack.SwitchTime,
                AttackCount = attack.AttackCount,
                IntervalBetweenAttacks = attack.IntervalBetweenAttacks,
                State = MeleeAttackState.Prepare,
            };
        }
    }
}
