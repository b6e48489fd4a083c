/*
 * Tests the loot data: stored bytes, round trips, weights, and the rule that a numeric id is the
 * hash of its text id. The three id fields are computed from the same texts that Box and Full put
 * into their records, so the samples satisfy that rule by construction. Full nests Box in a
 * complete loot item, and both build new objects on each call. Vectors pins exact bytes for small
 * records, while IdChecks works out its answers in advance and leaves the theory only to assert
 * them.
 */
using Kestrin.Balance.Tests.Fixtures;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Common.Extensions;
using Kestrin.GameBalance.Data.Gameplay.Loots;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot.Attachments;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using MessagePack;
using LootItem = Kestrin.GameBalance.Data.Gameplay.Settings.Loot;

namespace Kestrin.Balance.Tests.Battle.Loots;

/// <summary>Loot boxes, drops, map spots, gun attachment drops, the loot item and the id check.</summary>
public sealed class LootTests
{
    /// <summary>
    /// Hashes must be the same in every run because they are stored as ids and dictionary keys; the
    /// built-in string.GetHashCode varies between .NET processes and would not do.
    /// </summary>
    private static readonly int BoxId = "box_common".GetDeterministicHashCode();
    private static readonly int DropId = "drop_ammo".GetDeterministicHashCode();
    private static readonly int SpotId = "spot_a".GetDeterministicHashCode();

    /// <summary>
    /// The samples reach edge cases on purpose: the second group is empty, and the raw unlock time
    /// 327681 is 5 * 65536 + 1, five plus the smallest fraction, so any rounding on the way through
    /// would show.
    /// </summary>
    private static LootBox Box() => new(
        BoxId,
        [[new LootBoxDrop("drop_ammo", 1), new LootBoxDrop("None", 1)], []],
        FixedPoint.FromRaw(327681),
        "box_common",
        "icon_box",
        InventoryItemId.None,
        Tier.Uncommon);

    internal static LootItem Full() => new(
        new Dictionary<int, LootBox> { [BoxId] = Box() },
        new Dictionary<int, LootDrop> { [DropId] = new(DropId, [[new LootDropItem(InventoryItemId.RegularBackpack1, 3, 2, 4), new LootDropItem(InventoryItemId.LockedItem, 1, 0, 0)]], "drop_ammo") },
        new ShotWeaponLootDrop(
            new Dictionary<Tier, int> { [Tier.Rare] = 2, [Tier.Legendary] = 3 },
            new Dictionary<ShotWeaponName, IReadOnlyList<ShotWeaponAttachmentDrop>> { [ShotWeaponName.AKM] = [new(ShotWeaponAttachmentType.Sight, 5)] }),
        new Dictionary<int, SceneLootBox> { [SpotId] = new(SpotId, "spot_a", [new SceneLootBoxItem(BoxId, "box_common", 3, SceneLootBoxType.Yellow)]) });

    [Fact]
    public void Loot_WithEveryKey_RoundTrips()
    {
        var loot = Full();

        var bytes = Codec.Write(loot);
        var read = Codec.Read<LootItem>(bytes);

        // 0x94 is an array of four, one slot for each key of the loot item, with no union envelope
        // around it.
        Assert.Equal(0x94, bytes[0]);
        // Equal bytes after a second write cover the whole tree; the asserts that follow look into
        // nested lists and dictionaries to confirm the values themselves.
        Assert.Equal(Hex.Format(bytes), Hex.Format(Codec.Write(read)));
        Assert.Equal(loot.LootDrop![DropId].Groups![0], read.LootDrop![DropId].Groups![0]);
        Assert.Equal(3, read.ShotWeaponLootDrop!.AttachmentCount![Tier.Legendary]);
        Assert.Equal(loot.SceneLootBoxes![SpotId].Items, read.SceneLootBoxes![SpotId].Items);
    }

    [Fact]
    public void Loot_MadeWithoutArguments_OrReadFromFewerKeys_HasNilFields()
    {
        Assert.Equal(new LootItem(null, null, null, null), new LootItem());
        // Two of the four keys are present, both nil, and the two missing ones also become null. A
        // bare nil in place of the array gives no loot item at all.
        Assert.Equal(new LootItem(), Codec.Read<LootItem>("92 c0 c0"));
        Assert.Null(Codec.Read<LootItem?>("c0"));
    }

    [Fact]
    public void LootBox_ReadsBackElementByElement_AndItsUnlockTimeToTheLastFractionBit()
    {
        var box = Box();

        var read = Codec.Read<LootBox>(Codec.Write(box));

        Assert.Equal(327681, read.UnlockTime.RawValue);
        // Groups are compared one at a time by their elements, since the lists that come back are
        // new objects.
        Assert.Equal(box.Groups![0], read.Groups![0]);
        Assert.Empty(read.Groups[1]);
        Assert.Equal((box.Id, box.IdStr, box.IconName, box.KeyId, box.Tier), (read.Id, read.IdStr, read.IconName, read.KeyId, read.Tier));
    }

