/*
 * Pins down how shop settings are compared and stored. Values are turned into MessagePack bytes
 * with Codec, printed or written as hex, and checked against literal strings, so a change in field
 * order, count or number width shows up as a byte difference. The Defaults string and the
 * Subscription record are shared building blocks: tests put an array header before Defaults and
 * append or replace elements to make shorter, longer or ordinary input. Equality tests build their
 * variants through With, which changes one field of a default record. The tests keep no mutable
 * state, so they can run in any order.
 */
using Kestrin.Balance.Testing;
using Kestrin.Balance.Tests.Fixtures;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Common.Costs;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Data.Shop;
using Kestrin.GameBalance.Data.Shop.Bundles;
using Kestrin.GameBalance.Data.Shop.Bundles.Triggers;
using Kestrin.GameBalance.Data.Shop.Revive;
using Kestrin.GameBalance.Data.Shop.TimeCapsules;

namespace Kestrin.Balance.Tests.Shop;

public sealed class ShopSettingsTests
{
    // The first 21 fields of the settings made without arguments.
    private const string Defaults = "c0 00 00 00 cb 00 00 00 00 00 00 00 00 c0 c0 c0 00 c0 00 c0 c0 c0 c0 c0 00 00 00 c0 cb 00 00 00 00 00 00 00 00";

    /// <summary>
    /// Shared by the equality row, the round trip and the byte tests. StashRows and
    /// TimeCapsuleLimitBonus hold different small numbers, 2 and 1, so swapping them would change
    /// the stored bytes.
    /// </summary>
    private static readonly SubscriptionSettings Subscription = new(
        ActiveDuration: TimeSpan.FromDays(30), InstantReward: null, DailyRewards: null, StashRows: 2, TimeCapsuleLimitBonus: 1, SafePocketsId: InventoryItemId.EpicSafePockets);

    [Fact]
    public void Defaults_AreEqual_AndStoredAsTwentyTwoElements()
    {
        // Two separate instances are needed here, because comparing one object with itself would
        // pass on reference equality alone.
        Assert.Equal(new ShopSettings(), new ShopSettings());
        Assert.Equal(new ShopSettings().GetHashCode(), new ShopSettings().GetHashCode());
        // The header dc 00 16 announces an array of 22 elements. Defaults supplies 21 of them and
        // the final c0 is the nil subscription.
        Assert.Equal("dc 00 16 " + Defaults + " c0", Hex.Format(Codec.Write(new ShopSettings())));
    }

    public static TheoryData<string, ShopSettings> OneFieldChanged
    {
        // Holds one row for each of the 22 constructor fields, so a field left out of Equals makes
        // its row fail. A new field needs a new row. The list fields change from null to an empty
        // collection, which means that null and empty must count as different.
        get
        {
            return new()
            {
                { "product ids", With(nameof(ShopSettings.BaseCostToProductId), new Dictionary<int, string>()) },
                { "iap timeout", With(nameof(ShopSettings.IapInitializationTimeout), TimeSpan.FromSeconds(1)) },
                { "iap delay", With(nameof(ShopSettings.IapReinitializationDelay), TimeSpan.FromSeconds(1)) },
                { "iap attempts", With(nameof(ShopSettings.IapReinitializationAttempts), 1) },
                { "gold modifier", With(nameof(ShopSettings.InventoryGoldPriceModifier), 0.5) },
                { "battle bundles", With(nameof(ShopSettings.BattleBundles), Array.Empty<BattleBundle>()) },
                { "revive", With(nameof(ShopSettings.Revive), new ReviveSettings(1, TimeSpan.Zero, TimeSpan.Zero, null)) },
                { "time capsule", With(nameof(ShopSettings.TimeCapsule), new TimeCapsuleSettings(TimeCapsuleDecreaseBehaviour.None, 0, 0, TimeSpan.Zero, 0)) },
                { "daily reset", With(nameof(ShopSettings.DailyBundleResetTime), TimeSpan.FromHours(1)) },
                { "reroll cost", With(nameof(ShopSettings.DailyBundleRerollCost), new Cost([])) },
                { "max rerolls", With(nameof(ShopSettings.DailyBundleMaxRerolls), 1) },
                { "offer bundles", With(nameof(ShopSettings.OfferBundles), Array.Empty<OfferBundle>()) },
                { "gold bundles", With(nameof(ShopSettings.GoldBundles), Array.Empty<GoldBundle>()) },
                { "gem bundles", With(nameof(ShopSettings.GemBundles), Array.Empty<GemBundle>()) },
                { "utility bundles", With(nameof(ShopSettings.UtilityBundles), Array.Empty<UtilityBundle>()) },
                { "daily bundles", With(nameof(ShopSettings.DailyBundles), Array.Empty<IReadOnlyList<DailyBundle>>()) },
                { "free reward delay", With(nameof(ShopSettings.FreeRewardNotificationDelay), TimeSpan.FromHours(1)) },
                { "max triggers", With(nameof(ShopSettings.MaxActiveTriggerBundles), 1) },
                { "trigger start", With(nameof(ShopSettings.TriggerStartBattles), 1) },
                { "trigger bundles", With(nameof(ShopSettings.TriggerBundles), Array.Empty<ITriggerBundle?>()) },
                { "scrap modifier", With(nameof(ShopSettings.InventoryScrapPriceModifier), 0.5) },
                { "subscription", With(nameof(ShopSettings.Subscription), Subscription) },
            };
        }
    }

