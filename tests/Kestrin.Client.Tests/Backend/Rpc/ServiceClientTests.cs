/*
 * Checks how service clients turn calls into request bytes and replies into response objects,
 * using an in-memory invoker instead of a server. Tests that make a call set Invoker.Reply first,
 * then look at the requests recorded in Invoker.Calls or at the decoded response. Clients builds
 * filterless clients to expose the bare argument bytes, while _chain.Fake gives clients whose
 * bodies carry compression and a 32-byte tail. The remaining tests cover cloned clients, shared
 * header collections and the registry that maps an interface to its client.
 */
using Grpc.Core;
using Kestrin.Backend.Generated;
using Kestrin.Backend.Rpc;
using Kestrin.Backend.Shared;
using Kestrin.Backend.Shared.Common.Objects;
using Kestrin.Backend.Shared.Common.Objects.Users.Inventories;
using Kestrin.Backend.Shared.Contracts;
using Kestrin.Backend.Shared.Services.Inventories;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Shared.Inventory;
using MessagePack;

namespace Kestrin.Client.Tests.Backend.Rpc;

public sealed class ServiceClientTests : IDisposable
{
    /// <summary>
    /// Packs to 92 0c 92 03 04: an array of two holding the slot type (12) and a nested array with
    /// the coordinates 3 and 4.
    /// </summary>
    private static readonly InventoryLocationDto Location = new(InventorySlotType.BackpackContent, new Vector2Byte(3, 4));

    /// <summary>
    /// xUnit creates a new instance of the class for every test case, so recorded calls start empty
    /// and Calls[0] is the case's own first call.
    /// </summary>
    private readonly BackendChain _chain = new();

    public void Dispose() => _chain.Dispose();

    /// <summary>
    /// Case name, call to make, and expected MessagePack bytes. The calls take a Clients argument
    /// because static data cannot reach the chain of the test instance. No argument and a null
    /// single argument both give nil (c0), one argument is packed as itself, and several become an
    /// array. For example 20706 is 0x50e2, so the enum packs as cd (uint16) followed by 50 e2,
    /// while a null inside a tuple keeps its place as c0.
    /// </summary>
    public static TheoryData<string, Func<Clients, Task>, string> Bodies => new()
    {
        { "no argument", c => c.Get<IDailyQuestApiService>().RefreshAsync(), "c0" },
        { "absent string", c => c.Get<IUserService>().SetNickAsync(null), "c0" },
        { "tuple of two", c => c.Get<IAdsRewardService>().TakeRewardAsync(1, 2), "92 01 02" },
        { "bare enum", c => c.Get<ITutorialService>().SetCompletedAsync((TutorialStep)20706), "cd 50 e2" },
        { "bare bool", c => c.Get<IMerchantApiService>().RerollAsync(true), "c3" },
        { "bare int", c => c.Get<ITrophyRoadService>().TakeRewardAsync(5), "05" },
        { "bare location", c => c.Get<IUserInventoryService>().RotateAsync(Location), "92 0c 92 03 04" },
        { "two locations", c => c.Get<IUserInventoryService>().EquipAsync(Location, Location), "92 92 0c 92 03 04 92 0c 92 03 04" },
        { "absent list", c => c.Get<IUserInventoryService>().SortAsync(InventorySlotType.BackpackContent, null, TierOrder.Descending), "93 0c c0 02" },
        { "empty list", c => c.Get<IUserInventoryService>().SortAsync(InventorySlotType.BackpackContent, [], TierOrder.Ascending), "93 0c 90 01" },
        { "no locations", c => c.Get<IMerchantApiService>().SellItemsAsync([], (Kestrin.GameBalance.Data.MetaGame.Merchants.MerchantType)1), "92 90 01" },
    };

    [Theory]
    [MemberData(nameof(Bodies))]
    public async Task Arguments_are_packed_as_nil_the_argument_itself_or_a_tuple(string what, Func<Clients, Task> call, string hex)
    {
        // Compression is switched off for both the reply and the clients, so the expected hex can
        // be compared with the whole message byte for byte.
        var plain = _chain.Options.WithCompression(MessagePackCompression.None);
        _chain.Invoker.Reply = _ => new FakeReply { RawMessage = MessagePackSerializer.Serialize(_chain.NewResponse(), plain) };

        await call(new Clients(_chain.Invoker, plain));

        // The message carries the case name and the actual bytes, because a bare true/false
        // failure would show neither.
        Assert.True(hex == Hex(_chain.Invoker.Calls[0].Message), what + ": " + Hex(_chain.Invoker.Calls[0].Message));
    }

