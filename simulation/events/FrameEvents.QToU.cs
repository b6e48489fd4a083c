/*
 * Raises battle events on the wrapped frame and fills in their payload. Each operation with
 * arguments asks the frame for an event object, copies the arguments into it when one comes back,
 * and returns that same object or null; the pause-ending event carries no payload and returns the
 * frame's answer directly. No state is kept here beyond the frame reference, and values are stored
 * exactly as passed, so callers must supply final values.
 */
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Simulation.Core;
using Kestrin.Simulation.Data.Battles;
using Kestrin.Simulation.Data.Projectiles;

namespace Kestrin.Simulation.Events;

public readonly partial struct FrameEvents
{
    /// <summary>Raises <see cref="EventQuestChanged"/>.</summary>
    public EventQuestChanged? QuestChanged(PlayerRef playerRef, in Quest quest)
    {
        // The event object comes from the frame rather than from a constructor here, so the
        // payload can only be written after this call.
        var raised = _frame.RaiseEvent<EventQuestChanged>();
        // Null means the engine did not raise the event, so the arguments are dropped. Without
        // this check the assignments would throw.
        if (raised is not null)
        {
            raised.PlayerRef = playerRef;
            raised.Quest = quest;
        }

        // Returns the same instance that was just filled, or null, so a caller that uses the
        // result must test it first.
        return raised;
    }

    /// <summary>Raises <see cref="EventReloadCanceledForNoAmmo"/>.</summary>
    public EventReloadCanceledForNoAmmo? ReloadCanceledForNoAmmo(EntityRef entity)
    {
        var raised = _frame.RaiseEvent<EventReloadCanceledForNoAmmo>();
        if (raised is not null)
        {
            raised.Entity = entity;
        }

        return raised;
    }

    /// <summary>Raises <see cref="EventReloadMagazineFinished"/>.</summary>
    public EventReloadMagazineFinished? ReloadMagazineFinished(EntityRef entity)
    {
        var raised = _frame.RaiseEvent<EventReloadMagazineFinished>();
        if (raised is not null)
        {
            raised.Entity = entity;
        }

        return raised;
    }

    /// <summary>Raises <see cref="EventReloadMagazineStarted"/>.</summary>
    public EventReloadMagazineStarted? ReloadMagazineStarted(EntityRef entity, FP duration)
    {
        var raised = _frame.RaiseEvent<EventReloadMagazineStarted>();
        if (raised is not null)
        {
            raised.Entity = entity;
            // Stored without a range check, so a zero or negative duration would reach the event
            // unchanged.
            raised.Duration = duration;
        }

        return raised;
    }

    /// <summary>Raises <see cref="EventReloadRemoved"/>.</summary>
    public EventReloadRemoved? ReloadRemoved(EntityRef entity)
    {
        var raised = _frame.RaiseEvent<EventReloadRemoved>();
        if (raised is not null)
        {
            raised.Entity = entity;
        }

        return raised;
    }

    /// <summary>Raises <see cref="EventRespawnFinished"/> (verified frames only).</summary>
    public EventRespawnFinished? RespawnFinished(EntityRef entity, PlayerRef player)
    {
        // In a predicted frame this yields null, so the respawn is reported only once the frame is
        // verified.
        var raised = _frame.RaiseEvent<EventRespawnFinished>();
        if (raised is not null)
        {
            raised.Entity = entity;
            raised.Player = player;
        }

        return raised;
    }

    /// <summary>Raises <see cref="EventRespawnStarted"/> (verified frames only).</summary>
    public EventRespawnStarted? RespawnStarted(EntityRef corpseEntityOwner, EntityRef killerEntityOwner, FP duration)
    {
        var raised = _frame.RaiseEvent<EventRespawnStarted>();
        if (raised is not null)
        {
            // Both owners have the type EntityRef, so swapping the arguments still compiles; the
            // corpse's owner comes first, the killer's second.
            raised.CorpseEntityOwner = corpseEntityOwner;
            raised.KillerEntityOwner = killerEntityOwner;
            raised.Duration = duration;
        }

        return raised;
    }

    /// <summary>Raises <see cref="EventRollStarted"/>.</summary>
    public EventRollStarted? RollStarted(EntityRef entity, FP duration, FPVector2 direction)
    {
        var raised = _frame.RaiseEvent<EventRollStarted>();
        if (raised is not null)
        {
            raised.Entity = entity;
            raised.Duration = duration;
            // The direction is not normalised here; its length is whatever the caller passed.
            raised.Direction = direction;
        }

        return raised;
    }

    /// <summary>Raises <see cref="EventShot"/>.</summary>
    public EventShot? Shot(in Shot shot)
    {
        var raised = _frame.RaiseEvent<EventShot>();
        if (raised is not null)
        {
            // Shot is an unmanaged struct passed by read-only reference, and this assignment
            // copies it, so later writes to the caller's fields do not alter the event.
            raised.Shot = shot;
        }

        return raised;
    }

    /// <summary>Raises <see cref="EventShotCollided"/>.</summary>
    public EventShotCollided? ShotCollided(in Shot shot, EntityRef entity, FPVector3 position)
    {
        var raised = _frame.RaiseEvent<EventShotCollided>();
        if (raised is not null)
        {
            raised.Shot = shot;
            raised.Entity = entity;
            // The position is taken from the caller, not derived from the shot or the entity.
            raised.Position = position;
        }

        return raised;
    }

    /// <summary>Raises <see cref="EventShotMaxRangeReached"/>.</summary>
    public EventShotMaxRangeReached? ShotMaxRangeReached(in Shot shot)
    {
        var raised = _frame.RaiseEvent<EventShotMaxRangeReached>();
        if (raised is not null)
        {
            raised.Shot = shot;
        }

        return raised;
    }

    /// <summary>Raises <see cref="EventStaminaChanged"/>.</summary>
    public EventStaminaChanged? StaminaChanged(EntityRef entity, FP oldValue, FP newValue, FP max)
    {
        var raised = _frame.RaiseEvent<EventStaminaChanged>();
        if (raised is not null)
        {
            raised.Entity = entity;
            // Old and new values are both kept and no difference is computed: with 80, 65 and a
            // max of 100, a reader gets the change as 65 - 80 = -15. Equal values still raise the
            // event, and nothing is clamped to max.
            raised.OldValue = oldValue;
            raised.NewValue = newValue;
            raised.Max = max;
        }

        return raised;
    }

    /// <summary>Raises <see cref="EventStaminaConsumeNotAvailable"/>.</summary>
    public EventStaminaConsumeNotAvailable? StaminaConsumeNotAvailable(EntityRef entity, QBoolean isContinuous)
    {
        var raised = _frame.RaiseEvent<EventStaminaConsumeNotAvailable>();
        if (raised is not null)
        {
            raised.Entity = entity;
            // The flag is passed through only; it does not affect whether the event is raised.
            raised.IsContinuous = isContinuous;
        }

        return raised;
    }

    /// <summary>Raises <see cref="EventUnPaused"/>.</summary>
    public EventUnPaused? UnPaused() => _frame.RaiseEvent<EventUnPaused>();
}
