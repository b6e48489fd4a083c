using Kestrin.Server.Backend.Hosting;

namespace Kestrin.Server.Tests.Fixtures;

/// <summary>A fresh live host per test and the client's own call chain pointed at it.</summary>
public abstract class LiveChainTest : IAsyncLifetime
{
    /// <summary>The host; a restart test may put a new one here.</summary>
    private protected LiveBackend Backend { get; set; } = null!;

    /// <summary>The client's chain to <see cref="Backend"/>.</summary>
    private protected BackendChain Chain { get; private set; } = null!;

    /// <inheritdoc />
    public async Task InitializeAsync()
    {
        Backend = await LiveBackend.StartAsync(configure: Configure);
        Chain = new BackendChain(Backend.Address);
    }

    /// <summary>Changes the host's options before it starts; nothing by default.</summary>
    private protected virtual void Configure(BackendHostOptions options)
    {
    }

    /// <inheritdoc />
    public async Task DisposeAsync()
    {
        Chain.Dispose();
        await Backend.DisposeAsync();
    }
}
