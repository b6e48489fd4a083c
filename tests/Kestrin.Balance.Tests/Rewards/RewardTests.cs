/*
 * Pins down the bytes and the text of the reward kinds and of RewardContainer. Codec and Hex turn
 * values into spaced hex and back, so a change in tags, field order or number encoding shows up as
 * a differing string. Rewards and containers are records whose lists compare by reference, so
 * tests that read filled lists back compare the elements or the text, while the others use null
 * lists to compare whole values.
 */
using Kestrin.Balance.Tests.Fixtures;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Common.Rewards;
using Kestrin.GameBalance.Common.Rewards.Items;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Data.MetaGame.Merchants;

namespace Kestrin.Balance.Tests.Rewards;

/// <summary>The four reward kinds and the reward container: stored forms and text forms.</summary>
public sealed class RewardTests
{
    private static readonly RewardItem Gold50 = new(ItemType.Gold, 50);

    /// <summary>
    /// Reading the first row: 92 is a pair of tag and body, d2 00 00 00 00 is tag 0 as a five-byte
    /// integer, and 93 opens three fields: nil items, source 3 and the string "q1". The other kinds
    /// have four fields, with their own id or merchant first, as in 0c for box 12. Source 300 has
    /// no need to be a named value: it is stored as cd 01 2c and must survive the round trip.
    /// </summary>
    public static TheoryData<IReward, string> StoredForms => new()
    {
        { new Reward(null, RewardSource.DailyQuest, "q1"), "92 d2 00 00 00 00 93 c0 03 a2 71 31" },
        { new LootBoxReward(12, null, RewardSource.LootBoxShop, null), "92 d2 00 00 00 01 94 0c c0 08 c0" },
        { new LootDropReward(40, null, RewardSource.BattleLootBoxDrop, null), "92 d2 00 00 00 02 94 28 c0 07 c0" },
        { new MerchantReward(MerchantType.Buyer, null, RewardSource.MerchantItemSell, null), "92 d2 00 00 00 03 94 04 c0 05 c0" },
        { new Reward(null, (RewardSource)300, null), "92 d2 00 00 00 00 93 c0 cd 01 2c c0" },
    };

    [Theory]
    [MemberData(nameof(StoredForms))]
    public void EachKind_IsStoredUnderItsTag_AndReadBack(IReward reward, string hex)
    {
        Assert.Equal(hex, Hex.Format(Codec.Write(reward)));
        Assert.Equal(reward, Codec.Read<IReward>(hex));
    }

    [Fact]
    public void RewardWithItems_StoresEachItemAsAUnion_AndReadsTheItemsBack()
    {
        var reward = new Reward([Gold50, new InventoryRewardItem(InventoryItemId.Bandage, 2)], RewardSource.Craft, null);
        // After the reward's tag and 93, the next 92 opens a list of two items, each again a pair
        // of tag and body. Gold is tag 0 with 01 and 32, which is 50; the bandage is tag 2 with cd
        // 13 88, its id 5000, and count 2. Source 1e and a nil id end the reward.
        const string Stored = "92 d2 00 00 00 00 93 92 92 d2 00 00 00 00 92 01 32 92 d2 00 00 00 02 92 cd 13 88 02 1e c0";

        Assert.Equal(Stored, Hex.Format(Codec.Write<IReward>(reward)));
        var read = Assert.IsType<Reward>(Codec.Read<IReward>(Stored));
        // Assert.Equal compares the two lists element by element, which works although the lists
        // are separate objects.
        Assert.Equal(reward.Items, read.Items);
        Assert.NotEqual(reward, read); // the item lists are different objects
    }

    /// <summary>
    /// A null source id leaves out the space after the source, but an empty one keeps it: "[Craft
    /// ]". Null and empty item lists print alike, and a source value without a name prints as its
    /// number, as 11 does.
    /// </summary>
    public static TheoryData<IReward, string> TextForms => new()
    {
        {
            new Reward([new RewardItem(ItemType.Gold, 100), new InventoryRewardItem(InventoryItemId.RegularBackpack1, 2)], RewardSource.DailyQuest, "q7"),
            "(Gold: 100; Inventory.RegularBackpack1: 2 [DailyQuest q7])"
        },
        { new LootBoxReward(12, [Gold50], RewardSource.LootBoxShop, null), "(LootBoxId: 12; Gold: 50 [LootBoxShop])" },
        { new LootDropReward(40, [Gold50, Gold50], RewardSource.SoldierKill, "s"), "(LootDropId: 40; Gold: 50; Gold: 50 [SoldierKill s])" },
        { new MerchantReward(MerchantType.Buyer, [new RewardItem(ItemType.Gold, 30)], RewardSource.MerchantItemSell, null), "(Merchant: Buyer; Gold: 30 [MerchantItemSell])" },
        { new Reward([], RewardSource.NotSet, null), "( [NotSet])" },
        { new Reward([], RewardSource.Craft, string.Empty), "( [Craft ])" },
        { new Reward(null, (RewardSource)11, null), "( [11])" },
    };

    [Theory]
    [MemberData(nameof(TextForms))]
    public void TextForm_HasThePrefixTheItemsAndTheSourcePart(IReward reward, string text)
    {
        Assert.Equal(text, reward.ToString());
    }

