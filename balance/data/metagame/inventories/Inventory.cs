using Kestrin.GameBalance.Data.MetaGame.Inventories.Items;
using Kestrin.GameBalance.Serialization;

namespace Kestrin.GameBalance.Data.MetaGame.Inventories;

/// <summary>The inventory catalogue: every item definition, the container grids, and the repair and attachment prices.</summary>
/// <param name="Common">Key 0: grid sizes and defaults shared by all inventories.</param>
/// <param name="Items">Key 1: every item definition under its id.</param>
/// <param name="ContainerTabGrids">Key 2: the cell grids of container tabs by grid id.</param>
/// <param name="ArmorDurability">Key 3: the repair settings of armor items.</param>
/// <param name="WeaponDurability">Key 4: the durability and repair settings of shot and melee weapon items.</param>
/// <param name="AttachmentCommon">Key 5: the prices of attachment operations by weapon tier.</param>
[BalanceRecord]
public sealed partial record Inventory(
    CommonSettings? Common,
    IReadOnlyDictionary<InventoryItemId, InventoryItem?>? Items,
    IReadOnlyDictionary<int, ContainerTabCell?[]?>? ContainerTabGrids,
    ArmorDurabilitySettings? ArmorDurability,
    WeaponDurabilitySettings? WeaponDurability,
    AttachmentCommonSettings? AttachmentCommon)
{
    /// <summary>The empty catalogue that stands in for a balance without an inventory item: every field null.</summary>
    public Inventory()
        : this(null, null, null, null, null, null)
    {
    }

    /// <summary>Grid sizes and defaults shared by all inventories.</summary>
    public CommonSettings? Common { get; } = Common;

    /// <summary>Every item definition under its id.</summary>
    public IReadOnlyDictionary<InventoryItemId, InventoryItem?>? Items { get; } = Items;

    /// <summary>The cell grids of container tabs by grid id.</summary>
    public IReadOnlyDictionary<int, ContainerTabCell?[]?>? ContainerTabGrids { get; } = ContainerTabGrids;

    /// <summary>The repair settings of armor items.</summary>
    public ArmorDurabilitySettings? ArmorDurability { get; } = ArmorDurability;

    /// <summary>The durability and repair settings of shot and melee weapon items.</summary>
    public WeaponDurabilitySettings? WeaponDurability { get; } = WeaponDurability;

    /// <summary>The prices of attachment operations by weapon tier.</summary>
    public AttachmentCommonSettings? AttachmentCommon { get; } = AttachmentCommon;
}
