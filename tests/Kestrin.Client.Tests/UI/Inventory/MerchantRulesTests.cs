/*
 * Checks the merchant rules that can be called without a window or a backend: the alert for a
 * refusal, the text of the restock timer, the guard around the refresh tick and the item class
 * behind a filter kind. The guard tests pass in their own refresh function that counts its calls,
 * because a blocked refresh and one that ran in vain both return false and only the count tells
 * them apart.
 */
using Kestrin.Client.UI.Inventory.Merchants;
using Kestrin.Client.UI.Inventory.Sorting;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Common.Costs;
using Kestrin.GameBalance.Shared.Inventory;
using K = Kestrin.Client.Localization.LocalizationStrings.Keys;

namespace Kestrin.Client.Tests.UI.Inventory;

public sealed class MerchantRulesTests
{
    /// <summary>
    /// Each row is the result, the missing item type and the expected text key. InsufficientFunds
    /// appears with Gold, MetalScrap and TimeCapsule and gives three different keys, so the type
    /// decides first; with a null type the result decides, and a null key means no alert.
    /// </summary>
    public static TheoryData<InventoryEquipResult, ItemType?, K?> Refusals => new()
    {
        { InventoryEquipResult.InsufficientFunds, ItemType.Gold, K.AlertMessageNotEnoughMoney },
        { InventoryEquipResult.InsufficientFunds, ItemType.MetalScrap, K.AlertMessageNotEnoughScrap },
        { InventoryEquipResult.InsufficientFunds, ItemType.BigBlackScrap, K.AlertMessageNotEnoughScrap },
        { InventoryEquipResult.Failed, ItemType.Ads, K.NoAds },
        { InventoryEquipResult.InsufficientFunds, ItemType.TimeCapsule, K.AlertMessageNotEnoughResources },
        { InventoryEquipResult.NotFitsContainer, null, K.AlertMessageNotEnoughSpace },
        { InventoryEquipResult.MerchantLocked, null, K.AlertMessageMerchantIsNotUnlocked },
        { InventoryEquipResult.NotDraggable, null, null },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_refusal_names_what_is_missing_before_the_rules_result(InventoryEquipResult result, ItemType? missing, K? expected) =>
        Assert.Equal(expected, RefusalAlerts.For(result, missing is { } type ? new CostItem(type, 1) : null));

    /// <summary>
    /// The second to last case drops a whole day, so 1 day 02:03:04 reads 02:03:04, and the last
    /// one clamps 5 seconds below zero to 00:00:00.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 0, "00:00:00")]
    [InlineData(0, 23, 59, 59, "23:59:59")]
    [InlineData(1, 2, 3, 4, "02:03:04")]
    [InlineData(0, 0, 0, -5, "00:00:00")]
    public void The_restock_timer_shows_hours_minutes_and_seconds_without_days(int days, int hours, int minutes, int seconds, string expected) =>
        Assert.Equal(expected, TradeMerchantEquipmentWindowController.FormatRemaining(new TimeSpan(days, hours, minutes, seconds)));

    [Fact]
    public async Task The_refresh_tick_starts_none_while_one_runs_nor_again_until_the_reroll_time_moves()
    {
        var guard = new MerchantRefreshGuard();
        var calls = 0;
        // Keeps the first refresh unfinished until SetResult, so the two calls below meet a
        // running refresh.
        var running = new TaskCompletionSource<bool>();
        Func<Task<bool>> refresh = () =>
        {
            calls++;
            return running.Task;
        };

        var first = guard.TryRefreshAsync("t1", refresh);
        Assert.False(await guard.TryRefreshAsync("t1", refresh));
        // A new key does not help while a refresh runs: the call count stays 1.
        Assert.False(await guard.TryRefreshAsync("t2", refresh));
        Assert.Equal(1, calls);

        running.SetResult(true);
        Assert.True(await first);
        Assert.False(await guard.TryRefreshAsync("t1", refresh));
        Assert.Equal(1, calls);

        // After a success t1 is spent, but t2 may run. The source is already completed with true,
        // so this refresh ends at once.
        Assert.True(await guard.TryRefreshAsync("t2", refresh));
        Assert.Equal(2, calls);
    }

    [Fact]
    public async Task A_refresh_that_found_the_time_not_come_may_run_again_at_the_next_tick()
    {
        var guard = new MerchantRefreshGuard();
        var calls = 0;
        // The expression counts the call and yields false, as 1 and 2 are not below 0. A false
        // refresh does not use up the key, so t1 runs twice.
        Assert.False(await guard.TryRefreshAsync("t1", () => Task.FromResult(++calls < 0)));
        Assert.False(await guard.TryRefreshAsync("t1", () => Task.FromResult(++calls < 0)));
        Assert.Equal(2, calls);
    }

    [Theory]
    [InlineData(UIInventoryItemType.Backpack, "InventoryBackpack")]
    [InlineData(UIInventoryItemType.Ammo, "InventoryAmmo")]
    [InlineData(UIInventoryItemType.Grenade, "InventoryGrenade")]
    [InlineData(UIInventoryItemType.Key, "InventoryKey")]
    [InlineData(UIInventoryItemType.ShotWeaponAttachment, "InventoryShotWeaponAttachment")]
    public void Each_filter_kind_stands_for_its_item_class(UIInventoryItemType kind, string itemClass) =>
        Assert.Equal(itemClass, TradeMerchantEquipmentWindowController.ItemClassOf(kind).Name);

    [Fact]
    public void No_item_class_stands_for_no_kind() =>
        Assert.Equal("uiInventoryItemType", Assert.Throws<ArgumentOutOfRangeException>(() => TradeMerchantEquipmentWindowController.ItemClassOf(UIInventoryItemType.None)).ParamName);
}
