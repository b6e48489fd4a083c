using System.Globalization;
using Kestrin.Backend.Shared.Common.Objects.Users.Characters;
using Kestrin.Backend.Shared.Common.Objects.Users.Inventories;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Common.Rewards.Items;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Logging;
using Kestrin.GameBalance.Repository;
using Kestrin.GameBalance.Shared.Inventory;

namespace Kestrin.Backend.Shared.Services.Inventories;

/// <summary>
/// Rules about one character's equipment shared by the client and the backend: walking every carried item,
/// finding items, the equipment's value, the active consumables, generated equipment and the search for a
/// free place. Holds no state; every operation works on the equipment it is given.
/// </summary>
public partial class CharacterEquipmentService
{
    private static readonly InventoryLocationDto EmptyLocation = new(InventorySlotType.None, Vector2Byte.Zero);

    /// <summary>Creates the service.</summary>
    /// <param name="generationService">The meta-game generation rules.</param>
    /// <param name="calculator">The grid calculator.</param>
    /// <param name="inventoryRepository">The item catalogue.</param>
    /// <param name="loggerFactory">The log factory.</param>
    public CharacterEquipmentService(
        InventoryGenerationMetaService generationService,
        InventoryContainerCalculator calculator,
        InventoryRepository inventoryRepository,
        IBalanceLoggerFactory loggerFactory)
    {
        ArgumentNullException.ThrowIfNull(generationService);
        ArgumentNullException.ThrowIfNull(calculator);
        ArgumentNullException.ThrowIfNull(inventoryRepository);
        ArgumentNullException.ThrowIfNull(loggerFactory);
        GenerationService = generationService;
        Calculator = calculator;
        InventoryRepository = inventoryRepository;
        Logger = loggerFactory.CreateLogger<CharacterEquipmentService>();
    }

    /// <summary>The meta-game generation rules.</summary>
    public InventoryGenerationMetaService GenerationService { get; }

    /// <summary>The grid calculator.</summary>
    public InventoryContainerCalculator Calculator { get; }

    /// <summary>The item catalogue.</summary>
    public InventoryRepository InventoryRepository { get; }

    /// <summary>The service's log.</summary>
    protected IBalanceLogger Logger { get; }

    /// <summary>The pockets with their locked cells and the default melee weapon.</summary>
    /// <returns>The equipment.</returns>
    public CharacterEquipmentDto GenerateDefaultEquipment() => GenerationService.GenerateDefaultEquipment();

    /// <summary>Equipment built from the items of rewards.</summary>
    /// <param name="items">The reward items.</param>
    /// <param name="randomGenerator">The random source.</param>
    /// <returns>The equipment.</returns>
    public CharacterEquipmentDto GenerateEquipment(IReadOnlyList<IRewardItem> items, IRandomGenerator randomGenerator)
    {
        var generated = GenerationService.GenerateInventory(items, randomGenerator);
        var converted = new List<InventoryItemDto>(generated.Count);
        foreach (var item in generated)
        {
            converted.Add(item as InventoryItemDto ?? InventoryItemDto.CreateFromInterface(item)!);
        }

        return GenerateEquipment(converted);
    }

    /// <summary>
    /// The default equipment with the items placed: containers first, each only into an empty equipment slot
    /// (one that finds none is left out silently), then every other item wherever it fits (one that fits
    /// nowhere is left out with an error log).
    /// </summary>
    /// <param name="items">The items, in order.</param>
    /// <returns>The equipment.</returns>
    public CharacterEquipmentDto GenerateEquipment(IReadOnlyList<InventoryItemDto> items)
    {
        ArgumentNullException.ThrowIfNull(items);
        var equipment = GenerateDefaultEquipment();
        foreach (var item in items)
        {
            if (item is InventoryContainerDto)
            {
                TryEquip(equipment, item, false, null);
            }
        }

        foreach (var item in items)
        {
            if (item is not InventoryContainerDto && !TryEquip(equipment, item, true, null))
            {
                Logger.LogError(string.Format(CultureInfo.InvariantCulture, "{0}: Failed to find position for item: {1}", nameof(GenerateEquipment), item));
            }
        }

        return equipment;
    }

