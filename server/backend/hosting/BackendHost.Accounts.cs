using Kestrin.Server.Backend.Pipeline;
using Kestrin.Server.Backend.Store;
using Kestrin.Server.Backend.Tokens;
using Microsoft.Extensions.DependencyInjection;

namespace Kestrin.Server.Backend.Hosting;

public sealed partial class BackendHost
{
    /// <summary>The host's accounts, for the game that runs it in its own process.</summary>
    public LocalAccounts LocalAccounts => new(
        Services.GetRequiredService<IPlayerStore>(),
        Services.GetRequiredService<TokenIssuer>(),
        Services.GetRequiredService<CallQueues<int>>(),
        Services.GetRequiredService<BackendHostOptions>());
}
