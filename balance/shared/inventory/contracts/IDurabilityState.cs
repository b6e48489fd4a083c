namespace Kestrin.GameBalance.Shared.Inventory;

/// <summary>The wear of a gun, a melee weapon or an armour piece.</summary>
public interface IDurabilityState
{
    /// <summary>The remaining durability.</summary>
    int Durability { get; set; }

    /// <summary>The maximum durability.</summary>
    int MaxDurability { get; set; }

    /// <summary>How often the item was repaired.</summary>
    int RepairCount { get; set; }

    /// <summary>A copy of the durability state.</summary>
    /// <returns>The copy.</returns>
    IDurabilityState Clone();
}
