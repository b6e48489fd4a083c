using Kestrin.Backend.Shared.Common.Objects.Users.Inventories;
using Kestrin.Backend.Shared.Services.Inventories;
using Kestrin.Backend.Shared.Services.Providers;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Logging;
using Kestrin.GameBalance.Repository;
using Kestrin.GameBalance.Shared.Inventory;

namespace Kestrin.Backend.Shared.Services.Armory;

/// <summary>
/// The armory's rules: a grid where the player keeps fully repaired shot weapons on display. Every weapon
/// kept raises its weapon's armory level; a whole configured set of a weapon type adds a bonus level to each
/// weapon of the type. Moves go between the player's inventory and the armory only, a fast equip from the
/// player goes into the armory (swapping with the armory's copy of the same id), and attachments are never
/// edited here.
/// </summary>
public partial class ArmorySharedService : BaseInventoryMetaService
{
    /// <summary>The armory's slot type.</summary>
    public const InventorySlotType ArmorySlotType = InventorySlotType.ArmoryContainer;

    private readonly IArmoryStateProvider _armoryStateProvider;
    private IReadOnlyList<InventorySlotType>? _fastEquipContainerPriority;

    /// <summary>Creates the service.</summary>
    /// <param name="armoryStateProvider">The armory container.</param>
    /// <param name="characterEquipmentProvider">The active character's equipment.</param>
    /// <param name="userInventoryProvider">The user's inventory.</param>
    /// <param name="creator">The meta-game factory.</param>
    /// <param name="calculator">The grid calculator.</param>
    /// <param name="sharedArmorySettings">The armory balance.</param>
    /// <param name="logger">The service's log.</param>
    public ArmorySharedService(
        IArmoryStateProvider armoryStateProvider,
        ICharacterEquipmentProvider characterEquipmentProvider,
        IUserInventoryProvider userInventoryProvider,
        InventoryCreatorMetaService creator,
        InventoryContainerCalculator calculator,
        SharedArmorySettingsRepository sharedArmorySettings,
        IBalanceLogger logger)
        : base(characterEquipmentProvider, userInventoryProvider, creator, calculator, logger)
    {
        ArgumentNullException.ThrowIfNull(armoryStateProvider);
        ArgumentNullException.ThrowIfNull(sharedArmorySettings);
        _armoryStateProvider = armoryStateProvider;
        SharedArmorySettings = sharedArmorySettings;
    }

    /// <summary>The armory balance.</summary>
    public SharedArmorySettingsRepository SharedArmorySettings { get; }

    /// <summary>The weapons the armory accepts, by weapon type.</summary>
    public IReadOnlyDictionary<ShotWeaponType, IReadOnlyList<IShotWeapon>> WeaponTypes => SharedArmorySettings.WeaponTypes;

    /// <summary>The character's containers, the stash, then the armory.</summary>
    protected override IReadOnlyList<InventorySlotType> FastEquipContainerPriority =>
        _fastEquipContainerPriority ??= [.. EquipContainerPriority, InventorySlotType.Container, ArmorySlotType];

    /// <summary>The armory container.</summary>
    /// <returns>The container.</returns>
    public InventoryContainerDto GetArmoryContainer() => _armoryStateProvider.ArmoryContainer;

    /// <summary>The armory's items.</summary>
    /// <returns>The items, in list order.</returns>
    public IReadOnlyList<InventoryItemDto> GetArmoryItems() => GetArmoryContainer().Items;

    /// <summary>Whether the armory holds an item of the id.</summary>
    /// <param name="itemId">The id.</param>
    /// <returns>True when it does.</returns>
    public bool HasArmoryItem(InventoryItemId itemId) => GetArmoryItem(itemId) is not null;

    /// <summary>The first armory weapon of the id.</summary>
    /// <param name="itemId">The id.</param>
    /// <returns>The weapon, or null.</returns>
    public IInventoryShotWeaponDto? GetArmoryItem(InventoryItemId itemId)
    {
        foreach (var item in GetArmoryItems())
        {
            if (item.Id == itemId && item is IInventoryShotWeaponDto weapon)
            {
                return weapon;
            }
        }

        return null;
    }

    /// <summary>Whether the slot is the armory.</summary>
    /// <param name="slotType">The slot.</param>
    /// <returns>True when it is.</returns>
    public static bool IsArmoryLocation(InventorySlotType slotType) => slotType == ArmorySlotType;

    /// <summary>Whether the address is in the armory.</summary>
    /// <param name="locationDto">The address, or null.</param>
    /// <returns>True when it is.</returns>
    public static bool IsArmoryLocation(IInventoryLocationDto? locationDto) => locationDto is not null && IsArmoryLocation(locationDto.SlotType);

    /// <summary>Whether the slot is the player's: an equipment slot, a character container or the stash.</summary>
    /// <param name="slotType">The slot.</param>
    /// <returns>True when it is.</returns>
    public bool IsPlayerLocation(InventorySlotType slotType) =>
        !IsArmoryLocation(slotType) && (EquipmentSlotTypes.Contains(slotType) || FastEquipContainerPriority.Contains(slotType));

    /// <summary>Whether the address is the player's.</summary>
    /// <param name="locationDto">The address, or null.</param>
    /// <returns>True when it is.</returns>
    public bool IsPlayerLocation(IInventoryLocationDto? locationDto) => locationDto is not null && IsPlayerLocation(locationDto.SlotType);

    /// <summary>Whether the item may enter the armory (no second weapon of an id already there).</summary>
    /// <param name="item">The item.</param>
    /// <returns>True when it may.</returns>
    public bool CanArmoryEquip(IInventoryItemDto? item) => CanArmoryEquip(item, false, out _);

    /// <summary>Whether the item may enter the armory: a shot weapon, fully repaired and not broken.</summary>
    /// <param name="item">The item.</param>
    /// <param name="canSwap">Whether a weapon of the same id may already be there (it would be swapped).</param>
    /// <param name="result"><c>WillEquip</c>, <c>NotAvailableSlot</c>, <c>DuplicateItem</c> or <c>NeedRepair</c>.</param>
    /// <returns>True when it may.</returns>
    public bool CanArmoryEquip(IInventoryItemDto? item, bool canSwap, out InventoryEquipResult result)
    {
        if (!item.IsArmoryItem())
        {
            result = InventoryEquipResult.NotAvailableSlot;
            return false;
        }

        if (!canSwap && HasArmoryItem(item!.Id))
        {
            result = InventoryEquipResult.DuplicateItem;
            return false;
        }

        if (item is not IDurabilityState state || (state.Durability > 0 && state.Durability >= state.MaxDurability))
        {
            result = InventoryEquipResult.WillEquip;
            return true;
        }

        result = InventoryEquipResult.NeedRepair;
        return false;
    }

    /// <summary>The armory slot gives the armory; every other slot follows the meta rule.</summary>
    /// <param name="slotType">The slot.</param>
    /// <returns>The item, or null.</returns>
    protected override IInventoryItemDto? GetSlotItem(InventorySlotType slotType) =>
        IsArmoryLocation(slotType) ? GetArmoryContainer() : base.GetSlotItem(slotType);
}
