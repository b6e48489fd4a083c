using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Events;

namespace Kestrin.Simulation.Events;

/// <summary>Damage was applied to a target.</summary>
public sealed class EventDamageTaken : BattleEvent
{
    /// <summary>The event's id.</summary>
    public const int EventId = 26;

    /// <summary>The hash seed: the (id + 12)-th prime.</summary>
    public const int HashSeed = 163;

    public EntityRef Target;

    public EntityRef Creator;

    public EntityRef TargetPlayer;

    public EntityRef OwnerPlayer;

    public int Damage;

    /// <summary>Makes an empty event.</summary>
    public EventDamageTaken()
        : base(EventId, EventFlags.Synced | EventFlags.Server | EventFlags.Client)
    {
    }

    /// <inheritdoc/>
    public override int GetHashCode()
    {
        var hash = HashSeed;
        unchecked
        {
            hash = (hash * 31) + Target.GetHashCode();
            hash = (hash * 31) + Creator.GetHashCode();
            hash = (hash * 31) + TargetPlayer.GetHashCode();
            hash = (hash * 31) + OwnerPlayer.GetHashCode();
            hash = (hash * 31) + Damage;
        }

        return hash;
    }
}