    /// <summary>
    /// Same-typed numbers differ within a row, so swapped keys change the bytes. LockedItem is
    /// stored as ff, which is -1, and BlueKey as cd 32 c8, which is 13000. The attachment row takes
    /// its type byte from the enum itself and holds while that number is at most 127, because a
    /// larger one would need a prefix byte.
    /// </summary>
    public static TheoryData<string, Type, object, string> Vectors => new()
    {
        { "drop item", typeof(LootDropItem), new LootDropItem(InventoryItemId.LockedItem, Weight: 10, AmountMin: 2, AmountMax: 4), "94 ff 0a 02 04" },
        { "box drop", typeof(LootBoxDrop), new LootBoxDrop("None", 1), "92 a4 4e 6f 6e 65 01" },
        {
            "spot entry", typeof(SceneLootBoxItem), new SceneLootBoxItem(LootBoxId: -320589142, LootBoxIdStr: "abc", Weight: 3, ViewType: SceneLootBoxType.Green),
            "94 d2 ec e4 32 aa a3 61 62 63 03 03"
        },
        { "attachment drop", typeof(ShotWeaponAttachmentDrop), new ShotWeaponAttachmentDrop(ShotWeaponAttachmentType.Sight, 7), "92 " + Hex.Format([(byte)ShotWeaponAttachmentType.Sight]) + " 07" },
        { "empty box", typeof(LootBox), new LootBox(0, null, 0, null, null, InventoryItemId.None, Tier.None), "97 00 c0 91 00 c0 c0 00 00" },
        {
            "box in key order", typeof(LootBox),
            new LootBox(Id: 5, Groups: null, UnlockTime: 2, IdStr: "box", IconName: "icon", KeyId: InventoryItemId.BlueKey, Tier: Tier.Rare),
            "97 05 c0 91 ce 00 02 00 00 a3 62 6f 78 a4 69 63 6f 6e cd 32 c8 03"
        },
        { "blue", typeof(SceneLootBoxType), SceneLootBoxType.Blue, "01" },
    };

    [Theory]
    [MemberData(nameof(Vectors))]
    public void Value_IsStoredAsTheFixedBytes_AndReadBack(string name, Type type, object value, string hex)
    {
        Codec.AssertStoredAs(name, type, value, hex);
    }

    [Fact]
    public void WeightedEntries_GiveTheirWeightToTheChoice()
    {
        // The four records keep their weight in different positions, so reading 1 to 4 in order
        // through the shared interface shows that each exposes the right field.
        IWeightedItem<int>[] entries = [new LootBoxDrop("x", 1), new LootDropItem(InventoryItemId.None, 2, 0, 0), new SceneLootBoxItem(0, null, 3, SceneLootBoxType.None), new ShotWeaponAttachmentDrop(ShotWeaponAttachmentType.Sight, 4)];

        Assert.Equal([1, 2, 3, 4], entries.Select(e => e.Weight));
    }

    /// <summary>
    /// Cases that must be rejected are negated here, so every row is expected to be true. They
    /// cover an id off by one, a missing text, a text differing only in case (drop_Ammo), a zero
    /// id, and a valid id paired with another box's text. The number -320589142 is the hash of
    /// "abc", written out so that a change in the hash function is noticed.
    /// </summary>
    public static TheoryData<string, bool> IdChecks => new()
    {
        { "consistent box", Box().HasConsistentId() },
        { "box with another id", !new LootBox(BoxId + 1, null, 0, "box_common", null, InventoryItemId.None, Tier.None).HasConsistentId() },
        { "box without text id", !new LootBox(BoxId, null, 0, null, null, InventoryItemId.None, Tier.None).HasConsistentId() },
        { "consistent drop", Full().LootDrop![DropId].HasConsistentId() },
        { "drop with another text", !new LootDrop(DropId, null, "drop_Ammo").HasConsistentId() },
        { "consistent spot", Full().SceneLootBoxes![SpotId].HasConsistentId() },
        { "spot with zero id", !new SceneLootBox(0, "spot_a", null).HasConsistentId() },
        { "consistent spot entry", new SceneLootBoxItem(-320589142, "abc", 1, SceneLootBoxType.None).HasConsistentId() },
        { "spot entry naming another box", !new SceneLootBoxItem(BoxId, "abc", 1, SceneLootBoxType.None).HasConsistentId() },
        { "empty text", LootIdExtensions.IsIdOf(757602046, string.Empty) },
    };

    [Theory]
    [MemberData(nameof(IdChecks))]
    public void IdCheck_AcceptsOnlyANumberThatIsTheHashOfTheText(string name, bool passed)
    {
        // The row's name is the failure message, as a bare bool would not say which check went
        // wrong.
        Assert.True(passed, name);
    }

    [Fact]
    public void IdCheck_OfNoRecord_FailsWithArgumentNull()
    {
        // The cast selects the LootBox overload. Being an extension method, it can be called on
        // null and reports the argument by its parameter name, box, which is therefore part of
        // what is tested.
        Assert.Throws<ArgumentNullException>("box", () => ((LootBox)null!).HasConsistentId());
    }
}
