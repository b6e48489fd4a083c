/*
 * Tests the shop bundle records: their stored bytes, their union tags, equality, computed members
 * and text form. Each kind is written either as its own type, which gives a bare array, or as
 * IBundle or ITriggerBundle, which puts a tag in front. The static Trigger and ItemTrigger are
 * shared by many tests and hold matching values, so that they differ only in type and in how the
 * trigger condition is kept. ReadInSequence reads several union values from one buffer to show
 * that each consumes exactly its own bytes.
 */
using Kestrin.Balance.Tests.Fixtures;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Common.Costs;
using Kestrin.GameBalance.Common.Rewards;
using Kestrin.GameBalance.Common.Rewards.Items;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Data.Shop.Bundles;
using Kestrin.GameBalance.Data.Shop.Bundles.Triggers;

namespace Kestrin.Balance.Tests.Shop;

public sealed class BundleRecordTests
{
    private static readonly TriggerBundle Trigger = new(
        "t1", null, null, true, BundleLabel.AltPrice, 999, TriggerType.LessGems, 13001, TimeSpan.FromSeconds(1), TimeSpan.Zero, "chest", "icon");

    /// <summary>
    /// YellowKey has the number 13001, the same as the TriggerCondition of Trigger. The two records
    /// therefore store identical bytes, and several tests depend on that.
    /// </summary>
    private static readonly InventoryTriggerBundle ItemTrigger = new(
        "t1", null, null, true, BundleLabel.AltPrice, 999, TriggerType.LessGems, InventoryItemId.YellowKey, TimeSpan.FromSeconds(1), TimeSpan.Zero, "chest", "icon");

    // Named, with distinct values in same-typed fields, so a swap in the key order changes the bytes.
    public static TheoryData<string, Type, object, string> Stored => new()
    {
        {
            "gem", typeof(GemBundle), new GemBundle(Id: "e1", Cost: null, Reward: null, IsEnabled: false, Label: BundleLabel.PercentOff, LabelValue: 10, Icon: "gems"),
            "97 a2 65 31 c0 c0 c2 01 0a a4 67 65 6d 73"
        },
        {
            "gold", typeof(GoldBundle), new GoldBundle(Id: "g1", Cost: null, Reward: null, IsEnabled: true, Label: BundleLabel.BestValue, LabelValue: 20, Icon: "gold"),
            "97 a2 67 31 c0 c0 c3 02 14 a4 67 6f 6c 64"
        },
        {
            // [0, ["t1", nil, nil, true, AltPrice, 999, LessGems, 13001, 1 s, 0, "chest", "icon"]]
            "trigger", typeof(ITriggerBundle),
            new TriggerBundle(
                Id: "t1", Cost: null, Reward: null, IsEnabled: true, Label: BundleLabel.AltPrice, LabelValue: 999, Trigger: TriggerType.LessGems, TriggerCondition: 13001,
                ActiveTime: TimeSpan.FromSeconds(1), RepeatDelay: TimeSpan.Zero, MainIcon: "chest", ShortcutIcon: "icon"),
            "92 d2 00 00 00 00 9c a2 74 31 c0 c0 c3 04 cd 03 e7 03 cd 32 c9 ce 00 98 96 80 00 a5 63 68 65 73 74 a4 69 63 6f 6e"
        },
        {
            "item trigger", typeof(ITriggerBundle),
            new InventoryTriggerBundle(
                Id: "t2", Cost: null, Reward: null, IsEnabled: true, Label: BundleLabel.AltPrice, LabelValue: 999, Trigger: TriggerType.FirstReceivedItemId,
                TriggerItemId: InventoryItemId.YellowKey, ActiveTime: TimeSpan.FromHours(1), RepeatDelay: TimeSpan.FromMinutes(1), MainIcon: "chest", ShortcutIcon: "key"),
            "92 d2 00 00 00 01 9c a2 74 32 c0 c0 c3 04 cd 03 e7 0a cd 32 c9 cf 00 00 00 08 61 c4 68 00 ce 23 c3 46 00 a5 63 68 65 73 74 a3 6b 65 79"
        },
    };

    /// <summary>
    /// The declared type decides the outer form: the gem and gold rows are bare seven-element
    /// arrays, while the two rows declared as ITriggerBundle begin with a union array and its tag.
    /// </summary>
    [Theory]
    [MemberData(nameof(Stored))]
    public void Bundle_IsStoredAsTheFixedBytesOfItsKeyOrder(string name, Type type, object bundle, string hex)
    {
        Codec.AssertStoredAs(name, type, bundle, hex);
    }

