/*
 * Checks that reading accepts messages whose layout differs from the one now written: unexpected
 * values at unmapped keys, surplus keys and missing trailing keys. Most tests build an array by
 * hand, read it and either compare its re-written bytes with a known layout or look at single
 * fields. The others mark where tolerance ends, with maps in place of arrays and nil for a struct.
 * Envelope builds the 28-key response that several tests vary.
 */
using Kestrin.Backend.Shared.Common.Objects;
using Kestrin.Backend.Shared.Common.Objects.Users;
using Kestrin.Backend.Shared.Common.Objects.Users.Inventories;
using Kestrin.Backend.Shared.Tests.Fixtures;
using Kestrin.GameBalance.Serialization;
using Kestrin.GameBalance.Shared.Inventory;
using MessagePack;

namespace Kestrin.Backend.Shared.Tests.Wire;

public sealed class TolerantReadingTests
{
    private const string Noon = "d6 ff 69 f4 95 c0";

    // Keys 0 to 27 with an error list [12], an A/B test "b" and EquipResult 3; keys 8 and 17 are the given values.
    private static string Envelope(string count, string key8, string key17, string surplus = "") =>
        $"{count} {Noon} 91 0c {Hex.Repeat("c0", 6)} {key8} c0 03 {Hex.Repeat("c0", 6)} {key17} {Hex.Repeat("c0", 9)} a1 62 {surplus}".Trim();

    /// <summary>
    /// The samples range from one byte to nested arrays, since a reader that skips a fixed number
    /// of bytes would pass with the integer alone.
    /// </summary>
    public static TheoryData<string, string> UnmappedEnvelopeKeys() => new()
    {
        { "an integer", "01" },
        { "a map", "81 01 02" },
        { "an array", "92 01 92 02 03" },
        { "a string", "a3 61 62 63" },
    };

    [Theory]
    [MemberData(nameof(UnmappedEnvelopeKeys))]
    public void AnyValueAtKeys8And17_ChangesNothing(string name, string value)
    {
        var plain = Codec.Read<Response>(Envelope("dc 00 1c", "c0", "c0"));
        var filled = Codec.Read<Response>(Envelope("dc 00 1c", value, value));

        // Both envelopes are written again and must agree. The asserts that follow look at fields
        // on either side: EquipResult at key 10 comes after key 8 and AbTest at key 27 after key
        // 17, so a wrongly skipped value would shift them.
        Assert.True(Codec.WriteHex(plain) == Codec.WriteHex(filled), name);
        Assert.Equal([Common.Objects.Enums.ResponseError.NotFound], filled.Errors);
        Assert.Equal(InventoryEquipResult.Stacked, filled.EquipResult);
        Assert.Equal("b", filled.AbTest);
    }

    [Fact]
    public void LongerEnvelope_ReadsLikeTheFirst28Keys()
    {
        var expected = Codec.WriteHex(Codec.Read<Response>(Envelope("dc 00 1c", "c0", "c0")));

        // The header 1e announces 30 elements; the two extra ones, 01 and an array of three, must
        // be skipped.
        var longer = Codec.Read<Response>(Envelope("dc 00 1e", "c0", "c0", "01 93 01 02 03"));

        Assert.Equal(expected, Codec.WriteHex(longer));
    }

    [Fact]
    public void ShortEnvelope_GivesTheMissingKeysTheirDefaults()
    {
        // The header 9a stops after key 9, so EquipResult at key 10 is absent and falls back to
        // Failed, its zero value, while missing references become null.
        var envelope = Codec.Read<Response>($"9a {Noon} 91 0c {Hex.Repeat("c0", 8)}");

        Assert.Equal(Objects.Noon, envelope.Timestamp);
        Assert.Single(envelope.Errors!);
        Assert.Equal(InventoryEquipResult.Failed, envelope.EquipResult);
        Assert.Null(envelope.AbTest);
        Assert.Null(envelope.MailboxItems);
    }

    [Fact]
    public void EnvelopeWithTheZeroTimestamp_IsAccepted()
    {
        // An explicit DateTime.MinValue and a missing timestamp, as in the empty array 90, read
        // the same, so the receiver cannot tell them apart.
        var zero = Hex.Format(MessagePackSerializer.Serialize(DateTime.MinValue, Codec.Options));

        Assert.Equal(DateTime.MinValue, Codec.Read<Response>("91 " + zero).Timestamp);
        Assert.Equal(DateTime.MinValue, Codec.Read<Response>("90").Timestamp);
    }

    public static TheoryData<string, string> UnmappedUserKeys() => new()
    {
        { "nil", "c0" },
        { "an integer", "cc c8" },
        { "a string", "a1 78" },
        { "a map", "81 00 01" },
    };

    [Theory]
    [MemberData(nameof(UnmappedUserKeys))]
    public void AnyValueAtUserKey10_ChangesNothing(string name, string value)
    {
        // Thirteen elements go in and fourteen come out: the value at key 10 is replaced by nil,
        // and the missing last key, the block type, is written as 0.
        var user = Codec.Read<UserDto>($"9d 07 a1 41 c3 c2 c3 64 05 02 cd 01 2c 03 {value} 01 09");

        Assert.True(Codec.WriteHex(user) == "9e 07 a1 41 c3 c2 c3 64 05 02 cd 01 2c 03 c0 01 09 00", name);
    }

    [Fact]
    public void UserFromTenElements_HasNoExtractionsOrReputation()
    {
        // Ten elements end at key 9, the battle count of 3. The later numbers are missing and
        // become 0.
        var user = Codec.Read<UserDto>("9a 07 a1 41 c3 c2 c3 64 05 02 cd 01 2c 03");

        Assert.Equal(3, user.TotalBattles);
        Assert.Equal(0, user.Extractions);
        Assert.Equal(0, user.Reputation);
    }

    /// <summary>
    /// These objects are keyed by array position, so neither kind of map is accepted, even when its
    /// content looks like a valid field.
    /// </summary>
    [Theory]
    [InlineData("a map with integer keys", "81 00 07")]
    [InlineData("a map with string keys", "81 a5 55 73 72 49 64 07")]
    public void LayoutSentAsAMap_Fails(string name, string hex)
    {
        var error = Record.Exception(() => Codec.Read<UserDto>(hex));

        Assert.True(error is MessagePackSerializationException, name);
    }

    [Fact]
    public void NilLocation_FailsAsAStruct()
    {
        // A struct has no null to return, so nil is an error here, whereas a nil class instance
        // reads as null.
        var error = Assert.Throws<InvalidOperationException>(() => Codec.ReadRaw<InventoryLocationDto>("c0"));

        Assert.Equal(BalanceFormatterErrors.NilStructMessage, error.Message);
    }

    [Fact]
    public void LocationFromAShortOrLongArray_ReadsByPosition()
    {
        // A missing position becomes (0, 0), and the surplus c3 in the three-element form is
        // ignored.
        Assert.Equal(new InventoryLocationDto(InventorySlotType.Backpack, default), Codec.Read<InventoryLocationDto>("91 01"));
        Assert.Equal(new InventoryLocationDto(InventorySlotType.Pockets, new(1, 2)), Codec.Read<InventoryLocationDto>("93 0f 92 01 02 c3"));
    }

    [Fact]
    public void NilDataObject_ReadsAsNull()
    {
        // Nil at the top level gives null, so callers must check the result before using it.
        Assert.Null(Codec.Read<UserDto>("c0"));
        Assert.Null(Codec.Read<Response>("c0"));
    }
}
