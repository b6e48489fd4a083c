/*
 * Checks how balance containers load one named item at a time through the shared serializer, and
 * which errors come out when that fails. The usual path is that SampleBalance builds and writes an
 * item, Load reads the document into the property of the same name, and the test inspects that
 * property or the chain of exceptions. Load wraps a BalanceSerializationException in an
 * ApplicationException, while an unknown name or missing data raises its own exception type
 * directly. The serializer and the sample are static and shared between tests, so tests must only
 * read them and load into containers of their own.
 */
using Kestrin.GameBalance.Data.Gameplay.Weapons;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Serialization;
using MessagePack;

namespace Kestrin.Balance.Tests.Store;

public class ItemLoadingTests
{
    private static readonly BalanceSerializer Serializer = BalanceSerializer.Create();

    private static readonly ClientBalanceRaw Sample = SampleBalance.Create();

    /// <summary>
    /// Turns each item name into a test case of its own, so a failure in the framing test names the
    /// item that broke.
    /// </summary>
    public static TheoryData<string> ItemNames() => [.. ClientBalanceRaw.GetItemNames()];

    [Fact]
    public void ItemNames_AreInTheirFixedOrder_AndAFreshListEachCall()
    {
        // The assertions compare sequences, so moving a name fails as surely as dropping one. The
        // client list must start with these 21 names in the same order and then add its own six,
        // which makes 27.
        string[] shared =
        [
            "VersionDetail", "CommonBalance", "UserProgress", "SharedCampaign", "ShopSettings", "Weapons", "Consumables",
            "Inventory", "Loot", "Armors", "ShotWeaponAttachments", "DailyQuestSettings", "TrophyRoad", "Mailbox",
            "AdsReward", "Merchant", "Craft", "SharedArmory", "BattleArmory", "CharacterSkillTrees", "WeaponMastery",
        ];

        Assert.Equal(shared, SharedBalanceRaw.GetItemNames());
        Assert.Equal([.. shared, "Characters", "Battle", "Noise", "Player", "ClientCampaign", "BotContent"], ClientBalanceRaw.GetItemNames());
        Assert.NotSame(ClientBalanceRaw.GetItemNames(), ClientBalanceRaw.GetItemNames());

        // Emptying one returned list must leave the next call at 21 names; a cached list handed
        // out to callers would come back with none.
        var names = SharedBalanceRaw.GetItemNames();
        names.Clear();
        Assert.Equal(21, SharedBalanceRaw.GetItemNames().Count);
    }

    [Theory]
    [MemberData(nameof(ItemNames))]
    public void EachItem_LoadsIntoItsProperty_InEveryFraming(string itemName)
    {
        var property = SampleBalance.ItemProperty(itemName);
        var blockArray = SampleBalance.WriteItem(Sample, itemName, Serializer.Options);
        // The uncompressed bytes are the common yardstick: the three framings differ on the wire
        // but must all decode to a value that writes back to exactly these bytes.
        var expected = RawDocument.Decompress(blockArray);

        foreach (var document in new[] { blockArray, RawDocument.AsSingleBlock(blockArray), RawDocument.AsPlain(blockArray) })
        {
            // A new container for each framing, so a value left by the previous pass cannot
            // satisfy the assertions.
            var balance = new ClientBalanceRaw();
            balance.Load(itemName, Serializer, document, CancellationToken.None);

            var value = property.GetValue(balance);
            Assert.NotNull(value);
            // Compression is turned off for the rewrite because the expected bytes have no
            // framing. Comparing bytes covers the whole object graph without needing equality on
            // the item types.
            Assert.Equal(expected, MessagePackSerializer.Serialize(property.PropertyType, value, Serializer.Options.WithCompression(MessagePackCompression.None)));
        }
    }

    [Fact]
    public void Framings_AreTheThreeTheReaderAccepts()
    {
        var blockArray = SampleBalance.WriteItem(Sample, "Inventory", Serializer.Options);

        // The block-array framing is a MessagePack array whose first element is an extension of
        // type 98 holding the block lengths. Skipping one byte reaches that extension only while
        // the array header fits in one byte, which means at most 15 elements. The single-block
        // framing starts with extension 99 straight away.
        Assert.Equal(MessagePackType.Array, new MessagePackReader(blockArray).NextMessagePackType);
        Assert.Equal(98, new MessagePackReader(blockArray.AsMemory(1)).ReadExtensionFormatHeader().TypeCode);
        Assert.Equal(99, new MessagePackReader(RawDocument.AsSingleBlock(blockArray)).ReadExtensionFormatHeader().TypeCode);
    }

