/*
 * Stands in for the stored merchant progress, with settable collections behind the provider
 * interface that the services read. Tests change Levels, Rerolls, CompletedQuests or Disassemblies
 * directly, and the getters look the values up on each call, so changes count even after a service
 * is built.
 */
using Kestrin.Backend.Shared.Common.Objects.Users.Inventories;
using Kestrin.Backend.Shared.Services.Providers;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Data.MetaGame.Merchants;
using Kestrin.GameBalance.Repository;
using Kestrin.GameBalance.Shared.Inventory;

namespace Kestrin.Backend.Shared.Tests.Fixtures;

/// <summary>The merchants' state as a test sets it.</summary>
internal sealed class MerchantState(MerchantSettingsRepository settings, RecordingLogger logger) : IMerchantStateProvider
{
    /// <summary>
    /// Keyed by merchant and slot type together, so one merchant can hold a separate container for
    /// each slot type.
    /// </summary>
    private readonly Dictionary<(MerchantType, InventorySlotType), InventoryContainerDto> _stock = [];

    public Dictionary<MerchantType, int> Levels { get; } = new()
    {
        [MerchantType.Trade] = 1,
        [MerchantType.Research] = 1,
        [MerchantType.Workbench] = 1,
        [MerchantType.Buyer] = 1,
    };

    public Dictionary<MerchantType, int> Rerolls { get; } = [];

    public HashSet<MerchantType> CompletedQuests { get; } = [];

    /// <summary>
    /// Stays null until a test sets it, which lets services meet a user without disassembly data.
    /// </summary>
    public Dictionary<ShotWeaponName, int>? Disassemblies { get; set; }

    public MerchantSettingsRepository MerchantSettings { get; } = settings;

    public DailyQuestSettingsRepository QuestSettings { get; } = new(null, logger);

    public TimeSpan MerchantRerollRemaining => TimeSpan.FromHours(1);

    public IReadOnlyDictionary<ShotWeaponName, int>? WeaponDisassemblies => Disassemblies;

    /// <summary>
    /// Creates an empty container on first request and returns that same instance afterwards, so
    /// goods a test puts in are the ones a service finds.
    /// </summary>
    public InventoryContainerDto GetMerchantInventory(MerchantType type, InventorySlotType slotType)
    {
        if (!_stock.TryGetValue((type, slotType), out var container))
        {
            container = new InventoryContainerDto(InventoryItemId.MerchantContainer, Vector2Byte.Zero, false, []);
            _stock[(type, slotType)] = container;
        }

        return container;
    }

    /// <summary>
    /// A merchant missing from Levels reads as level 0, below the starting level of 1.
    /// </summary>
    public int GetMerchantLevel(MerchantType type) => Levels.GetValueOrDefault(type);

    public int GetMerchantRerolls(MerchantType type) => Rerolls.GetValueOrDefault(type);

    public bool IsMerchantUpgradeQuestsCompleted(MerchantType type) => CompletedQuests.Contains(type);
}
