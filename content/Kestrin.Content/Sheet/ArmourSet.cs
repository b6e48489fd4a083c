using Kestrin.GameBalance.Data.MetaGame.Inventories;

namespace Kestrin.Content.Sheet;

/// <summary>A full armour set as the sheet compares them.</summary>
/// <param name="Name">The set's name in the sheet.</param>
/// <param name="Pieces">Head, body and legs; none for no armour.</param>
public sealed record ArmourSet(string Name, IReadOnlyList<InventoryItemId> Pieces)
{
    /// <summary>No armour, then the light, medium and heavy sets.</summary>
    public static readonly IReadOnlyList<ArmourSet> All =
    [
        new("none", []),
        new("light", [InventoryItemId.IronRiderHead, InventoryItemId.IronRiderBody, InventoryItemId.IronRiderLegs]),
        new("medium", [InventoryItemId.PunisherHead, InventoryItemId.PunisherBody, InventoryItemId.PunisherLegs]),
        new("heavy", [InventoryItemId.DragonSkinHead, InventoryItemId.DragonSkinBody, InventoryItemId.DragonSkinLegs]),
    ];
}
