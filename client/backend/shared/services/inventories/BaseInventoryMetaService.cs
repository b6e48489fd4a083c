using Kestrin.Backend.Shared.Common.Objects.Users.Characters;
using Kestrin.Backend.Shared.Common.Objects.Users.Inventories;
using Kestrin.Backend.Shared.Services.Providers;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Common.Costs;
using Kestrin.GameBalance.Data.MetaGame.UserProgress.Levels;
using Kestrin.GameBalance.Logging;
using Kestrin.GameBalance.Shared.Inventory;

namespace Kestrin.Backend.Shared.Services.Inventories;

/// <summary>
/// The base of the meta-game's inventory rules, run alike by the client and the backend over the user's stash
/// (slot <c>Container</c>) and the active character's equipment. Nothing can be dropped outside a battle, so
/// slot <c>Drop</c> names nothing. Adds the weapon-attachment operations with their prices and the next stash level.
/// </summary>
public abstract partial class BaseInventoryMetaService : InventorySharedService
{
    /// <summary>Creates the service.</summary>
    /// <param name="characterEquipmentProvider">The active character's equipment.</param>
    /// <param name="userInventoryProvider">The user's inventory.</param>
    /// <param name="creator">The meta-game factory.</param>
    /// <param name="calculator">The grid calculator.</param>
    /// <param name="logger">The service's log.</param>
    protected BaseInventoryMetaService(
        ICharacterEquipmentProvider characterEquipmentProvider,
        IUserInventoryProvider userInventoryProvider,
        InventoryCreatorMetaService creator,
        InventoryContainerCalculator calculator,
        IBalanceLogger logger)
        : base(creator, calculator, logger)
    {
        ArgumentNullException.ThrowIfNull(characterEquipmentProvider);
        ArgumentNullException.ThrowIfNull(userInventoryProvider);
        CharacterEquipmentProvider = characterEquipmentProvider;
        UserInventoryProvider = userInventoryProvider;
    }

    /// <summary>The active character's equipment.</summary>
    public ICharacterEquipmentProvider CharacterEquipmentProvider { get; }

    /// <summary>The user's inventory.</summary>
    public IUserInventoryProvider UserInventoryProvider { get; }

    /// <summary>The user's stash.</summary>
    /// <returns>The stash.</returns>
    public InventoryStashDto GetStash() => UserInventoryProvider.Inventory.Stash;

    /// <summary>The active character's equipment.</summary>
    /// <returns>The equipment.</returns>
    public CharacterEquipmentDto GetActiveCharacterEquipment() => CharacterEquipmentProvider.ActiveCharacterEquipment;

    /// <summary>The attachment price table's unequip cost for the weapon's tier.</summary>
    /// <param name="weapon">The weapon.</param>
    /// <returns>The cost, or null for a tier without an entry.</returns>
    public Cost? GetAttachmentUnequipCost(IInventoryItemDto weapon) => InventoryRepository.GetAttachmentUnequipCost(GetInventoryItemTier(weapon));

    /// <summary>The attachment price table's replace cost for the weapon's tier.</summary>
    /// <param name="weapon">The weapon.</param>
    /// <returns>The cost, or null for a tier without an entry.</returns>
    public Cost? GetAttachmentReplaceCost(IInventoryItemDto weapon) => InventoryRepository.GetAttachmentReplaceCost(GetInventoryItemTier(weapon));

    /// <summary>The attachment price table's slot reroll cost for the weapon's tier.</summary>
    /// <param name="weapon">The weapon.</param>
    /// <returns>The cost, or null for a tier without an entry.</returns>
    public Cost? GetAttachmentSlotRerollCost(IInventoryItemDto weapon) => InventoryRepository.GetAttachmentSlotRerollCost(GetInventoryItemTier(weapon));

    /// <summary>The stash level one above the current one; the level wraps in byte arithmetic (255 asks for 0).</summary>
    /// <param name="stashLevel">The level record, or null.</param>
    /// <returns>False when the balance has no such level.</returns>
    public bool TryGetNextStashLevel(out StashLevel? stashLevel) =>
        UserProgressRepository.TryGetStashLevel(unchecked((byte)(GetStash().Level + 1)), out stashLevel);

    /// <inheritdoc/>
    protected override ICharacterEquipmentDto? GetEquipment() => GetActiveCharacterEquipment();

    /// <summary><c>Drop</c> names nothing and <c>Container</c> the stash; every other slot follows the base rule.</summary>
    /// <param name="slotType">The slot.</param>
    /// <returns>The item, or null.</returns>
    protected override IInventoryItemDto? GetSlotItem(InventorySlotType slotType) => slotType switch
    {
        InventorySlotType.Drop => null,
        InventorySlotType.Container => GetStash(),
        _ => base.GetSlotItem(slotType),
    };

    /// <summary>The base rule, but never towards <c>Drop</c>.</summary>
    /// <param name="source">The source.</param>
    /// <param name="destination">The destination.</param>
    /// <param name="swapPosition">Where a swapped item goes.</param>
    /// <param name="isRotated">The orientation.</param>
    /// <param name="result">The verdict.</param>
    /// <returns>Whether the move can be made.</returns>
    protected override bool CanEquip(
        IInventoryLocation source,
        IInventoryLocation destination,
        out Vector2Byte swapPosition,
        out bool isRotated,
        out InventoryEquipResult result)
    {
        ArgumentNullException.ThrowIfNull(destination);
        var allowed = base.CanEquip(source, destination, out swapPosition, out isRotated, out result);
        return allowed && destination.SlotType != InventorySlotType.Drop;
    }

    /// <summary>The meta-game has no equip-all operation.</summary>
    /// <returns>Never returns.</returns>
    /// <exception cref="NotSupportedException">Always.</exception>
    protected override InventoryEquipResult EquipAllInternal() => throw new NotSupportedException();
}
