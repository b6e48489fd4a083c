using Grpc.Core;
using Kestrin.Backend.Core.Filters;
using Kestrin.Backend.Shared.Common.Headers;
using Kestrin.Backend.Shared.Common.Objects;
using Kestrin.Backend.Shared.Contracts;
using Kestrin.Client.Tests.Backend.Fixtures;

namespace Kestrin.Client.Tests.Backend.Chain;

/// <summary>The whole chain over real HTTP/2 to a loopback server.</summary>
public sealed class LoopbackServerTests : IAsyncLifetime
{
    private ScriptServer _server = null!;
    private BackendChain _chain = null!;

    public async Task InitializeAsync()
    {
        _server = await ScriptServer.StartAsync(new Kestrin.Backend.Shared.Common.Utility.RequestHashUtility(BackendChain.Key));
        _chain = new BackendChain(_server.Address, s => s.RetryDelay = TimeSpan.Zero);
    }

    public async Task DisposeAsync()
    {
        _chain.Dispose();
        await _server.DisposeAsync();
    }

    [Fact]
    public void A_call_travels_signed_and_compressed_and_its_response_reaches_the_repositories()
    {
        var repository = new RecordingRepository("user");
        _chain.Repositories.Add(repository);
        var sent = _chain.NewResponse();
        _server.Reply = _ => new ServerReply { Body = _chain.Encode(sent) };

        var response = _chain.Run(() => _chain.Real<IUserService>().SetNickAsync("Nick"));

        var call = Assert.Single(_server.Calls);
        Assert.Equal("IUserService/SetNickAsync", call.Path);
        Assert.True(call.HashValid);
        Assert.Equal(sent.Timestamp, response.Timestamp);
        Assert.Same(response, repository.Last);
    }
}
