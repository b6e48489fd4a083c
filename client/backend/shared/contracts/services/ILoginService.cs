using Kestrin.Backend.Shared.Common.Objects;
using Kestrin.Backend.Shared.Common.Objects.Users.Login;

namespace Kestrin.Backend.Shared.Contracts;

/// <summary>Outside logins: one unary backend call per method.</summary>
public interface ILoginService
{
    /// <summary>"ILoginService/LoginExistingUserAsync".</summary>
    Task<Response> LoginExistingUserAsync(OpenGameDto? openGame, LoginDataDto? loginData);

    /// <summary>"ILoginService/LogoutAsync".</summary>
    Task<Response> LogoutAsync(OpenGameDto? openGame, LoginDataDto? loginData);

    /// <summary>"ILoginService/RestoreLinkedUserAsync".</summary>
    Task<Response> RestoreLinkedUserAsync(OpenGameDto? openGame, LoginDataDto? loginData);
}
