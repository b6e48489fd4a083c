/*
 * Wires the shared inventory, trade, buyer, craft and workbench services together over one
 * balance, so that the sheet can ask them for prices and costs. The constructor builds them in
 * dependency order around a single SheetUser, whose merchant levels are the state callers change
 * through SetLevel. Item generates an item from a balance record, and the services or
 * BestSellPrice then value it. A pinned clock and a random source that picks the minimum keep time
 * and chance from varying the results.
 */
using Kestrin.Backend.Shared.Common.Objects.Users.Inventories;
using Kestrin.Backend.Shared.Services.Crafts;
using Kestrin.Backend.Shared.Services.Inventories;
using Kestrin.Backend.Shared.Services.Merchants;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Data.MetaGame.Inventories.Items;
using Kestrin.GameBalance.Data.MetaGame.Merchants;
using Kestrin.GameBalance.Data.MetaGame.Merchants.Levels;
using Kestrin.GameBalance.Logging;
using Kestrin.GameBalance.Repository;
using Kestrin.GameBalance.Serialization;
using Kestrin.GameBalance.Shared.Inventory;

namespace Kestrin.Content.Sheet.Economy;

/// <summary>
/// The shared meta rules over the balance, for one player whose merchant levels the sheet sets: every price,
/// craft cost, disassembly yield and repair cost the sheet shows comes from these services.
/// </summary>
internal sealed class MetaRules
{
    /// <summary>
    /// Shared by every merchant service below, so a level set here is what they get when they next
    /// ask the user for it. It stays set until changed, so callers that need a certain level must
    /// set it first.
    /// </summary>
    private readonly SheetUser _user;
    /// <summary>
    /// Reached only through CraftAt, which picks it for Research and gives Craft for every other
    /// merchant type.
    /// </summary>
    private readonly CraftSharedService _research;

    public MetaRules(SharedBalanceRepository balance, DateTime utcNow)
    {
        Balance = balance;
        var logger = NullBalanceLogger.Instance;
        var loggers = SilentLoggers.Instance;
        // Must exist before the services, because it serves as their equipment, inventory and
        // merchant state provider at once.
        _user = new SheetUser(balance.Merchant, balance.DailyQuestSettings);
        // Takes the caller's time through PinnedClock, so what the calculator reads as now is the
        // same throughout the run.
        Calculator = new InventoryContainerCalculator(
            balance.Inventory, balance.Armor, balance.Weapons, balance.Consumables, balance.UserProgress, balance.ShopSettings, new PinnedClock(utcNow), loggers);
        var creator = new InventoryCreatorMetaService(balance.Inventory);
        Generation = new InventoryGenerationMetaService(creator, balance.Inventory, balance.LootGeneration, loggers);
        var equipment = new CharacterEquipmentService(Generation, Calculator, balance.Inventory, loggers);
        // Wherever the distribution asks for a random number it gets the lower bound, which makes
        // its choices repeatable.
        var distribution = new InventoryDistributionService(equipment, Calculator, Generation, new FirstRandom());
        var costs = new InventoryCostService(equipment, loggers);
        var durability = new InventoryDurabilityService(balance.Inventory, balance.ShopSettings, loggers);
        Trade = new TradeSharedService(
            _user, _user, _user, new MerchantSharedService<IBuyerMerchantLevel>(MerchantType.Trade, _user), creator, Calculator, balance.ShopSettings, logger);
        Buyer = new BuyerSharedService(
            _user, _user, _user, new MerchantSharedService<BuyerMerchantLevel>(MerchantType.Buyer, _user), creator, Calculator, balance.ShopSettings, logger);
        Craft = new CraftSharedService(
            _user, _user, new MerchantSharedService<ICraftMerchantLevel>(MerchantType.Workbench, _user), distribution, costs, durability, balance.Craft, logger);
        // Takes the same parts as Craft and differs only in the merchant type, so its level
        // follows Research and not Workbench.
        _research = new CraftSharedService(
            _user, _user, new MerchantSharedService<ICraftMerchantLevel>(MerchantType.Research, _user), distribution, costs, durability, balance.Craft, logger);
        // Built on Craft, so Craft has to be assigned first; both look up the level of the
        // Workbench merchant.
        Workbench = new WorkbenchSharedService(
            Craft, _user, new MerchantSharedService<WorkbenchMerchantLevel>(MerchantType.Workbench, _user), balance.ShopSettings, logger);
    }

