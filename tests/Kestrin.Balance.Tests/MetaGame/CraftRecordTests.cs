/*
 * Pins the stored MessagePack form of the crafting records by passing values through Codec in both
 * directions and comparing the bytes with hand-written hex. The shared Recipe is the expected
 * value on both sides: written, it must give ten fixed elements, and read from literal bytes it
 * must compare equal. The common settings hold no data, so their tests check instead that exactly
 * one stored value is consumed in their place and that the items after it still line up.
 */
using Kestrin.Balance.Tests.Fixtures;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Common.Costs;
using Kestrin.GameBalance.Common.Rewards;
using Kestrin.GameBalance.Common.Rewards.Items;
using Kestrin.GameBalance.Data.MetaGame.Crafts;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Data.MetaGame.Merchants;
using MessagePack;

namespace Kestrin.Balance.Tests.MetaGame;

public sealed class CraftRecordTests
{
    /// <summary>
    /// Its collection, reward and cost members are null, which lets whole-record equality hold
    /// after a read; a list inside would come back as a new instance and compare unequal. Stored,
    /// it is 9a for ten elements, cd 13 88 for Bandage (5000), 02 for Research, then the rest in
    /// constructor order.
    /// </summary>
    private static readonly CraftItem Recipe = new(
        InventoryItemId.Bandage, MerchantType.Research, null, 0, 3, null, null, 2, null, 4);

    [Fact]
    public void CommonSettings_IsWrittenAsAnEmptyArray()
    {
        Assert.Equal("90", Hex.Format(Codec.Write(new CraftCommonSettings())));
        Assert.Equal("c0", Hex.Format(Codec.Write<CraftCommonSettings?>(null)));
    }

    /// <summary>
    /// The rows are an empty array, an integer, the string "abc", a map and an array of three. If
    /// the reader took too few or too many bytes of, say, the two-entry map 82 01 91 02 03 90, the
    /// items array would start at the wrong byte and Recipe would not come back.
    /// </summary>
    [Theory]
    [InlineData("90")]
    [InlineData("07")]
    [InlineData("a3 61 62 63")]
    [InlineData("82 01 91 02 03 90")]
    [InlineData("93 91 91 01 80 c3")]
    public void CommonSettings_ReadsAnyOneStoredValue_AndTheItemsAfterIt(string common)
    {
        // Items: one recipe of the bandage at the researcher.
        var settings = Codec.Read<CraftSettings>("92 " + common + " 91 9a cd 13 88 02 c0 00 03 c0 c0 02 c0 04");

        Assert.Equal(new CraftCommonSettings(), settings.Common);
        Assert.Equal(Recipe, Assert.Single(settings.Items!));
    }

    [Fact]
    public void CommonSettings_StoredAsNil_IsNull() => Assert.Null(Codec.Read<CraftSettings>("92 c0 90").Common);

    [Fact]
    public void CommonSettings_TakesNoDepthStep()
    {
        // The settings record takes the only step the limit allows; a nested value in the common settings'
        // place would need two more if it were read as a record.
        var options = Codec.Options.WithSecurity(MessagePackSecurity.TrustedData.WithMaximumObjectGraphDepth(1));

        var settings = MessagePackSerializer.Deserialize<CraftSettings>(Hex.Parse("92 91 91 90 c0"), options);

        Assert.NotNull(settings.Common);
        // Proves that the limit of one is in force: an empty items array (90) needs a second step
        // and fails, while the nil items above (c0) need none.
        Assert.Throws<MessagePackSerializationException>(() =>
            MessagePackSerializer.Deserialize<CraftSettings>(Hex.Parse("92 90 90"), options));
    }

    [Fact]
    public void CommonSettings_AreAllEqual_AndPrintWithoutMembers()
    {
        Assert.Equal(new CraftCommonSettings(), new CraftCommonSettings());
        Assert.Equal(new CraftCommonSettings().GetHashCode(), new CraftCommonSettings().GetHashCode());
        Assert.Equal("CraftCommonSettings { }", new CraftCommonSettings().ToString());
    }

