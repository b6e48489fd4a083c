/*
 * Checks how the merchant repository filters, caches and describes merchant stock. The constructor
 * loads one slice from State with just Trade and Buyer in it, so the other merchant types serve as
 * absent ones. Filtered views come from GetMerchantInventory with a set of item kinds and a
 * calculator, which also hands out a map from a view's items to their real places. The tests then
 * follow how long such a view lives: it is shared between equal requests and dropped by a reset,
 * by eviction or by a new slice.
 */
using Kestrin.Backend.Repositories;
using Kestrin.Backend.Shared.Common.Objects.Merchants;
using Kestrin.Backend.Shared.Common.Objects.Users.Inventories;
using Kestrin.Client.Tests.Backend.Balance;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Data.MetaGame.Inventories.Items;
using Kestrin.GameBalance.Data.MetaGame.Merchants;
using Kestrin.GameBalance.Repository;
using Kestrin.GameBalance.Shared.Inventory;
using static Kestrin.Client.Tests.Backend.Repositories.Responses;

namespace Kestrin.Client.Tests.Backend.Repositories;

public sealed class MerchantContainerRepositoryTests
{
    private const InventorySlotType Daily = InventorySlotType.MerchantDailyContainer;

    /// <summary>
    /// Eleven distinct kinds, one more than the ten views the repository keeps. With ten or fewer
    /// the eviction test would evict nothing.
    /// </summary>
    private static readonly Type[] Kinds =
    [
        typeof(InventoryArmor), typeof(InventoryGenericItem), typeof(InventoryAmmo), typeof(InventoryGrenade), typeof(InventoryAidKit), typeof(InventoryScrap),
        typeof(InventoryToolbox), typeof(InventoryKey), typeof(InventoryLootBox), typeof(InventorySafePockets), typeof(InventoryMeleeWeapon),
    ];

    /// <summary>
    /// Receives what the repository under test logs. The calculator gets a recorder of its own, so
    /// its messages cannot disturb the assertions on errors.
    /// </summary>
    private readonly RecordingLoggers _loggers = new();
    private readonly ManualGameTime _clock = new(Now);
    private readonly InventoryContainerCalculator _calculator;
    private readonly MerchantContainerRepository _merchants;

    /// <summary>
    /// xUnit creates a new instance for each test, so views cached by one test are not seen by the
    /// next.
    /// </summary>
    public MerchantContainerRepositoryTests()
    {
        var balance = ContentBalance.Repository();
        _calculator = new InventoryContainerCalculator(balance.Inventory, balance.Armor, balance.Weapons, balance.Consumables, balance.UserProgress, balance.ShopSettings, _clock, new RecordingLoggers());
        _merchants = new MerchantContainerRepository(_clock, _loggers);
        _merchants.Update(Make(merchants: State(Now.AddHours(1))));
    }

    [Fact]
    public void A_view_keeps_the_real_places_in_its_map_and_lays_the_copies_out_anew()
    {
        // Trade stocks three generic items and one piece of armor, so filtering on the generic
        // kind leaves three.
        var view = _merchants.GetMerchantInventory(MerchantType.Trade, Daily, [typeof(InventoryGenericItem)], _calculator, out var mapping)!;

        Assert.Equal(3, view.Items.Count);
        // The map is keyed by the items of the view and gives the place in the merchant's own
        // grid: the third item is shown at (2, 0) but really lies at (4, 1). Code that acts on a
        // chosen item needs the mapped place, not the shown one.
        Assert.Equal([new Vector2Byte(0, 0), new Vector2Byte(2, 0), new Vector2Byte(4, 1)], view.Items.Select(i => mapping![i].Position));
        Assert.All(view.Items, i => Assert.Equal(Daily, mapping![i].SlotType));
        Assert.Equal([new Vector2Byte(0, 0), new Vector2Byte(1, 0), new Vector2Byte(2, 0)], view.Items.Select(i => i.Position));
        // Finding a view item in the unfiltered container would mean the two share objects, and
        // laying out the view would then move the merchant's own stock.
        Assert.DoesNotContain(view.Items, i => _merchants.GetMerchantInventory(MerchantType.Trade, Daily)!.Items.Contains(i));
    }

    [Fact]
    public void The_same_kinds_in_another_set_give_the_same_objects_until_the_merchant_is_reset()
    {
        var first = _merchants.GetMerchantInventory(MerchantType.Trade, Daily, [typeof(InventoryArmor), typeof(InventoryGenericItem)], _calculator, out var firstMap);
        // The same two kinds in reverse order must hit the same cache entry, so the cache has to
        // compare kinds as a set and not as a sequence.
        var again = _merchants.GetMerchantInventory(MerchantType.Trade, Daily, [typeof(InventoryGenericItem), typeof(InventoryArmor)], _calculator, out var againMap);
        // Cached before Trade is reset, to show that resetting one merchant leaves another's views
        // alone.
        var buyer = _merchants.GetMerchantInventory(MerchantType.Buyer, Daily, [typeof(InventoryArmor)], _calculator, out _);

        Assert.Same(first, again);
        Assert.Same(firstMap, againMap);

        _merchants.ResetMerchantInventoryCache(MerchantType.Trade);
        Assert.NotSame(first, _merchants.GetMerchantInventory(MerchantType.Trade, Daily, [typeof(InventoryArmor), typeof(InventoryGenericItem)], _calculator, out _));
        Assert.Same(buyer, _merchants.GetMerchantInventory(MerchantType.Buyer, Daily, [typeof(InventoryArmor)], _calculator, out _));

        // None is not a merchant in the slice, yet passing it drops Buyer's view too, so it
        // reaches beyond a single named merchant.
        _merchants.ResetMerchantInventoryCache(MerchantType.None);
        Assert.NotSame(buyer, _merchants.GetMerchantInventory(MerchantType.Buyer, Daily, [typeof(InventoryArmor)], _calculator, out _));
    }

