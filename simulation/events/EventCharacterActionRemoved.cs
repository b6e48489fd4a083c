using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Events;
using Kestrin.Simulation.Data.Fighters;

namespace Kestrin.Simulation.Events;

/// <summary>A character ended an action (synced).</summary>
public sealed class EventCharacterActionRemoved : EventBase
{
    /// <summary>The hash seed: the (id + 12)-th prime.</summary>
    public const int HashSeed = 137;

    /// <summary>The event's id.</summary>
    public const int EventId = 21;

    /// <summary>Character.</summary>
    public EntityRef Character;

    /// <summary>Action.</summary>
    public CharacterAction Action;

    /// <summary>Makes an empty event.</summary>
    public EventCharacterActionRemoved()
        : base(EventId, EventFlags.Synced | EventFlags.Server | EventFlags.Client)
    {
    }

    /// <inheritdoc/>
    public override int GetHashCode() => unchecked((((HashSeed * 31) + Character.GetHashCode()) * 31) + (int)Action);
}