    [Fact]
    public void ClientNames_AreUnknownToTheSharedContainer_AndNamesMatchCaseSensitively()
    {
        var characters = SampleBalance.WriteItem(Sample, "Characters", Serializer.Options);
        var weapons = SampleBalance.WriteItem(Sample, "Weapons", Serializer.Options);

        var client = new ClientBalanceRaw();
        client.Load("Characters", Serializer, characters, CancellationToken.None);
        Assert.NotNull(client.Characters);

        // The bytes are the ones the client container has just accepted, so the refusal can only
        // come from the name.
        var shared = Assert.Throws<NotSupportedException>(() => new SharedBalanceRaw().Load("Characters", Serializer, characters, CancellationToken.None));
        Assert.Equal("itemName is not configured: Characters", shared.Message);

        var lower = Assert.Throws<NotSupportedException>(() => client.Load("weapons", Serializer, weapons, CancellationToken.None));
        Assert.Equal("itemName is not configured: weapons", lower.Message);
        // The refused name must not fall through to the property that differs from it only in
        // case.
        Assert.Null(client.Weapons);
    }

    [Theory]
    [InlineData(null, "Null data for Loot")]
    [InlineData(new byte[0], "Empty data for Loot")]
    public void MissingData_IsAnArgumentErrorNamingData(byte[]? data, string message)
    {
        var error = Assert.Throws<BalanceItemDataException>(() => new SharedBalanceRaw().Load("Loot", Serializer, data, CancellationToken.None));

        // ArgumentException normally appends the parameter name to its message. The exact
        // comparison therefore also requires this exception to keep its message bare while still
        // reporting ParamName.
        Assert.Equal(message, error.Message);
        Assert.Equal("data", error.ParamName);
        Assert.IsAssignableFrom<ArgumentException>(error);
    }

    [Theory]
    [InlineData(typeof(SharedBalanceRaw))]
    [InlineData(typeof(ClientBalanceRaw))]
    public void CorruptItem_NamesContainerAndItem_AndKeepsTheEarlierValue(Type containerType)
    {
        // Both container types are handled through the shared base, yet the message must carry the
        // runtime type's name, as the comparison with containerType.Name shows.
        var container = (SharedBalanceRaw)Activator.CreateInstance(containerType)!;
        container.Load("Inventory", Serializer, SampleBalance.WriteItem(Sample, "Inventory", Serializer.Options), CancellationToken.None);
        var earlier = container.Inventory;

        // 0x93 announces an array of three, but only the integer 1 follows, so reading fails
        // inside the item. The property may be assigned only after a complete read, otherwise the
        // earlier inventory would be lost.
        var error = Assert.Throws<ApplicationException>(() => container.Load("Inventory", Serializer, [0x93, 0x01], CancellationToken.None));

        Assert.Equal(containerType.Name + ": Failed to deserialize item Inventory: Failed to deserialize Inventory", error.Message);
        var serialization = Assert.IsType<BalanceSerializationException>(error.InnerException);
        Assert.Equal("Failed to deserialize Inventory", serialization.Message);
        Assert.NotNull(serialization.InnerException);
        Assert.False(serialization.IsCancellation);
        Assert.Same(earlier, container.Inventory);
    }

    [Fact]
    public void ArrayItems_AreNamedByTheirElementType()
    {
        // The outer 0x91 is an array with one weapon. The inner 0x91 is a one-element array where
        // a union needs two, a tag and a value, so the union check fails beneath the array and its
        // message sits at the bottom of the exception chain.
        var error = Assert.Throws<BalanceSerializationException>(() => Serializer.Deserialize<IWeapon[]>([0x91, 0x91, 0x00], CancellationToken.None));

        Assert.Equal("Failed to deserialize IWeapon[]", error.Message);
        Assert.Equal(
            "Invalid Union data was detected. Type:global::Kestrin.GameBalance.Data.Gameplay.Weapons.IWeapon",
            Innermost(error).Message);
    }

    [Theory]
    [InlineData("Armors", "91 93 cd 01 2c 00 91 00", "Armor[]")] // a name of 300 in a byte field
    [InlineData("Armors", "91 93 01 01", "Armor[]")] // truncated
    [InlineData("Armors", "91 93 01 01 c0", "Armor[]")] // nil for a fixed-point value
    [InlineData("TrophyRoad", "94 c0 82 01 c0 01 c0 c0 ca 00 00 00 00", "TrophyRoad")] // a repeated map key
    [InlineData("TrophyRoad", "92 c7 01 62 05 c4 02 ff ff", "TrophyRoad")] // a block that is not LZ4
    public void CorruptDocument_FailsAsTheSerializersError_NamingTheItemType(string itemName, string hex, string typeName)
    {
        var balance = new ClientBalanceRaw();

        // The causes range from numeric overflow to a broken LZ4 block, but callers must see one
        // shape of error. The outer message gives the item name and the inner one the property's
        // type, so Armors appears next to Armor[].
        var error = Assert.Throws<ApplicationException>(() => balance.Load(itemName, Serializer, Fixtures.Hex.Parse(hex), CancellationToken.None));

        var serialization = Assert.IsType<BalanceSerializationException>(error.InnerException);
        Assert.Equal("Failed to deserialize " + typeName, serialization.Message);
        Assert.Equal("ClientBalanceRaw: Failed to deserialize item " + itemName + ": Failed to deserialize " + typeName, error.Message);
    }

