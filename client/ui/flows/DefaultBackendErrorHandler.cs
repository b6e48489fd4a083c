using Kestrin.Backend.Core.ErrorHandling;
using Kestrin.Client.Core.Session;
using Kestrin.Client.Localization;

namespace Kestrin.Client.UI.Flows;

/// <summary>
/// The client's vote on a backend operation that failed for good: a rejected login restarts the application at once;
/// anything else asks the player whether to retry or to restart, with the request's blocker lifted meanwhile.
/// </summary>
public sealed class DefaultBackendErrorHandler : IBackendErrorHandler
{
    private readonly LocalizationService _localizationService;
    private readonly IConfirmationPopupOverlay _confirmationPopup;
    private readonly IWaitBlocker _waitBlocker;
    private readonly ColdRestarter _coldRestarter;

    /// <summary>Creates the handler.</summary>
    public DefaultBackendErrorHandler(LocalizationService localizationService, IConfirmationPopupOverlay confirmationPopup, IWaitBlocker waitBlocker, ColdRestarter coldRestarter)
    {
        _localizationService = localizationService ?? throw new ArgumentNullException(nameof(localizationService));
        _confirmationPopup = confirmationPopup ?? throw new ArgumentNullException(nameof(confirmationPopup));
        _waitBlocker = waitBlocker ?? throw new ArgumentNullException(nameof(waitBlocker));
        _coldRestarter = coldRestarter ?? throw new ArgumentNullException(nameof(coldRestarter));
    }

    /// <summary>Retry when the player says so; otherwise (and for a rejected login) a cold restart, and the error goes through.</summary>
    public async Task<ErrorBehaviour> HandleCriticalError(ErrorBehaviour currentBehaviour, Exception exception)
    {
        ArgumentNullException.ThrowIfNull(exception);
        if (BackendErrorHandlerExtensions.IsAuthenticationException(exception))
        {
            _coldRestarter.Restart();
            return ErrorBehaviour.Throw;
        }

        var question = _confirmationPopup.ShowAsync(
            Text(nameof(LocalizationStrings.Keys.CommonConfirm)),
            Text(nameof(LocalizationStrings.Keys.FailedLoaUserProfile)),
            Text(nameof(LocalizationStrings.Keys.CommonRetry)),
            Text(nameof(LocalizationStrings.Keys.CommonRestart)));
        if (await _waitBlocker.PauseAsync(question))
        {
            return ErrorBehaviour.Retry;
        }

        _coldRestarter.Restart();
        return ErrorBehaviour.Throw;
    }

    private string Text(string key) => _localizationService.GetText(key, null, true);
}
