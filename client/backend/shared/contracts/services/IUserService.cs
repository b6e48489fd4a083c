using Kestrin.Backend.Shared.Common.Objects;

namespace Kestrin.Backend.Shared.Contracts;

/// <summary>The user: game start and nick: one unary backend call per method.</summary>
public interface IUserService
{
    /// <summary>"IUserService/OpenGameAsync".</summary>
    Task<Response> OpenGameAsync(OpenGameDto? model);

    /// <summary>"IUserService/SetNickAsync".</summary>
    Task<Response> SetNickAsync(string? nick);
}
