using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Events;

namespace Kestrin.Simulation.Events;

/// <summary>A door was closed.</summary>
public sealed class EventDoorClosed : BattleEvent
{
    /// <summary>The event's id.</summary>
    public const int EventId = 29;

    /// <summary>The hash seed: the (id + 12)-th prime.</summary>
    public const int HashSeed = 179;

    public int ColliderIndex;

    public EntityRef Character;

    /// <summary>Makes an empty event.</summary>
    public EventDoorClosed()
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
