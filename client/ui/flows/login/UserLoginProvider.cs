using Kestrin.Backend.Services.Login;
using Kestrin.Backend.Shared.Common.Objects;
using Kestrin.Client.Core;
using Kestrin.Client.Core.Logging;
using Kestrin.Client.Core.Session;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Popups;

namespace Kestrin.Client.UI.Flows.Login;

/// <summary>
/// The login layer's way into the interface: it opens the login window and answers with the window's result, asks
/// whether a found account may replace the current one, and cold-restarts once such a restore has happened.
/// </summary>
public sealed class UserLoginProvider : IUserLoginProvider
{
    /// <summary>The restore question's title.</summary>
    public const string RestoreTitle = "Confirm user restore";

    /// <summary>The restore question's message, followed by the account's nick.</summary>
    public const string RestoreMessage = "All current user data will be lost: ";

    private readonly IConfirmationPopupOverlay _confirmationPopup;
    private readonly UIService _uiService;
    private readonly ColdRestarter _coldRestarter;

    /// <summary>Creates the provider.</summary>
    public UserLoginProvider(IConfirmationPopupOverlay confirmationPopup, UIService uiService, ColdRestarter coldRestarter, ILoggerFactory loggerFactory)
    {
        _confirmationPopup = confirmationPopup ?? throw new ArgumentNullException(nameof(confirmationPopup));
        _uiService = uiService ?? throw new ArgumentNullException(nameof(uiService));
        _coldRestarter = coldRestarter ?? throw new ArgumentNullException(nameof(coldRestarter));
        ArgumentNullException.ThrowIfNull(loggerFactory);
    }

    /// <inheritdoc />
    public Task<Response> LoginNewUserAsync(OpenGameDto openGameData) => Open(new UserLoginData(true, false, openGameData));

    /// <inheritdoc />
    public Task<Response> LoginExistingUserAsync(OpenGameDto openGameData) => Open(new UserLoginData(false, false, openGameData));

    /// <inheritdoc />
    public Task<Response> LogoutAsync(OpenGameDto openGameData) => Open(new UserLoginData(false, true, openGameData));

    /// <inheritdoc />
    public Task<bool> IsRestoreConfirmedAsync(RestorableUserDto restorableUser)
    {
        ArgumentNullException.ThrowIfNull(restorableUser);
        return _confirmationPopup.ShowAsync(RestoreTitle, RestoreMessage + restorableUser.Nick, "Confirm", "Cancel");
    }

    /// <inheritdoc />
    public Task OnRestored()
    {
        _coldRestarter.Restart();
        return Task.FromException(new AppStopException("Restarting app to handle user restore"));
    }

    private Task<Response> Open(UserLoginData data)
    {
        _uiService.ShowWindow<UserLoginWindow, UserLoginController>(CloseWindowType.None, data);
        return data.CompletionSource.Task;
    }
}