    /// <summary>
    /// Tags identify the concrete kind and BundleType the shop section. They do not map one to one:
    /// tags 6 and 7 both report Trigger.
    /// </summary>
    public static TheoryData<IBundle, int, BundleType> Bundles => new()
    {
        { new BattleBundle("b", null, null, true), 0, BundleType.BattleShop },
        { new OfferBundle("o", null, null, true), 1, BundleType.OfferShop },
        { new UtilityBundle("u", null, null, true), 2, BundleType.UtilityShop },
        { new GoldBundle("g", null, null, true, BundleLabel.None, 0, null), 3, BundleType.GoldShop },
        { new GemBundle("e", null, null, true, BundleLabel.None, 0, null), 4, BundleType.GemShop },
        { new DailyBundle("d", null, null, 1), 5, BundleType.DailyShop },
        { Trigger, 6, BundleType.Trigger },
        { ItemTrigger, 7, BundleType.Trigger },
    };

    [Theory]
    [MemberData(nameof(Bundles))]
    public void Bundle_IsWrittenUnderItsTag_AndReportsItsSection(IBundle bundle, int tag, BundleType type)
    {
        // The variable is typed IBundle, so the union form is written. Passing a variable of the
        // concrete type would leave out the tag.
        var bytes = Codec.Write(bundle);

        // The first six bytes are the two-element array header, the d2 marker and the four bytes
        // of the tag.
        Assert.Equal($"92 d2 00 00 00 {tag:x2}", Hex.Format(bytes[..6]));
        Assert.Equal(bundle, Codec.Read<IBundle>(bytes));
        Assert.Equal(type, bundle.Type);
    }

    /// <summary>
    /// The same record has tag 0 in one union and 6 in the other, so bytes written as
    /// ITriggerBundle cannot be read as IBundle.
    /// </summary>
    [Fact]
    public void TriggerBundles_CarryOtherTagsInTheTriggerUnion()
    {
        Assert.Equal("92 d2 00 00 00 00", Hex.Format(Codec.Write<ITriggerBundle>(Trigger)[..6]));
        Assert.Equal("92 d2 00 00 00 01", Hex.Format(Codec.Write<ITriggerBundle>(ItemTrigger)[..6]));
        Assert.Equal("92 d2 00 00 00 06", Hex.Format(Codec.Write<IBundle>(Trigger)[..6]));
    }

    [Fact]
    public void Unions_ReadKnownTags_AndSkipUnknownOnesToNull()
    {
        // Written as concrete types, so these are bodies without tags; the sequences below put
        // tags of their own in front.
        var daily = Hex.Format(Codec.Write(new DailyBundle("d", null, null, 1)));
        var trigger = Hex.Format(Codec.Write(Trigger));

        // Tag 8 is unknown and stands between two known ones. Its body must be skipped completely
        // for the trigger after it to be read.
        var bundles = ReadInSequence<IBundle>($"92 05 {daily} 92 08 {daily} 92 06 {trigger}", 3);
        // Tag 6 is valid for IBundle but unknown here, so the same body yields null.
        var triggers = ReadInSequence<ITriggerBundle>($"92 00 {trigger} 92 06 {trigger}", 2);

        Assert.IsType<DailyBundle>(bundles[0]);
        Assert.Null(bundles[1]);
        Assert.Equal(Trigger, bundles[2]);
        Assert.Equal(Trigger, triggers[0]);
        Assert.Null(triggers[1]);
    }

    /// <summary>
    /// Uses one reader for all values, so that an error in how much one value consumes spoils the
    /// next. The caller must give the exact count, since leftover bytes fail the check at the end.
    /// </summary>
    private static List<T?> ReadInSequence<T>(string hex, int count)
    {
        var reader = new MessagePack.MessagePackReader(Hex.Parse(hex));
        var formatter = MessagePack.FormatterResolverExtensions.GetFormatterWithVerify<T>(Codec.Options.Resolver);
        var values = new List<T?>();
        for (var i = 0; i < count; i++)
        {
            values.Add(formatter.Deserialize(ref reader, Codec.Options));
        }

        Assert.True(reader.End);
        return values;
    }

