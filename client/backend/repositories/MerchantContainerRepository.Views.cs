using Kestrin.Backend.Shared.Common.Objects.Users.Inventories;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.MetaGame.Merchants;
using Kestrin.GameBalance.Shared.Inventory;

namespace Kestrin.Backend.Repositories;

/// <summary>The narrowed merchant inventories and their cache.</summary>
public sealed partial class MerchantContainerRepository
{
    /// <summary>The most kind sets kept per merchant and slot.</summary>
    public const int MaxViewsPerSlot = 10;

    private readonly Dictionary<MerchantType, Dictionary<InventorySlotType, Dictionary<HashSet<Type>, MerchantInventoryView>>> _inventoryCache = new(5);

    /// <summary>
    /// The merchant inventory narrowed to the items whose catalogue record is exactly one of <paramref name="inventoryTypes"/>,
    /// copied and laid out anew; <paramref name="mapping"/> leads from each copy to the real item's place. The same set
    /// (in any order) gives the very same objects until the view is forgotten. Without kinds, the plain inventory.
    /// </summary>
    public InventoryContainerDto? GetMerchantInventory(
        MerchantType type,
        InventorySlotType slotType,
        HashSet<Type>? inventoryTypes,
        InventoryContainerCalculator calculator,
        out IReadOnlyDictionary<InventoryItemDto, InventoryLocationDto>? mapping)
    {
        ArgumentNullException.ThrowIfNull(calculator);
        mapping = null;
        if (inventoryTypes is not { Count: > 0 })
        {
            return GetMerchantInventory(type, slotType);
        }

        if (!_inventoryCache.TryGetValue(type, out var slots))
        {
            slots = [];
            _inventoryCache.Add(type, slots);
        }

        if (!slots.TryGetValue(slotType, out var views))
        {
            views = new Dictionary<HashSet<Type>, MerchantInventoryView>(MaxViewsPerSlot, HashSet<Type>.CreateSetComparer());
            slots.Add(slotType, views);
        }

        if (views.TryGetValue(inventoryTypes, out var cached))
        {
            mapping = cached.Mapping;
            return cached.Container;
        }

        var inventory = GetMerchantInventory(type, slotType);
        if (inventory is not { Items.Count: > 0 })
        {
            return inventory;
        }

        var view = Narrow(inventory, slotType, inventoryTypes, calculator);
        if (views.Count >= MaxViewsPerSlot)
        {
            foreach (var key in views.Keys)
            {
                views.Remove(key);
                break;
            }
        }

        views.Add([.. inventoryTypes], view);
        mapping = view.Mapping;
        return view.Container;
    }

    /// <summary>Forgets the narrowed views of one merchant; <see cref="MerchantType.None"/> forgets all.</summary>
    public void ResetMerchantInventoryCache(MerchantType type)
    {
        if (type == MerchantType.None)
        {
            _inventoryCache.Clear();
        }
        else
        {
            _inventoryCache.Remove(type);
        }
    }

    /// <summary>How many narrowed views of the merchant's slot are cached.</summary>
    internal int CountCachedViews(MerchantType type, InventorySlotType slotType) =>
        _inventoryCache.TryGetValue(type, out var slots) && slots.TryGetValue(slotType, out var views) ? views.Count : 0;

    private static MerchantInventoryView Narrow(InventoryContainerDto inventory, InventorySlotType slotType, HashSet<Type> kinds, InventoryContainerCalculator calculator)
    {
        var container = new InventoryContainerDto(inventory.Id, Vector2Byte.Zero, false, new List<InventoryItemDto>(20));
        var mapping = new Dictionary<InventoryItemDto, InventoryLocationDto>(inventory.Items.Count, ReferenceEqualityComparer.Instance);
        foreach (var item in inventory.Items)
        {
            var record = calculator.InventoryRepository.GetItem(item.Id, mustExist: true, canThrow: false);
            if (record is null || !kinds.Contains(record.GetType()) || InventoryItemDto.CreateFromInterface(item) is not { } copy)
            {
                continue;
            }

            mapping.Add(copy, new InventoryLocationDto(slotType, item.Position));
            copy.Position = Vector2Byte.MaxValue;
            container.Items.Add(copy);
        }

        calculator.RecalculatePositions(container, canCompact: false, canLogError: true);
        return new MerchantInventoryView(container, mapping);
    }

    private sealed record MerchantInventoryView(InventoryContainerDto Container, IReadOnlyDictionary<InventoryItemDto, InventoryLocationDto> Mapping);
}
