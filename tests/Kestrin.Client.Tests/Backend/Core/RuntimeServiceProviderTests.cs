/*
 * Checks what RuntimeServiceProvider builds and what it refuses: the filter chain shared by its
 * clients, the order of its serializer resolvers, and the constructor's checks on address, key and
 * collaborators. BackendChain supplies settings, loggers, token storage, hub and clock, and a
 * fresh one is made for each test. Two further tests cover the disposed HTTP handler and the
 * parsing of build versions.
 */
using Kestrin.Backend.Core;
using Kestrin.Backend.Core.Filters;
using Kestrin.Backend.Core.Utility;
using Kestrin.Backend.Generated.Formatters;
using Kestrin.Backend.Generated.Resolvers;
using Kestrin.Backend.Rpc;
using Kestrin.Backend.Shared.Common.ClientFilters;
using Kestrin.Backend.Shared.Contracts;
using Kestrin.GameBalance.Common.Versions;
using Kestrin.GameBalance.Data.Gameplay.Characters;
using Kestrin.GameBalance.Serialization;
using MessagePack;

namespace Kestrin.Client.Tests.Backend.Core;

public sealed class RuntimeServiceProviderTests : IDisposable
{
    private readonly BackendChain _chain = new();

    public void Dispose() => _chain.Dispose();

    [Fact]
    public void The_default_chain_has_the_six_filters_in_order_and_every_client_shares_it()
    {
        // Order is part of the contract: the list runs from the request limiter on the outside to
        // hashing on the inside, and the comparison goes position by position.
        Type[] expected = [typeof(RequestLimiter), typeof(AuthenticationFilter), typeof(RetryFilter), typeof(VersionActualityFilter), typeof(ResponseLoaderFilter), typeof(HashingFilter)];

        Assert.Equal(expected, _chain.Provider.Filters.Select(f => f.GetType()).ToArray()!);
        var shop = (ServiceClientBase)_chain.Real<IShopService>();
        var user = (ServiceClientBase)_chain.Real<IUserService>();
        Assert.Same(shop.Filters, user.Filters);
        // Asking again gives a new client object, while the filter array is the same instance for
        // the clients compared above.
        Assert.NotSame(_chain.Real<IShopService>(), shop);
    }

    [Fact]
    public void An_explicit_filter_array_is_given_to_every_client_as_it_is()
    {
        IClientFilter[] filters = [new HashingFilter(_chain.Hash)];
        // With an explicit filter array the token storage, repositories and hub may be null;
        // without one they are required, as the test of missing pieces shows.
        using var provider = new RuntimeServiceProvider(_chain.Settings, _chain.Loggers, null, null, null, null, null, null, _chain.Engine.Runtime.Tasks, _chain.Clock, null, filters);

        Assert.Same(filters, ((ServiceClientBase)provider.CreateService<IShopService>()).Filters);
    }

    [Fact]
    public void A_second_provider_leaves_the_first_resolver_chain_in_place()
    {
        // Reading the property makes sure that a first provider exists before the second is
        // constructed.
        _ = _chain.Provider;
        using var second = new CustomResolverProvider(_chain);

        Assert.False(second.AskedForResolvers);
    }

    [Fact]
    public void The_argument_resolver_is_asked_first_so_its_enumerations_serve_inside_data_objects_too()
    {
        // Resolvers are asked in turn and the first with a formatter wins, so the leading three
        // are pinned here; more may follow them. The CharacterType check shows the effect, since
        // the formatter must come from the head of the list.
        IFormatterResolver[] head = [CallArgumentResolver.Instance, MainMessagePackResolver.Instance, BalanceMessagePackResolver.Instance];

        Assert.Equal(head, _chain.Provider.GetResolvers().Take(3));
        Assert.IsType<CharacterTypeFormatter>(_chain.Provider.SerializerOptions.Resolver.GetFormatter<CharacterType>());
    }

