using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Events;
using Kestrin.Lockstep.Numerics;
using Kestrin.Simulation.Data.Map;

namespace Kestrin.Simulation.Events;

/// <summary>A damage-over-time effect was attached to an entity.</summary>
public sealed class EventAttachmentDotAdded : BattleEvent
{
    /// <summary>The event's id.</summary>
    public const int EventId = 11;

    /// <summary>The hash seed: the (id + 12)-th prime.</summary>
    public const int HashSeed = 83;

    public EntityRef Entity;

    public FP Duration;

    public AssetRefViewCustomInfo CustomInfo;

    /// <summary>Makes an empty event.</summary>
    public EventAttachmentDotAdded()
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
            hash = (hash * 31) + Duration.GetHashCode();
            hash = (hash * 31) + CustomInfo.GetHashCode();
        }

        return hash;
    }
}