    [Fact]
    public void On_the_wire_only_fixed_size_primitives_stay_plain_and_every_body_ends_in_the_hash()
    {
        _chain.Invoker.Reply = _ => new FakeReply { Body = _chain.Encode(_chain.NewResponse()) };

        _chain.Run(() => _chain.Fake<IMerchantApiService>().RerollAsync(true));
        _chain.Run(() => _chain.Fake<ITrophyRoadService>().TakeRewardAsync(5));
        _chain.Run(() => _chain.Fake<IAdsRewardService>().TakeRewardAsync(1, 2));
        _chain.Run(() => _chain.Fake<IShopService>().RefreshAsync());

        // Drops the 32 bytes that end each message, leaving the packed argument for the checks
        // below.
        var bodies = _chain.Invoker.Calls.Select(c => c.Message[..^32]).ToArray()!;
        Assert.Equal([0xc3], bodies[0]);
        Assert.Equal([0x05], bodies[1]);
        // The tuple and the call without arguments. Even a lone nil is wrapped in the block form
        // here, unlike the bool and the int above.
        foreach (var body in bodies[2..])
        {
            // An array of 1 + N: the ext 98 header of block lengths, then each block as bin 32.
            var reader = new MessagePackReader(body);
            // One entry for the block lengths plus one block, since bodies this small fit in a
            // single block.
            Assert.Equal(2, reader.ReadArrayHeader());
            var ext = reader.ReadExtensionFormatHeader();
            Assert.Equal(98, ext.TypeCode);
            // Consumed stands just after the ext header, so adding the ext length skips its
            // payload and lands on the type byte of the first block. 0xc6 is the MessagePack code
            // for bin 32.
            Assert.Equal(0xc6, body[(int)reader.Consumed + (int)ext.Length]);
        }
    }

    [Theory]
    [InlineData(MessagePackCompression.Lz4Block)]
    [InlineData(MessagePackCompression.None)]
    public void Single_block_and_plain_answers_are_read_too(MessagePackCompression compression)
    {
        // Long enough for the single-block form to compress (short bodies stay plain).
        var sent = new Response(new Fixed(new DateTime(2031, 5, 6, 7, 8, 9, DateTimeKind.Utc))) { AbTest = new string('a', 300) };
        var body = MessagePackSerializer.Serialize(sent, _chain.Options.WithCompression(compression));
        // 0xc7 is an ext 8 header, whose length must fit in one byte; the 300 repeated letters
        // shrink enough for that. 0xdc is an array 16 header, used for the uncompressed response
        // because it has more than 15 elements.
        Assert.Equal(compression == MessagePackCompression.Lz4Block ? 0xc7 : 0xdc, body[0]);
        _chain.Invoker.Reply = _ => new FakeReply { Body = body };

        var response = _chain.Run(() => _chain.Fake<IShopService>().RefreshAsync());

        Assert.Equal(sent.Timestamp, response.Timestamp);
        Assert.Equal(sent.AbTest, response.AbTest);
    }

    [Fact]
    public void The_loader_and_the_caller_receive_the_same_decoded_response()
    {
        var repository = new RecordingRepository("one");
        _chain.Repositories.Add(repository);
        _chain.Invoker.Reply = _ => new FakeReply { Body = _chain.Encode(_chain.NewResponse()) };

        var response = _chain.Run(() => _chain.Fake<IShopService>().RefreshAsync());

        // Reference equality, not equal contents: a second decode for the repository would fail
        // here.
        Assert.Same(response, repository.Last);
    }

