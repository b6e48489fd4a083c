/*
 * Pins the stored bytes of the inventory catalogue and its settings records, and how they behave
 * when read back. Records are stored as MessagePack arrays in key order, so the tests write known
 * objects to hex, or read hand-made hex, through Codec. The shared Catalogue text serves as the
 * expected output in one test and as the input in others. Short, long and repeated input shows
 * what a reader tolerates and what it refuses.
 */
using Kestrin.Balance.Tests.Fixtures;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Common.Costs;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Data.MetaGame.Inventories.Abstractions;
using Kestrin.GameBalance.Data.MetaGame.Inventories.Items;
using MessagePack;

namespace Kestrin.Balance.Tests.Inventories;

/// <summary>The inventory catalogue item and its settings records.</summary>
public sealed class InventoryCatalogueTests
{
    // [Common, {BlueKey: key}, {7: [[(0, 1), Locked]]}, armor, weapon, {Rare: [[Gold 10], nil, [Gem 2]]}]
    private const string Catalogue =
        "96 96 92 0a 08 92 05 04 07 cd 23 28 92 04 01 92 03 02"
        + " 81 cd 32 c8 92 d2 00 00 00 0e 95 cd 32 c8 92 01 01 01 05 01"
        + " 81 07 91 92 92 00 01 01"
        + " 94 ca 3e 80 00 00 ca 3f 00 00 00 ca 40 00 00 00 ca 3f 80 00 00"
        + " 95 02 ca 3e 80 00 00 ca 3f 00 00 00 ca 40 00 00 00 ca 3f 80 00 00"
        + " 91 81 03 93 91 91 92 01 0a c0 91 91 92 02 02";

    // Named, with distinct values in same-typed fields, so a swap in the key order changes the bytes.
    private static readonly CommonSettings Common = new(
        StashSize: new(10, 8), BackpackTabSize: new(5, 4), PocketsGridId: 7, DefaultMeleeWeaponId: InventoryItemId.CommonMachete, PocketsTabSize: new(4, 1),
        SafePocketsTabSize: new(3, 2));

    [Fact]
    public void Catalogue_StoresEverySettingInKeyOrder_AndReadsItBack()
    {
        // Its map key 13000 is stored as cd 32 c8. The value is a pair of union tag 14 (d2 00 00
        // 00 0e) and the key's own five-element array, which repeats the id.
        var key = new InventoryKey(InventoryItemId.BlueKey, new(1, 1), Tier.Common, 5, 1);
        var inventory = new Inventory(
            Common,
            new Dictionary<InventoryItemId, InventoryItem?> { [InventoryItemId.BlueKey] = key },
            new Dictionary<int, ContainerTabCell?[]?> { [7] = [new ContainerTabCell(new(0, 1), ContainerTabCellState.Locked)] },
            new ArmorDurabilitySettings(RepairDurabilityDecrease: 0.25f, RepairMinAllowedDurability: 0.5f, RepairGoldModifier: 2f, RepairScrapModifier: 1f),
            new WeaponDurabilitySettings(DurabilityPerShot: 2, RepairDurabilityDecrease: 0.25f, RepairMinAllowedDurability: 0.5f, RepairGoldModifier: 2f, RepairScrapModifier: 1f),
            new AttachmentCommonSettings(new Dictionary<Tier, AttachmentCost?>
            {
                [Tier.Rare] = new(ReplaceCost: new Cost([new CostItem(ItemType.Gold, 10)]), UnequipCost: null, SlotRerollCost: new Cost([new CostItem(ItemType.Gem, 2)])),
            }));

        // The bytes are compared first, so a layout change shows up even if writer and reader
        // changed together and still agreed with each other.
        Assert.Equal(Catalogue, Hex.Format(Codec.Write(inventory)));
        var read = Codec.Read<Inventory>(Catalogue)!;
        // The parts are compared one by one because the maps inside the catalogue compare by
        // reference, so the whole object would never equal the one read back.
        Assert.Equal(Common, read.Common);
        Assert.Equal(key, read.Items![InventoryItemId.BlueKey]);
        // The assertion compares the two arrays element by element, and the cells compare by
        // value.
        Assert.Equal(inventory.ContainerTabGrids![7], read.ContainerTabGrids![7]!);
        Assert.Equal(inventory.ArmorDurability, read.ArmorDurability);
        Assert.Equal(inventory.WeaponDurability, read.WeaponDurability);
        // Goes down to a single leaf, since a cost holds a list and two separately built lists are
        // not equal as record fields.
        Assert.Equal(ItemType.Gold, read.AttachmentCommon!.WeaponTierCosts![Tier.Rare]!.ReplaceCost!.Items![0].Type);
    }

