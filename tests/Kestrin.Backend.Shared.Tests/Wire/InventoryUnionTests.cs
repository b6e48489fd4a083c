/*
 * Checks how an inventory item is read and written as a union: a two-element array of an integer
 * tag and the item's own layout. The tests cover tags that lead to null, malformed arrays, a round
 * trip per kind, null entries and deep nesting. Hex strings are built by hand where the input
 * could not come from the writer, and Codec turns them into objects.
 */
using System.Text;
using Kestrin.Backend.Shared.Common.Objects.Users.Inventories;
using Kestrin.Backend.Shared.Tests.Fixtures;
using MessagePack;

namespace Kestrin.Backend.Shared.Tests.Wire;

public sealed class InventoryUnionTests
{
    /// <summary>
    /// The full type name is part of the text, so moving or renaming InventoryItemDto changes this
    /// message.
    /// </summary>
    private const string UnionMessage =
        "Invalid Union data was detected. Type:global::Kestrin.Backend.Shared.Common.Objects.Users.Inventories.InventoryItemDto";

    /// <summary>
    /// Six armour fields: id 3000 (cd 0b b8), position (0, 0), false, durability 80 (50), 100 (64)
    /// and repair count 1.
    /// </summary>
    private const string ArmorLayout = "96 cd 0b b8 92 00 00 c2 50 64 01";

    /// <summary>
    /// A known tag with a nil value, the unused tag 9 and tag -1 (ff) each give null and not an
    /// exception, so one unreadable item does not fail its whole message.
    /// </summary>
    [Theory]
    [InlineData("a container tag with a nil value", "92 05 c0")]
    [InlineData("an unknown tag", "92 09 93 01 02 03")]
    [InlineData("a negative tag", "92 ff 01")]
    public void ReadsAsNull(string name, string hex)
    {
        Assert.True(Codec.Read<InventoryItemDto>(hex) is null, name);
    }

    [Fact]
    public void UnknownTag_ConsumesItsWholeValue()
    {
        // The first item has tag 9 and a value with a nested array, 93 01 92 02 03 c0. If the
        // reader skipped less than the whole value, the nil and the armour behind it would be read
        // from the wrong byte.
        var container = Codec.Read<InventoryContainerDto>($"94 0a 92 00 00 c2 93 92 09 93 01 92 02 03 c0 c0 92 03 {ArmorLayout}");

        Assert.Equal(3, container.Items.Count);
        Assert.Null(container.Items[0]);
        Assert.Null(container.Items[1]);
        Assert.IsType<InventoryArmorDto>(container.Items[2]);
    }

    /// <summary>
    /// The writer uses the five-byte d2 form, but a compact 03 means the same tag and must be
    /// accepted too.
    /// </summary>
    [Theory]
    [InlineData("92 d2 00 00 00 03 " + ArmorLayout)]
    [InlineData("92 03 " + ArmorLayout)]
    public void AnyIntegerFormOfTheTag_IsAccepted(string hex)
    {
        var armor = Assert.IsType<InventoryArmorDto>(Codec.Read<InventoryItemDto>(hex));

        Assert.Equal(80, armor.Durability);
        Assert.Equal(1, armor.RepairCount);
    }

    [Theory]
    [InlineData("91 01")]
    [InlineData("93 01 02 03")]
    [InlineData("90")]
    public void ArrayOfOtherThanTwo_FailsWithTheUnionMessage(string hex)
    {
        // Assert.Throws demands the exact type, so through ReadRaw the exception arrives bare and
        // not wrapped in a MessagePackSerializationException.
        var error = Assert.Throws<InvalidOperationException>(() => Codec.ReadRaw<InventoryItemDto>(hex));

        Assert.Equal(UnionMessage, error.Message);
    }

    [Fact]
    public void EveryKind_TravelsWithItsTag_AndComesBackAsThatKind()
    {
        // The position in the array is the expected tag, from 0 for a default item to 7 for the
        // safe pockets. Reordering the entries breaks the test, and a new kind belongs at the
        // index of its tag.
        var kinds = new InventoryItemDto[]
        {
            new InventoryDefaultItemDto((GameBalance.Data.MetaGame.Inventories.InventoryItemId)7, new(1, 1), true),
            Objects.Gun(GameBalance.Data.Gameplay.Weapons.Shot.Attachments.ShotWeaponAttachmentType.Sight),
            Objects.Grenade(),
            Objects.Armor(),
            new InventoryMeleeWeaponDto((GameBalance.Data.MetaGame.Inventories.InventoryItemId)4000, default, false, 1, 2, 3),
            Objects.Container(),
            Objects.Stash(),
            new InventorySafePocketsDto(GameBalance.Data.MetaGame.Inventories.InventoryItemId.Pockets, Objects.Noon, null),
        };

        for (var tag = 0; tag < kinds.Length; tag++)
        {
            // The array's element type makes Codec write by the base type, which adds the tag. The
            // first six bytes are 92, d2 and a four-byte tag, of which only the last byte varies
            // here.
            var bytes = Codec.Write(kinds[tag]);
            Assert.Equal($"92 d2 00 00 00 {tag:x2}", Hex.Format(bytes[..6]));
            Assert.IsType(kinds[tag].GetType(), Codec.Read<InventoryItemDto>(bytes), exactMatch: true);
            Assert.Equal(Hex.Format(bytes), Codec.WriteHex<InventoryItemDto>(Codec.Read<InventoryItemDto>(bytes)));
        }
    }

    [Fact]
    public void NullEntryInAContainer_IsWrittenNil_AndReadBackNull()
    {
        var container = Objects.Container();
        // A null entry becomes a single c0 with no tag pair around it, and it keeps its place in
        // the list when read.
        container.Items.Add(null!);

        var read = Codec.Read<InventoryContainerDto>(Codec.Write(container));

        Assert.Equal("94 0a 92 00 00 c2 91 c0", Codec.WriteHex(container));
        Assert.Null(Assert.Single(read.Items));
    }

    [Fact]
    public void ContainersNested300Deep_FailWithTheDepthError()
    {
        // Builds 300 containers, each holding the next as its single item, with a nil in the
        // innermost. Without a depth limit such input would drive the recursive reader ever deeper
        // into the stack.
        var hostile = new StringBuilder();
        for (var i = 0; i < 300; i++)
        {
            hostile.Append("92 d2 00 00 00 05 94 0a 92 00 00 c2 91 ");
        }

        hostile.Append("c0");

        var error = Assert.Throws<MessagePackSerializationException>(() => Codec.Read<InventoryItemDto>(hostile.ToString()));

        // GetBaseException looks through however many wrapping exceptions the nested readers add.
        Assert.IsType<InsufficientExecutionStackException>(error.GetBaseException());
    }

    [Fact]
    public void ContainersNestedWithinTheDepth_Read()
    {
        // The counterpart with 20 levels makes sure that the depth limit does not reject moderate
        // nesting.
        var nested = new StringBuilder();
        for (var i = 0; i < 20; i++)
        {
            nested.Append("92 d2 00 00 00 05 94 0a 92 00 00 c2 91 ");
        }

        nested.Append("c0");

        Assert.IsType<InventoryContainerDto>(Codec.Read<InventoryItemDto>(nested.ToString()));
    }
}
