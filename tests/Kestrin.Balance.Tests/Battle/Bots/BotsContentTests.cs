/*
 * Checks the MessagePack form of the whole bot section and of the records inside it. Full builds a
 * section with each of its six members filled, using the shared Equipment and the profiles from
 * BotSettingsTests, and the round-trip test writes, reads and rewrites it. Vectors pins the bytes
 * of single records, with separate tests for short input, the equipment layout and the weight
 * interface. Absent records are stored as nil (c0), but absent item ids as 00, because an id is an
 * enum and not a reference.
 */
using Kestrin.Balance.Tests.Fixtures;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Bots;
using Kestrin.GameBalance.Data.Gameplay.Characters;
using Kestrin.GameBalance.Data.Gameplay.Consumables.Weapons;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Melee;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using MessagePack;

namespace Kestrin.Balance.Tests.Battle.Bots;

/// <summary>The bot section: setups, player-bot settings and builds, and the equipment records.</summary>
public sealed class BotsContentTests
{
    /// <summary>
    /// Mixes filled and empty slots on purpose-built values: a weapon without a backpack ammo
    /// range, an armor range that starts below zero, and both kinds of empty slot, null and the id
    /// None. It is shared by Full and the equipment test, whose expected bytes change with it.
    /// </summary>
    private static readonly BotEquipment Equipment = new(
        InventoryItemId.RegularBackpack1,
        new BotShotWeapon((InventoryItemId)1001, new Range<int>(50, 51), new Range<int>(10, 11), null),
        null,
        InventoryItemId.None,
        new BotConsumable((InventoryItemId)2001, 25),
        null,
        new BotArmor((InventoryItemId)3001, new Range<int>(-5, 100)),
        null,
        null);

    /// <summary>
    /// Covers the edge shapes next to ordinary entries: a setup with zero ids and overrides of -1,
    /// a win-rate band with no profiles, and a player setup without equipment. The round-trip test
    /// looks up setup 12 and the entries under key 0, so those must stay.
    /// </summary>
    internal static BotsContent Full() => new(
        new Dictionary<int, BotSetup>
        {
            [0] = new(0, CharacterType.MeleeMonster, 1, 0, 0, 0, 0, ShotWeaponName.None, MeleeWeaponName.MonsterHand, AmmoName.None, BotIndicationType.Basic, -1, -1),
            [12] = new(12, CharacterType.BossCannoneer, 3, 2, 1, 4, 55, ShotWeaponName.BossCannon, MeleeWeaponName.BossCannoneerHands, AmmoName.CommonCannonAmmo, BotIndicationType.Boss, 0, 40),
        },
        [new BotSettingsWinRateData(30, new Dictionary<int, BotSettings> { [0] = BotSettingsTests.Profile(0) }), new BotSettingsWinRateData(100, new Dictionary<int, BotSettings>())],
        new Dictionary<int, BotBuffs> { [0] = new(0, 1, 1, 1, 1) },
        new Dictionary<int, PlayerBotSettings> { [0] = new(0, true, true, false, FixedPoint.FromRaw(16384), 1, FixedPoint.FromRaw(19661), new Range<FixedPoint>(3, 3), new Range<byte>(2, 2), 4, 60, FixedPoint.FromRaw(32768)) },
        new Dictionary<int, PlayerBotSetup> { [0] = new(0, 5, CharacterType.None, Equipment, 0, 0), [1] = new(1, 2, CharacterType.Female, null, 1, 0) },
        new BotCommonSettings(5, 10, 20, 4, 3, 15));

    [Fact]
    public void BotsContent_WithEveryKey_RoundTrips()
    {
        var content = Full();

        var bytes = Codec.Write(content);
        var read = Codec.Read<BotsContent>(bytes);

        Assert.Equal(0x96, bytes[0]);
        // Writing the read value again and comparing the bytes covers the entire tree. Comparing
        // the two sections directly wouldn't work, as their dictionaries and lists are different
        // instances. The checks after this one compare sample records by value and give a clearer
        // message on failure.
        Assert.Equal(Hex.Format(bytes), Hex.Format(Codec.Write(read)));
        Assert.Equal(content.SetupsData![12], read.SetupsData![12]);
        Assert.Equal(content.SettingsData![0].SettingsData![0], read.SettingsData![0].SettingsData![0]);
        Assert.Equal(content.PlayerSettingsData![0], read.PlayerSettingsData![0]);
        Assert.Equal(content.PlayerBotSetups![0], read.PlayerBotSetups![0]);
        Assert.Equal(content.BotCommonSettings, read.BotCommonSettings);
    }

