namespace Kestrin.GameBalance.Data.MetaGame.Inventories.Abstractions;

/// <summary>How repairs wear down an item and what they cost; armor and weapons alike are read through it.</summary>
public interface IDurabilityRepairSettings
{
    /// <summary>The fraction of the item's durability by which one repair lowers its current maximum.</summary>
    float RepairDurabilityDecrease { get; }

    /// <summary>The fraction of the item's durability the repaired maximum must still reach for a repair.</summary>
    float RepairMinAllowedDurability { get; }

    /// <summary>The factor of the gold part of the repair price; 0 or less gives no repair price.</summary>
    float RepairGoldModifier { get; }

    /// <summary>The factor of the metal-scrap part of the repair price.</summary>
    float RepairScrapModifier { get; }
}