    /// <summary>
    /// A free place for the item: an empty equipment slot that accepts it (a slot holding one of
    /// <paramref name="ignoredItems"/> counts as empty), else, with <paramref name="canContainerContent"/>, a
    /// free cell of the backpack, the pockets, then the safe pockets.
    /// </summary>
    /// <param name="equipment">The equipment.</param>
    /// <param name="item">The item.</param>
    /// <param name="canContainerContent">Whether containers may take it.</param>
    /// <param name="isRotated">The orientation found.</param>
    /// <param name="containerDto">The container found, or null for an equipment slot.</param>
    /// <param name="ignoredItems">Items treated as absent, or null.</param>
    /// <returns>The place, or (<c>None</c>, (0, 0)) when there is none.</returns>
    public InventoryLocationDto GetFreeLocationDto(
        ICharacterEquipmentDto equipment,
        IInventoryItemDto item,
        bool canContainerContent,
        out bool isRotated,
        out InventoryContainerDto? containerDto,
        IReadOnlyCollection<IInventoryItemDto>? ignoredItems)
    {
        var location = FindFreeLocation(equipment, item, canContainerContent, out isRotated, out var container, ignoredItems);
        containerDto = container as InventoryContainerDto;
        return location;
    }

    /// <summary>Puts the item into the first free place (<see cref="GetFreeLocationDto"/>) and sets its cell and orientation.</summary>
    /// <param name="equipment">The equipment.</param>
    /// <param name="item">The item.</param>
    /// <param name="canContainerContent">Whether containers may take it.</param>
    /// <param name="locationDto">The place, or the empty location.</param>
    /// <param name="ignoredItems">Items treated as absent, or null.</param>
    /// <returns>False, changing nothing, when there is no place.</returns>
    public bool TryEquip(
        ICharacterEquipmentDto equipment,
        InventoryItemDto item,
        bool canContainerContent,
        out InventoryLocationDto locationDto,
        IReadOnlyCollection<IInventoryItemDto>? ignoredItems)
    {
        ArgumentNullException.ThrowIfNull(equipment);
        ArgumentNullException.ThrowIfNull(item);
        locationDto = FindFreeLocation(equipment, item, canContainerContent, out var isRotated, out var container, ignoredItems);
        if (locationDto.SlotType == InventorySlotType.None)
        {
            return false;
        }

        item.Position = locationDto.Position;
        item.IsRotated = isRotated;
        if (container is not null)
        {
            container.Add(item);
        }
        else
        {
            equipment.SetItem(locationDto.SlotType, item, false);
        }

        return true;
    }

    /// <summary>Puts the item into the first free place.</summary>
    /// <param name="equipment">The equipment.</param>
    /// <param name="item">The item.</param>
    /// <param name="canContainerContent">Whether containers may take it.</param>
    /// <param name="ignoredItems">Items treated as absent, or null.</param>
    /// <returns>False, changing nothing, when there is no place.</returns>
    public bool TryEquip(ICharacterEquipmentDto equipment, InventoryItemDto item, bool canContainerContent, IReadOnlyCollection<IInventoryItemDto>? ignoredItems) =>
        TryEquip(equipment, item, canContainerContent, out _, ignoredItems);

    private InventoryLocationDto FindFreeLocation(
        ICharacterEquipmentDto equipment,
        IInventoryItemDto item,
        bool canContainerContent,
        out bool isRotated,
        out IInventoryContainerDto? container,
        IReadOnlyCollection<IInventoryItemDto>? ignoredItems)
    {
        ArgumentNullException.ThrowIfNull(equipment);
        ArgumentNullException.ThrowIfNull(item);
        isRotated = false;
        container = null;
        foreach (var slotType in InventorySharedService.EquipmentSlotTypes)
        {
            if (IsSlotFree(equipment, slotType, ignoredItems) && Calculator.CanEquipInSlot(slotType, item))
            {
                return new InventoryLocationDto(slotType, Vector2Byte.Zero);
            }
        }

        if (!canContainerContent)
        {
            return EmptyLocation;
        }

        foreach (var (slotType, contentSlot) in InventorySharedService.ContainerContentSlotMap)
        {
            if (equipment.GetSlotItem(slotType) is IInventoryContainerDto slotContainer
                && Calculator.CanEquipInSlot(contentSlot, item)
                && Calculator.TryGetFreePosition(slotContainer, item, out var position, out isRotated, ignoredItems, false))
            {
                container = slotContainer;
                return new InventoryLocationDto(contentSlot, position);
            }
        }

        isRotated = false;
        return EmptyLocation;
    }

    private static bool IsSlotFree(ICharacterEquipmentDto equipment, InventorySlotType slotType, IReadOnlyCollection<IInventoryItemDto>? ignoredItems)
    {
        var current = equipment.GetSlotItem(slotType);
        if (current is null)
        {
            return true;
        }

        if (ignoredItems is null)
        {
            return false;
        }

        foreach (var ignored in ignoredItems)
        {
            if (ignored.IsSameItem(current))
            {
                return true;
            }
        }

        return false;
    }
}