    /// <summary>
    /// Each With call returns a new client and leaves the one it was called on as it was. WithHost
    /// keeps the options built up so far, whereas WithOptions replaces them whole, so the headers
    /// set earlier are gone from that clone.
    /// </summary>
    [Fact]
    public void A_clone_shares_the_filter_array_while_its_host_and_options_are_its_own()
    {
        var client = (ShopServiceClient)_chain.Fake<IShopService>();
        var deadline = new DateTime(2040, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        var withDeadline = (ShopServiceClient)client.WithDeadline(deadline);
        var headers = new Metadata { { "a", "b" } };

        var withHeaders = (ShopServiceClient)withDeadline.WithHeaders(headers);
        var withHost = (ShopServiceClient)withHeaders.WithHost("elsewhere");
        var withOptions = (ShopServiceClient)withHeaders.WithOptions(new CallOptions());

        Assert.Same(client.Filters, withOptions.Filters);
        Assert.Same(client.Filters, withHost.Filters);
        Assert.Equal(deadline, withHeaders.Options.Deadline);
        Assert.Same(headers, withHeaders.Options.Headers);
        Assert.Null(withHeaders.Host);
        Assert.Equal("elsewhere", withHost.Host);
        Assert.Same(headers, withHost.Options.Headers);
        Assert.Null(withOptions.Options.Headers);
        Assert.Null(client.Options.Deadline);
    }

    [Fact]
    public void The_first_call_gives_a_client_a_header_collection_that_its_later_clones_share()
    {
        _chain.Invoker.Reply = _ => new FakeReply { Body = _chain.Encode(_chain.NewResponse()) };
        var client = (ShopServiceClient)_chain.Fake<IShopService>();
        // Cloned before any call, while there is no header collection to share, so this client
        // gets its own on its first call.
        var early = (ShopServiceClient)client.WithCancellationToken(CancellationToken.None);

        _chain.Run(client.RefreshAsync);
        // Headers can be dereferenced only because the call above has created the collection. The
        // entry then marks which later requests use the same collection.
        client.Options.Headers!.Add("left-behind", "x");
        var late = (ShopServiceClient)client.WithCancellationToken(CancellationToken.None);
        _chain.Run(early.RefreshAsync);
        _chain.Run(client.RefreshAsync);

        Assert.Same(client.Options.Headers, late.Options.Headers);
        Assert.NotSame(client.Options.Headers, early.Options.Headers);
        // Calls are recorded in order: 0 is the client's first, 1 the early clone's, 2 the
        // client's second. The marker therefore must be absent from 1 and present in 2.
        Assert.Null(_chain.Invoker.Calls[1].Header("left-behind"));
        Assert.Equal("x", _chain.Invoker.Calls[2].Header("left-behind"));
    }

    [Fact]
    public void Register_twice_changes_nothing_and_an_unregistered_interface_is_a_clear_error()
    {
        ServiceClientInitializer.Register();
        ServiceClientInitializer.Register();

        Assert.IsType<TutorialServiceClient>(_chain.Fake<ITutorialService>());
        foreach (var service in BackendApi.Services)
        {
            // The service type is known only at run time, so the generic Create is closed over it
            // by reflection; the null target below fits a static method.
            var create = typeof(ClientFactoryRegistry).GetMethod(nameof(ClientFactoryRegistry.Create))!.MakeGenericMethod(service);
            var client = create.Invoke(null, [_chain.Invoker, _chain.Options, Array.Empty<IClientFilter>()])!;
            Assert.Equal(service.Name[1..] + "Client", client.GetType().Name);
            Assert.Equal(service.Namespace, client.GetType().Namespace);
        }

        var error = Assert.Throws<InvalidOperationException>(() => _chain.Fake<IDisposable>());
        Assert.Contains("System.IDisposable", error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Formats bytes as lower-case pairs split by spaces, so 0x92 0x01 becomes "92 01", the form
    /// the Bodies table uses. The var pattern matches whatever the value and serves to name the
    /// string within one expression.
    /// </summary>
    private static string Hex(byte[] bytes) => Convert.ToHexString(bytes).ToLowerInvariant() is var h
        ? string.Join(" ", System.Linq.Enumerable.Range(0, h.Length / 2).Select(i => h.Substring(i * 2, 2)))
        : string.Empty;

    /// <summary>Clients without filters over the in-memory channel.</summary>
    public sealed class Clients(CallInvoker invoker, MessagePackSerializerOptions options)
    {
        public T Get<T>()
            where T : class => ClientFactoryRegistry.Create<T>(invoker, options, []);
    }

    /// <summary>
    /// A clock that stands still, so the response built from it has a known time.
    /// </summary>
    private sealed class Fixed(DateTime now) : IGameTime
    {
        public DateTime UtcNow => now;
    }
}
