/*
 * Stands in for a real player wherever the meta services ask for equipment, inventory or merchant
 * state. Only the merchant levels can change, through SetLevel; the rest is empty or constant, so
 * prices depend on the balance and those levels, not on a player's history.
 */
using Kestrin.Backend.Shared.Common.Objects.Users.Characters;
using Kestrin.Backend.Shared.Common.Objects.Users.Inventories;
using Kestrin.Backend.Shared.Services.Providers;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Data.MetaGame.Merchants;
using Kestrin.GameBalance.Repository;
using Kestrin.GameBalance.Shared.Inventory;

namespace Kestrin.Content.Sheet.Economy;

/// <summary>The one player the sheet prices for: empty equipment and stash, merchant levels as the sheet sets them.</summary>
internal sealed class SheetUser(MerchantSettingsRepository merchants, DailyQuestSettingsRepository quests)
    : ICharacterEquipmentProvider, IUserInventoryProvider, IMerchantStateProvider
{
    /// <summary>
    /// Holds only the levels that were set; GetMerchantLevel supplies the default for the others.
    /// </summary>
    private readonly Dictionary<MerchantType, int> _levels = [];

    public CharacterEquipmentDto ActiveCharacterEquipment { get; } = new(new Dictionary<InventorySlotType, InventoryItemDto>());

    public InventoryDto Inventory { get; } = new(new InventoryStashDto(InventoryItemId.Stash, Vector2Byte.Zero, false, [], 0, DateTime.MinValue));

    public MerchantSettingsRepository MerchantSettings { get; } = merchants;

    public DailyQuestSettingsRepository QuestSettings { get; } = quests;

    public TimeSpan MerchantRerollRemaining => TimeSpan.Zero;

    public IReadOnlyDictionary<ShotWeaponName, int>? WeaponDisassemblies => null;

    /// <summary>
    /// Overwrites any earlier level and checks no range, so the caller must pass a level the
    /// merchant has.
    /// </summary>
    public void SetLevel(MerchantType type, int level) => _levels[type] = level;

    public InventoryContainerDto GetMerchantInventory(MerchantType type, InventorySlotType slotType) =>
        new(InventoryItemId.MerchantContainer, Vector2Byte.Zero, false, []);

    /// <summary>
    /// A merchant never set counts as level 1.
    /// </summary>
    public int GetMerchantLevel(MerchantType type) => _levels.GetValueOrDefault(type, 1);

    public int GetMerchantRerolls(MerchantType type) => 0;

    /// <summary>
    /// Upgrade quests always count as done, so they never hold back an upgrade.
    /// </summary>
    public bool IsMerchantUpgradeQuestsCompleted(MerchantType type) => true;
}
