/*
 * Answers each of the three login calls with the same refusal, without reading the open-game or
 * login data passed in. NotAvailable builds that answer, taking only the stored login data from
 * the session's state.
 */
using Kestrin.Backend.Shared.Common.Objects;
using Kestrin.Backend.Shared.Common.Objects.Enums;
using Kestrin.Backend.Shared.Common.Objects.Users.Login;
using Kestrin.Backend.Shared.Contracts;
using Kestrin.Server.Backend.Session;

namespace Kestrin.Server.Backend.Handlers;

/// <summary>Outside logins: no outside identity can be verified by this server, so none is linked or restored.</summary>
public sealed class LoginServiceHandler(PlayerSession session) : SessionHandler(session), ILoginService
{
    /// <inheritdoc />
    public Task<Response> LoginExistingUserAsync(OpenGameDto? openGame, LoginDataDto? loginData) => Task.FromResult(NotAvailable());

    /// <inheritdoc />
    public Task<Response> LogoutAsync(OpenGameDto? openGame, LoginDataDto? loginData) => Task.FromResult(NotAvailable());

    /// <inheritdoc />
    public Task<Response> RestoreLinkedUserAsync(OpenGameDto? openGame, LoginDataDto? loginData) => Task.FromResult(NotAvailable());

    private Response NotAvailable()
    {
        var response = Refused(ResponseError.NotAvailable);
        // A state without login data is answered with an empty list, so the field is filled in
        // either case.
        response.LoginData = State.LoginData ?? [];
        return response;
    }
}