    [Theory]
    [InlineData(typeof(Inventory), "Inventory")]
    [InlineData(typeof(IWeapon[]), "IWeapon[]")]
    [InlineData(typeof(ClientBalanceRaw), "ClientBalanceRaw")]
    [InlineData(typeof(IReadOnlyDictionary<InventoryItemId, int[]>), "IReadOnlyDictionary<InventoryItemId, Int32[]>")]
    public void ShortTypeNames_DropTheNamespace(Type type, string name)
    {
        // Names are built recursively through arrays and generic arguments, and they use runtime
        // names, so int[] comes out as Int32[].
        Assert.Equal(name, BalanceTypeNames.ShortName(type));
    }

    [Fact]
    public void SingleNil_ReadsAsNull()
    {
        // 0xc0 is MessagePack's nil. A document of that single byte is a valid null value, unlike
        // the zero-length array that Load rejects as empty data.
        Assert.Null(Serializer.Deserialize<Inventory>([0xc0], CancellationToken.None));

        var balance = new SharedBalanceRaw();
        balance.Load("Inventory", Serializer, [0xc0], CancellationToken.None);
        Assert.Null(balance.Inventory);
    }

    [Fact]
    public void CancelledLoad_StaysRecognisableAsACancellation()
    {
        using var cancellation = new CancellationTokenSource();
        // Cancelling before the read starts makes the outcome independent of timing.
        cancellation.Cancel();
        var document = MessagePackSerializer.Serialize(Sample, Serializer.Options);
        var balance = new ClientBalanceRaw();

        var direct = Assert.Throws<BalanceSerializationException>(() => Serializer.Deserialize<ClientBalanceRaw>(document, cancellation.Token));
        // Only Load receives the cancelled token; the item is written without it, so the exception
        // cannot come from preparing the document.
        var loading = Assert.Throws<ApplicationException>(() => balance.Load("Battle", Serializer, SampleBalance.WriteItem(Sample, "Battle", Serializer.Options), cancellation.Token));

        Assert.True(direct.IsCancellation);
        // The cancellation is buried under wrapping exceptions, so callers depend on
        // IsCancellation rather than on catching OperationCanceledException.
        Assert.IsAssignableFrom<OperationCanceledException>(Innermost(direct));
        Assert.True(Assert.IsType<BalanceSerializationException>(loading.InnerException).IsCancellation);
        Assert.Null(balance.Battle);
    }

    [Fact]
    public void OversizedDeclaredLength_IsRefusedBeforeDecompressing()
    {
        // Builds a block-array document by hand. The extension length of 5 matches WriteInt32,
        // which always emits a marker byte and four value bytes. The declared size is one above
        // the limit while the block holds just two bytes, so the refusal has to rest on the
        // declaration.
        var writer = new System.Buffers.ArrayBufferWriter<byte>();
        var header = new MessagePackWriter(writer);
        header.WriteArrayHeader(2);
        header.WriteExtensionFormatHeader(new ExtensionHeader(98, 5));
        header.WriteInt32(BalanceDocumentOptions.MaxDecompressedSize + 1);
        header.Write(new byte[] { 0x10, 0xc0 });
        // The writer buffers its output; without the flush, the last bytes would be missing from
        // WrittenSpan.
        header.Flush();

        var error = Assert.Throws<BalanceSerializationException>(() => Serializer.Deserialize<Inventory>(writer.WrittenSpan.ToArray(), CancellationToken.None));

        Assert.Contains("uncompressed bytes", error.InnerException!.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(BalanceDocumentOptions.MaxNestingDepth + 10)]
    [InlineData(200_000)]
    public void DeepNestingInASkippedPosition_IsPassedOver(int depth)
    {
        // Position 21 of the whole-balance container is skipped; the skip must neither recurse nor allocate per level.
        var document = new List<byte> { 0xdc, 0x00, 0x74 };
        // The header dc 00 74 declares 116 elements. Nils fill positions 0 to 20, the nested
        // arrays closed by one nil form position 21, and 116 - 22 = 94 nils fill the rest. The
        // counts must add up to 116, or the test would fail on a malformed container instead of
        // exercising the skip.
        document.AddRange(Enumerable.Repeat((byte)0xc0, 21));
        document.AddRange(Enumerable.Repeat((byte)0x91, depth));
        document.Add(0xc0);
        document.AddRange(Enumerable.Repeat((byte)0xc0, 116 - 22));

        var read = Serializer.Deserialize<ClientBalanceRaw>([.. document], CancellationToken.None);

        Assert.Null(read.WeaponMastery);
    }

    private static Exception Innermost(Exception error)
    {
        // Follows InnerException to the end, because the number of wrapping layers depends on how
        // deep in the document the failure occurred.
        while (error.InnerException is not null)
        {
            error = error.InnerException;
        }

        return error;
    }
}
