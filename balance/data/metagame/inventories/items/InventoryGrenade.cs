using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Consumables.Grenades;
using Kestrin.GameBalance.Serialization;

namespace Kestrin.GameBalance.Data.MetaGame.Inventories.Items;

/// <summary>A stack of grenades.</summary>
/// <param name="Id">Key 0: the catalogue id.</param>
/// <param name="Size">Key 1: the footprint in grid cells.</param>
/// <param name="Tier">Key 2: the rarity.</param>
/// <param name="ItemValue">Key 3: the base worth.</param>
/// <param name="Capacity">Key 4: the greatest count one stack holds.</param>
/// <param name="Name">Key 5: the grenade.</param>
[BalanceRecord]
public sealed partial record InventoryGrenade(
    InventoryItemId Id,
    Vector2Byte Size,
    Tier Tier,
    int ItemValue,
    int Capacity,
    GrenadeName Name)
    : InventoryConsumable(Id, Size, Tier, ItemValue, Capacity)
{
    /// <summary>The grenade.</summary>
    public GrenadeName Name { get; } = Name;

    /// <inheritdoc/>
    public override InventoryItemType Type => InventoryItemType.Grenade;

    /// <inheritdoc/>
    public override string TypeName => nameof(InventoryItemType.Grenade);
}
