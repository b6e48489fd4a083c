using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Events;
using Kestrin.Simulation.Data.Fighters;

namespace Kestrin.Simulation.Events;

/// <summary>A character ended an action.</summary>
public sealed class EventCharacterActionRemoved : BattleEvent
{
    /// <summary>The event's id.</summary>
    public const int EventId = 21;

    /// <summary>The hash seed: the (id + 12)-th prime.</summary>
    public const int HashSeed = 137;

    public EntityRef Character;

    public CharacterAction Action;

    /// <summary>Makes an empty event.</summary>
    public EventCharacterActionRemoved()
        : base(EventId, EventFlags.Synced | EventFlags.Server | EventFlags.Client)
    {
    }

    /// <inheritdoc/>
    public override int GetHashCode()
    {
        var hash = HashSeed;
        unchecked
        {
            hash = (hash * 31) + Character.GetHashCode();
            hash = (hash * 31) + (int)Action;
        }

        return hash;
    }
}
