using Kestrin.Backend.Shared.Common.Objects;

namespace Kestrin.Backend.Services.Login;

/// <summary>The login flow the login screens carry out: new, existing and logged-out users, and restoring a linked account.</summary>
public interface IUserLoginProvider
{
    /// <summary>Logs a new user in.</summary>
    Task<Response> LoginNewUserAsync(OpenGameDto openGameData);

    /// <summary>Logs an existing user in.</summary>
    Task<Response> LoginExistingUserAsync(OpenGameDto openGameData);

    /// <summary>Logs the user out.</summary>
    Task<Response> LogoutAsync(OpenGameDto openGameData);

    /// <summary>Whether the player agreed to restore <paramref name="restorableUser"/>.</summary>
    Task<bool> IsRestoreConfirmedAsync(RestorableUserDto restorableUser);

    /// <summary>Completes when the client has reacted to a restored account.</summary>
    Task OnRestored();
}