    [Theory]
    [InlineData(typeof(IBundle), "Kestrin.GameBalance.Data.Shop.Bundles.IBundle")]
    [InlineData(typeof(ITriggerBundle), "Kestrin.GameBalance.Data.Shop.Bundles.Triggers.ITriggerBundle")]
    public void Unions_FailAnArrayOfOtherThanTwo(Type union, string name)
    {
        // The union type is known only at run time, so the generic ReadRaw is closed over it by
        // reflection. Looking it up by name alone works only while ReadRaw has a single public
        // overload.
        var read = typeof(Codec).GetMethod(nameof(Codec.ReadRaw))!.MakeGenericMethod(union);

        // The input is an array with a tag and no body. Invoke wraps whatever the method throws,
        // so the real error is the inner exception.
        var error = Assert.Throws<System.Reflection.TargetInvocationException>(() => read.Invoke(null, [Hex.Parse("91 00")]));

        Assert.Equal("Invalid Union data was detected. Type:global::" + name, Assert.IsType<InvalidOperationException>(error.InnerException).Message);
    }

    [Theory]
    [InlineData(-1, false)]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(int.MaxValue, true)]
    public void DailyBundle_IsEnabledByAPositiveWeight(int weight, bool enabled)
    {
        var bundle = new DailyBundle("d", null, null, weight);

        Assert.Equal(enabled, bundle.IsEnabled);
        Assert.Equal(weight, ((IWeightedItem<int>)bundle).Weight);
        // The low four bits of a short array header are its length. Four elements are Id, Cost,
        // Reward and Weight, which shows that IsEnabled is not stored.
        Assert.Equal(4, Codec.Write(bundle)[0] & 0x0f);
    }

    /// <summary>
    /// With three elements the weight is missing and defaults to 0, which counts as disabled.
    /// </summary>
    [Fact]
    public void DailyBundle_WithoutItsWeight_IsDisabled() => Assert.False(Codec.Read<DailyBundle>("93 a1 64 c0 c0").IsEnabled);

    [Fact]
    public void InventoryTrigger_ComputesItsCondition_AndStoresOnlyTheItemId()
    {
        var bytes = Hex.Format(Codec.Write(ItemTrigger));

        // The condition is derived from TriggerItemId, so it cannot disagree with the id and needs
        // no place in the array.
        Assert.Equal(13001, ItemTrigger.TriggerCondition);
        Assert.Equal("9c a2 74 31 c0 c0 c3 04 cd 03 e7 03 cd 32 c9 ce 00 98 96 80 00 a5 63 68 65 73 74 a4 69 63 6f 6e", bytes);
        // Without a union tag the two kinds cannot be told apart by their bytes.
        Assert.Equal(bytes, Hex.Format(Codec.Write(Trigger)));
    }

    [Fact]
    public void BundlesOfOtherKinds_AreUnequal_EvenWithEqualFields()
    {
        // Equality includes the runtime type, so matching fields are not enough. The type argument
        // only lets two different records share one comparison.
        Assert.NotEqual<IBundle>(Trigger, ItemTrigger);
        Assert.NotEqual<IBundle>(new GemBundle("x", null, null, true, BundleLabel.None, 0, null), new GoldBundle("x", null, null, true, BundleLabel.None, 0, null));
        // The counterpart within one kind: a difference in the last field alone is enough.
        Assert.NotEqual(new GemBundle("x", null, null, true, BundleLabel.None, 0, "a"), new GemBundle("x", null, null, true, BundleLabel.None, 0, "b"));
    }

    [Fact]
    public void SameStoredBundle_ReadTwice_IsUnequalOnceItHoldsACostArray()
    {
        // Each read builds a new cost array, and arrays compare by reference. The bundle without a
        // cost is the control: it shows that nothing else in the record causes the inequality.
        var withCost = Codec.Write(new OfferBundle("o", new Cost([new CostItem(ItemType.Gem, 5)]), null, true));
        var withoutCost = Codec.Write(new OfferBundle("o", null, null, true));

        Assert.NotEqual(Codec.Read<OfferBundle>(withCost), Codec.Read<OfferBundle>(withCost));
        Assert.Equal(Codec.Read<OfferBundle>(withoutCost), Codec.Read<OfferBundle>(withoutCost));
    }

    [Fact]
    public void ShortArrays_KeepDefaults_AndLongOnesSkipTheRest()
    {
        // The three stored elements are the id "e" and two nils, so the enabled flag, label, label
        // value and icon take their defaults.
        Assert.Equal(new GemBundle("e", null, null, false, BundleLabel.None, 0, null), Codec.Read<GemBundle>("93 a1 65 c0 c0"));
        // Drops the header 9c, for twelve elements, and puts 9d in its place, then appends c3 as
        // the thirteenth. Header and content must agree, or the failure would come from a
        // truncated array.
        var thirteen = Hex.Parse("9d " + Hex.Format(Codec.Write(Trigger)[1..]) + " c3");
        Assert.Equal(Trigger, Codec.Read<TriggerBundle>(thirteen));
    }

    [Fact]
    public void ActiveTime_IsStoredAsTicks_AndPrintsInTheConstantForm()
    {
        // One day and two hours, because a span over 24 hours shows the day part: 1.02:00:00.
        var bundle = new TriggerBundle(Trigger.Id, Trigger.Cost, Trigger.Reward, Trigger.IsEnabled, Trigger.Label, Trigger.LabelValue, Trigger.Trigger, Trigger.TriggerCondition, new TimeSpan(1, 2, 0, 0), Trigger.RepeatDelay, Trigger.MainIcon, Trigger.ShortcutIcon);

        // One second is 10,000,000 ticks, or 00 98 96 80 in hex.
        Assert.Contains("ce 00 98 96 80", Hex.Format(Codec.Write(Trigger)), StringComparison.Ordinal);
        Assert.Contains("ActiveTime = 1.02:00:00,", bundle.ToString(), StringComparison.Ordinal);
    }

    /// <summary>
    /// Computed members come after all stored ones. That is why IsEnabled stands last for
    /// DailyBundle, which derives it from Weight, but directly after Reward for the kinds that
    /// store it. For the same reason TriggerCondition comes fourth from the end of the stored
    /// values in one trigger text and closes the other.
    /// </summary>
    public static TheoryData<IBundle, string> Texts => new()
    {
        { new DailyBundle("d1", null, null, 0), "DailyBundle { Id = d1, Cost = , Reward = , Weight = 0, Type = DailyShop, IsEnabled = False }" },
        { new BattleBundle("b1", new Cost([new CostItem(ItemType.Gold, 100)]), null, true), "BattleBundle { Id = b1, Cost = (Gold: 100), Reward = , IsEnabled = True, Type = BattleShop }" },
        { new GoldBundle("g1", null, null, false, BundleLabel.PercentExtra, 30, "pack"), "GoldBundle { Id = g1, Cost = , Reward = , IsEnabled = False, Label = PercentExtra, LabelValue = 30, Icon = pack, Type = GoldShop }" },
        {
            Trigger,
            "TriggerBundle { Id = t1, Cost = , Reward = , IsEnabled = True, Label = AltPrice, LabelValue = 999, Trigger = LessGems, TriggerCondition = 13001, "
            + "ActiveTime = 00:00:01, RepeatDelay = 00:00:00, MainIcon = chest, ShortcutIcon = icon, Type = Trigger }"
        },
        {
            ItemTrigger,
            "InventoryTriggerBundle { Id = t1, Cost = , Reward = , IsEnabled = True, Label = AltPrice, LabelValue = 999, Trigger = LessGems, TriggerItemId = YellowKey, "
            + "ActiveTime = 00:00:01, RepeatDelay = 00:00:00, MainIcon = chest, ShortcutIcon = icon, Type = Trigger, TriggerCondition = 13001 }"
        },
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void Bundles_PrintStoredThenComputedMembers(IBundle bundle, string text) => Assert.Equal(text, bundle.ToString());

    [Fact]
    public void SameStoredBundle_ReadTwice_IsUnequalOnceItsRewardHoldsAnItemList()
    {
        // The cost is null here, so the item list inside the reward is the only thing that can
        // make two reads unequal.
        var bytes = Codec.Write(new BattleBundle("b", null, new Reward([new RewardItem(ItemType.TimeCapsule, 1)], RewardSource.BattleShop, null), true));

        var first = Codec.Read<BattleBundle>(bytes);

        Assert.NotEqual(first, Codec.Read<BattleBundle>(bytes));
        // The list was read correctly, with its concrete item type, so the inequality does not
        // come from lost data.
        Assert.Equal(ItemType.TimeCapsule, Assert.IsType<RewardItem>(first.Reward!.Items![0]).Type);
    }
}