    [Fact]
    public void TextRoutine_RunsBothHooksInPlace()
    {
        // The first hook writes straight after the opening parenthesis, which is where the loot
        // kinds put their id prefix; the second writes after the source part, before the closing
        // parenthesis.
        var text = Reward.BuildText(new Reward([Gold50], RewardSource.Trigger, null), b => b.Append('<'), b => b.Append('>'));

        Assert.Equal("(<Gold: 50 [Trigger]>)", text);
    }

    [Fact]
    public void KindsWithTheSameItemsAndSource_AreNotEqual()
    {
        IRewardItem?[] items = [Gold50];

        Assert.Equal(new Reward(items, RewardSource.Craft, "a"), new Reward(items, RewardSource.Craft, "a"));
        // Record equality also compares the runtime type, so equal items, source and id are not
        // enough across kinds. The line below keeps kind and content alike and differs just in the
        // array instance.
        Assert.NotEqual<IReward>(new Reward(items, RewardSource.Craft, "a"), new LootBoxReward(0, items, RewardSource.Craft, "a"));
        Assert.NotEqual(new Reward(items, RewardSource.Craft, "a"), new Reward([Gold50], RewardSource.Craft, "a"));
    }

    /// <summary>
    /// The first row has five fields where four are known, and the trailing 2a is skipped. The
    /// second has two, so source falls back to NotSet and the id to null. It also writes the tag as
    /// the single byte 02, which must read like the five-byte form.
    /// </summary>
    [Theory]
    [InlineData("92 d2 00 00 00 02 95 28 c0 07 c0 2a", RewardSource.BattleLootBoxDrop)]
    [InlineData("92 02 92 28 c0", RewardSource.NotSet)]
    public void LootDropReward_SkipsExtraElements_AndDefaultsMissingOnes(string hex, RewardSource source)
    {
        Assert.Equal(new LootDropReward(40, null, source, null), Codec.Read<IReward>(hex));
    }

    [Fact]
    public void UnknownTag_ReadsAsNull_AndABadUnionArrayFails()
    {
        // Tag 7 belongs to no reward kind: its body is skipped and the result is null, not an
        // error.
        Assert.Null(Codec.Read<IReward>("92 07 90"));
        Assert.Null(Codec.Read<IRewardContainer>("92 01 91 c0"));
        // A union must be an array of exactly two elements; these have three and one.
        // MessagePackSerializer would wrap the failure in its own exception, while here the
        // InvalidOperationException itself is expected.
        var reward = Assert.Throws<InvalidOperationException>(() => Codec.ReadRaw<IReward>(Hex.Parse("93 00 c0 c0")));
        var container = Assert.Throws<InvalidOperationException>(() => Codec.ReadRaw<IRewardContainer>(Hex.Parse("91 00")));
        Assert.Equal("Invalid Union data was detected. Type:global::Kestrin.GameBalance.Common.Rewards.IReward", reward.Message);
        Assert.Equal("Invalid Union data was detected. Type:global::Kestrin.GameBalance.Common.Rewards.IRewardContainer", container.Message);
    }

    [Fact]
    public void Container_IsAReadOnlyListOfItsRewards()
    {
        var first = new Reward([new RewardItem(ItemType.Gold, 100)], RewardSource.DailyQuest, null);
        var second = new Reward([new RewardItem(ItemType.Gem, 5)], RewardSource.TrophyRoad, null);
        IRewardContainer container = new RewardContainer([first, second]);
        // The container is tag 0 with a body of one field, the list of two rewards. Each reward in
        // it carries its own tag, and so does each item inside.
        const string Stored = "92 d2 00 00 00 00 91 92 92 d2 00 00 00 00 93 91 92 d2 00 00 00 00 92 01 64 03 c0 92 d2 00 00 00 00 93 91 92 d2 00 00 00 00 92 02 05 06 c0";

        Assert.Equal(2, container.Count);
        Assert.Same(second, container[1]);
        Assert.Equal([first, second], container.ToList());
        Assert.Equal("[(Gold: 100 [DailyQuest]), (Gem: 5 [TrophyRoad])]", container.ToString());
        Assert.Throws<IndexOutOfRangeException>(() => container[2]); // as the array it holds fails
        Assert.Equal(Stored, Hex.Format(Codec.Write(container)));
        // The container read back holds a new array and so is not equal as a record; the texts are
        // compared instead.
        Assert.Equal(container.ToString(), Codec.Read<IRewardContainer>(Stored).ToString());
    }

    [Fact]
    public void Container_WithAMissingList_IsEmpty()
    {
        // The body 91 c0 has its one field present but nil, which leaves Rewards null.
        var container = Assert.IsType<RewardContainer>(Codec.Read<IRewardContainer>("92 00 91 c0"));

        Assert.Null(container.Rewards);
        Assert.Empty(container);
        // Without an array the indexer returns null, unlike the out-of-range access on a filled
        // container, which throws.
        Assert.Null(container[0]);
        Assert.Equal("[]", container.ToString());
        Assert.Equal(new RewardContainer(null), container);
    }
}
