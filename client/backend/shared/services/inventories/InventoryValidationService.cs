using Kestrin.Backend.Shared.Services.Providers;
using Kestrin.GameBalance.Logging;
using Kestrin.GameBalance.Shared.Inventory;

namespace Kestrin.Backend.Shared.Services.Inventories;

/// <summary>
/// Checks a stored inventory against the rules and the balance and repairs what can be repaired: items
/// that do not fit where they lie are moved, durability values are fixed against the catalogue. Repairs
/// are made in place and stay when a later check fails.
/// </summary>
public class InventoryValidationService
{
    private readonly IUserInventoryProvider _inventoryProvider;
    private readonly ICharacterEquipmentProvider _equipmentProvider;
    private readonly CharacterEquipmentService _equipmentService;
    private readonly InventoryContainerCalculator _calculator;
    private readonly InventoryDurabilityService _durabilityService;

    /// <summary>Creates the service.</summary>
    /// <param name="inventoryProvider">The user's inventory, used when no stash is passed.</param>
    /// <param name="equipmentProvider">The active equipment, used when no equipment is passed.</param>
    /// <param name="equipmentService">The equipment walk.</param>
    /// <param name="calculator">The grid calculator.</param>
    /// <param name="durabilityService">The durability rules.</param>
    /// <param name="loggerFactory">The log factory.</param>
    public InventoryValidationService(
        IUserInventoryProvider inventoryProvider,
        ICharacterEquipmentProvider equipmentProvider,
        CharacterEquipmentService equipmentService,
        InventoryContainerCalculator calculator,
        InventoryDurabilityService durabilityService,
        IBalanceLoggerFactory loggerFactory)
    {
        ArgumentNullException.ThrowIfNull(inventoryProvider);
        ArgumentNullException.ThrowIfNull(equipmentProvider);
        ArgumentNullException.ThrowIfNull(equipmentService);
        ArgumentNullException.ThrowIfNull(calculator);
        ArgumentNullException.ThrowIfNull(durabilityService);
        ArgumentNullException.ThrowIfNull(loggerFactory);
        _inventoryProvider = inventoryProvider;
        _equipmentProvider = equipmentProvider;
        _equipmentService = equipmentService;
        _calculator = calculator;
        _durabilityService = durabilityService;
        Logger = loggerFactory.CreateLogger<InventoryValidationService>();
    }

    /// <summary>The service's log.</summary>
    protected IBalanceLogger Logger { get; }

    /// <summary>
    /// Checks and repairs the stash's positions (only when a stash is passed), then, for every item of the
    /// equipment walk and of the stash, the positions of each container and every item's durability.
    /// </summary>
    /// <param name="stash">The stash, or null for the provider's (whose positions are then not checked).</param>
    /// <param name="equipment">The equipment, or null for the provider's.</param>
    /// <returns>True when every container examined is (now) in order; every step runs even after a failure.</returns>
    public bool ValidateAndFixInventory(IInventoryStashDto? stash, ICharacterEquipmentDto? equipment)
    {
        var isValid = stash is null || _calculator.ValidateAndFixPositions(stash);
        var checkedStash = (IInventoryContainerDto?)stash ?? _inventoryProvider.Inventory.Stash;
        var checkedEquipment = equipment ?? _equipmentProvider.ActiveCharacterEquipment;
        var items = _equipmentService.EnumerateAllItems(checkedEquipment, true).Select(entry => entry.Item)
            .Concat(checkedStash.Items)
            .ToList();
        foreach (var item in items)
        {
            if (item is IInventoryContainerDto container)
            {
                isValid &= _calculator.ValidateAndFixPositions(container);
            }

            _durabilityService.FixDurabilityBalance(item);
        }

        return isValid;
    }

    /// <summary>Checks and repairs one container's positions, then its items' durability.</summary>
    /// <param name="container">The container, or null (counts as in order).</param>
    /// <returns>The position result.</returns>
    public bool ValidateAndFixContainer(IInventoryContainerDto? container)
    {
        if (container is null)
        {
            return true;
        }

        var isValid = _calculator.ValidateAndFixPositions(container);
        foreach (var item in container.Items.ToList())
        {
            _durabilityService.FixDurabilityBalance(item);
        }

        return isValid;
    }
}
