using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Events;
using Kestrin.Simulation.Data.Fighters;

namespace Kestrin.Simulation.Events;

/// <summary>A character started an action.</summary>
public sealed class EventCharacterActionAdded : BattleEvent
{
    /// <summary>The event's id.</summary>
    public const int EventId = 20;

    /// <summary>The hash seed: the (id + 12)-th prime.</summary>
    public const int HashSeed = 131;

    public EntityRef Character;

    public CharacterAction Action;

    /// <summary>Makes an empty event.</summary>
    /// <remarks>Synced like its removal: an add raised in a mispredicted tick would reach the client with no removal.</remarks>
    public EventCharacterActionAdded()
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
