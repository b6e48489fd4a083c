namespace Kestrin.GameBalance.Shared.Inventory;

/// <summary>Which results mean that something was done.</summary>
public static class InventoryEquipResultExtensions
{
    /// <summary>The results of operations that changed the inventory.</summary>
    public static readonly IReadOnlyList<InventoryEquipResult> SuccessResults =
    [
        InventoryEquipResult.Equipped,
        InventoryEquipResult.Swapped,
        InventoryEquipResult.Stacked,
        InventoryEquipResult.Dropped,
        InventoryEquipResult.Split,
        InventoryEquipResult.NotAllEquipped,
        InventoryEquipResult.AllEquipped,
    ];

    /// <summary>Whether the result is one of <see cref="SuccessResults"/>.</summary>
    /// <param name="result">The result.</param>
    /// <returns>True for a success.</returns>
    public static bool IsSuccess(this InventoryEquipResult result)
    {
        for (var i = 0; i < SuccessResults.Count; i++)
        {
            if (SuccessResults[i] == result)
            {
                return true;
            }
        }

        return false;
    }
}