    [Fact]
    public void The_eleventh_kind_set_evicts_one_view_and_a_new_slice_forgets_them_all()
    {
        foreach (var kind in Kinds)
        {
            // Each pass asks for a different one-kind set and so needs its own cache entry. A kind
            // that matches nothing in stock takes up an entry as well.
            _merchants.GetMerchantInventory(MerchantType.Trade, Daily, [kind], _calculator, out _);
        }

        Assert.Equal(10, _merchants.CountCachedViews(MerchantType.Trade, Daily));

        _merchants.Update(Make(merchants: State(Now.AddHours(2))));
        Assert.Equal(0, _merchants.CountCachedViews(MerchantType.Trade, Daily));
    }

    [Fact]
    public void A_slot_other_than_a_merchant_container_is_refused_for_a_present_merchant_only()
    {
        var error = Assert.Throws<ArgumentException>(() => _merchants.GetMerchantInventory(MerchantType.Trade, InventorySlotType.Backpack));

        Assert.Equal("Unsupported slot for Merchant inventory: Backpack. Type: Trade", error.Message);
        // The merchant is looked up before the slot is checked. An absent merchant therefore gives
        // null and a logged error even with a slot that would throw for a present one.
        Assert.Null(_merchants.GetMerchantInventory(MerchantType.Research, InventorySlotType.Backpack));
        Assert.Equal(["Merchant Research not found"], _loggers.Errors);
    }

    [Fact]
    public void Missing_merchants_get_the_fallbacks_and_present_ones_their_tiers()
    {
        // An absent merchant counts as level 1 with no rerolls and an empty quest list, so callers
        // need no null check.
        Assert.Equal((1, 0, 0), (_merchants.GetMerchantLevel(MerchantType.Workbench), _merchants.GetMerchantRerolls(MerchantType.Workbench), _merchants.GetQuests(MerchantType.Workbench).Count));
        Assert.Equal(Tier.Common, _merchants.GetMinItemTier(MerchantType.Workbench, Daily, _calculator));
        // Trade exists here but has nothing in this container, and an empty container also yields
        // Common.
        Assert.Equal(Tier.Common, _merchants.GetMinItemTier(MerchantType.Trade, InventorySlotType.MerchantStableContainer, _calculator));

        Assert.Equal(Tier.Uncommon, _merchants.GetMinItemTier(MerchantType.Buyer, Daily, _calculator));
        Assert.Equal(3, _merchants.GetItemCount(MerchantType.Trade, Daily, Tier.Rare, _calculator));
        Assert.Equal((3, 2), (_merchants.GetMerchantLevel(MerchantType.Trade), _merchants.GetMerchantRerolls(MerchantType.Trade)));
    }

    [Fact]
    public void The_reroll_id_is_kept_until_a_slice_with_another_reroll_time()
    {
        var first = _merchants.RerollId;
        // Same compares references, so the text must be kept between reads and not formatted anew.
        Assert.Same(first, _merchants.RerollId);
        // The id is the next reroll time as text: Now is 12:00 and the reroll comes an hour later,
        // which gives 13:00:00.
        Assert.Equal("2030-01-02 13:00:00", first);
        Assert.Equal(TimeSpan.FromHours(1), _merchants.RerollRemaining);

        _merchants.Update(Make(merchants: State(Now.AddHours(2))));
        Assert.Equal("2030-01-02 14:00:00", _merchants.RerollId);
    }

    /// <summary>
    /// Builds the whole merchant slice; nextReroll is the one thing that differs between calls. The
    /// generic items are placed with gaps and the armor stands between them in the list, so a view
    /// has to both filter and repack.
    /// </summary>
    private static MerchantContainerDto State(DateTime nextReroll)
    {
        static InventoryItemDto Item(InventoryItemId id, byte x, byte y) => new InventoryDefaultItemDto(id, new Vector2Byte(x, y), false);
        var trade = new InventoryContainerDto(InventoryItemId.MerchantContainer, Vector2Byte.Zero, false,
        [
            Item(InventoryItemId.Flashlight, 0, 0),
            Item(InventoryItemId.GoldenWatch, 2, 0),
            new InventoryArmorDto(InventoryItemId.PunisherHead, new Vector2Byte(0, 2), false, 10, 10, 0),
            Item(InventoryItemId.OldCamera, 4, 1),
        ]);
        var buyer = new InventoryContainerDto(InventoryItemId.MerchantContainer, Vector2Byte.Zero, false,
            [new InventoryArmorDto(InventoryItemId.PunisherHead, Vector2Byte.Zero, false, 10, 10, 0), Item(InventoryItemId.USBKey, 3, 0)]);
        // Trade has an empty second container and an empty last list where Buyer has nulls, so
        // loading the slice covers both shapes.
        return new MerchantContainerDto(
            [
                new MerchantStateDto(MerchantType.Trade, 3, trade, 2, new InventoryContainerDto(InventoryItemId.MerchantContainer, Vector2Byte.Zero, false, []), []),
                new MerchantStateDto(MerchantType.Buyer, 1, buyer, 0, null, null),
            ],
            nextReroll,
            null);
    }
}
