namespace Kestrin.GameBalance.Data.MetaGame.Inventories.Items.Abstractions;

/// <summary>A catalogue item that wears and is repaired: armor, a shot weapon or a melee weapon.</summary>
public interface IInventoryDurabilityItem
{
    /// <summary>The full durability of a new item.</summary>
    int Durability { get; }
}