    [Fact]
    public void CraftItem_IsStoredAsTenElements_AndReadBackEqual()
    {
        var bytes = Codec.Write(Recipe);

        Assert.Equal("9a cd 13 88 02 c0 00 03 c0 c0 02 c0 04", Hex.Format(bytes));
        var read = Codec.Read<CraftItem>(bytes);
        Assert.Equal(Recipe, read);
        Assert.Null(read.ItemName);
        Assert.Null(read.CraftLootDropName);
    }

    [Fact]
    public void CraftItem_KeepsResourceCountsAndCosts()
    {
        var recipe = new CraftItem(
            InventoryItemId.MedicationKit,
            MerchantType.Workbench,
            new Dictionary<InventoryItemId, int> { [InventoryItemId.Bandage] = 2, [InventoryItemId.Metal] = 5 },
            7,
            1,
            null,
            new Cost([new CostItem(ItemType.Gold, 100)]),
            3,
            new Cost([new CostItem(ItemType.MetalScrap, 10)]),
            2);

        var read = Codec.Read<CraftItem>(Codec.Write(recipe));

        // Compared member by member because the read record holds new collection instances;
        // Assert.Equal goes through the elements, which record equality does not.
        Assert.Equal(recipe.CraftResourceIds, read.CraftResourceIds);
        Assert.Equal(recipe.CraftCost!.Items, read.CraftCost!.Items);
        Assert.Equal(recipe.UpgradeCost!.Items, read.UpgradeCost!.Items);
        Assert.Equal(
            (recipe.InventoryItemId, recipe.MerchantType, recipe.CraftLootDropId, recipe.CraftCount, recipe.CraftUnlockLevel, recipe.UpgradeDisassemblies),
            (read.InventoryItemId, read.MerchantType, read.CraftLootDropId, read.CraftCount, read.CraftUnlockLevel, read.UpgradeDisassemblies));
    }

    [Fact]
    public void CraftItem_FromAShortArray_KeepsDefaults_AndSkipsExtraElements()
    {
        Assert.Equal(
            new CraftItem(InventoryItemId.Bandage, MerchantType.None, null, 0, 0, null, null, 0, null, 0),
            Codec.Read<CraftItem>("91 cd 13 88"));
        // The header 9c announces twelve elements, so the two after the tenth, [1] and "x", have
        // to be stepped over.
        Assert.Equal(Recipe, Codec.Read<CraftItem>("9c cd 13 88 02 c0 00 03 c0 c0 02 c0 04 91 01 a1 78"));
    }

    [Fact]
    public void CraftItem_PrintsTheStoredFieldsThenTheNames()
    {
        Assert.Equal(
            "CraftItem { InventoryItemId = Bandage, MerchantType = Research, CraftResourceIds = , CraftLootDropId = 0, CraftCount = 3, "
            + "DisassemblyReward = , CraftCost = , CraftUnlockLevel = 2, UpgradeCost = , UpgradeDisassemblies = 4, ItemName = , CraftLootDropName =  }",
            Recipe.ToString());
    }

    [Fact]
    public void CraftItem_ReadsItsDisassemblyRewardThroughTheRewardUnion()
    {
        var reward = new Reward([new RewardItem(ItemType.MetalScrap, 3)], RewardSource.Disassembly, null);
        var read = Codec.Read<CraftItem>(Codec.Write(new CraftItem(InventoryItemId.Bandage, MerchantType.Research, null, 0, 3, reward, null, 2, null, 4)));

        Assert.Equal(reward.Items, Assert.IsType<Reward>(read.DisassemblyReward).Items);
        // The reward here is the pair [9, [nil, 31, nil]]. Tag 9 belongs to no known reward kind,
        // so the member becomes null, and its body must be skipped whole for the last four
        // elements to be read in place.
        Assert.Null(Codec.Read<CraftItem>("9a cd 13 88 02 c0 00 03 92 09 93 c0 1f c0 c0 02 c0 04").DisassemblyReward);
    }
}
