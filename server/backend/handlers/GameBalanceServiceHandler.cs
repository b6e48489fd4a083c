using Kestrin.Backend.Shared.Common.Objects;
using Kestrin.Backend.Shared.Contracts;
using Kestrin.Server.Backend.Session;

namespace Kestrin.Server.Backend.Handlers;

/// <summary>The balance download: the server's versions and the whole container as built.</summary>
public sealed class GameBalanceServiceHandler(PlayerSession session, Version serverNetworkVersion) : SessionHandler(session), IGameBalanceService
{
    /// <inheritdoc />
    public Task<GameBalanceDto> GetAsync(Version? networkVersion, int expectedBalanceVersion, string? abTest) =>

        // No A/B tests are served yet: every test gets the default balance.
        Task.FromResult(new GameBalanceDto(serverNetworkVersion, Session.Balance.Version, Session.Balance.Data, null));
}
