using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Events;
using Kestrin.Simulation.Data.Inventory;

namespace Kestrin.Simulation.Events;

/// <summary>A player's worn armour was reported.</summary>
public sealed class EventPlayerInventoryArmorRefreshed : BattleEvent
{
    /// <summary>The event's id.</summary>
    public const int EventId = 75;

    /// <summary>The hash seed: the (id + 12)-th prime.</summary>
    public const int HashSeed = 449;

    public PlayerRef PlayerRef;

    public InventoryItem HeadArmor;

    public InventoryItem BodyArmor;

    public InventoryItem LegsArmor;

    /// <summary>Makes an empty event.</summary>
    public EventPlayerInventoryArmorRefreshed()
        : base(EventId, EventFlags.Server | EventFlags.Client)
    {
    }

    /// <inheritdoc/>
    public override int GetHashCode()
    {
        var hash = HashSeed;
        unchecked
        {
            hash = (hash * 31) + PlayerRef.GetHashCode();
            hash = (hash * 31) + HeadArmor.GetHashCode();
            hash = (hash * 31) + BodyArmor.GetHashCode();
            hash = (hash * 31) + LegsArmor.GetHashCode();
        }

        return hash;
    }
}