    [Fact]
    public void CataloguesReadFromTheSameBytes_AreNotEqual_ButTheirSettingsAre()
    {
        var first = Codec.Read<Inventory>(Catalogue)!;
        var second = Codec.Read<Inventory>(Catalogue)!;

        Assert.NotEqual(first, second); // their maps are distinct objects
        // These settings hold only plain values, so separate instances with the same content are
        // equal.
        Assert.Equal(first.Common, second.Common);
        Assert.Equal(first.WeaponDurability, second.WeaponDurability);
    }

    [Fact]
    public void EmptyCatalogue_HasEveryFieldNull_AndEqualsAnotherEmptyOne()
    {
        var empty = new Inventory();

        Assert.Equal(new Inventory(), empty);
        Assert.Null(empty.Items);
        // 96 announces six elements and each c0 is nil: null fields are written out, not dropped
        // from the array.
        Assert.Equal("96 c0 c0 c0 c0 c0 c0", Hex.Format(Codec.Write(empty)));
        Assert.NotEqual(empty, Codec.Read<Inventory>(Catalogue));
    }

    [Fact]
    public void CommonSettings_StoredWithFourElements_HasZeroPocketSizes()
    {
        // The header 94 announces four elements, so the data ends after the melee weapon id, 9000
        // (cd 23 28). The two missing sizes take their default of (0, 0), and the read does not
        // fail.
        var read = Codec.Read<CommonSettings>("94 92 0a 08 92 05 04 07 cd 23 28")!;

        Assert.Equal(new CommonSettings(new(10, 8), new(5, 4), 7, InventoryItemId.CommonMachete, Vector2Byte.Zero, Vector2Byte.Zero), read);
        Assert.Equal(read, Codec.Read<CommonSettings>("94 92 0a 08 92 05 04 07 cd 23 28"));
        Assert.Equal("CommonSettings", read.GetType().Name);
    }

    [Fact]
    public void DurabilitySettings_SkipExtraElements_AndDefaultMissingOnesToZero()
    {
        // 97 announces seven elements for a record of five fields. The trailing 05 and 06 must be
        // skipped, or a value following the record would be read from the wrong place.
        var weapon = Codec.Read<WeaponDurabilitySettings>("97 02 ca 3e 80 00 00 ca 3f 00 00 00 ca 40 00 00 00 ca 3f 80 00 00 05 06");
        // 90 is an array without elements, so every field falls back to zero.
        IDurabilityRepairSettings armor = Codec.Read<ArmorDurabilitySettings>("90")!;

        Assert.Equal(new WeaponDurabilitySettings(2, 0.25f, 0.5f, 2f, 1f), weapon);
        Assert.Equal(new ArmorDurabilitySettings(0f, 0f, 0f, 0f), armor);
        Assert.Equal(0f, armor.RepairGoldModifier);
    }

    /// <summary>
    /// The state is the second element, after the position pair. An unknown number such as 2 is
    /// kept as it is, and a missing state, under header 91, reads as Default.
    /// </summary>
    [Theory]
    [InlineData("92 92 00 01 01", ContainerTabCellState.Locked)]
    [InlineData("92 92 00 01 00", ContainerTabCellState.Default)]
    [InlineData("92 92 00 01 02", (ContainerTabCellState)2)]
    [InlineData("91 92 00 01", ContainerTabCellState.Default)]
    public void TabCell_ReadsItsState(string hex, ContainerTabCellState state)
    {
        Assert.Equal(new ContainerTabCell(new(0, 1), state), Codec.Read<ContainerTabCell>(hex));
    }

    [Fact]
    public void CatalogueWithARepeatedItemId_FailsTheRead()
    {
        // The control case: a null Common followed by a map with the distinct keys 1 and 2, both
        // holding nil. The later fields are absent.
        Assert.Equal(2, Codec.Read<Inventory>("92 c0 82 01 c0 02 c0")!.Items!.Count);
        // Key 1 appears twice here. The read must throw and not let the later entry replace the
        // earlier one.
        Assert.Throws<MessagePackSerializationException>(() => Codec.Read<Inventory>("92 c0 82 01 c0 01 c0"));
    }
}
