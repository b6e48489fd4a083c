using System.Globalization;
using Kestrin.Backend.Shared.Common.Objects.Users.Inventories;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Logging;
using Kestrin.GameBalance.Shared.Inventory;

namespace Kestrin.Backend.Shared.Services.Inventories;

/// <summary>
/// Sorts a grid container by a chosen order of item kinds and a tier direction: orders the item list, lets
/// the calculator lay the items out in that order and, when they do not fit, retries with items turned. The
/// client asks on a copy first (<see cref="CanSort"/>); the backend runs the same rules on the real container.
/// </summary>
public partial class InventorySortSharedService
{
    /// <summary>Placement attempts, and passes of turning items, before a sort gives up.</summary>
    public const int MaxAttempts = 20;

    /// <summary>Creates the service.</summary>
    /// <param name="calculator">The grid calculator.</param>
    /// <param name="logger">The service's log.</param>
    public InventorySortSharedService(InventoryContainerCalculator calculator, IBalanceLogger logger)
    {
        ArgumentNullException.ThrowIfNull(calculator);
        ArgumentNullException.ThrowIfNull(logger);
        Calculator = calculator;
        Logger = logger;
    }

    /// <summary>The grid calculator.</summary>
    public InventoryContainerCalculator Calculator { get; }

    /// <summary>The service's log.</summary>
    protected IBalanceLogger Logger { get; }

    /// <summary>The container of a slot: the stash for <c>Container</c>, else the equipment's container in the slot.</summary>
    /// <param name="slot">The slot.</param>
    /// <param name="inventory">The user's inventory.</param>
    /// <param name="equipment">The character's equipment.</param>
    /// <returns>The container, or null.</returns>
    public InventoryContainerDto? GetContainer(InventorySlotType slot, InventoryDto inventory, ICharacterEquipmentDto equipment)
    {
        ArgumentNullException.ThrowIfNull(inventory);
        ArgumentNullException.ThrowIfNull(equipment);
        return slot == InventorySlotType.Container ? inventory.Stash : equipment.GetItem<IInventoryItemDto>(slot) as InventoryContainerDto;
    }

    /// <summary>Whether the container could be sorted: <see cref="TrySort"/> on a copy.</summary>
    /// <param name="container">The container.</param>
    /// <param name="typeOrder">The kinds in order, or null.</param>
    /// <param name="tierOrder">The tier direction.</param>
    /// <returns>True when it could.</returns>
    public bool CanSort(InventoryContainerDto container, IReadOnlyList<InventoryItemType>? typeOrder, TierOrder tierOrder) =>
        TrySort(container, typeOrder, tierOrder, false);

    /// <summary>
    /// Sorts: orders the item list with a stable sort (equal items keep their order, so client and backend lay
    /// out alike), places every item in that order (once compacting, then with more and more items turned,
    /// starting from the second-to-last), up to <see cref="MaxAttempts"/> attempts. Locked cells keep their place.
    /// A sort in place that finds no layout puts every item back in its old order, place and orientation.
    /// </summary>
    /// <param name="container">The container.</param>
    /// <param name="typeOrder">The kinds in order, or null.</param>
    /// <param name="tierOrder">The tier direction.</param>
    /// <param name="canModifyContainer">Whether the container itself is sorted; otherwise a copy is.</param>
    /// <returns>True when a layout was found.</returns>
    public bool TrySort(InventoryContainerDto container, IReadOnlyList<InventoryItemType>? typeOrder, TierOrder tierOrder, bool canModifyContainer)
    {
        ArgumentNullException.ThrowIfNull(container);
        if (container.Items.Count == 0)
        {
            return false;
        }

        var target = canModifyContainer ? container : (InventoryContainerDto)InventoryItemDto.CreateFromInterface(container)!;
        var before = canModifyContainer ? target.Items.Select(item => (Item: item, item.Position, item.IsRotated)).ToList() : null;
        var sorted = target.Items.OrderBy(item => item, CreateComparer(typeOrder, tierOrder)).ToList();
        target.Items.Clear();
        target.Items.AddRange(sorted);

        if (Place(target, true))
        {
            return true;
        }

        for (var pass = 1; pass <= MaxAttempts; pass++)
        {
            Logger.Log(BalanceLogLevel.Debug, string.Format(CultureInfo.InvariantCulture, "Rotation Iteration: {0}", pass));
            TurnItems(target.Items, pass);
            if (pass < MaxAttempts && Place(target, false))
            {
                return true;
            }
        }

        if (before is not null)
        {
            Restore(target, before);
        }

        return false;
    }

    private bool Place(InventoryContainerDto container, bool canCompact)
    {
        foreach (var item in container.Items)
        {
            if (!IsSystemItem(item))
            {
                item.Position = Vector2Byte.MaxValue;
            }
        }

        return Calculator.RecalculatePositions(container, canCompact, false);
    }

    // Walks back from the second-to-last item, so the last item of the list is never turned.
    private void TurnItems(List<InventoryItemDto> items, int count)
    {
        var turned = 0;
        for (var index = items.Count - 2; index >= 0 && turned < count; index--)
        {
            var item = items[index];
            if (!IsSystemItem(item) && Calculator.IsRotatable(item))
            {
                item.IsRotated = !item.IsRotated;
                turned++;
            }
        }
    }

    private static void Restore(InventoryContainerDto container, List<(InventoryItemDto Item, Vector2Byte Position, bool IsRotated)> before)
    {
        container.Items.Clear();
        foreach (var (item, position, isRotated) in before)
        {
            item.Position = position;
            item.IsRotated = isRotated;
            container.Items.Add(item);
        }
    }

    private static bool IsSystemItem(IInventoryItemDto item) => item.Id < (InventoryItemId)1;
}
