/*
 * Turns occurrences in the simulation, from a changed nearest door to a projectile hit, into event
 * objects that carry the details. Each method gets its event from _frame.RaiseEvent, sets the
 * fields only on a non-null result and returns what it got. The player events overlap in subject
 * but not in code: PlayerDied and PlayerCharacterDied, for example, are raised separately, and
 * calling one doesn't raise the other. Where both are wanted, the caller makes both calls.
 */
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Simulation.Data.Inventory;
using Kestrin.Simulation.Data.Noise;

namespace Kestrin.Simulation.Events;

public readonly partial struct FrameEvents
{
    /// <summary>Raises <see cref="EventNearestDoorChanged"/>.</summary>
    public EventNearestDoorChanged? NearestDoorChanged(EntityRef characterEntity, int colliderId)
    {
        var raised = _frame.RaiseEvent<EventNearestDoorChanged>();
        if (raised is not null)
        {
            raised.CharacterEntity = characterEntity;
            // Stored as given, without a range check or a special case, so any value meaning that
            // no door is near is a matter between caller and listener.
            raised.ColliderId = colliderId;
        }

        return raised;
    }

    /// <summary>Raises <see cref="EventNoiseCreated"/>.</summary>
    public EventNoiseCreated? NoiseCreated(NoiseType type, EntityRef creator, EntityRef entity, FPVector3 position, FP distance, int colliderId)
    {
        var raised = _frame.RaiseEvent<EventNoiseCreated>();
        if (raised is not null)
        {
            raised.Type = type;
            // Creator and Entity are neighbouring EntityRefs kept apart only by their order,
            // creator first. ProjectileCollided puts entity first and owner second, so the habit
            // from one call doesn't carry over to the other.
            raised.Creator = creator;
            raised.Entity = entity;
            raised.Position = position;
            raised.Distance = distance;
            raised.ColliderId = colliderId;
        }

        return raised;
    }

    /// <summary>Raises <see cref="EventObstacleDestroyed"/>.</summary>
    public EventObstacleDestroyed? ObstacleDestroyed(int index)
    {
        var raised = _frame.RaiseEvent<EventObstacleDestroyed>();
        if (raised is not null)
        {
            raised.Index = index;
        }

        return raised;
    }

    /// <summary>Raises <see cref="EventPaused"/>.</summary>
    public EventPaused? Paused(FP duration)
    {
        var raised = _frame.RaiseEvent<EventPaused>();
        if (raised is not null)
        {
            // Duration is only recorded. This method neither stops the battle nor starts a timer,
            // and EventUnPaused has no fields to repeat the duration.
            raised.Duration = duration;
        }

        return raised;
    }

    /// <summary>Raises <see cref="EventPlayerCharacterCreated"/> (verified frames only).</summary>
    public EventPlayerCharacterCreated? PlayerCharacterCreated(PlayerRef playerRef, EntityRef entity)
    {
        var raised = _frame.RaiseEvent<EventPlayerCharacterCreated>();
        if (raised is not null)
        {
            raised.PlayerRef = playerRef;
            raised.Entity = entity;
        }

        return raised;
    }

    /// <summary>Raises <see cref="EventPlayerCharacterDied"/> (verified frames only).</summary>
    public EventPlayerCharacterDied? PlayerCharacterDied(PlayerRef playerRef, PlayerRef killerPlayerRef)
    {
        var raised = _frame.RaiseEvent<EventPlayerCharacterDied>();
        if (raised is not null)
        {
            // Both arguments are PlayerRefs, the dead player first. Swapped, they still compile
            // and credit the kill to the player who died.
            raised.PlayerRef = playerRef;
            raised.KillerPlayerRef = killerPlayerRef;
        }

        return raised;
    }

    /// <summary>Raises <see cref="EventPlayerCreated"/>.</summary>
    public EventPlayerCreated? PlayerCreated(PlayerRef playerRef)
    {
        var raised = _frame.RaiseEvent<EventPlayerCreated>();
        if (raised is not null)
        {
            raised.PlayerRef = playerRef;
        }

        return raised;
    }

    /// <summary>Raises <see cref="EventPlayerDied"/>.</summary>
    public EventPlayerDied? PlayerDied(PlayerRef playerRef)
    {
        var raised = _frame.RaiseEvent<EventPlayerDied>();
        if (raised is not null)
        {
            // This event lacks the killer and, unlike PlayerCharacterDied, isn't marked as limited
            // to verified frames, so the two can't simply be exchanged.
            raised.PlayerRef = playerRef;
        }

        return raised;
    }

    /// <summary>Raises <see cref="EventPlayerEquippedAll"/>.</summary>
    public EventPlayerEquippedAll? PlayerEquippedAll(PlayerRef playerRef, byte result)
    {
        var raised = _frame.RaiseEvent<EventPlayerEquippedAll>();
        if (raised is not null)
        {
            raised.PlayerRef = playerRef;
            // Result is a plain byte handed on unread. Its meaning is agreed between caller and
            // listener, and no value is treated as a failure here.
            raised.Result = result;
        }

        return raised;
    }

    /// <summary>Raises <see cref="EventPlayerExtracted"/>.</summary>
    public EventPlayerExtracted? PlayerExtracted(PlayerRef playerRef)
    {
        var raised = _frame.RaiseEvent<EventPlayerExtracted>();
        if (raised is not null)
        {
            raised.PlayerRef = playerRef;
        }

        return raised;
    }

    /// <summary>Raises <see cref="EventPlayerInventoryArmorRefreshed"/>.</summary>
    public EventPlayerInventoryArmorRefreshed? PlayerInventoryArmorRefreshed(PlayerRef playerRef, in InventoryItem headArmor, in InventoryItem bodyArmor, in InventoryItem legsArmor)
    {
        var raised = _frame.RaiseEvent<EventPlayerInventoryArmorRefreshed>();
        if (raised is not null)
        {
            raised.PlayerRef = playerRef;
            // The three items share one type and are passed by read-only reference in the order
            // head, body, legs, so a swap compiles. All three are stored even if only one changed,
            // since the event has no flag to show which did.
            raised.HeadArmor = headArmor;
            raised.BodyArmor = bodyArmor;
            raised.LegsArmor = legsArmor;
        }

        return raised;
    }

    /// <summary>Raises <see cref="EventPlayerInventoryRefreshed"/> (verified frames only).</summary>
    public EventPlayerInventoryRefreshed? PlayerInventoryRefreshed(PlayerRef playerRef)
    {
        var raised = _frame.RaiseEvent<EventPlayerInventoryRefreshed>();
        if (raised is not null)
        {
            // Carries the player but no items, so a listener has to read the inventory itself,
            // whereas PlayerInventoryArmorRefreshed brings the armor items along.
            raised.PlayerRef = playerRef;
        }

        return raised;
    }

    /// <summary>Raises <see cref="EventPreExplosionTriggered"/>.</summary>
    public EventPreExplosionTriggered? PreExplosionTriggered(EntityRef creator, EntityRef relatedEntity, FP delay, FP radius, FPVector3 position)
    {
        var raised = _frame.RaiseEvent<EventPreExplosionTriggered>();
        if (raised is not null)
        {
            raised.Creator = creator;
            raised.RelatedEntity = relatedEntity;
            // Delay and Radius have the same type, delay first. A delay of 2 and a radius of 5
            // passed the wrong way round would compile and be stored as Delay 5 and Radius 2.
            raised.Delay = delay;
            raised.Radius = radius;
            raised.Position = position;
        }

        return raised;
    }

    /// <summary>Raises <see cref="EventProjectileCollided"/>.</summary>
    public EventProjectileCollided? ProjectileCollided(EntityRef entity, EntityRef owner, FPVector3 projectilePosition, EntityRef weapon)
    {
        var raised = _frame.RaiseEvent<EventProjectileCollided>();
        if (raised is not null)
        {
            raised.Entity = entity;
            raised.Owner = owner;
            raised.ProjectilePosition = projectilePosition;
            raised.Weapon = weapon;
        }

        return raised;
    }
}
