using Kestrin.Backend.Shared.Common.Objects;

namespace Kestrin.Backend.Shared.Contracts;

/// <summary>The balance download: one unary backend call per method.</summary>
public interface IGameBalanceService
{
    /// <summary>"IGameBalanceService/GetAsync".</summary>
    Task<GameBalanceDto> GetAsync(Version? networkVersion, int expectedBalanceVersion, string? abTest);
}
