using Kestrin.GameBalance.Logging;
using Kestrin.GameBalance.Repository;

namespace Kestrin.GameBalance.Shared.Inventory;

/// <summary>
/// The drag-and-drop rules of the grid inventory, shared by the simulation, the meta rules and the screens.
/// Holds no inventory state: every operation resolves its addresses against the equipment the subclass
/// returns at that moment, tests first and changes the inventory only through the data interfaces.
/// </summary>
public abstract partial class InventorySharedService : IInventoryService
{
    /// <summary>Creates the service.</summary>
    /// <param name="creator">The place's item factory.</param>
    /// <param name="calculator">The grid calculator.</param>
    /// <param name="logger">The service's log.</param>
    protected InventorySharedService(IInventoryCreatorService creator, InventoryContainerCalculator calculator, IBalanceLogger logger)
    {
        ArgumentNullException.ThrowIfNull(creator);
        ArgumentNullException.ThrowIfNull(calculator);
        ArgumentNullException.ThrowIfNull(logger);
        Creator = creator;
        Calculator = calculator;
        Logger = logger;
    }

    /// <summary>The grid calculator.</summary>
    public InventoryContainerCalculator Calculator { get; }

    /// <summary>The place's item factory.</summary>
    protected IInventoryCreatorService Creator { get; }

    /// <summary>The service's log.</summary>
    protected IBalanceLogger Logger { get; }

    /// <summary>The inventory catalogue.</summary>
    protected InventoryRepository InventoryRepository => Calculator.InventoryRepository;

    /// <summary>The stash extra rows.</summary>
    protected UserProgressRepository UserProgressRepository => Calculator.UserProgressRepository;

    /// <summary>The weapon records.</summary>
    protected WeaponRepository WeaponRepository => Calculator.WeaponRepository;

    /// <summary>Whether a worn backpack that still holds items may be swapped.</summary>
    protected virtual bool CanSwapWithNotEmptyBackpack => false;

    /// <summary>The containers a fast-equipped item may go into, in order.</summary>
    protected virtual IReadOnlyList<InventorySlotType> FastEquipContainerPriority => EquipContainerPriority;

    /// <summary>The character's equipment, or null.</summary>
    /// <returns>The equipment.</returns>
    protected abstract ICharacterEquipmentDto? GetEquipment();

    /// <summary>Repairs the container's positions.</summary>
    /// <param name="container">The container.</param>
    /// <returns>True when every item has a valid cell.</returns>
    public bool ValidateAndFixPositions(IInventoryContainerDto container) => Calculator.ValidateAndFixPositions(container);
}
