using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Events;

namespace Kestrin.Simulation.Events;

/// <summary>A character attacked.</summary>
public sealed class EventCharacterAttack : BattleEvent
{
    /// <summary>The event's id.</summary>
    public const int EventId = 22;

    /// <summary>The hash seed: the (id + 12)-th prime.</summary>
    public const int HashSeed = 139;

    public EntityRef Entity;

    /// <summary>Makes an empty event.</summary>
    public EventCharacterAttack()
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
