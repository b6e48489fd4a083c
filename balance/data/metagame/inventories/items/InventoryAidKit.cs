using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Consumables.AidKits;
using Kestrin.GameBalance.Serialization;

namespace Kestrin.GameBalance.Data.MetaGame.Inventories.Items;

/// <summary>A stack of aid kits.</summary>
/// <param name="Id">Key 0: the catalogue id.</param>
/// <param name="Size">Key 1: the footprint in grid cells.</param>
/// <param name="Tier">Key 2: the rarity.</param>
/// <param name="ItemValue">Key 3: the base worth.</param>
/// <param name="Capacity">Key 4: the greatest count one stack holds.</param>
/// <param name="Name">Key 5: the aid kit.</param>
[BalanceRecord]
public sealed partial record InventoryAidKit(
    InventoryItemId Id,
    Vector2Byte Size,
    Tier Tier,
    int ItemValue,
    int Capacity,
    AidKitName Name)
    : InventoryConsumable(Id, Size, Tier, ItemValue, Capacity)
{
    /// <summary>The aid kit.</summary>
    public AidKitName Name { get; } = Name;

    /// <inheritdoc/>
    public override InventoryItemType Type => InventoryItemType.AidKit;

    /// <inheritdoc/>
    public override string TypeName => nameof(InventoryItemType.AidKit);
}
