using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Events;

namespace Kestrin.Simulation.Events;

/// <summary>The door nearest to a character changed.</summary>
public sealed class EventNearestDoorChanged : BattleEvent
{
    /// <summary>The event's id.</summary>
    public const int EventId = 64;

    /// <summary>The hash seed: the (id + 12)-th prime.</summary>
    public const int HashSeed = 383;

    public EntityRef CharacterEntity;

    public int ColliderId;

    /// <summary>Makes an empty event.</summary>
    public EventNearestDoorChanged()
        : base(EventId, EventFlags.Server | EventFlags.Client)
    {
    }

    /// <inheritdoc/>
    public override int GetHashCode()
    {
        var hash = HashSeed;
        unchecked
        {
            hash = (hash * 31) + CharacterEntity.GetHashCode();
            hash = (hash * 31) + ColliderId;
        }

        return hash;
    }
}