    /// <summary>
    /// Each row holds an address, a key and a part of the expected message. The first two rows pair
    /// a bad address with a good key, the last two a good address with a key that is too short or
    /// absent.
    /// </summary>
    public static TheoryData<string?, string?, string> Refused => new()
    {
        { "http://backend.example:5000", BackendChain.Key, "use https" },
        { "ftp://127.0.0.1", BackendChain.Key, "not an http or https address" },
        { "https://backend.example", "short", "32 ASCII characters" },
        { "https://backend.example", null, "No request-hash key" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void Start_refuses_plain_http_off_this_machine_and_a_bad_key_without_showing_it(string? address, string? key, string message)
    {
        var settings = new BackendConnectionSettings { Address = address!, RequestHashKey = key };

        // ThrowsAny also accepts types derived from ArgumentException.
        var error = Assert.ThrowsAny<ArgumentException>(() => new RuntimeServiceProvider(
            settings, _chain.Loggers, null, null, _chain.Tokens, _chain.Repositories, null, _chain.Hub, _chain.Engine.Runtime.Tasks, _chain.Clock, null, null));

        Assert.Contains(message, error.Message, StringComparison.Ordinal);
        // The two address rows pass a valid key, and it must not turn up in the error text.
        Assert.DoesNotContain(BackendChain.Key, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Missing_pieces_are_named_in_the_order_of_the_chain()
    {
        // Each assertion below supplies one more piece, so the name reported moves from the token
        // storage to the hub to the repositories, in step with the authentication, version and
        // loader filters.
        RuntimeServiceProvider Make(bool storage, bool hub, bool repositories) => new(
            _chain.Settings, _chain.Loggers, null, null, storage ? _chain.Tokens : null, repositories ? _chain.Repositories : null, null, hub ? _chain.Hub : null, _chain.Engine.Runtime.Tasks, _chain.Clock, null, null);

        Assert.Equal("storage", Assert.Throws<ArgumentNullException>(() => Make(false, false, false)).ParamName);
        Assert.Equal("appUpdateHub", Assert.Throws<ArgumentNullException>(() => Make(true, false, false)).ParamName);
        Assert.Equal("repositories", Assert.Throws<ArgumentNullException>(() => Make(true, true, false)).ParamName);
    }

    [Fact]
    public async Task A_disposed_handler_fails_its_next_request()
    {
        var handler = new Http2MessageHandler();
        using var invoker = new HttpMessageInvoker(handler);
        // The handler is disposed directly while the invoker stays open, so the request gets as
        // far as the handler and the error carries its name. The invoker disposes the handler a
        // second time at the end, which must therefore be harmless.
        handler.Dispose();

        var error = await Assert.ThrowsAsync<ObjectDisposedException>(() => invoker.SendAsync(new HttpRequestMessage(HttpMethod.Post, "http://127.0.0.1:9/"), CancellationToken.None));
        Assert.Contains(nameof(Http2MessageHandler), error.ObjectName, StringComparison.Ordinal);
    }

    [Fact]
    public void Versions_and_platform()
    {
        Assert.Equal(new Version(1, 4, 2), VersionUtility.GetBuildVersion("1.4.2"));
        // A single number or a non-numeric part is a FormatException; nothing is filled in by
        // default.
        Assert.Throws<FormatException>(() => VersionUtility.GetBuildVersion("1"));
        Assert.Throws<FormatException>(() => VersionUtility.GetBuildVersion("1.x"));
        // On any system other than macOS the expected platform is Windows.
        Assert.Equal(OperatingSystem.IsMacOS() ? AppPlatform.MacOs : AppPlatform.Windows, VersionUtility.GetPlatform());
        Assert.NotNull(VersionUtility.GetBuildVersion());
    }

    /// <summary>
    /// Notes whether the resolvers are requested, including a request made by the base constructor
    /// through the virtual method.
    /// </summary>
    private sealed class CustomResolverProvider(BackendChain chain) : RuntimeServiceProvider(
        chain.Settings, chain.Loggers, null, null, chain.Tokens, chain.Repositories, null, chain.Hub, chain.Engine.Runtime.Tasks, chain.Clock, null, null)
    {
        public bool AskedForResolvers { get; private set; }

        public override IFormatterResolver[] GetResolvers()
        {
            AskedForResolvers = true;
            return base.GetResolvers();
        }
    }
}
