/*
 * Supplies the item ordering that TrySort hands to its OrderBy before the calculator lays items
 * out. CreateComparer picks which keys apply, and the key compared last passes isFinal as true, so
 * its ties go on to CompareBySizeThenName and then CompareByName. Two different items may still
 * compare as 0; the stable sort then keeps their list order.
 */
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Data.MetaGame.Inventories.Items;
using Kestrin.GameBalance.Shared.Inventory;

namespace Kestrin.Backend.Shared.Services.Inventories;

// The order of a sort: by kind (a kind missing from the order comes first), by tier, then larger footprints
// first, then by kind, backpack name or weapon type and name, then id.
public partial class InventorySortSharedService
{
    private IComparer<IInventoryItemDto> CreateComparer(IReadOnlyList<InventoryItemType>? typeOrder, TierOrder tierOrder)
    {
        // Without a kind order the tier decides alone, and TierOrder.None then sorts ascending,
        // because CompareByTier reverses only for Descending.
        if (typeOrder is null || typeOrder.Count == 0)
        {
            return Comparer<IInventoryItemDto>.Create((a, b) => CompareByTier(a, b, tierOrder, true));
        }

        if (tierOrder == TierOrder.None)
        {
            return Comparer<IInventoryItemDto>.Create((a, b) => CompareByType(a, b, typeOrder, true));
        }

        return Comparer<IInventoryItemDto>.Create((a, b) =>
        {
            // Not final, so that items of equal kind return 0 here and reach the tier comparison
            // before size and name.
            var byType = CompareByType(a, b, typeOrder, false);
            return byType != 0 ? byType : CompareByTier(a, b, tierOrder, true);
        });
    }

    private int CompareByType(IInventoryItemDto a, IInventoryItemDto b, IReadOnlyList<InventoryItemType> typeOrder, bool isFinal)
    {
        var result = IndexOf(typeOrder, GetItemType(a)).CompareTo(IndexOf(typeOrder, GetItemType(b)));
        return result != 0 || !isFinal ? result : CompareBySizeThenName(a, b);
    }

    private int CompareByTier(IInventoryItemDto a, IInventoryItemDto b, TierOrder tierOrder, bool isFinal)
    {
        var tierA = Calculator.GetInventoryItemTier(a, null);
        var tierB = Calculator.GetInventoryItemTier(b, null);
        // Descending swaps the operands: tiers 1 and 3 give 3.CompareTo(1), which is positive and
        // puts a after b.
        var result = tierOrder == TierOrder.Descending ? tierB.CompareTo(tierA) : tierA.CompareTo(tierB);
        return result != 0 || !isFinal ? result : CompareBySizeThenName(a, b);
    }

    private int CompareBySizeThenName(IInventoryItemDto a, IInventoryItemDto b)
    {
        // b is compared with a, so an area of 6 sorts ahead of an area of 2.
        var bySize = Calculator.GetItemSize(b, false).GetArea().CompareTo(Calculator.GetItemSize(a, false).GetArea());
        return bySize != 0 ? bySize : CompareByName(a, b);
    }

    private int CompareByName(IInventoryItemDto a, IInventoryItemDto b)
    {
        var recordA = GetRecord(a);
        var recordB = GetRecord(b);
        // Kinds can still differ here, after a tier-only sort or when both are missing from
        // typeOrder and share index -1. An item without a record counts as None.
        var byType = (recordA?.Type ?? InventoryItemType.None).CompareTo(recordB?.Type ?? InventoryItemType.None);
        if (byType != 0)
        {
            return byType;
        }

        if (recordA is InventoryBackpack backpackA && recordB is InventoryBackpack backpackB)
        {
            return backpackA.Name.CompareTo(backpackB.Name);
        }

        if (recordA is InventoryShotWeapon weaponA && recordB is InventoryShotWeapon weaponB)
        {
            var weapons = Calculator.WeaponRepository;
            var byWeaponType = (weapons.GetShotWeapon(weaponA.Name)?.Type ?? default).CompareTo(weapons.GetShotWeapon(weaponB.Name)?.Type ?? default);
            return byWeaponType != 0 ? byWeaponType : weaponA.Name.CompareTo(weaponB.Name);
        }

        // Backpack and shot weapon pairs have returned above, so equal names there never fall back
        // to the id.
        return a.Id.CompareTo(b.Id);
    }

    private InventoryItem? GetRecord(IInventoryItemDto item) => Calculator.InventoryRepository.GetItem(item.Id, true, false);

    private InventoryItemType GetItemType(IInventoryItemDto item) => GetRecord(item)?.Type ?? InventoryItemType.None;

    private static int IndexOf(IReadOnlyList<InventoryItemType> typeOrder, InventoryItemType type)
    {
        // The first match wins, so a repeated kind keeps its earliest place.
        for (var i = 0; i < typeOrder.Count; i++)
        {
            if (typeOrder[i] == type)
            {
                return i;
            }
        }

        return -1;
    }
}
