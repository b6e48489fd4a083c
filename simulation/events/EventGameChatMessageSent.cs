using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Events;

namespace Kestrin.Simulation.Events;

/// <summary>A player sent a quick chat message.</summary>
public sealed class EventGameChatMessageSent : BattleEvent
{
    /// <summary>The event's id.</summary>
    public const int EventId = 38;

    /// <summary>The hash seed: the (id + 12)-th prime.</summary>
    public const int HashSeed = 229;

    public EntityRef PlayerEntity;

    // The client reads this field by its lower-case name.
#pragma warning disable IDE1006
    public byte messageIndex;
#pragma warning restore IDE1006

    /// <summary>Makes an empty event.</summary>
    public EventGameChatMessageSent()
        : base(EventId, EventFlags.Synced | EventFlags.Server | EventFlags.Client)
    {
    }

    /// <inheritdoc/>
    public override int GetHashCode()
    {
        var hash = HashSeed;
        unchecked
        {
            hash = (hash * 31) + PlayerEntity.GetHashCode();
            hash = (hash * 31) + messageIndex;
        }

        return hash;
    }
}