    [Fact]
    public void BotsContent_FromFewerKeys_KeepsTheMissingMembersNil()
    {
        // 92 announces two elements, an empty map (80) for the setups and an empty array (90) for
        // the bands. Present but empty members read as empty collections, while those past the end
        // of the array read as null.
        var read = Codec.Read<BotsContent>("92 80 90");

        Assert.Empty(read.SetupsData!);
        Assert.Empty(read.SettingsData!);
        Assert.Null(read.BuffsData);
        Assert.Null(read.BotCommonSettings);
    }

    /// <summary>
    /// Members of the same type get different values within a row where the order matters, so
    /// swapping two changes the bytes. Ranges are two-element arrays of their bounds: 50 to 51 is
    /// 92 32 33, and -1 to 0 is 92 ff 00. In the setup row the weapon override -1 is fixed-point,
    /// so it is stored as raw -65536, 91 d2 ff ff 00 00. ExtractionDelayOfEnd is a plain integer,
    /// so -10 is the single byte f6.
    /// </summary>
    public static TheoryData<string, Type, object, string> Vectors => new()
    {
        {
            "setup", typeof(BotSetup),
            new BotSetup(
                Id: 3, CharacterType: CharacterType.RangeMonster, Level: 2, SettingsId: 1, PlayerSettingsId: 0, BuffId: 4, DropBoxId: 0, ShotWeapon: ShotWeaponName.AKM,
                MeleeWeapon: MeleeWeaponName.None, AmmoName: AmmoName.CommonRifleAmmo, BotIndicationType: BotIndicationType.Elite1, OverrideWeaponValue: -1, OverrideArmorValue: 0),
            "9d 03 66 02 01 00 04 00 06 00 28 02 91 d2 ff ff 00 00 91 00"
        },
        { "shot weapon", typeof(BotShotWeapon), new BotShotWeapon((InventoryItemId)1001, new Range<int>(50, 51), null, new Range<int>(-1, 0)), "94 cd 03 e9 92 32 33 c0 92 ff 00" },
        {
            "shot weapon in key order", typeof(BotShotWeapon),
            new BotShotWeapon((InventoryItemId)1001, DurabilityRangePercent: new Range<int>(50, 51), AmmoRangePercent: new Range<int>(10, 11), BackpackAmmoRangePercent: new Range<int>(1, 2)),
            "94 cd 03 e9 92 32 33 92 0a 0b 92 01 02"
        },
        { "armor", typeof(BotArmor), new BotArmor(InventoryItemId.None, null), "92 00 c0" },
        {
            "equipment with body armor only", typeof(BotEquipment),
            new BotEquipment(BackpackId: InventoryItemId.None, ShotWeapon1: null, ShotWeapon2: null, MeleeWeaponId: InventoryItemId.None, Consumable1: null, Consumable2: null, HeadArmor: null, BodyArmor: new BotArmor((InventoryItemId)3004, null), LegsArmor: null),
            "99 00 c0 c0 00 c0 c0 c0 92 cd 0b bc c0 c0"
        },
        {
            "equipment in every slot", typeof(BotEquipment),
            new BotEquipment(
                BackpackId: InventoryItemId.RegularBackpack1,
                ShotWeapon1: new BotShotWeapon((InventoryItemId)1001, new Range<int>(50, 51), new Range<int>(10, 11), new Range<int>(1, 2)),
                ShotWeapon2: new BotShotWeapon((InventoryItemId)1002, new Range<int>(60, 61), null, null),
                MeleeWeaponId: (InventoryItemId)9000,
                Consumable1: new BotConsumable((InventoryItemId)2001, 25),
                Consumable2: new BotConsumable((InventoryItemId)2002, 3),
                HeadArmor: new BotArmor((InventoryItemId)3001, new Range<int>(-5, 100)),
                BodyArmor: new BotArmor((InventoryItemId)3004, null),
                LegsArmor: new BotArmor((InventoryItemId)3007, new Range<int>(1, 2))),
            "99 0a 94 cd 03 e9 92 32 33 92 0a 0b 92 01 02 94 cd 03 ea 92 3c 3d c0 c0 cd 23 28 92 cd 07 d1 19 92 cd 07 d2 03 92 cd 0b b9 92 fb 64 92 cd 0b bc c0 92 cd 0b bf 92 01 02"
        },
        { "consumable", typeof(BotConsumable), new BotConsumable((InventoryItemId)2001, 25), "92 cd 07 d1 19" },
        {
            "player settings", typeof(PlayerBotSettings),
            new PlayerBotSettings(
                Id: 1, CanUseGrenade: false, CanUseAidKit: true, CanTakeCoverOnLowHealth: true, ChanceForUseGrenade: 0, ThrowGrenadeDelay: 0, HealthPercentForAidKit: 0,
                LootTime: new Range<FixedPoint>(3, 4), LootItemsAmount: new Range<byte>(1, 200), MinInventoryCellsForLoot: 4, ExtractionDelayOfEnd: -10, ExtractionChance: 1),
            "9c 01 c2 c3 c3 91 00 91 00 91 00 92 91 ce 00 03 00 00 91 ce 00 04 00 00 92 01 cc c8 04 f6 91 ce 00 01 00 00"
        },
        {
            // With the row above, every two of the three flags differ in one of them.
            "player settings in key order", typeof(PlayerBotSettings),
            new PlayerBotSettings(
                Id: 2, CanUseGrenade: true, CanUseAidKit: true, CanTakeCoverOnLowHealth: false, ChanceForUseGrenade: FixedPoint.FromRaw(16384), ThrowGrenadeDelay: 1,
                HealthPercentForAidKit: FixedPoint.FromRaw(19661), LootTime: new Range<FixedPoint>(3, 4), LootItemsAmount: new Range<byte>(1, 200), MinInventoryCellsForLoot: 4,
                ExtractionDelayOfEnd: 60, ExtractionChance: FixedPoint.FromRaw(32768)),
            "9c 02 c3 c3 c2 91 cd 40 00 91 ce 00 01 00 00 91 cd 4c cd 92 91 ce 00 03 00 00 91 ce 00 04 00 00 92 01 cc c8 04 3c 91 cd 80 00"
        },
        {
            "player setup without equipment", typeof(PlayerBotSetup),
            new PlayerBotSetup(Id: 4, Weight: 7, CharacterType: CharacterType.None, Equipment: null, SettingsId: 2, PlayerSettingsId: 3), "96 04 07 00 c0 02 03"
        },
    };