    // The default record with one constructor argument replaced.
    private static ShopSettings With(string field, object? value) => RecordCopy.With(new ShopSettings(), (field, value));

    /// <summary>
    /// The field text plays no part in the comparison. It is passed as the assertion message, so a
    /// failure names the field that Equals ignored.
    /// </summary>
    [Theory]
    [MemberData(nameof(OneFieldChanged))]
    public void Defaults_DifferFromARecordWithAnyOneFieldChanged(string field, ShopSettings changed)
    {
        Assert.False(new ShopSettings().Equals(changed), field);
    }

    [Fact]
    public void ShopSettings_FromTwentyOneElements_HasNoSubscription()
    {
        // The header dc 00 15 announces 21 elements, so the data ends before the subscription.
        // Defaults[3..] cuts the leading nil and its space, and 81 cd 01 f3 a3 70 2e 31 takes that
        // place: a map with one entry, 499 to "p.1". Checking that entry shows that the elements
        // present are still read.
        var read = Codec.Read<ShopSettings>("dc 00 15 81 cd 01 f3 a3 70 2e 31 " + Defaults[3..]);

        Assert.Null(read.Subscription);
        Assert.Equal("p.1", read.BaseCostToProductId![499]);
    }

    [Fact]
    public void ShopSettings_FromTwentyThreeElements_SkipsTheLast()
    {
        var subscription = Hex.Format(Codec.Write(Subscription));

        // The header dc 00 17 announces 23 elements. The extra one, 92 a1 78 c3, is an array
        // holding "x" and true, so the reader has to step over a whole nested value and not just
        // one byte.
        var read = Codec.Read<ShopSettings>("dc 00 17 " + Defaults + " " + subscription + " 92 a1 78 c3");

        Assert.Equal(With(nameof(ShopSettings.Subscription), Subscription), read);
    }

    [Fact]
    public void ShopSettings_WithNilNestedSettings_HasNullRecords()
    {
        // Nil in a nested position must come back as null, not as a record filled with default
        // values.
        var read = Codec.Read<ShopSettings>("dc 00 16 " + Defaults + " c0");

        Assert.Null(read.Revive);
        Assert.Null(read.TimeCapsule);
        Assert.Null(read.Subscription);
    }

