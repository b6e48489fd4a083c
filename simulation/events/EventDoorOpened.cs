using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Events;

namespace Kestrin.Simulation.Events;

/// <summary>A door was opened.</summary>
public sealed class EventDoorOpened : BattleEvent
{
    /// <summary>The event's id.</summary>
    public const int EventId = 30;

    /// <summary>The hash seed: the (id + 12)-th prime.</summary>
    public const int HashSeed = 181;

    public int ColliderIndex;

    public EntityRef Character;

    /// <summary>Makes an empty event.</summary>
    public EventDoorOpened()
        : base(EventId, EventFlags.Synced | EventFlags.Server | EventFlags.Client)
    {
    }

    /// <inheritdoc/>
    public override int GetHashCode()
    {
        var hash = HashSeed;
        unchecked
        {
            hash = (hash * 31) + ColliderIndex;
            hash = (hash * 31) + Character.GetHashCode();
        }

        return hash;
    }
}
