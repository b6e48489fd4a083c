/*
 * Typed raise methods of FrameEvents, from AchievementAdded to ConsumableUsed, through which
 * simulation code announces that something happened. A call asks _frame, the one piece of state
 * the methods use, for an event of the matching type, stores its arguments in the event's fields
 * and returns that same object. RaiseEvent may hand back null; the fields are then skipped and the
 * caller gets the null. BattleTimeReset and BossConvoySpawned have nothing to fill and forward the
 * result as it is. None of the methods checks or derives a value, so the arguments must be right
 * at the call site.
 */
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Simulation.Core;
using Kestrin.Simulation.Data.Battles;
using Kestrin.Simulation.Data.Fighters;
using Kestrin.Simulation.Data.Map;
using Kestrin.Simulation.Data.Vitals;
using Kestrin.Simulation.Data.Weapons;

namespace Kestrin.Simulation.Events;

public readonly partial struct FrameEvents
{
    /// <summary>Raises <see cref="EventAchievementAdded"/>.</summary>
    public EventAchievementAdded? AchievementAdded(EntityRef entity, PlayerRef playerRef, AchievementType type)
    {
        // The event comes from _frame and not from new, because RaiseEvent decides whether there
        // is one at all. It runs before the fields are set, so nothing inside it can depend on the
        // payload.
        var raised = _frame.RaiseEvent<EventAchievementAdded>();
        // Without this test, a null from RaiseEvent would end in a NullReferenceException at the
        // first assignment. The arguments have been evaluated by then, so a null spares only the
        // assignments, not the work of computing them.
        if (raised is not null)
        {
            raised.Entity = entity;
            raised.PlayerRef = playerRef;
            raised.Type = type;
        }

        // Null here tells the caller that no event was handed out, so code that goes on to use the
        // result needs its own null test.
        return raised;
    }

    /// <summary>Raises <see cref="EventActiveConsumableChanged"/>.</summary>
    public EventActiveConsumableChanged? ActiveConsumableChanged(EntityRef entity)
    {
        var raised = _frame.RaiseEvent<EventActiveConsumableChanged>();
        if (raised is not null)
        {
            raised.Entity = entity;
        }

        return raised;
    }

    /// <summary>Raises <see cref="EventActiveWeaponChanged"/>.</summary>
    public EventActiveWeaponChanged? ActiveWeaponChanged(EntityRef character, int ammoCount, int capacity, QBoolean hasBackpackAmmo, QBoolean hasDurability)
    {
        var raised = _frame.RaiseEvent<EventActiveWeaponChanged>();
        if (raised is not null)
        {
            raised.Character = character;
            // AmmoCount and Capacity are neighbouring ints, so swapping them at a call site still
            // compiles: 7 and 30 passed the wrong way round would give AmmoCount 30 and Capacity
            // 7.
            raised.AmmoCount = ammoCount;
            raised.Capacity = capacity;
            raised.HasBackpackAmmo = hasBackpackAmmo;
            raised.HasDurability = hasDurability;
        }

        return raised;
    }

    /// <summary>Raises <see cref="EventActiveWeaponStateChanged"/>.</summary>
    public EventActiveWeaponStateChanged? ActiveWeaponStateChanged(EntityRef entity, ActiveWeaponState state, FP stateTime)
    {
        var raised = _frame.RaiseEvent<EventActiveWeaponStateChanged>();
        if (raised is not null)
        {
            raised.Entity = entity;
            // State and StateTime are stored as the pair the caller gives. The time isn't read
            // from the frame, so it must be the one that goes with this state.
            raised.State = state;
            raised.StateTime = stateTime;
        }

        return raised;
    }

    /// <summary>Raises <see cref="EventAimRangeOverflowChanged"/>.</summary>
    public EventAimRangeOverflowChanged? AimRangeOverflowChanged(EntityRef character, FP value, FP maxValue)
    {
        var raised = _frame.RaiseEvent<EventAimRangeOverflowChanged>();
        if (raised is not null)
        {
            raised.Character = character;
            // Value isn't limited to MaxValue: 12 with a maximum of 10 is stored as 12, so a
            // listener that works out a ratio must allow for more than 1.
            raised.Value = value;
            raised.MaxValue = maxValue;
        }

        return raised;
    }

    /// <summary>Raises <see cref="EventAmmoEnded"/>.</summary>
    public EventAmmoEnded? AmmoEnded(EntityRef entity)
    {
        var raised = _frame.RaiseEvent<EventAmmoEnded>();
        if (raised is not null)
        {
            raised.Entity = entity;
        }

        return raised;
    }

    /// <summary>Raises <see cref="EventAoeCollided"/>.</summary>
    public EventAoeCollided? AoeCollided(EntityRef entity, FP radius, FPVector3 position, EntityRef hitOwner)
    {
        var raised = _frame.RaiseEvent<EventAoeCollided>();
        if (raised is not null)
        {
            raised.Entity = entity;
            raised.Radius = radius;
            raised.Position = position;
            raised.HitOwner = hitOwner;
        }

        return raised;
    }

    /// <summary>Raises <see cref="EventArcGrounded"/>.</summary>
    public EventArcGrounded? ArcGrounded(EntityRef entity)
    {
        var raised = _frame.RaiseEvent<EventArcGrounded>();
        if (raised is not null)
        {
            raised.Entity = entity;
        }

        return raised;
    }

    /// <summary>Raises <see cref="EventArcProjectileCreated"/>.</summary>
    public EventArcProjectileCreated? ArcProjectileCreated(EntityRef weapon, EntityRef entity, EntityRef owner, FPVector3 targetPosition, FP duration)
    {
        var raised = _frame.RaiseEvent<EventArcProjectileCreated>();
        if (raised is not null)
        {
            // Weapon, entity and owner are three EntityRefs in a row, and the compiler can't tell
            // them apart. Keep that order when calling or when adding a parameter, and use named
            // arguments if in doubt.
            raised.Weapon = weapon;
            raised.Entity = entity;
            raised.Owner = owner;
            raised.TargetPosition = targetPosition;
            raised.Duration = duration;
        }

        return raised;
    }

    /// <summary>Raises <see cref="EventArmorChanged"/>.</summary>
    public EventArmorChanged? ArmorChanged(EntityRef entity, EntityRef attacker, int currentHealth, int maxHealth, int delta, HealthChangeType changeType)
    {
        var raised = _frame.RaiseEvent<EventArmorChanged>();
        if (raised is not null)
        {
            raised.Entity = entity;
            raised.Attacker = attacker;
            // The fields say Health although this is the armor event, and ChangeType uses the same
            // HealthChangeType as HealthChanged. A listener tells armor from health by the event
            // type, not by the payload. Delta is the caller's figure and isn't worked out from the
            // other numbers.
            raised.CurrentHealth = currentHealth;
            raised.MaxHealth = maxHealth;
            raised.Delta = delta;
            raised.ChangeType = changeType;
        }

        return raised;
    }

    /// <summary>Raises <see cref="EventAttachmentDotAdded"/>.</summary>
    public EventAttachmentDotAdded? AttachmentDotAdded(EntityRef entity, FP duration, AssetRefViewCustomInfo customInfo)
    {
        var raised = _frame.RaiseEvent<EventAttachmentDotAdded>();
        if (raised is not null)
        {
            raised.Entity = entity;
            raised.Duration = duration;
            raised.CustomInfo = customInfo;
        }

        return raised;
    }

    /// <summary>Raises <see cref="EventAttackDelayStarted"/>.</summary>
    public EventAttackDelayStarted? AttackDelayStarted(EntityRef weapon)
    {
        var raised = _frame.RaiseEvent<EventAttackDelayStarted>();
        if (raised is not null)
        {
            raised.Weapon = weapon;
        }

        return raised;
    }

    /// <summary>Raises <see cref="EventAttackNoAmmo"/>.</summary>
    public EventAttackNoAmmo? AttackNoAmmo(EntityRef entity, QBoolean isContinuous)
    {
        var raised = _frame.RaiseEvent<EventAttackNoAmmo>();
        if (raised is not null)
        {
            raised.Entity = entity;
            raised.IsContinuous = isContinuous;
        }

        return raised;
    }

    /// <summary>Raises <see cref="EventBattleStateChanged"/>.</summary>
    public EventBattleStateChanged? BattleStateChanged(BattleState state, FP stateTime)
    {
        var raised = _frame.RaiseEvent<EventBattleStateChanged>();
        if (raised is not null)
        {
            // No entity is passed, because the state belongs to the battle as a whole. The
            // previous state isn't included either, so a listener interested in the transition has
            // to remember it.
            raised.State = state;
            raised.StateTime = stateTime;
        }

        return raised;
    }

    /// <summary>Raises <see cref="EventBattleTimeReset"/>.</summary>
    public EventBattleTimeReset? BattleTimeReset() => _frame.RaiseEvent<EventBattleTimeReset>();

    /// <summary>Raises <see cref="EventBossConvoySpawned"/>.</summary>
    public EventBossConvoySpawned? BossConvoySpawned() => _frame.RaiseEvent<EventBossConvoySpawned>();

    /// <summary>Raises <see cref="EventBurstShot"/>.</summary>
    public EventBurstShot? BurstShot(EntityRef entity, EntityRef creator)
    {
        var raised = _frame.RaiseEvent<EventBurstShot>();
        if (raised is not null)
        {
            raised.Entity = entity;
            raised.Creator = creator;
        }

        return raised;
    }

    /// <summary>Raises <see cref="EventCanceledByDurability"/>.</summary>
    public EventCanceledByDurability? CanceledByDurability(EntityRef entity)
    {
        var raised = _frame.RaiseEvent<EventCanceledByDurability>();
        if (raised is not null)
        {
            raised.Entity = entity;
        }

        return raised;
    }

    /// <summary>Raises <see cref="EventCharacterActionAdded"/> (verified frames only).</summary>
    public EventCharacterActionAdded? CharacterActionAdded(EntityRef character, CharacterAction action)
    {
        // No line here tests whether the frame is verified: the call has the same form as for the
        // other events, so the limit is applied outside this method.
        var raised = _frame.RaiseEvent<EventCharacterActionAdded>();
        if (raised is not null)
        {
            // One action per event, not the full set. A listener that tracks the current set has
            // to apply this together with CharacterActionRemoved, so the two should keep matching
            // fields and the same verified-only rule.
            raised.Character = character;
            raised.Action = action;
        }

        return raised;
    }

    /// <summary>Raises <see cref="EventCharacterActionRemoved"/> (verified frames only).</summary>
    public EventCharacterActionRemoved? CharacterActionRemoved(EntityRef character, CharacterAction action)
    {
        var raised = _frame.RaiseEvent<EventCharacterActionRemoved>();
        if (raised is not null)
        {
            raised.Character = character;
            raised.Action = action;
        }

        return raised;
    }

    /// <summary>Raises <see cref="EventCharacterAttack"/>.</summary>
    public EventCharacterAttack? CharacterAttack(EntityRef entity)
    {
        var raised = _frame.RaiseEvent<EventCharacterAttack>();
        if (raised is not null)
        {
            raised.Entity = entity;
        }

        return raised;
    }

    /// <summary>Raises <see cref="EventCharacterRefreshed"/>.</summary>
    public EventCharacterRefreshed? CharacterRefreshed(EntityRef entity)
    {
        var raised = _frame.RaiseEvent<EventCharacterRefreshed>();
        if (raised is not null)
        {
            raised.Entity = entity;
        }

        return raised;
    }

    /// <summary>Raises <see cref="EventCharacterRespawned"/> (verified frames only).</summary>
    public EventCharacterRespawned? CharacterRespawned(EntityRef character)
    {
        var raised = _frame.RaiseEvent<EventCharacterRespawned>();
        if (raised is not null)
        {
            // CharacterRefreshed is a separate event that isn't marked as limited to verified
            // frames. Raising one doesn't raise the other.
            raised.Character = character;
        }

        return raised;
    }

    /// <summary>Raises <see cref="EventConsumableUsed"/>.</summary>
    public EventConsumableUsed? ConsumableUsed(EntityRef entity)
    {
        var raised = _frame.RaiseEvent<EventConsumableUsed>();
        if (raised is not null)
        {
            raised.Entity = entity;
        }

        return raised;
    }
}
