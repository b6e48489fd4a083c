/*
 * Pins how inventory items are written to and read from MessagePack, and what they answer about
 * type, name, text and equality. Kinds feeds one theory with a sample per kind; the later tests
 * cover short, long and malformed input, the container and durability interfaces, and the
 * one-element type holder. Expected bytes are spaced hex that Hex parses or formats while Codec
 * does the reading and writing, so a moved key, tag or enum number shows up as a byte difference.
 * A stored item is an array of two, its union tag and then its fields by position.
 */
using Kestrin.Balance.Tests.Fixtures;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Armors;
using Kestrin.GameBalance.Data.Gameplay.Consumables.AidKits;
using Kestrin.GameBalance.Data.Gameplay.Consumables.Grenades;
using Kestrin.GameBalance.Data.Gameplay.Consumables.Weapons;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Melee;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot.Attachments;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Data.MetaGame.Inventories.Items;
using Kestrin.GameBalance.Data.MetaGame.Inventories.Items.Abstractions;
using MessagePack;

namespace Kestrin.Balance.Tests.Inventories;

/// <summary>The sixteen catalogue item kinds, their union tags, stored arrays and names.</summary>
public sealed class InventoryItemTests
{
    /// <summary>
    /// X and Y differ so that storing them in the wrong order would turn 92 01 02 into 92 02 01 and
    /// fail the byte checks.
    /// </summary>
    private static readonly Vector2Byte Size = new(1, 2);

