using System.Globalization;
using Kestrin.Backend.Repositories;
using Kestrin.Backend.Shared.Services.Inventories;
using Kestrin.Backend.Shared.Services.Providers;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Common.Costs;

namespace Kestrin.Client.Meta.Progression;

/// <summary>
/// How much of an item type the user owns and whether a cost can be paid, read from the server's latest state. It
/// never changes funds: they change when backend answers replace the repositories' state.
/// </summary>
public sealed class CostService
{
    private readonly InventoryCostService _inventoryCostService;
    private readonly UserRepository _userRepository;
    private readonly ICharacterEquipmentProvider _equipmentProvider;
    private readonly IUserInventoryProvider _inventoryProvider;
    private readonly TimeCapsuleStateRepository _timeCapsuleStateRepository;

    /// <summary>Creates the service.</summary>
    /// <param name="inventoryCostService">Counts the items that pay inventory costs.</param>
    /// <param name="userRepository">The user's currencies.</param>
    /// <param name="equipmentProvider">The active character's equipment.</param>
    /// <param name="inventoryProvider">The user's inventory.</param>
    /// <param name="timeCapsuleStateRepository">The time capsules held.</param>
    public CostService(
        InventoryCostService inventoryCostService,
        UserRepository userRepository,
        ICharacterEquipmentProvider equipmentProvider,
        IUserInventoryProvider inventoryProvider,
        TimeCapsuleStateRepository timeCapsuleStateRepository)
    {
        ArgumentNullException.ThrowIfNull(inventoryCostService);
        ArgumentNullException.ThrowIfNull(userRepository);
        ArgumentNullException.ThrowIfNull(equipmentProvider);
        ArgumentNullException.ThrowIfNull(inventoryProvider);
        ArgumentNullException.ThrowIfNull(timeCapsuleStateRepository);
        _inventoryCostService = inventoryCostService;
        _userRepository = userRepository;
        _equipmentProvider = equipmentProvider;
        _inventoryProvider = inventoryProvider;
        _timeCapsuleStateRepository = timeCapsuleStateRepository;
    }

    /// <summary>The count owned of the item's type.</summary>
    /// <param name="item">The cost item.</param>
    /// <returns>The count.</returns>
    /// <exception cref="ArgumentNullException">No item, or no user received yet.</exception>
    /// <exception cref="NotSupportedException">A type that is not counted.</exception>
    public int GetUserItemCount(CostItem item)
    {
        ArgumentNullException.ThrowIfNull(item);
        return GetUserItemCount(item.Type);
    }

    /// <summary>The count owned of the type.</summary>
    /// <param name="type">The type.</param>
    /// <returns>The count.</returns>
    /// <exception cref="ArgumentNullException">No user received yet.</exception>
    /// <exception cref="NotSupportedException">A type that is not counted.</exception>
    public int GetUserItemCount(ItemType type)
    {
        var user = _userRepository.User ?? throw new ArgumentNullException("user");
        switch (type)
        {
            case ItemType.Gold:
                return user.Gold;
            case ItemType.Gem:
                return user.Gems;
            case ItemType.TimeCapsule:
                return _timeCapsuleStateRepository.State?.Count ?? 0;
            case ItemType.Reputation:
                return user.Reputation;
        }

        if (InventoryCostService.IsInventoryCost(type, out _))
        {
            return _inventoryCostService.GetAvailableCount(type, _equipmentProvider.ActiveCharacterEquipment, _inventoryProvider.Inventory?.Stash);
        }

        throw new NotSupportedException(string.Format(CultureInfo.InvariantCulture, "{0}: Unsupported {1}: {2}", nameof(CostService), nameof(ItemType), type));
    }

    /// <summary>Whether every counted item of the cost is owned; real money, adverts and free items always pass.</summary>
    /// <param name="cost">The cost.</param>
    /// <param name="insufficientItem">The first item short, with the owned count minus the required one (negative), or null.</param>
    /// <returns>True when it can be paid.</returns>
    /// <exception cref="ArgumentNullException">No cost, or no user received yet for a counted item.</exception>
    /// <exception cref="NotSupportedException">An item of a type that is not counted.</exception>
    public bool HasSufficientFunds(Cost cost, out CostItem? insufficientItem)
    {
        insufficientItem = null;
        ArgumentNullException.ThrowIfNull(cost);
        foreach (var item in cost.Items ?? [])
        {
            if (item.Type is ItemType.RealCurrency or ItemType.Ads or ItemType.Free)
            {
                continue;
            }

            var owned = GetUserItemCount(item.Type);
            if (owned < item.Count)
            {
                insufficientItem = new CostItem(item.Type, owned - item.Count);
                return false;
            }
        }

        return true;
    }

    /// <summary>Whether the cost can be paid.</summary>
    /// <param name="cost">The cost.</param>
    /// <returns>True when it can.</returns>
    public bool HasSufficientFunds(Cost cost) => HasSufficientFunds(cost, out _);

    /// <summary>The first cost item that cannot be paid.</summary>
    /// <param name="cost">The cost.</param>
    /// <returns>The item with its (negative) shortfall, or null when the cost can be paid.</returns>
    public CostItem? GetInsufficientItem(Cost cost) => HasSufficientFunds(cost, out var item) ? null : item;
}
