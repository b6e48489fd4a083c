using Kestrin.Lockstep.Events;
using Kestrin.Simulation.Core;

namespace Kestrin.Simulation.Events;

/// <summary>Gates were switched on or off.</summary>
public sealed class EventGatesToggled : BattleEvent
{
    /// <summary>The event's id.</summary>
    public const int EventId = 39;

    /// <summary>The hash seed: the (id + 12)-th prime.</summary>
    public const int HashSeed = 233;

    public int ColliderIndex;

    public int GatesId;

    public QBoolean IsActive;

    /// <summary>Makes an empty event.</summary>
    public EventGatesToggled()
        : base(EventId, EventFlags.Server | EventFlags.Client)
    {
    }

    /// <inheritdoc/>
    public override int GetHashCode()
    {
        var hash = HashSeed;
        unchecked
        {
            hash = (hash * 31) + ColliderIndex;
            hash = (hash * 31) + GatesId;
            hash = (hash * 31) + IsActive.GetHashCode();
        }

        return hash;
    }
}