    [Theory]
    [MemberData(nameof(Vectors))]
    public void Value_IsStoredAsTheFixedBytes_AndReadBack(string name, Type type, object value, string hex)
    {
        // The value arrives as object, so the row's Type tells the codec which type to write and
        // read.
        Codec.AssertStoredAs(name, type, value, hex);
    }

    [Fact]
    public void Equipment_IsNineSlotsWithNestedRecordsInPlace()
    {
        var bytes = Codec.Write(Equipment);

        // 99 opens nine elements. They are the backpack 0a, the first weapon, nil for the second,
        // 00 for no melee weapon, one consumable, nil, the head armor, and two nils. The weapon is
        // itself a four-element array whose last member is nil, which is why two c0 bytes follow
        // 0a 0b. The durability range -5 to 100 appears as 92 fb 64.
        Assert.Equal("99 0a 94 cd 03 e9 92 32 33 92 0a 0b c0 c0 00 92 cd 07 d1 19 c0 92 cd 0b b9 92 fb 64 c0 c0", Hex.Format(bytes));
        Assert.Equal(Equipment, Codec.Read<BotEquipment>(bytes));
    }

    [Fact]
    public void PlayerBotSetup_IsAWeightedItemOfItsWeight()
    {
        // The assignment only compiles while the record implements the interface with an int
        // weight. The id is 0 and the weight 9, so returning the wrong member would show.
        IWeightedItem<int> setup = new PlayerBotSetup(0, 9, CharacterType.Male, null, 0, 0);

        Assert.Equal(9, setup.Weight);
    }
}
