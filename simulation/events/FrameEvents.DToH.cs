/*
 * Raises the events from DamageTaken to HealthChanged on behalf of simulation code, turning a
 * method call into a filled event object. Control runs the same way in each method: RaiseEvent is
 * called on _frame, the returned object is filled only if it isn't null, and the object or the
 * null goes back to the caller. Related events such as ExitTimerStarted and ExitTimerCanceled, or
 * HealStarted and HealFinished, are independent calls. Nothing here remembers that the first was
 * raised, so the caller is responsible for their order.
 */
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Simulation.Core;
using Kestrin.Simulation.Data.Battles;
using Kestrin.Simulation.Data.Circle;
using Kestrin.Simulation.Data.Vitals;

namespace Kestrin.Simulation.Events;

public readonly partial struct FrameEvents
{
    /// <summary>Raises <see cref="EventDamageTaken"/> (verified frames only).</summary>
    public EventDamageTaken? DamageTaken(EntityRef target, EntityRef creator, EntityRef targetPlayer, EntityRef ownerPlayer, int damage)
    {
        var raised = _frame.RaiseEvent<EventDamageTaken>();
        if (raised is not null)
        {
            // The first four arguments are all EntityRefs, so a swap compiles and would name the
            // wrong side. TargetPlayer and OwnerPlayer are EntityRefs too, not the PlayerRef that
            // KillCountChanged takes, and aren't resolved from Target and Creator here.
            raised.Target = target;
            raised.Creator = creator;
            raised.TargetPlayer = targetPlayer;
            raised.OwnerPlayer = ownerPlayer;
            raised.Damage = damage;
        }

        return raised;
    }

    /// <summary>Raises <see cref="EventDeadlyCircleUpdated"/> (verified frames only).</summary>
    public EventDeadlyCircleUpdated? DeadlyCircleUpdated(in DeadlyCircle currentCircle, in DeadlyCircle targetCircle)
    {
        var raised = _frame.RaiseEvent<EventDeadlyCircleUpdated>();
        if (raised is not null)
        {
            // Both circles arrive by read-only reference. The fields take the values as they are
            // at this moment, so when the caller later assigns a new circle to its variable, this
            // event still holds the earlier one.
            raised.CurrentCircle = currentCircle;
            raised.TargetCircle = targetCircle;
        }

        return raised;
    }

    /// <summary>Raises <see cref="EventDied"/>.</summary>
    public EventDied? Died(EntityRef entity, EntityRef killer, EntityRef corpseOwner, EntityRef killerOwner)
    {
        var raised = _frame.RaiseEvent<EventDied>();
        if (raised is not null)
        {
            // The order alternates between the dead and the killer: entity, killer, corpseOwner,
            // killerOwner. Passing an entity next to its own owner compiles but puts the owner in
            // Killer.
            raised.Entity = entity;
            raised.Killer = killer;
            raised.CorpseOwner = corpseOwner;
            raised.KillerOwner = killerOwner;
        }

        return raised;
    }

    /// <summary>Raises <see cref="EventDoorClosed"/> (verified frames only).</summary>
    public EventDoorClosed? DoorClosed(int colliderIndex, EntityRef character)
    {
        var raised = _frame.RaiseEvent<EventDoorClosed>();
        if (raised is not null)
        {
            raised.ColliderIndex = colliderIndex;
            raised.Character = character;
        }

        return raised;
    }

    /// <summary>Raises <see cref="EventDoorOpened"/> (verified frames only).</summary>
    public EventDoorOpened? DoorOpened(int colliderIndex, EntityRef character)
    {
        var raised = _frame.RaiseEvent<EventDoorOpened>();
        if (raised is not null)
        {
            // Opening and closing are two event types with the same fields, so a change to the
            // payload here probably belongs in DoorClosed too. GatesToggled instead uses one event
            // and tells its cases apart with IsActive.
            raised.ColliderIndex = colliderIndex;
            raised.Character = character;
        }

        return raised;
    }

    /// <summary>Raises <see cref="EventDummyStatsChanged"/>.</summary>
    public EventDummyStatsChanged? DummyStatsChanged(EntityRef entity, FP damage, FP damageDuration, FP dps)
    {
        var raised = _frame.RaiseEvent<EventDummyStatsChanged>();
        if (raised is not null)
        {
            raised.Entity = entity;
            // Damage, DamageDuration and DPS are stored as three separate inputs. None is worked
            // out from the other two, so the caller has to pass figures that agree.
            raised.Damage = damage;
            raised.DamageDuration = damageDuration;
            raised.DPS = dps;
        }

        return raised;
    }

    /// <summary>Raises <see cref="EventEntityDestroyed"/> (verified frames only).</summary>
    public EventEntityDestroyed? EntityDestroyed(EntityRef entity)
    {
        var raised = _frame.RaiseEvent<EventEntityDestroyed>();
        if (raised is not null)
        {
            // Only the reference travels with the event. Nothing is read from the entity here, so
            // a listener that needs other data about it can't get that from the event.
            raised.Entity = entity;
        }

        return raised;
    }

    /// <summary>Raises <see cref="EventEntityInstantiated"/> (verified frames only).</summary>
    public EventEntityInstantiated? EntityInstantiated(EntityRef entity)
    {
        var raised = _frame.RaiseEvent<EventEntityInstantiated>();
        if (raised is not null)
        {
            raised.Entity = entity;
        }

        return raised;
    }

    /// <summary>Raises <see cref="EventExitTimerCanceled"/>.</summary>
    public EventExitTimerCanceled? ExitTimerCanceled(EntityRef entity)
    {
        var raised = _frame.RaiseEvent<EventExitTimerCanceled>();
        if (raised is not null)
        {
            raised.Entity = entity;
        }

        return raised;
    }

    /// <summary>Raises <see cref="EventExitTimerStarted"/>.</summary>
    public EventExitTimerStarted? ExitTimerStarted(EntityRef entity, FP remainingTime)
    {
        var raised = _frame.RaiseEvent<EventExitTimerStarted>();
        if (raised is not null)
        {
            raised.Entity = entity;
            raised.RemainingTime = remainingTime;
        }

        return raised;
    }

    /// <summary>Raises <see cref="EventExitZoneStateChanged"/> (verified frames only).</summary>
    public EventExitZoneStateChanged? ExitZoneStateChanged(in ExitZone exitZone)
    {
        var raised = _frame.RaiseEvent<EventExitZoneStateChanged>();
        if (raised is not null)
        {
            // The event carries the zone itself and not only its state. There is no old value
            // beside it, so a listener that cares about the transition has to remember the
            // previous zone.
            raised.ExitZone = exitZone;
        }

        return raised;
    }

    /// <summary>Raises <see cref="EventExtracted"/>.</summary>
    public EventExtracted? Extracted(EntityRef entity, int colliderIndex)
    {
        var raised = _frame.RaiseEvent<EventExtracted>();
        if (raised is not null)
        {
            raised.Entity = entity;
            raised.ColliderIndex = colliderIndex;
        }

        return raised;
    }

    /// <summary>Raises <see cref="EventGameChatMessageSent"/> (verified frames only).</summary>
    public EventGameChatMessageSent? GameChatMessageSent(EntityRef playerEntity, byte messageIndex)
    {
        var raised = _frame.RaiseEvent<EventGameChatMessageSent>();
        if (raised is not null)
        {
            raised.PlayerEntity = playerEntity;
            // The field is spelled messageIndex, exactly like the parameter, so the object prefix
            // is what makes this an assignment to the event; without it the parameter would be
            // assigned to itself. The byte type limits the index to 0 to 255.
            raised.messageIndex = messageIndex;
        }

        return raised;
    }

    /// <summary>Raises <see cref="EventGatesToggled"/>.</summary>
    public EventGatesToggled? GatesToggled(int colliderIndex, int gatesId, QBoolean isActive)
    {
        var raised = _frame.RaiseEvent<EventGatesToggled>();
        if (raised is not null)
        {
            raised.ColliderIndex = colliderIndex;
            raised.GatesId = gatesId;
            raised.IsActive = isActive;
        }

        return raised;
    }

    /// <summary>Raises <see cref="EventGrenadeRemoved"/>.</summary>
    public EventGrenadeRemoved? GrenadeRemoved(EntityRef entity)
    {
        var raised = _frame.RaiseEvent<EventGrenadeRemoved>();
        if (raised is not null)
        {
            raised.Entity = entity;
        }

        return raised;
    }

    /// <summary>Raises <see cref="EventGrenadeTaken"/>.</summary>
    public EventGrenadeTaken? GrenadeTaken(int consumableId, EntityRef entity)
    {
        var raised = _frame.RaiseEvent<EventGrenadeTaken>();
        if (raised is not null)
        {
            raised.ConsumableId = consumableId;
            raised.Entity = entity;
        }

        return raised;
    }

    /// <summary>Raises <see cref="EventHealFinished"/>.</summary>
    public EventHealFinished? HealFinished(EntityRef entity)
    {
        var raised = _frame.RaiseEvent<EventHealFinished>();
        if (raised is not null)
        {
            raised.Entity = entity;
        }

        return raised;
    }

    /// <summary>Raises <see cref="EventHealRejected"/>.</summary>
    public EventHealRejected? HealRejected(EntityRef character)
    {
        var raised = _frame.RaiseEvent<EventHealRejected>();
        if (raised is not null)
        {
            raised.Character = character;
        }

        return raised;
    }

    /// <summary>Raises <see cref="EventHealStarted"/>.</summary>
    public EventHealStarted? HealStarted(EntityRef entity, int inventoryId, FP useTime)
    {
        var raised = _frame.RaiseEvent<EventHealStarted>();
        if (raised is not null)
        {
            // InventoryId and UseTime are given only at the start. HealFinished repeats just the
            // entity, which is what links the two events.
            raised.Entity = entity;
            raised.InventoryId = inventoryId;
            raised.UseTime = useTime;
        }

        return raised;
    }

    /// <summary>Raises <see cref="EventHealthChanged"/>.</summary>
    public EventHealthChanged? HealthChanged(EntityRef entity, int currentValue, int maxValue, int delta, int configMaxValue, int configMaxSlots, int slots, HealthChangeType changeType, FPVector3 position)
    {
        var raised = _frame.RaiseEvent<EventHealthChanged>();
        if (raised is not null)
        {
            raised.Entity = entity;
            // Six ints follow one another: currentValue, maxValue, delta, configMaxValue,
            // configMaxSlots, slots. The compiler can't catch a swap, so named arguments help. A
            // call that starts with 70, 100 and -30 stores exactly these: Delta isn't checked
            // against an earlier value, and CurrentValue isn't held between 0 and MaxValue.
            raised.CurrentValue = currentValue;
            raised.MaxValue = maxValue;
            raised.Delta = delta;
            raised.ConfigMaxValue = configMaxValue;
            raised.ConfigMaxSlots = configMaxSlots;
            raised.Slots = slots;
            raised.ChangeType = changeType;
            raised.Position = position;
        }

        return raised;
    }
}