    [Fact]
    public void ShopSettings_RoundTripsEveryList()
    {
        var cost = new Cost([new CostItem(ItemType.RealCurrency, 499)]);
        // Nearly every field gets a value that differs from its default, so a dropped field can be
        // noticed. The daily bundles include an empty inner list, and the trigger list mixes two
        // concrete types.
        var settings = new ShopSettings(
            new Dictionary<int, string> { [499] = "gems.small" },
            TimeSpan.FromSeconds(10),
            TimeSpan.FromSeconds(2),
            3,
            1.25,
            [new BattleBundle("b1", null, null, true)],
            new ReviveSettings(2, TimeSpan.FromSeconds(8), TimeSpan.FromSeconds(30), [new ReviveItem(ReviveType.Premium, [cost], null)]),
            new TimeCapsuleSettings(TimeCapsuleDecreaseBehaviour.Death, 0.1f, 3, TimeSpan.FromHours(2), 0.25f),
            TimeSpan.FromHours(3),
            cost,
            5,
            [new OfferBundle("o1", cost, null, true)],
            [new GoldBundle("g1", null, null, true, BundleLabel.BestValue, 20, "gold1")],
            [new GemBundle("e1", null, null, false, BundleLabel.PercentOff, 10, null)],
            [new UtilityBundle("u1", null, null, true)],
            [[new DailyBundle("d1", null, null, 5), new DailyBundle("d2", null, null, 0)], []],
            TimeSpan.FromMinutes(30),
            2,
            4,
            [
                new TriggerBundle("t1", cost, null, true, BundleLabel.AltPrice, 999, TriggerType.LessGold, 100, TimeSpan.FromHours(1), TimeSpan.FromDays(1), "chest", "icon"),
                new InventoryTriggerBundle("t2", null, null, true, BundleLabel.None, 0, TriggerType.FirstReceivedItemId, InventoryItemId.YellowKey, TimeSpan.FromHours(1), TimeSpan.Zero, null, null),
            ],
            0.75,
            Subscription);

        var bytes = Codec.Write(settings);
        var read = Codec.Read<ShopSettings>(bytes);

        // Equal bytes cover the fields that have no assertion of their own, such as OfferBundles.
        // They can't reveal a field that is lost in both writes, which is why the decoded values
        // are also compared with the input below.
        Assert.Equal(bytes, Codec.Write(read));
        Assert.Equal(settings.BattleBundles, read.BattleBundles);
        Assert.Equal(settings.GoldBundles, read.GoldBundles);
        Assert.Equal(settings.GemBundles, read.GemBundles);
        Assert.Equal(settings.UtilityBundles, read.UtilityBundles);
        Assert.Equal(settings.DailyBundles![0], read.DailyBundles![0]);
        // Index 1 is the InventoryTriggerBundle, so this checks that the second concrete type
        // survives being stored in a list typed by its interface.
        Assert.Equal(settings.TriggerBundles![1], read.TriggerBundles![1]);
        Assert.Equal(settings.TimeCapsule, read.TimeCapsule);
        Assert.Equal(settings.Subscription, read.Subscription);
        Assert.Equal(ReviveType.Premium, read.Revive!.Items![0].Type);
        Assert.Equal(cost.Items, read.Revive.Items[0].Costs![0].Items);
        Assert.Equal(1.25, read.InventoryGoldPriceModifier);
    }

    [Fact]
    public void ReviveSettings_FromTwoElements_HasZeroThresholdAndNoItems()
    {
        // Durations are stored as ticks of 100 nanoseconds: 00 98 96 80 is 10,000,000 ticks, or
        // one second. The array stops after two elements, so the threshold falls back to zero and
        // the items to null.
        var read = Codec.Read<ReviveSettings>("92 02 ce 00 98 96 80");

        Assert.Equal(new ReviveSettings(2, TimeSpan.FromSeconds(1), TimeSpan.Zero, null), read);
    }

    [Fact]
    public void ReviveSettings_StoresItsTwoDurationsInKeyOrder()
    {
        var settings = new ReviveSettings(AvailableCount: 2, DecisionTime: TimeSpan.FromSeconds(8), BattleEndThreshold: TimeSpan.FromSeconds(30), Items: null);

        // The two durations differ so that their order is visible: 04 c4 b4 00 is 80,000,000
        // ticks, or 8 seconds, and 11 e1 a3 00 is 300,000,000 ticks, or 30 seconds.
        Codec.AssertStoredAs("revive", typeof(ReviveSettings), settings, "94 02 ce 04 c4 b4 00 ce 11 e1 a3 00 c0");
    }

