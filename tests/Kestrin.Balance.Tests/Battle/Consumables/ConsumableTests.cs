/*
 * Covers the Consumable union of ammo, grenades and aid kits: its stored bytes, equality, copying,
 * defaults and enum numbers. Frag and Bandage are shared samples that feed the Stored rows, and
 * Frag also serves the printing and copying tests, so changing one of their values means changing
 * the expected hex and text with it. Single values go through Codec, while the list test uses
 * ItemList. The last tests pin how enums are written and the range a 16-bit enum accepts.
 */
using Kestrin.Balance.Tests.Fixtures;
using Kestrin.GameBalance.Data.Gameplay.Consumables;
using Kestrin.GameBalance.Data.Gameplay.Consumables.AidKits;
using Kestrin.GameBalance.Data.Gameplay.Consumables.Grenades;
using Kestrin.GameBalance.Data.Gameplay.Consumables.Weapons;
using MessagePack;
using static Kestrin.Balance.Tests.Battle.BattleValues;

namespace Kestrin.Balance.Tests.Battle.Consumables;

public sealed class ConsumableTests
{
    // Named, with distinct values in same-typed fields, so the stored rows below catch two of them swapped.
    private static readonly Grenade Frag = new(
        GrenadeName.FragGrenade, GrenadeType.Damage, Damage: 80, DamageRadius: 4, Delay: 3, ThrowDistance: 12, Speed: 10, FirstBounceFactor: Fixed(0.5), Mass: 2, ArmorDamagePercent: 40);

    /// <summary>
    /// ValuePerSecond, InstantValue and Duration are plain integers (05 14 04 in the stored row),
    /// but MovementReductionPercent is fixed-point, so 30 is stored as 91 ce 00 1e 00 00. Frag's
    /// ArmorDamagePercent, by contrast, is the bare byte 28.
    /// </summary>
    private static readonly AidKit Bandage = new(
        AidKitName.Bandage, AidKitType.Heal, UseDelay: Fixed(1.5), ValuePerSecond: 5, InstantValue: 20, Duration: 4, MovementReductionPercent: 30, RestoreParts: 1);

    public static TheoryData<string, Consumable?, string> Stored => new()
    {
        // [0, [40, 4, 25, nil]]
        { "ammo", new Ammo(AmmoName.CommonRifleAmmo, AmmoType.RifleAmmo, 25, null), "92 d2 00 00 00 00 94 28 04 19 c0" },
        {
            "grenade", Frag,
            "92 d2 00 00 00 01 9a 01 01 50 91 ce 00 04 00 00 91 ce 00 03 00 00 91 ce 00 0c 00 00 91 ce 00 0a 00 00 91 cd 80 00 91 ce 00 02 00 00 28"
        },
        { "aid kit", Bandage, "92 d2 00 00 00 02 98 01 01 91 ce 00 01 80 00 05 14 04 91 ce 00 1e 00 00 01" },
        { "nil", null, "c0" },
    };

    [Theory]
    [MemberData(nameof(Stored))]
    public void Consumable_IsStoredInItsUnionEnvelope_AndReadBack(string name, Consumable? consumable, string hex)
    {
        // A plain True with a message is used so that a failure names the row and shows the bytes
        // actually written.
        Assert.True(Hex.Format(Codec.Write(consumable)) == hex, $"{name}: {Hex.Format(Codec.Write(consumable))}");
        // Comparing whole records works for the ammo row because its Behaviours is null; a filled
        // list would come back as another instance and compare unequal.
        Assert.Equal(consumable, Codec.Read<Consumable>(hex));
    }

    [Fact]
    public void List_WithAnUnknownTag_ReadsNullThere_AndReadsTheNextElement()
    {
        // [[3, [1]], [0, [40, 4, 25, nil]]]
        var list = ItemList.Read<Consumable>("92 92 03 91 01 92 00 94 28 04 19 c0");

        Assert.Equal(2, list.Count);
        Assert.Null(list[0]);
        Assert.Equal(new Ammo(AmmoName.CommonRifleAmmo, AmmoType.RifleAmmo, 25, null), list[1]);
    }

    [Fact]
    public void Envelope_NotOfTwoElements_FailsNamingTheUnion()
    {
        // 90 is an empty array, so there is not even a tag to read.
        var error = Assert.Throws<InvalidOperationException>(() => Codec.ReadRaw<Consumable>(Hex.Parse("90")));

        Assert.Equal("Invalid Union data was detected. Type:global::Kestrin.GameBalance.Data.Gameplay.Consumables.Consumable", error.Message);
    }

    [Fact]
    public void Ammo_WithEmptyBehaviours_DiffersFromAmmoWithNone()
    {
        // Missing and empty behaviours are distinct states, and code that turns one into the other
        // changes equality.
        var empty = new Ammo(AmmoName.CommonMgAmmo, AmmoType.MgAmmo, 10, []);
        var none = new Ammo(AmmoName.CommonMgAmmo, AmmoType.MgAmmo, 10, null);

        Assert.NotEqual(empty, none);
    }

    [Fact]
    public void Ammo_WithBehaviours_ReadsBackTheSameElements_InAnotherList()
    {
        // The trailing null checks that an empty slot in the list survives the round trip.
        IReadOnlyList<AmmoBehaviour?> behaviours = [new AoeBehaviour(AmmoBehaviourType.Aoe, Fixed(2.5)), null];
        var ammo = new Ammo(AmmoName.CommonCannonAmmo, AmmoType.CannonAmmo, 50, behaviours);

        var read = (Ammo)Codec.Read<Consumable>(Codec.Write<Consumable>(ammo))!;

        // Every element matches, yet the records differ, because Ammo compares the list object and
        // not its contents. To compare ammo that has been read back, compare Behaviours
        // separately, as the next assert does.
        Assert.NotEqual(ammo, read);
        Assert.Equal(behaviours, read.Behaviours!);
    }

