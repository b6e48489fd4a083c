/*
 * Pins the exact MessagePack bytes of the shared data objects, so that a changed key order, type
 * or tag shows up as a failing test. Layouts pairs sample objects with hand-written hex, and one
 * theory writes each sample and reads the hex back. The remaining tests cover cases that do not
 * round-trip simply: a missing map, an overflowing number, a stash held where a container is
 * declared, and byte arrays. Codec supplies the serializer options and Hex converts between bytes
 * and spaced text.
 */
using System.Runtime.CompilerServices;
using Kestrin.Backend.Core.Storage.Entities.Mailbox;
using Kestrin.Backend.Shared.Common.Enums;
using Kestrin.Backend.Shared.Common.Objects;
using Kestrin.Backend.Shared.Common.Objects.Battle;
using Kestrin.Backend.Shared.Common.Objects.Enums;
using Kestrin.Backend.Shared.Common.Objects.Mailbox;
using Kestrin.Backend.Shared.Common.Objects.Merchants;
using Kestrin.Backend.Shared.Common.Objects.Users;
using Kestrin.Backend.Shared.Common.Objects.Users.Armories;
using Kestrin.Backend.Shared.Common.Objects.Users.Characters;
using Kestrin.Backend.Shared.Common.Objects.Users.Inventories;
using Kestrin.Backend.Shared.Tests.Fixtures;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Common.Rewards;
using Kestrin.GameBalance.Common.Versions;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Data.MetaGame.Merchants;
using Kestrin.GameBalance.Shared.Inventory;
using MessagePack;

namespace Kestrin.Backend.Shared.Tests.Wire;

public sealed class GoldenLayoutTests
{
    /// <summary>
    /// MessagePack's 32-bit timestamp: d6 is an extension with four data bytes, ff is type -1, and
    /// the rest is the big-endian count of seconds since the Unix epoch.
    /// </summary>
    private const string NoonHex = "d6 ff 69 f4 95 c0";
    /// <summary>
    /// Holds the six stash fields without their 96 array header, so that both stash rows can put
    /// their own prefix in front.
    /// </summary>
    private const string EmptyStashLayout = "fe 92 00 00 c2 90 03 " + NoonHex;
    /// <summary>
    /// The id travels as its 36 ASCII characters, not as 16 raw bytes, which is why its row starts
    /// the string with d9 24 (0x24 = 36).
    /// </summary>
    private static readonly string PaymentGuidHex = Hex.Format(System.Text.Encoding.ASCII.GetBytes("0f8fad5b-d9cb-469f-a165-70867728950e"));