    public SharedBalanceRepository Balance { get; }

    public InventoryContainerCalculator Calculator { get; }

    public InventoryGenerationMetaService Generation { get; }

    public TradeSharedService Trade { get; }

    public BuyerSharedService Buyer { get; }

    public CraftSharedService Craft { get; }

    public WorkbenchSharedService Workbench { get; }

    /// <summary>The levels of a merchant, in order.</summary>
    public IReadOnlyList<IMerchantLevel> Levels(MerchantType type) =>
        [.. Balance.Merchant.GetMerchant(type)?.Levels?.OfType<IMerchantLevel>() ?? []];

    public void SetLevel(MerchantType type, int level) => _user.SetLevel(type, level);

    /// <summary>The craft rules of the recipe's own merchant.</summary>
    public CraftSharedService CraftAt(MerchantType type) => type == MerchantType.Research ? _research : Craft;

    /// <summary>A fresh item: a whole stack for a stackable item, one otherwise.</summary>
    public IInventoryItemDto? Item(InventoryItemId id, int count = 0)
    {
        // An id the balance doesn't know yields null, which callers have to expect.
        var record = Balance.Inventory.GetItem(id);
        if (record is null)
        {
            return null;
        }

        // A positive count wins and is not capped here. Otherwise a consumable with capacity 30
        // comes as 30 and anything else as 1; a negative count is treated like zero.
        var stack = count > 0 ? count : record is InventoryConsumable consumable ? consumable.Capacity : 1;
        return Generation.GenerateInventoryItem(record, new FirstRandom(), Vector2Byte.Zero, stack);
    }

    /// <summary>The item with the given durability and maximum (for items that wear), else null.</summary>
    public static IInventoryItemDto? Worn(IInventoryItemDto item, int durability, int max) => item switch
    {
        InventoryShotWeaponDto gun => new InventoryShotWeaponDto(gun.Id, gun.Position, false, durability, max, 0, (Dictionary<GameBalance.Data.Gameplay.Weapons.Shot.Attachments.ShotWeaponAttachmentType, GameBalance.Data.Gameplay.Weapons.Shot.Attachments.ShotWeaponAttachmentName>?)null, gun.AmmoName, 0),
        InventoryArmorDto armour => new InventoryArmorDto(armour.Id, armour.Position, false, durability, max, 0),
        InventoryMeleeWeaponDto melee => new InventoryMeleeWeaponDto(melee.Id, melee.Position, false, durability, max, 0),
        _ => null,
    };

    /// <summary>The most any merchant at any level pays for the item: trade, and the buyer for a regular or a requested item.</summary>
    public int BestSellPrice(IInventoryItemDto item)
    {
        // Starting from zero means an item that no level pays for is worth 0.
        var best = 0;
        foreach (var level in Levels(MerchantType.Trade).OfType<IBuyerMerchantLevel>())
        {
            // The level is passed in explicitly, so walking through all levels leaves those set by
            // SetLevel as they were. Trade levels that are not buyer levels are filtered out
            // above.
            best = Math.Max(best, Trade.GetGoldPrice(item, Trade.GetSellGoldMultiplier(item, level), out _));
        }

        foreach (var level in Levels(MerchantType.Buyer).OfType<BuyerMerchantLevel>())
        {
            // Takes the better of the two multipliers: with 0.5 for a regular and 0.7 for a
            // requested item, the price uses 0.7.
            best = Math.Max(best, Buyer.GetGoldPrice(item, Math.Max(level.RegularBuyMultiplier, level.RequestBuyMultiplier), out _));
        }

        return best;
    }
}
