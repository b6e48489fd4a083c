using System.Globalization;
using Kestrin.Backend.Shared.Common.Objects;
using Kestrin.Backend.Shared.Common.Objects.Merchants;
using Kestrin.Backend.Shared.Common.Objects.Users.DailyQuests;
using Kestrin.Backend.Shared.Common.Objects.Users.Inventories;
using Kestrin.Client.Core.Logging;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Common.Extensions;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot;
using Kestrin.GameBalance.Data.MetaGame.Merchants;
using Kestrin.GameBalance.Shared.Inventory;

namespace Kestrin.Backend.Repositories;

/// <summary>
/// The merchants as the server last reported them, and narrowed views of their inventories: the items of some
/// catalogue kinds, copied and laid out in a grid of their own. A view is a snapshot, kept until the next merchant
/// slice or until <see cref="ResetMerchantInventoryCache"/> forgets it.
/// </summary>
public sealed partial class MerchantContainerRepository : SliceRepository<MerchantContainerRepository, MerchantContainerDto>
{
    private readonly IGameTime _gameTime;
    private readonly ICategoryLogger _logger;
    private string? _rerollId;

    /// <summary>Creates the repository without merchants.</summary>
    public MerchantContainerRepository(IGameTime gameTime, ILoggerFactory loggerFactory)
    {
        ArgumentNullException.ThrowIfNull(gameTime);
        ArgumentNullException.ThrowIfNull(loggerFactory);
        _gameTime = gameTime;
        _logger = loggerFactory.CreateLogger<MerchantContainerRepository>();
    }

    /// <summary>The last merchant state received; null before the first.</summary>
    public MerchantContainerDto? MerchantContainer => Slice;

    /// <summary>How many weapons of each name were disassembled, or null.</summary>
    public IReadOnlyDictionary<ShotWeaponName, int>? WeaponDisassemblies => Slice?.WeaponDisassemblies;

    /// <summary>The time until the next inventory reroll, negative once it passed; zero before the first state.</summary>
    public TimeSpan RerollRemaining => Slice is { } state ? state.NextInventoryReroll - _gameTime.UtcNow : TimeSpan.Zero;

    /// <summary>The name of the current reroll period (its end as "yyyy-MM-dd HH:mm:ss"); null before the first state.</summary>
    public string? RerollId => _rerollId ??= Slice?.NextInventoryReroll.Serialize();

    /// <summary>The merchant's daily or stable inventory; null when the merchant is missing.</summary>
    /// <exception cref="ArgumentException">The merchant exists and <paramref name="slotType"/> is neither merchant container.</exception>
    public InventoryContainerDto? GetMerchantInventory(MerchantType type, InventorySlotType slotType)
    {
        if (FindMerchant(type) is not { } merchant)
        {
            return null;
        }

        return slotType switch
        {
            InventorySlotType.MerchantDailyContainer => merchant.DailyInventory,
            InventorySlotType.MerchantStableContainer => merchant.StableInventory,
            _ => throw new ArgumentException(string.Format(CultureInfo.InvariantCulture, "Unsupported slot for Merchant inventory: {0}. Type: {1}", slotType, type)),
        };
    }

    /// <summary>The lowest item tier of the inventory; <see cref="Tier.Common"/> when it is missing or empty.</summary>
    public Tier GetMinItemTier(MerchantType type, InventorySlotType slotType, InventoryContainerCalculator calculator)
    {
        ArgumentNullException.ThrowIfNull(calculator);
        Tier? lowest = null;
        foreach (var item in GetMerchantInventory(type, slotType)?.Items ?? [])
        {
            var tier = calculator.GetInventoryItemTier(item, null);
            if (lowest is null || tier < lowest)
            {
                lowest = tier;
            }
        }

        return lowest ?? Tier.Common;
    }

    /// <summary>How many items of the inventory have exactly <paramref name="tier"/>; 0 when it is missing.</summary>
    public int GetItemCount(MerchantType type, InventorySlotType slotType, Tier tier, InventoryContainerCalculator calculator)
    {
        ArgumentNullException.ThrowIfNull(calculator);
        var count = 0;
        foreach (var item in GetMerchantInventory(type, slotType)?.Items ?? [])
        {
            if (calculator.GetInventoryItemTier(item, null) == tier)
            {
                count++;
            }
        }

        return count;
    }

    /// <summary>The merchant's level; 1 when it is missing.</summary>
    public int GetMerchantLevel(MerchantType type) => FindMerchant(type)?.Level ?? 1;

    /// <summary>The merchant's inventory rerolls; 0 when it is missing.</summary>
    public int GetMerchantRerolls(MerchantType type) => FindMerchant(type)?.InventoryRerolls ?? 0;

    /// <summary>The merchant's quests; empty when it is missing or has none.</summary>
    public IReadOnlyList<DailyQuestStateDto> GetQuests(MerchantType type) => FindMerchant(type)?.Quests ?? [];

    /// <inheritdoc />
    protected override MerchantContainerDto? SelectSlice(Response response) => response.MerchantContainer;

    /// <inheritdoc />
    protected override void OnSliceReplaced(MerchantContainerDto slice)
    {
        ResetMerchantInventoryCache(MerchantType.None);
        _rerollId = null;
    }

    private MerchantStateDto? FindMerchant(MerchantType type)
    {
        foreach (var merchant in Slice?.Merchants ?? [])
        {
            if (merchant.Type == type)
            {
                return merchant;
            }
        }

        _logger.LogError(string.Format(CultureInfo.InvariantCulture, "Merchant {0} not found", type));
        return null;
    }
}
