using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Events;

namespace Kestrin.Simulation.Events;

/// <summary>An arc-flying object reached the ground.</summary>
public sealed class EventArcGrounded : BattleEvent
{
    /// <summary>The event's id.</summary>
    public const int EventId = 7;

    /// <summary>The hash seed: the (id + 12)-th prime.</summary>
    public const int HashSeed = 67;

    public EntityRef Entity;

    /// <summary>Makes an empty event.</summary>
    public EventArcGrounded()
        : base(EventId, EventFlags.Server | EventFlags.Client)
    {
    }

    /// <inheritdoc/>
    public override int GetHashCode()
    {
        var hash = HashSeed;
        unchecked
        {
            hash = (hash * 31) + Entity.GetHashCode();
        }

        return hash;
    }
}
