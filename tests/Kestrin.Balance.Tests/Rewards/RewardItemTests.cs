/*
 * Pins the exact bytes, text and arithmetic of the reward items, so that a changed tag, field
 * order or rounding step shows up as a failed comparison. Items are written and read through the
 * IRewardItem interface, whose stored form carries a tag for the concrete kind. Equality checks
 * lean on record equality, which compares the runtime type and every field, with lists compared by
 * reference.
 */
using Kestrin.Balance.Tests.Fixtures;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Common.Rewards.Items;
using Kestrin.GameBalance.Data.Gameplay.Characters;
using Kestrin.GameBalance.Data.Gameplay.Consumables.Weapons;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot.Attachments;
using Kestrin.GameBalance.Data.MetaGame.Inventories;

namespace Kestrin.Balance.Tests.Rewards;

/// <summary>The six reward item kinds: stored forms, text forms, count copies and scaling.</summary>
public sealed class RewardItemTests
{
    /// <summary>
    /// Columns are the item, its stored bytes, its text, and the type and count it must report. A
    /// character takes no count yet reports 1, and missing attachments print as empty parentheses.
    /// The last row shows that an undefined type prints as its number and that a negative count is
    /// kept.
    /// </summary>
    public static TheoryData<IRewardItem, string, string, ItemType, int> Kinds => new()
    {
        { new RewardItem(ItemType.Gold, 100), "92 d2 00 00 00 00 92 01 64", "Gold: 100", ItemType.Gold, 100 },
        { new CharacterRewardItem(ItemType.Character, CharacterType.Female), "92 d2 00 00 00 01 92 05 02", "Character.Female", ItemType.Character, 1 },
        { new InventoryRewardItem(InventoryItemId.RegularBackpack1, 2), "92 d2 00 00 00 02 92 0a 02", "Inventory.RegularBackpack1: 2", ItemType.Inventory, 2 },
        {
            new ShotWeaponRewardItem(InventoryItemId.CommonAKM, Count: 1, Attachments: null, AmmoName: AmmoName.CommonRifleAmmo, AmmoCount: 30),
            "92 d2 00 00 00 03 95 cd 04 1a 01 c0 28 1e",
            "Inventory.CommonAKM.().(CommonRifleAmmo-30): 1",
            ItemType.Inventory,
            1
        },
        { new LootBoxRewardItem(Id: 12, Count: 2), "92 d2 00 00 00 04 92 0c 02", "LootBox.12: 2", ItemType.LootBox, 2 },
        { new LootDropRewardItem(Id: 40, Count: 1), "92 d2 00 00 00 05 92 28 01", "LootDrop.40: 1", ItemType.LootDrop, 1 },
        { new RewardItem((ItemType)99, -3), "92 d2 00 00 00 00 92 63 fd", "99: -3", (ItemType)99, -3 },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void EachKind_IsStoredUnderItsTag_PrintsItsForm_AndReadsBack(IRewardItem item, string hex, string text, ItemType type, int count)
    {
        Assert.Equal(hex, Hex.Format(Codec.Write(item)));
        var read = Codec.Read<IRewardItem>(hex);
        Assert.Equal(item, read);
        // Checked separately so that a failure names the wrong kind directly.
        Assert.Equal(item.GetType(), read.GetType());
        Assert.Equal(text, item.ToString());
        Assert.Equal(type, item.Type);
        Assert.Equal(count, item.Count);
    }

    [Fact]
    public void ShotWeapon_PrintsItsAttachments_AndReadsThemBackUnderItsOwnTag()
    {
        var gun = new ShotWeaponRewardItem(
            InventoryItemId.CommonAKM, 1, [ShotWeaponAttachmentType.Sight, ShotWeaponAttachmentType.Stock], AmmoName.CommonRifleAmmo, 30);
        const string Stored = "92 d2 00 00 00 03 95 cd 04 1a 01 92 01 02 28 1e";

        Assert.Equal("Inventory.CommonAKM.(Sight,Stock).(CommonRifleAmmo-30): 1", gun.ToString());
        // The explicit type argument is needed because the variable has the concrete type, while
        // the expected bytes are the tagged form of the interface.
        Assert.Equal(Stored, Hex.Format(Codec.Write<IRewardItem>(gun)));
        var read = Assert.IsType<ShotWeaponRewardItem>(Codec.Read<IRewardItem>(Stored));
        // Assert.Equal compares the two lists element by element, so it passes here where record
        // equality does not.
        Assert.Equal(gun.Attachments, read.Attachments);
        Assert.NotEqual<IRewardItem>(gun, read); // the attachment lists are different objects
    }

    /// <summary>
    /// The longer array of a gun is accepted under the inventory tag: the id and count are read and
    /// the extra elements are dropped. The result is not equal to a gun with the same id and count,
    /// since the kinds differ.
    /// </summary>
    [Fact]
    public void ShotWeaponArray_ReadUnderTheInventoryTag_IsAPlainInventoryItem()
    {
        var read = Codec.Read<IRewardItem>("92 02 95 cd 04 1a 01 92 01 02 28 1e");

        Assert.Equal(new InventoryRewardItem(InventoryItemId.CommonAKM, 1), read);
        Assert.NotEqual<IRewardItem>(new ShotWeaponRewardItem(InventoryItemId.CommonAKM, 1, null, AmmoName.None, 0), read);
    }

    [Fact]
    public void KindsWithEqualIdsAndCounts_AreNotEqual()
    {
        Assert.NotEqual<IRewardItem>(new LootBoxRewardItem(12, 2), new LootDropRewardItem(12, 2));
        Assert.NotEqual(new LootBoxRewardItem(12, 2).ToString(), new LootDropRewardItem(12, 2).ToString());
    }

    /// <summary>
    /// The two failures are handled differently: a well-formed value with an unknown tag gives
    /// null, so callers must expect null, while a wrongly shaped array throws.
    /// </summary>
    [Fact]
    public void UnknownTag_ReadsAsNull_AndABadUnionArrayFails()
    {
        Assert.Null(Codec.Read<IRewardItem>("92 06 92 01 02"));
        var error = Assert.Throws<InvalidOperationException>(() => Codec.ReadRaw<IRewardItem>(Hex.Parse("91 00")));
        Assert.Equal("Invalid Union data was detected. Type:global::Kestrin.GameBalance.Common.Rewards.Items.IRewardItem", error.Message);
    }

    /// <summary>
    /// Columns are count, multiplier, and the result under each rounding rule. 5 x 0.5 = 2.5 gives
    /// 2 to even and 3 away from zero; -2.5 gives -2 and -3. 3 x 0.5 = 1.5 gives 2 both ways, and
    /// 12.6 is no half, so the rule does not matter. In the last row 16,777,217 becomes 16,777,216
    /// as a float, so doubling gives 33,554,432 and not 33,554,434.
    /// </summary>
    public static TheoryData<int, float, int, int> Products => new()
    {
        { 5, 0.5f, 2, 3 },
        { 7, 1.5f, 10, 11 },
        { 3, 0.5f, 2, 2 },
        { -5, 0.5f, -2, -3 },
        { 5, -1f, -5, -5 },
        { 5, 0f, 0, 0 },
        { 10, 1.26f, 13, 13 },
        { 16_777_217, 2f, 33_554_432, 33_554_432 }, // the count loses its last bit in single precision
    };

    [Theory]
    [MemberData(nameof(Products))]
    public void Multiply_FormsTheProductInSinglePrecision_AndRoundsHalvesByTheRule(int count, float multiplier, int toEven, int awayFromZero)
    {
        var item = new RewardItem(ItemType.Gold, count);

        Assert.Equal(new RewardItem(ItemType.Gold, toEven), item.Multiply(multiplier, MidpointRounding.ToEven));
        Assert.Equal(new RewardItem(ItemType.Gold, awayFromZero), item.Multiply(multiplier, MidpointRounding.AwayFromZero));
        // Multiply returns new items, so the one it was called on must keep its count.
        Assert.Equal(count, item.Count);
    }

    [Fact]
    public void Multiply_BeyondTheIntegerRange_FailsWithAnOverflowError()
    {
        // Twice int.MaxValue is about 4.29 billion. It must raise an error, not wrap around or be
        // capped.
        Assert.Throws<OverflowException>(() => new RewardItem(ItemType.Gold, int.MaxValue).Multiply(2f, MidpointRounding.ToEven));
    }

    [Fact]
    public void ShotWeapon_ScalesAndRecountsTheGunsOnly_AndStaysAShotWeapon()
    {
        var gun = new ShotWeaponRewardItem(InventoryItemId.RareMP5, 3, [ShotWeaponAttachmentType.Barrel], AmmoName.CommonSmAmmo, 30);

        var doubled = Assert.IsType<ShotWeaponRewardItem>(gun.Multiply(2f, MidpointRounding.ToEven));
        var none = Assert.IsType<ShotWeaponRewardItem>(gun.WithCount(0));

        // This equality holds only if the copy keeps the same attachment list object, as records
        // compare it by reference.
        Assert.Equal(gun with { Count = 6 }, doubled);
        // Ammunition is not scaled: the gun count goes from 3 to 6 while the rounds stay at 30.
        Assert.Equal(30, doubled.AmmoCount);
        Assert.Same(gun.Attachments, doubled.Attachments);
        Assert.Equal(gun with { Count = 0 }, none);
        Assert.Equal(3, gun.Count);
    }

    /// <summary>
    /// Each item must start with a count of 4, which the test below relies on. Characters are left
    /// out because they refuse a new count.
    /// </summary>
    public static TheoryData<IRewardItem> Recountable => new()
    {
        new RewardItem(ItemType.Gem, 4),
        new InventoryRewardItem(InventoryItemId.Bandage, 4),
        new LootBoxRewardItem(1, 4),
        new LootDropRewardItem(2, 4),
    };

    [Theory]
    [MemberData(nameof(Recountable))]
    public void WithCount_GivesACopyOfTheSameKind_AndLeavesTheItem(IRewardItem item)
    {
        var copy = item.WithCount(0);

        Assert.Equal(item.GetType(), copy.GetType());
        Assert.Equal(0, copy.Count);
        Assert.Equal(item.Type, copy.Type);
        Assert.Equal(4, item.Count);
        // Restoring the count must give back an equal item, which shows that no other field was
        // lost in the two copies.
        Assert.Equal(item, copy.WithCount(4));
    }

    [Fact]
    public void Character_CannotBeRecountedOrScaled()
    {
        var character = new CharacterRewardItem(ItemType.Character, CharacterType.Male);

        // Even a count of 1, which a character already reports, is refused, so code that recounts
        // mixed rewards has to handle characters separately.
        var recount = Assert.Throws<NotSupportedException>(() => character.WithCount(1));
        var scale = Assert.Throws<NotSupportedException>(() => character.Multiply(2f, MidpointRounding.ToEven));
        Assert.Equal("WithCount is not supported for CharacterRewardItem", recount.Message);
        Assert.Equal("Multiply is not supported for CharacterRewardItem", scale.Message);
    }
}
