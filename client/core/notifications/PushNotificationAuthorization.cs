using Kestrin.Backend.Repositories;
using Kestrin.Client.Core.Config;
using Kestrin.Client.Localization;
using Kestrin.Client.UI.Flows;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.MainMenu;
using Kestrin.GameBalance.Repository;

namespace Kestrin.Client.Core.Notifications;

/// <summary>
/// Asks for the notification permission once the player has played enough battles: first with the game's own popup
/// (never again once refused), then with the system's request. Never stops the main window's other steps.
/// </summary>
public sealed class PushNotificationAuthorization(
    UserRepository userRepository, PushNotificationService pushNotificationService, CommonBalanceRepository commonBalance, UIService uiService, LocalConfig localConfig, LocalizationService localizationService)
    : IMainWindowPostShown, IDisposable
{
    /// <summary>The source of the game's own popup.</summary>
    public const string InGameSource = "InGame";

    /// <summary>The source of the system's request.</summary>
    public const string SystemSource = "System";

    /// <summary>The status announced when a request starts.</summary>
    public const string RequestedStatus = "Requested";

    /// <summary>Raised with (source, status) at each step of the request.</summary>
    public event Action<string, string>? PermissionStatusUpdated;

    /// <inheritdoc />
    public MainWindowPostShowOrder PostShowOrder => MainWindowPostShowOrder.NotificationAuthorization;

    /// <inheritdoc />
    public async Task<bool> OnMainWindowShownAsync()
    {
        var threshold = commonBalance.Data.Notification?.AuthorizationRequestBattles ?? -1;
        if (threshold < 0 || pushNotificationService.IsAuthorizationDetermined() || (userRepository.User?.TotalBattles ?? 0) < threshold)
        {
            return true;
        }

        if (!pushNotificationService.IsAvailableWithoutAuthorization())
        {
            if (localConfig.IsNotificationPopupDenied)
            {
                return true;
            }

            PermissionStatusUpdated?.Invoke(InGameSource, RequestedStatus);
            var accepted = await uiService.ShowConfirmationPopupAsync(
                Text(nameof(LocalizationStrings.Keys.NotificationAuthorizationTitle)),
                Text(nameof(LocalizationStrings.Keys.NotificationAuthorizationBody)),
                Text(nameof(LocalizationStrings.Keys.CommonOk)),
                null);
            PermissionStatusUpdated?.Invoke(InGameSource, accepted ? "Authorized" : "Denied");
            if (!accepted)
            {
                localConfig.IsNotificationPopupDenied = true;
                return true;
            }
        }

        PermissionStatusUpdated?.Invoke(SystemSource, RequestedStatus);
        var status = await pushNotificationService.RequestPermissionAsync();
        PermissionStatusUpdated?.Invoke(SystemSource, status.ToString());
        return true;
    }

    /// <inheritdoc />
    public void Dispose() => PermissionStatusUpdated = null;

    private string Text(string key) => localizationService.GetText(key, null, true);
}
