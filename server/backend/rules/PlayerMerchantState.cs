using Kestrin.Backend.Shared.Common.Objects.Merchants;
using Kestrin.Backend.Shared.Common.Objects.Users.Inventories;
using Kestrin.Backend.Shared.Services.Providers;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Common.Extensions;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Data.MetaGame.Merchants;
using Kestrin.GameBalance.Repository;
using Kestrin.GameBalance.Shared.Inventory;
using Kestrin.Server.Backend.Session;

namespace Kestrin.Server.Backend.Rules;

/// <summary>The merchant rules' view of one state: levels, rerolls and stocks of its merchants on the server clock.</summary>
/// <param name="state">The state read.</param>
/// <param name="balance">The balance.</param>
/// <param name="clock">The call's clock.</param>
public sealed class PlayerMerchantState(PlayerState state, SharedBalanceRepository balance, IGameTime clock) : IMerchantStateProvider
{
    private readonly Dictionary<(MerchantType, InventorySlotType), InventoryContainerDto> _empty = [];

    /// <inheritdoc />
    public MerchantSettingsRepository MerchantSettings => balance.Merchant;

    /// <inheritdoc />
    public DailyQuestSettingsRepository QuestSettings => balance.DailyQuestSettings;

    /// <inheritdoc />
    public TimeSpan MerchantRerollRemaining =>
        state.MerchantContainer is { } merchants && merchants.NextInventoryReroll > clock.UtcNow ? merchants.NextInventoryReroll - clock.UtcNow : TimeSpan.Zero;

    /// <inheritdoc />
    public IReadOnlyDictionary<ShotWeaponName, int>? WeaponDisassemblies => state.MerchantContainer?.WeaponDisassemblies;

    /// <inheritdoc />
    public InventoryContainerDto GetMerchantInventory(MerchantType type, InventorySlotType slotType)
    {
        var merchant = Find(type);
        var stock = slotType switch
        {
            InventorySlotType.MerchantDailyContainer => merchant?.DailyInventory,
            InventorySlotType.MerchantStableContainer => merchant?.StableInventory,
            _ => null,
        };
        if (stock is not null)
        {
            return stock;
        }

        if (!_empty.TryGetValue((type, slotType), out var empty))
        {
            empty = new InventoryContainerDto(InventoryItemId.MerchantContainer, Vector2Byte.Zero, false, []);
            _empty[(type, slotType)] = empty;
        }

        return empty;
    }

    /// <inheritdoc />
    public int GetMerchantLevel(MerchantType type) => Find(type)?.Level ?? 1;

    /// <inheritdoc />
    public int GetMerchantRerolls(MerchantType type) => Find(type)?.InventoryRerolls ?? 0;

    /// <summary>
    /// The merchant has upgrade quests and each has reached its required count, as the client judges it; a
    /// quest the catalogue does not know is never done.
    /// </summary>
    public bool IsMerchantUpgradeQuestsCompleted(MerchantType type) =>
        Find(type)?.Quests is { Count: > 0 } quests
        && quests.All(q => balance.DailyQuestSettings.GetQuest(q.Id) is { } quest && q.CompletedCount >= quest.RequiredCount);

    private MerchantStateDto? Find(MerchantType type) => state.MerchantContainer?.Merchants?.FirstOrDefault(m => m.Type == type);
}
