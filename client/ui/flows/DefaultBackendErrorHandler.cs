using System.Globalization;
using Grpc.Core;
using Kestrin.Backend.Core.ErrorHandling;
using Kestrin.Backend.Shared.Common.Headers;
using Kestrin.Client.Core.Session;
using Kestrin.Client.Core.Startup;
using Kestrin.Client.Localization;

namespace Kestrin.Client.UI.Flows;

/// <summary>
/// The client's vote on a backend operation that failed for good: a rejected login restarts the application at once;
/// anything else asks the player whether to retry or to restart, with the request's blocker lifted meanwhile. A
/// backend whose disk is full says so (the game's own store named), since a retry succeeds once there is room.
/// </summary>
public sealed class DefaultBackendErrorHandler : IBackendErrorHandler
{
    private readonly LocalizationService _localizationService;
    private readonly IConfirmationPopupOverlay _confirmationPopup;
    private readonly IWaitBlocker _waitBlocker;
    private readonly ColdRestarter _coldRestarter;
    private readonly string? _localStore;

    /// <summary>Creates the handler; <paramref name="localStore"/> is the store of a backend in this process, if any.</summary>
    public DefaultBackendErrorHandler(LocalizationService localizationService, IConfirmationPopupOverlay confirmationPopup, IWaitBlocker waitBlocker, ColdRestarter coldRestarter, LocalStoreFile? localStore = null)
    {
        _localStore = localStore?.Name;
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

        var (title, message) = IsDiskFull(exception)
            ? (Text(nameof(LocalizationStrings.Keys.DiskFullTitle)), _localStore is { } store
                ? string.Format(CultureInfo.InvariantCulture, Text(nameof(LocalizationStrings.Keys.DiskFullLocalMessage)), store)
                : Text(nameof(LocalizationStrings.Keys.DiskFullServerMessage)))
            : (Text(nameof(LocalizationStrings.Keys.CommonConfirm)), Text(nameof(LocalizationStrings.Keys.FailedLoaUserProfile)));
        var question = _confirmationPopup.ShowAsync(
            title,
            message,
            Text(nameof(LocalizationStrings.Keys.CommonRetry)),
            Text(nameof(LocalizationStrings.Keys.CommonRestart)));
        if (await _waitBlocker.PauseAsync(question))
        {
            return ErrorBehaviour.Retry;
        }

        _coldRestarter.Restart();
        return ErrorBehaviour.Throw;
    }

    private static bool IsDiskFull(Exception exception) =>
        BackendErrorHandlerExtensions.HasException(exception, static e => e is RpcException rpc && rpc.Trailers.Get(HeaderName.DiskFull) is not null);

    private string Text(string key) => _localizationService.GetText(key, null, true);
}
