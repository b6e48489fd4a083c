using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Events;

namespace Kestrin.Simulation.Events;

/// <summary>A weapon started its attack delay.</summary>
public sealed class EventAttackDelayStarted : BattleEvent
{
    /// <summary>The event's id.</summary>
    public const int EventId = 12;

    /// <summary>The hash seed: the (id + 12)-th prime.</summary>
    public const int HashSeed = 89;

    public EntityRef Weapon;

    /// <summary>Makes an empty event.</summary>
    public EventAttackDelayStarted()
        : base(EventId, EventFlags.Server | EventFlags.Client)
    {
    }

    /// <inheritdoc/>
    public override int GetHashCode()
    {
        var hash = HashSeed;
        unchecked
        {
            hash = (hash * 31) + Weapon.GetHashCode();
        }

        return hash;
    }
}