    /// <summary>
    /// Each row is a name, a value and its expected hex. The name matters beyond messages: the
    /// theory looks for "union" in it to choose the declared type. Array headers count the keys, so
    /// dc 00 1c is 28: one timestamp, nine nils, 00 and seventeen nils. In the user record, 9e
    /// announces 14 elements, and the c0 in front of 01 09 is key 10, which no constructor argument
    /// fills. A new key changes the header as well as the body.
    /// </summary>
    public static TheoryData<string, object?, string> Layouts() => new()
    {
        {
            "envelope with only a timestamp",
            new Response(new FakeClock(Objects.Noon)),
            "dc 00 1c " + NoonHex + " " + Hex.Repeat("c0", 9) + " 00 " + Hex.Repeat("c0", 17)
        },
        { "stash as a union item", (InventoryItemDto)Objects.Stash(), "92 d2 00 00 00 06 96 " + EmptyStashLayout },
        { "stash inside the inventory slice, no tag", new InventoryDto(Objects.Stash()), "91 96 " + EmptyStashLayout },
        { "armour as a union item", (InventoryItemDto)Objects.Armor(1, 2), "92 d2 00 00 00 03 96 cd 0b b8 92 01 02 c2 50 64 01" },
        { "equipment with no slots", new CharacterEquipmentDto(new Dictionary<InventorySlotType, InventoryItemDto>()), "91 80" },
        {
            "user record, key 10 nil, a block type last",
            new UserDto(7, "A", true, false, true, 100, 5, 2, 300, 3, 1, 9, CheatBlockType.InfiniteMatchmaking),
            "9e 07 a1 41 c3 c2 c3 64 05 02 cd 01 2c 03 c0 01 09 32"
        },
        { "claim state 0 -> [1, 2]", new RewardClaimStateDto(new Dictionary<byte, IReadOnlyList<byte>> { [0] = [1, 2] }), "91 81 00 92 01 02" },
        { "trophy road, empty array", new TrophyRoadProgressDto([]), "91 90" },
        { "trophy road, no array", new TrophyRoadProgressDto(null), "91 c0" },
        {
            "payment id as a 36-character string",
            new VirtualPaymentDto(Guid.Parse("0f8fad5b-d9cb-469f-a165-70867728950e"), RewardSource.MerchantItemSell, "x", null, null, MerchantType.Trade),
            "96 d9 24 " + PaymentGuidHex + " 05 a1 78 c0 c0 01"
        },
        { "item id -3, negative fixint", InventoryItemId.Pockets, "fd" },
        { "item id int.MinValue, int32", (InventoryItemId)int.MinValue, "d2 80 00 00 00" },
        { "tutorial step 20706, uint16", (TutorialStep)20706, "cd 50 e2" },
        { "unnamed mail kind passes unchanged", (MailboxItemType)9, "09" },
        { "location", new InventoryLocationDto(InventorySlotType.BackpackContent, new Vector2Byte(3, 4)), "92 0c 92 03 04" },
        {
            "open-game report, nine keys",
            new OpenGameDto("d", AppPlatform.Windows, new Version(1, 2), null, 5, null, null, Objects.Noon, null),
            "99 a1 64 03 a3 31 2e 32 c0 05 c0 c0 " + NoonHex + " c0"
        },
        {
            "mail, eleven keys",
            new MailboxItemDto("r", MailboxItemType.Compensation, Objects.Noon, true, null, null, null, null, null, null, null),
            "9b a1 72 03 " + NoonHex + " c3 " + Hex.Repeat("c0", 7)
        },
        { "battle state", new BattleStateDto(1, 2), "92 01 02" },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void IsWrittenAsTheLayout_AndReadsBackToTheSameBytes(string name, object? value, string hex)
    {
        var type = value!.GetType();
        // Serializing by the runtime type writes the bare object. Only the declared base type
        // InventoryItemDto adds the outer pair of tag and value, so the same stash has two
        // layouts.
        if (value is InventoryItemDto && name.Contains("union", StringComparison.Ordinal))
        {
            type = typeof(InventoryItemDto);
        }

        var written = MessagePackSerializer.Serialize(type, value, Codec.Options);
        // Assert.True is used with a message so that a failure names the row and shows the bytes
        // actually written.
        Assert.True(Hex.Format(written) == hex, $"{name}: wrote {Hex.Format(written)}");

        // Reading starts from the expected hex and not from the bytes just written, so the reader
        // is tested against the layout itself. Comparing bytes again avoids relying on value
        // equality in the objects.
        var read = MessagePackSerializer.Deserialize(type, Hex.Parse(hex), Codec.Options);
        Assert.Equal(hex, Hex.Format(MessagePackSerializer.Serialize(type, read, Codec.Options)));
    }

    [Fact]
    public void EquipmentWithoutAMap_IsWrittenAsNil_ButCannotBeReadBack()
    {
        // No constructor makes such equipment; the layout still writes a missing map as nil.
        var equipment = (CharacterEquipmentDto)RuntimeHelpers.GetUninitializedObject(typeof(CharacterEquipmentDto));

        Assert.Equal("91 c0", Codec.WriteHex(equipment));
        // Reading goes through the constructor, which rejects a null map. MessagePack wraps that
        // exception, so the ArgumentNullException is found as the inner one.
        var error = Assert.Throws<MessagePackSerializationException>(() => Codec.Read<CharacterEquipmentDto>("91 c0"));
        Assert.Equal("slots", Assert.IsType<ArgumentNullException>(error.InnerException).ParamName);
    }

    [Fact]
    public void TutorialStepBytes_InAOneByteField_FailWithOverflow()
    {
        // cd 50 e2 is the 16-bit number 20706, while the field holds at most 255. The read fails
        // instead of keeping the low byte, which would be 226.
        var error = Assert.Throws<MessagePackSerializationException>(() => Codec.Read<BattleStateDto>("91 cd 50 e2"));

        Assert.IsType<OverflowException>(error.InnerException);
    }

    [Fact]
    public void StashWhereAContainerIsDeclared_TravelsAsAFourKeyContainer()
    {
        // The stash is passed where the property is declared as a container. The declared type
        // decides the layout, so four keys are written (94), the stash's last two are dropped, and
        // there is no outer tag.
        var armory = new ArmoryStateDto(Objects.Stash(Objects.Grenade()));
        var merchant = new MerchantStateDto(MerchantType.Trade, 2, Objects.Stash(), 0, null, null);
        const string EmptyContainer = "94 fe 92 00 00 c2 90";

        var armoryBytes = Codec.Write(armory);
        // Items inside the container keep their union tag, here 2 for the grenade, because the
        // list is declared with the base type.
        Assert.StartsWith("91 94 fe 92 00 00 c2 91 92 d2 00 00 00 02", Hex.Format(armoryBytes), StringComparison.Ordinal);
        Assert.Equal("96 01 02 " + EmptyContainer + " 00 c0 c0", Codec.WriteHex(merchant));

        var container = Codec.Read<ArmoryStateDto>(armoryBytes).Container!;
        // The exact match matters: a stash would also count as a container, but its extra keys
        // were never sent, so the reader can only build the plain container.
        Assert.IsType<InventoryContainerDto>(container, exactMatch: true);
        Assert.Equal(5000, (int)Assert.IsType<InventoryConsumableDto>(Assert.Single(container.Items)).Id);
    }

    [Fact]
    public void BalanceDataIsBin_WhileClaimedIndexesAreArrays()
    {
        // A byte array uses the binary form, c4 and a length, whereas the claim state's list of
        // bytes in Layouts is an ordinary array, 92 01 02. Swapping one collection type for the
        // other would change the wire format.
        var balance = new GameBalanceDto(null, 1, [1, 2], null);

        Assert.Equal("94 c0 01 c4 02 01 02 c0", Codec.WriteHex(balance));
        Assert.Equal("94 c0 01 c0 c0", Codec.WriteHex(new GameBalanceDto(null, 1, null, null)));
        Assert.Null(Codec.Read<GameBalanceDto>("94 c0 01 c0 c0").Data);
    }
}
