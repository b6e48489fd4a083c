/*
 * Fixes the exact bytes of the stored format, so that an accidental change of layout or
 * enumeration number fails a test. Each row of Vectors gives a label, a declared type, a value and
 * its hex form; one theory writes the value and compares, then reads the expected hex and compares
 * again. Cost has a separate test because it holds an array and so cannot be compared as a whole.
 */
using Kestrin.Balance.Tests.Fixtures;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Common.Costs;
using Kestrin.GameBalance.Data.Gameplay.Characters;
using Kestrin.GameBalance.Data.MetaGame.DailyQuests;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Data.MetaGame.Merchants;
using MessagePack;

namespace Kestrin.Balance.Tests.Serialization;

/// <summary>The byte vectors of the stored layout, each written and read back.</summary>
public sealed class StoredLayoutTests
{
    /// <summary>
    /// Fixed-point numbers are one-element arrays of the value times 65536: 1.5 gives 98304, or 00
    /// 01 80 00. Integers take the shortest form that fits, so -1 is ff and 255 is cc ff. Union
    /// tags are the exception and keep the five-byte d2 form even for 0. Durations are ticks of 100
    /// ns: 1.5 s is 15,000,000, or 00 e4 e1 c0, and 2^32 ticks need the 64-bit cf form.
    /// </summary>
    public static TheoryData<string, Type, object?, string> Vectors => new()
    {
        { "fixed 1.5", typeof(FixedPoint), FixedPoint.FromRaw(98304), "91 ce 00 01 80 00" },
        { "fixed -1", typeof(FixedPoint), (FixedPoint)(-1), "91 d2 ff ff 00 00" },
        { "fixed 0", typeof(FixedPoint), (FixedPoint)0, "91 00" },
        { "tier random", typeof(Tier), Tier.Random, "cc ff" },
        { "tier legendary", typeof(Tier), Tier.Legendary, "05" },
        { "step trophy open", typeof(TutorialStep), TutorialStep.TrophyOpen, "cd 50 e2" },
        { "step complete basics", typeof(TutorialStep), TutorialStep.CompleteBasics, "cc c8" },
        { "item type gold", typeof(ItemType), ItemType.Gold, "01" },
        { "id default container", typeof(InventoryItemId), InventoryItemId.DefaultContainer, "d2 80 00 00 00" },
        { "id none", typeof(InventoryItemId), InventoryItemId.None, "00" },
        { "id locked", typeof(InventoryItemId), InventoryItemId.LockedItem, "ff" },
        { "id rare toolbox", typeof(InventoryItemId), InventoryItemId.RandomRareToolbox, "cd 2c ee" },
        { "merchant buyer", typeof(MerchantType), MerchantType.Buyer, "04" },
        { "quest extract id", typeof(DailyQuestType), DailyQuestType.ExtractItemId, "46" },
        { "character boss convoy", typeof(CharacterType), CharacterType.BossConvoy, "71" },
        { "cell max", typeof(Vector2Byte), Vector2Byte.MaxValue, "92 cc ff cc ff" },
        { "cell 3 2", typeof(Vector2Byte), new Vector2Byte(3, 2), "92 03 02" },
        { "record of fixed", typeof(Timing), new Timing(30, 5, 120, 2), "94 91 ce 00 1e 00 00 91 ce 00 05 00 00 91 ce 00 78 00 00 02" },
        { "union tag 1", typeof(ISample), new Pair(5, true), "92 d2 00 00 00 01 92 05 c3" },
        { "union nil", typeof(ISample), null, "c0" },
        { "union empty member", typeof(ISample), new Blank(), "92 d2 00 00 00 00 90" },
        { "record nil", typeof(Pair), null, "c0" },
        { "cost item", typeof(CostItem), new CostItem(ItemType.Gold, 100), "92 01 64" },
        { "vector", typeof(Vector), new Vector(X: 1, Y: 2, Z: 3), "93 ca 3f 80 00 00 ca 40 00 00 00 ca 40 40 00 00" },
        { "range int", typeof(Range<int>), new Range<int>(Min: 3, Max: 16), "92 03 10" },
        { "range fixed", typeof(Range<FixedPoint>), new Range<FixedPoint>(Min: 1, Max: 2), "92 91 ce 00 01 00 00 91 ce 00 02 00 00" },
        { "duration 1.5 s", typeof(TimeSpan), TimeSpan.FromSeconds(1.5), "ce 00 e4 e1 c0" },
        { "duration -1 tick", typeof(TimeSpan), TimeSpan.FromTicks(-1), "ff" },
        { "duration past 32 bits", typeof(TimeSpan), TimeSpan.FromTicks(1L << 32), "cf 00 00 00 01 00 00 00 00" },
        { "version 1.2.3", typeof(Version), new Version(1, 2, 3), "a5 31 2e 32 2e 33" },
        { "version 1.4", typeof(Version), new Version(1, 4), "a3 31 2e 34" },
    };

    [Theory]
    [MemberData(nameof(Vectors))]
    public void Value_IsStoredAsTheFixedBytes_AndReadBack(string name, Type type, object? value, string hex)
    {
        // The declared type is passed, not the runtime type, because a union member needs its
        // interface type to be written with a tag.
        var written = MessagePackSerializer.Serialize(type, value, Codec.Options);
        // The label and the actual bytes go into the message, since a bare mismatch would not say
        // which row failed.
        Assert.True(Hex.Format(written) == hex, $"{name}: wrote {Hex.Format(written)}");

        // Reads the expected hex instead of the bytes just written, so the two directions are
        // checked independently.
        var read = MessagePackSerializer.Deserialize(type, Hex.Parse(hex), Codec.Options);
        Assert.Equal(value, read);
    }

    [Fact]
    public void Cost_IsAOneElementArrayOfItemArrays()
    {
        // From the outside in: 91 is the record with its single field, 92 the two items, then 92
        // 01 64 is Gold with 100 and 92 02 05 is Gem with 5.
        var cost = new Cost([new CostItem(ItemType.Gold, 100), new CostItem(ItemType.Gem, 5)]);

        Assert.Equal("91 92 92 01 64 92 02 05", Hex.Format(Codec.Write(cost)));
        var read = Codec.Read<Cost>("91 92 92 01 64 92 02 05");
        // Compares the items element by element, because two Cost records holding different arrays
        // are unequal.
        Assert.Equal(cost.Items, read!.Items);
    }
}