    [Fact]
    public void Ammo_StoredShort_KeepsDefaults_AndUnnamedNamesPassThrough()
    {
        // [0, [90]]
        var ammo = (Ammo)Codec.Read<Consumable>("92 00 91 5a")!;

        // 0x5a is 90, the only key present. Type, the number and Behaviours take their defaults,
        // and the name keeps its number although the enum gives it no name.
        Assert.Equal((AmmoName)90, ammo.Name);
        Assert.Equal(new Ammo((AmmoName)90, AmmoType.None, 0, null), ammo);
        Assert.Equal("5a", Hex.Format(Codec.Write((AmmoName)90)));
    }

    [Fact]
    public void Grenade_PrintsItsFieldsInKeyOrder()
    {
        Assert.Equal(
            "Grenade { Name = FragGrenade, Type = Damage, Damage = 80, DamageRadius = 4.00, Delay = 3.00, ThrowDistance = 12.00, "
            + "Speed = 10.00, FirstBounceFactor = 0.50, Mass = 2.00, ArmorDamagePercent = 40 }",
            Frag.ToString());
    }

    [Fact]
    public void Grenade_ModifiedCopy_ChangesOnlyTheGivenField_AndLeavesTheSourceAlone()
    {
        // The copy gets a new throw distance, and putting 12 back makes it equal to Frag again,
        // which shows that no other field moved. Frag is shared, so a copy that altered its source
        // would also upset other tests.
        var copy = Frag with { ThrowDistance = 15 };

        Assert.NotEqual(Frag, copy);
        Assert.Equal(12, Frag.ThrowDistance.AsInt);
        Assert.Equal(15, copy.ThrowDistance.AsInt);
        Assert.Equal(Frag, copy with { ThrowDistance = 12 });
    }

    [Fact]
    public void Copies_MayReplaceOnlyTheGrenadeStatsThatSkillsRaise()
    {
        // Making another property replaceable, or closing one of these three, fails here and calls
        // for a deliberate change of the list.
        Assert.Equal(Sorted("Damage", "DamageRadius", "ThrowDistance"), Replaceable(typeof(Grenade)));
        Assert.Empty(Replaceable(typeof(AidKit)));
        Assert.Empty(Replaceable(typeof(Ammo)));
    }

    [Fact]
    public void ParameterlessConstructors_GiveEveryFieldItsDefault()
    {
        Assert.Equal(new Grenade(GrenadeName.None, GrenadeType.None, 0, 0, 0, 0, 0, 0, 0, 0), new Grenade());
        Assert.Equal(new AidKit(AidKitName.None, AidKitType.None, 0, 0, 0, 0, 0, 0), new AidKit());
        Assert.Null(new Ammo().Behaviours);
    }

    [Fact]
    public void CommonAmmoName_IsTenTimesItsAmmoType()
    {
        // Skip(1) drops the first value of each enum, the zero None in the case of AmmoType.
        // GetValues returns both enums in numeric order, so the pairs line up: RifleAmmo is 4 and
        // must match CommonRifleAmmo at 40. An ammo type added without its common name, or the
        // reverse, breaks the match.
        var expected = Enum.GetValues<AmmoType>().Skip(1).Select(type => ("Common" + type, 10 * (int)type));

        var declared = Enum.GetValues<AmmoName>().Skip(1).Select(name => (name.ToString(), (int)name));

        Assert.Equal(expected, declared);
    }

    /// <summary>
    /// Enum numbers take the shortest MessagePack form, unlike union tags: -2 is the single byte
    /// fe, and 300 is cd 01 2c. Casts such as (GrenadeType)300 show that a number is stored as it
    /// is, without a check against the declared names.
    /// </summary>
    public static TheoryData<Type, object, string> Enumerations => new()
    {
        { typeof(GrenadeType), GrenadeType.Damage, "01" },
        { typeof(GrenadeType), (GrenadeType)(-2), "fe" },
        { typeof(GrenadeType), (GrenadeType)300, "cd 01 2c" },
        { typeof(AidKitType), AidKitType.Heal, "01" },
        { typeof(AidKitName), AidKitName.KnockoutRestorer, "03" },
        { typeof(GrenadeName), GrenadeName.FragGrenade, "01" },
        { typeof(AmmoType), AmmoType.CannonAmmo, "08" },
        { typeof(AmmoName), AmmoName.CommonBolts, "46" },
        { typeof(AmmoBehaviourType), AmmoBehaviourType.AoeHitPusher, "07" },
    };

    [Theory]
    [MemberData(nameof(Enumerations))]
    public void Enumeration_IsStoredAsItsNumber_AndReadBack(Type type, object value, string hex)
    {
        Assert.Equal(hex, Hex.Format(MessagePackSerializer.Serialize(type, value, Codec.Options)));
        Assert.Equal(value, MessagePackSerializer.Deserialize(type, Hex.Parse(hex), Codec.Options));
    }

    /// <summary>
    /// The inputs sit one step outside the signed 16-bit range: 0x8000 is 32768, above 32767, and
    /// 0xffff7fff is -32769, below -32768. Reading must fail and not wrap round to another enum
    /// value.
    /// </summary>
    [Theory]
    [InlineData("cd 80 00")]
    [InlineData("d2 ff ff 7f ff")]
    public void SixteenBitType_OutsideItsRange_FailsWithOverflow(string hex)
    {
        Assert.Throws<OverflowException>(() => Codec.ReadRaw<GrenadeType>(Hex.Parse(hex)));
        Assert.Throws<OverflowException>(() => Codec.ReadRaw<AidKitType>(Hex.Parse(hex)));
    }
}
