using System.Globalization;
using Kestrin.Backend.Shared.Contracts;
using Kestrin.Backend.Shared.Services.Inventories;
using Kestrin.Backend.Shared.Services.Providers;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Logging;
using Kestrin.GameBalance.Repository;
using Kestrin.GameBalance.Shared.Inventory;

namespace Kestrin.Client.Meta.Inventory;

/// <summary>
/// Asks the backend to sort one of the user's grids (the stash or an equipped container) by item type and tier,
/// after a trial run shows the sorted items fit. The local copy is not sorted: the sorted grid arrives with the answer.
/// </summary>
public sealed class InventorySortMetaService : InventorySortSharedService
{
    private readonly IUserInventoryService _apiService;
    private readonly IUserInventoryProvider _inventoryProvider;
    private readonly ICharacterEquipmentProvider _equipmentProvider;
    private readonly InventoryRepository _inventoryRepository;

    /// <summary>Creates the service.</summary>
    /// <param name="apiService">The backend's inventory service.</param>
    /// <param name="inventoryProvider">The user's inventory.</param>
    /// <param name="equipmentProvider">The active character's equipment.</param>
    /// <param name="calculator">The grid calculator.</param>
    /// <param name="loggerFactory">The logger's source.</param>
    public InventorySortMetaService(
        IUserInventoryService apiService,
        IUserInventoryProvider inventoryProvider,
        ICharacterEquipmentProvider equipmentProvider,
        InventoryContainerCalculator calculator,
        IBalanceLoggerFactory loggerFactory)
        : base(calculator, (loggerFactory ?? throw new ArgumentNullException(nameof(loggerFactory))).CreateLogger<InventorySortMetaService>())
    {
        ArgumentNullException.ThrowIfNull(apiService);
        ArgumentNullException.ThrowIfNull(inventoryProvider);
        ArgumentNullException.ThrowIfNull(equipmentProvider);
        _apiService = apiService;
        _inventoryProvider = inventoryProvider;
        _equipmentProvider = equipmentProvider;
        _inventoryRepository = calculator.InventoryRepository;
    }

    /// <summary>The item types a sort order may name.</summary>
    public IReadOnlyList<InventoryItemType> AvailableItemTypes => _inventoryRepository.AvailableItemTypes;

    /// <summary>Sorts the grid of a slot on the backend.</summary>
    /// <param name="slot">The stash (<c>Container</c>) or an equipment slot holding a grid.</param>
    /// <param name="typeOrder">The item types in order.</param>
    /// <param name="tierOrder">The tier direction.</param>
    /// <returns>
    /// The backend's result; <c>NotAvailableSlot</c> without a grid there and <c>NotFitsContainer</c> when the sorted
    /// items would not fit, both without a call.
    /// </returns>
    public async Task<InventoryEquipResult> SortAsync(InventorySlotType slot, IReadOnlyList<InventoryItemType> typeOrder, TierOrder tierOrder)
    {
        if (_inventoryProvider.Inventory is not { } inventory || _equipmentProvider.ActiveCharacterEquipment is not { } equipment
            || GetContainer(slot, inventory, equipment) is not { } container)
        {
            return InventoryEquipResult.NotAvailableSlot;
        }

        if (!CanSort(container, typeOrder, tierOrder))
        {
            return InventoryEquipResult.NotFitsContainer;
        }

        var result = (await _apiService.SortAsync(slot, typeOrder, tierOrder)).EquipResult;
        if (!result.IsSuccess())
        {
            Logger.LogWarning(string.Format(CultureInfo.InvariantCulture, "Sort failed: {0}", result));
        }

        return result;
    }
}