    // Every kind but the placeholder: Size (1, 2), tier Common, item value 5, stored as "92 01 02 01 05". The int fields
    // after it are named and differ from 5, so a swap with the item value in the key order changes the bytes.
    public static TheoryData<InventoryItem, string, InventoryItemType, string, string> Kinds => new()
    {
        { new InventoryBackpack(InventoryItemId.RegularBackpack1, Size, Tier.Common, 5, BackpackName.Regular, null), "00 96 0a 92 01 02 01 05 01 c0", InventoryItemType.Backpack, "Backpack", "RegularBackpack1" },
        { new InventoryShotWeapon(InventoryItemId.CommonGlock, Size, Tier.Common, ItemValue: 5, Name: ShotWeaponName.Glock, Durability: 100), "01 96 cd 03 e8 92 01 02 01 05 01 64", InventoryItemType.ShotWeapon, "ShotWeapon", "CommonGlock" },
        { new InventoryArmor(InventoryItemId.IronRiderHead, Size, Tier.Common, ItemValue: 5, Name: ArmorName.IronRiderHead, Durability: 50), "02 96 cd 0b b8 92 01 02 01 05 01 32", InventoryItemType.Armor, "Armor", "IronRiderHead" },
        { new InventoryAmmo(InventoryItemId.CommonPistolAmmo, Size, Tier.Common, ItemValue: 5, Capacity: 60, Name: AmmoName.CommonPistolAmmo), "04 96 cd 07 d0 92 01 02 01 05 3c 0a", InventoryItemType.Ammo, "Ammo", "CommonPistolAmmo" },
        { new InventoryGrenade(InventoryItemId.FragGrenade, Size, Tier.Common, ItemValue: 5, Capacity: 3, Name: GrenadeName.FragGrenade), "05 96 cd 0f a0 92 01 02 01 05 03 01", InventoryItemType.Grenade, "Grenade", "FragGrenade" },
        { new InventoryAidKit(InventoryItemId.Bandage, Size, Tier.Common, ItemValue: 5, Capacity: 4, Name: AidKitName.Bandage), "06 96 cd 13 88 92 01 02 01 05 04 01", InventoryItemType.AidKit, "AidKit", "Bandage" },
        { new InventoryScrap(InventoryItemId.Metal, Size, Tier.Common, ItemValue: 5, Capacity: 99), "07 95 cd 17 72 92 01 02 01 05 63", InventoryItemType.Scrap, "Scrap", "Metal" },
        { new InventoryGenericItem(InventoryItemId.Flashlight, Size, Tier.Common, ItemValue: 5, Capacity: 1), "08 95 cd 1b 58 92 01 02 01 05 01", InventoryItemType.GenericItem, "GenericItem", "Flashlight" },
        { new InventoryLockedItem(InventoryItemId.LockedItem, InventoryItem.LockedItemSize, Tier.None, 0), "09 94 ff 92 01 01 00 00", InventoryItemType.LockedItem, "LockedItem", "Empty" },
        {
            new InventoryShotWeaponAttachment(InventoryItemId.Glock_Stock1, Size, Tier.Common, 5, ShotWeaponAttachmentName.Glock_Stock1, ShotWeaponName.Glock),
            "0a 96 cd 1f 40 92 01 02 01 05 64 01",
            InventoryItemType.ShotWeaponAttachment,
            "ShotWeaponAttachment",
            "Glock_Stock1"
        },
        { new InventoryMeleeWeapon(InventoryItemId.CommonMachete, Size, Tier.Common, ItemValue: 5, Name: MeleeWeaponName.Machete, Durability: 200), "0b 96 cd 23 28 92 01 02 01 05 02 cc c8", InventoryItemType.MeleeWeapon, "MeleeWeapon", "CommonMachete" },
        { new InventoryToolbox(InventoryItemId.CommonToolbox, Size, Tier.Common, 5), "0c 94 cd 2a f8 92 01 02 01 05", InventoryItemType.Toolbox, "Toolbox", "CommonToolbox" },
        { new InventoryBlueprint(Id: (InventoryItemId)16000, Size: Size, Tier: Tier.Common, ItemValue: 5, Capacity: 1, CraftedItemId: InventoryItemId.CommonAKM), "0d 96 cd 3e 80 92 01 02 01 05 01 cd 04 1a", InventoryItemType.Blueprint, "Blueprint", "16000" },
        { new InventoryKey(InventoryItemId.BlueKey, Size, Tier.Common, ItemValue: 5, Capacity: 1), "0e 95 cd 32 c8 92 01 02 01 05 01", InventoryItemType.Key, "Key", "BlueKey" },
        { new InventoryLootBox(InventoryItemId.PistolAttachmentBox, Size, Tier.Common, ItemValue: 5, LootDropId: 7), "0f 95 cd 36 b0 92 01 02 01 05 07", InventoryItemType.LootBox, "LootBox", "PistolAttachmentBox" },
        { new InventorySafePockets(InventoryItemId.RareSafePockets, Size, Tier.Common, 5, null), "10 95 cd 3a 98 92 01 02 01 05 c0", InventoryItemType.SafePockets, "SafePockets", "RareSafePockets" },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void EachKind_IsStoredUnderItsTag_AndAnswersItsTypeAndName(InventoryItem item, string tagAndArray, InventoryItemType type, string typeName, string name)
    {
        // The envelope is an array of two (92) whose first element is the tag as a four-byte
        // integer (d2). Its last byte comes from the row: the safe pockets' 10 completes tag 16.
        // Writing uses this wide form even for small tags, while the reading tests below also use
        // the one-byte form, such as 92 06.
        var hex = "92 d2 00 00 00 " + tagAndArray;

        Assert.Equal(hex, Hex.Format(Codec.Write(item)));
        // Items compare by value, but an array inside one compares by reference. The backpack and
        // safe pockets rows therefore carry null tab grids, or a correct round trip would still be
        // unequal.
        Assert.Equal(item, Codec.Read<InventoryItem>(hex));
        Assert.Equal(type, item.Type);
        Assert.Equal(typeName, item.TypeName);
        Assert.Equal(type.ToString(), item.TypeName);
        // The name follows the enum name of the id, with two special rows: the locked item answers
        // Empty, and 16000 has no enum name and answers its number.
        Assert.Equal(name, item.GetName());
        Assert.Contains($"ItemValue = {item.ItemValue}, Type = {typeName}, TypeName = {typeName}", item.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void TextForm_ListsTypeAndTypeNameBeforeTheStackSize()
    {
        Assert.Equal(
            "InventoryKey { Id = BlueKey, Size = (1, 2), Tier = Common, ItemValue = 5, Type = Key, TypeName = Key, Capacity = 1 }",
            new InventoryKey(InventoryItemId.BlueKey, Size, Tier.Common, 5, 1).ToString());
        // An id without an enum name, such as 3, prints as its number, and a null DebugLootDropId
        // prints as nothing, which leaves two spaces before the closing brace.
        Assert.Equal(
            "InventoryLootBox { Id = 3, Size = (1, 2), Tier = Rare, ItemValue = 0, Type = LootBox, TypeName = LootBox, LootDropId = 4, DebugLootDropId =  }",
            new InventoryLootBox((InventoryItemId)3, Size, Tier.Rare, 0, 4).ToString());
    }

    [Fact]
    public void UnusedTag_ReadsAsNull_AndTheReaderMovesPastTheValue()
    {
        // Three values stand back to back: tag 3, which Kinds does not use, with a nested array
        // among its fields; tag 0 with nil as its item; and a complete key. The key can only come
        // out right if the reader skipped the whole first value, nested array included.
        var bytes = Hex.Parse("92 03 94 01 92 01 01 01 01 92 00 c0 92 0e 95 cd 32 c8 92 01 02 01 05 01");
        var reader = new MessagePackReader(bytes);
        var formatter = Codec.Options.Resolver.GetFormatterWithVerify<InventoryItem?>();

        Assert.Null(formatter.Deserialize(ref reader, Codec.Options));
        Assert.Null(formatter.Deserialize(ref reader, Codec.Options));
        Assert.Equal(new InventoryKey(InventoryItemId.BlueKey, Size, Tier.Common, 5, 1), formatter.Deserialize(ref reader, Codec.Options));
        Assert.True(reader.End);
    }

    [Theory]
    [InlineData("91 06")]
    [InlineData("93 06 c0 c0")]
    public void UnionArrayOfOtherThanTwoElements_Fails(string hex)
    {
        // Assert.Throws accepts only the exact exception type, so ReadRaw has to let the
        // InvalidOperationException through without a wrapper.
        var error = Assert.Throws<InvalidOperationException>(() => Codec.ReadRaw<InventoryItem>(Hex.Parse(hex)));

        Assert.Equal("Invalid Union data was detected. Type:global::Kestrin.GameBalance.Data.MetaGame.Inventories.Items.InventoryItem", error.Message);
    }

    /// <summary>
    /// Fields are matched by position. With 94 the array ends after the item value, so Capacity is
    /// 0 and Name is None; with 97 the seventh element, 2a, has no field and is passed over.
    /// </summary>
    [Theory]
    [InlineData("92 06 94 cd 13 88 92 01 02 01 05", 0, AidKitName.None)]
    [InlineData("92 06 97 cd 13 88 92 01 02 01 05 05 01 2a", 5, AidKitName.Bandage)]
    public void AidKit_DefaultsMissingFields_AndSkipsExtraOnes(string hex, int capacity, AidKitName name)
    {
        Assert.Equal(new InventoryAidKit(InventoryItemId.Bandage, Size, Tier.Common, 5, capacity, name), Codec.Read<InventoryItem>(hex));
    }

    [Fact]
    public void NilSize_FailsTheRead()
    {
        // The second field, the size, is nil (c0). Size is a struct and has no null to hold, so
        // the read must stop rather than fall back to (0, 0).
        var error = Assert.Throws<InvalidOperationException>(() => Codec.ReadRaw<InventoryItem>(Hex.Parse("92 0c 94 01 c0 01 05")));

        Assert.Equal("typecode is null, struct not supported", error.Message);
    }

    [Fact]
    public void LootBoxesReadFromTheSameBytes_AreEqual_AndHaveNoDebugId()
    {
        const string Stored = "92 0f 95 cd 36 b0 92 01 02 01 05 07";
        var first = Assert.IsType<InventoryLootBox>(Codec.Read<InventoryItem>(Stored));

        // The stored array has five elements and ends with LootDropId 7, so nothing in it can fill
        // DebugLootDropId.
        Assert.Null(first.DebugLootDropId);
        Assert.Equal(first, Codec.Read<InventoryItem>(Stored));
    }

    [Fact]
    public void KindsWithEqualFields_AreNotEqual()
    {
        // The field values are the same and the type argument compares both as InventoryItem; what
        // differs is the runtime type, which record equality takes into account.
        Assert.NotEqual<InventoryItem>(
            new InventoryKey(InventoryItemId.BlueKey, Size, Tier.Common, 5, 1),
            new InventoryScrap(InventoryItemId.BlueKey, Size, Tier.Common, 5, 1));
    }

    [Fact]
    public void Containers_CountTheirTabs_AndWearableItemsShowTheirDurability()
    {
        IEquippableContainer backpack = new InventoryBackpack(InventoryItemId.HikingBackpack2, Size, Tier.Rare, 0, BackpackName.Hiking, [1, 2]);
        IEquippableContainer pockets = new InventorySafePockets(InventoryItemId.EpicSafePockets, Size, Tier.Epic, 0, [3]);
        IEquippableContainer bare = new InventorySafePockets(InventoryItemId.EpicSafePockets, Size, Tier.Epic, 0, null);
        IInventoryDurabilityItem[] wearable =
        [
            new InventoryArmor(InventoryItemId.PunisherBody, Size, Tier.Rare, 0, ArmorName.PunisherBody, 70),
            new InventoryShotWeapon(InventoryItemId.RareMosin, Size, Tier.Rare, 0, ShotWeaponName.Mosin, 70),
            new InventoryMeleeWeapon(InventoryItemId.CommonMachete, Size, Tier.Rare, 0, MeleeWeaponName.Machete, 70),
        ];

        // The tab count is the number of tab grids: [1, 2] gives 2, [3] gives 1, and a missing
        // array gives 0 instead of failing.
        Assert.Equal(2, backpack.GetTabCount());
        Assert.Equal(1, pockets.GetTabCount());
        Assert.Equal(0, bare.GetTabCount());
        Assert.All(wearable, item => Assert.Equal(70, item.Durability));
    }

    [Fact]
    public void Backpack_StoresItsTabGridsAsIntegers()
    {
        var backpack = new InventoryBackpack(InventoryItemId.TacticalBackpack4, Size, Tier.Legendary, 300, BackpackName.Tactical, [1, 70000]);
        // Reads as id 53 (35), size, tier 5, value 300 (cd 01 2c), name 5 and two grids. 70000 is
        // above 65535 and so takes the four-byte form ce 00 01 11 70, which shows that grids are
        // not cut to 16 bits.
        const string Stored = "92 d2 00 00 00 00 96 35 92 01 02 05 cd 01 2c 05 92 01 ce 00 01 11 70";

        Assert.Equal(Stored, Hex.Format(Codec.Write<InventoryItem>(backpack)));
        Assert.Equal([1, 70000], Assert.IsType<InventoryBackpack>(Codec.Read<InventoryItem>(Stored)).TabGrids!);
    }

    /// <summary>
    /// These numbers are InventoryItemType values, not union tags: Armor is 3 here but is stored
    /// under tag 02 in Kinds. An empty array leaves None, a second element is skipped, and 17,
    /// above the highest kind in Kinds, is kept as it is.
    /// </summary>
    [Theory]
    [InlineData("91 03", InventoryItemType.Armor)]
    [InlineData("90", InventoryItemType.None)]
    [InlineData("92 0e 07", InventoryItemType.Key)]
    [InlineData("91 11", (InventoryItemType)17)]
    public void KindHolder_ReadsItsOneElement(string hex, InventoryItemType type)
    {
        Assert.Equal(type, Codec.Read<InventoryItemTypeSerializer>(hex)!.Type);
    }

    [Fact]
    public void KindHolder_IsAOneElementArray_AndNilForNull()
    {
        // The holder adds one array byte around the enum: SafePockets is 10 alone and 91 10 inside
        // it. A null holder is nil, not an empty array, which would read back as a holder of None.
        Assert.Equal("91 10", Hex.Format(Codec.Write(new InventoryItemTypeSerializer { Type = InventoryItemType.SafePockets })));
        Assert.Equal("c0", Hex.Format(Codec.Write<InventoryItemTypeSerializer?>(null)));
        Assert.Null(Codec.Read<InventoryItemTypeSerializer?>("c0"));
        Assert.Equal("10", Hex.Format(Codec.Write(InventoryItemType.SafePockets)));
    }
}