    [Fact]
    public void ShopSettings_StoresItsDurationsCountsAndFactorsInKeyOrder()
    {
        // Named, with distinct values in same-typed fields, so a swap in the key order changes the bytes.
        var settings = new ShopSettings(
            BaseCostToProductId: null, IapInitializationTimeout: TimeSpan.FromSeconds(10), IapReinitializationDelay: TimeSpan.FromSeconds(2), IapReinitializationAttempts: 3,
            InventoryGoldPriceModifier: 1.25, BattleBundles: null, Revive: null, TimeCapsule: null, DailyBundleResetTime: TimeSpan.FromHours(3), DailyBundleRerollCost: null,
            DailyBundleMaxRerolls: 5, OfferBundles: null, GoldBundles: null, GemBundles: null, UtilityBundles: null, DailyBundles: null,
            FreeRewardNotificationDelay: TimeSpan.FromMinutes(30), MaxActiveTriggerBundles: 2, TriggerStartBattles: 4, TriggerBundles: null,
            InventoryScrapPriceModifier: 0.75, Subscription: null);

        // Integers take the smallest form that fits. Ten seconds is 100,000,000 ticks and fits the
        // 32-bit form ce, while three hours is 108,000,000,000 ticks and needs the 64-bit form cf.
        // The factors 1.25 and 0.75 are 64-bit floats, marked cb.
        Codec.AssertStoredAs(
            "shop",
            typeof(ShopSettings),
            settings,
            "dc 00 16 c0 ce 05 f5 e1 00 ce 01 31 2d 00 03 cb 3f f4 00 00 00 00 00 00 c0 c0 c0 cf 00 00 00 19 25 4d 38 00 c0 05 c0 c0 c0 c0 c0 "
            + "cf 00 00 00 04 30 e2 34 00 02 04 c0 cb 3f e8 00 00 00 00 00 00 c0");
    }

    [Fact]
    public void ReviveItem_StoresItsTypeAsOneByte()
    {
        // The enum is stored as its number, so Premium must stay 1 and Regular 0 for stored data
        // to keep its meaning.
        Assert.Equal("93 01 c0 c0", Hex.Format(Codec.Write(new ReviveItem(ReviveType.Premium, null, null))));
        Assert.Equal(ReviveType.Regular, Codec.Read<ReviveItem>("93 00 c0 c0").Type);
    }

    [Fact]
    public void TimeCapsuleSettings_StoresByteLimitAndFloats()
    {
        var settings = new TimeCapsuleSettings(
            DecreaseBehaviour: TimeCapsuleDecreaseBehaviour.Battle, DurabilityDecrease: 0.5f, AccumulationLimit: 200, AccumulationTime: TimeSpan.FromSeconds(30),
            TimeOverLostLootPercent: 0.25f);

        // The limit of 200 is above 127, so it needs the prefix cc before its byte c8. Both
        // factors use the 32-bit float form ca, and 0.5 and 0.25 are exact in binary, which keeps
        // the expected bytes free of rounding.
        Assert.Equal("95 02 ca 3f 00 00 00 cc c8 ce 11 e1 a3 00 ca 3e 80 00 00", Hex.Format(Codec.Write(settings)));
        Assert.Equal(settings, Codec.Read<TimeCapsuleSettings>(Codec.Write(settings)));
    }

    [Fact]
    public void Subscription_IsStoredAsSixElements()
    {
        // Thirty days is 25,920,000,000,000 ticks, hence the 64-bit form cf. The two nils are the
        // absent rewards, 02 and 01 are the stash rows and capsule bonus, and cd 3a 99 is the item
        // id 15001.
        Assert.Equal("96 cf 00 00 17 92 f8 64 80 00 c0 c0 02 01 cd 3a 99", Hex.Format(Codec.Write(Subscription)));
    }
}
