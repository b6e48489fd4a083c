using Kestrin.GameBalance.Data.MetaGame.Inventories;

namespace Kestrin.GameBalance.Common.Extensions;

/// <summary>Membership tests over inventory catalogue ids.</summary>
public static class InventoryItemExtensions
{
    /// <summary>The catalogue entries that stand for an item drawn at random.</summary>
    public static IReadOnlyList<InventoryItemId> RandomIds { get; } = Array.AsReadOnly(
    [
        InventoryItemId.RandomBarrel,
        InventoryItemId.RandomMag,
        InventoryItemId.RandomSight,
        InventoryItemId.RandomStock,
        InventoryItemId.RandomRegularBackpack,
        InventoryItemId.RandomCompactBackpack,
        InventoryItemId.RandomStreetBackpack,
        InventoryItemId.RandomHikingBackpack,
        InventoryItemId.RandomTacticalBackpack,
        InventoryItemId.RandomCommonToolbox,
        InventoryItemId.RandomRareToolbox,
    ]);

    /// <summary>Whether the id stands for an item drawn at random.</summary>
    /// <param name="id">The id.</param>
    /// <returns>Whether <see cref="RandomIds"/> holds it.</returns>
    public static bool IsRandom(this InventoryItemId id) => RandomIds.Contains(id);

    /// <summary>Whether the id is a system id: <see cref="InventoryItemId.None"/> or any negative id.</summary>
    /// <param name="id">The id.</param>
    /// <returns>Whether the id is below 1.</returns>
    public static bool IsSystem(this InventoryItemId id) => (int)id < 1;
}
