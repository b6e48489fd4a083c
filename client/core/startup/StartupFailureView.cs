using Grpc.Core;
using Kestrin.Backend.Core.ErrorHandling;
using Kestrin.Backend.Shared.Common.Headers;
using Kestrin.Client.Core.Session;
using Kestrin.Client.Localization;
using Kestrin.Client.UI.Flows;

namespace Kestrin.Client.Core.Startup;

/// <summary>
/// Shows a start-up failure on the confirmation overlay: one localized line for what went wrong (the server cannot be
/// reached, the servers are under maintenance, or the profile could not be loaded), never the failure's own text,
/// which goes to the log; Retry (and the overlay's close button) restarts the client from the boot scene. A fault of
/// the player's own data, or a machine clock before the battle schedule, which no retry mends, shows its own sentence
/// with Quit instead.
/// </summary>
public sealed class StartupFailureView
{
    private readonly IConfirmationPopupOverlay _overlay;
    private readonly LocalizationService _localization;
    private readonly ColdRestarter _coldRestarter;
    private readonly Utils.ApplicationQuit? _quit;

    /// <summary>Creates the view.</summary>
    public StartupFailureView(IConfirmationPopupOverlay overlay, LocalizationService localization, ColdRestarter coldRestarter, Utils.ApplicationQuit? quit = null)
    {
        ArgumentNullException.ThrowIfNull(overlay);
        ArgumentNullException.ThrowIfNull(localization);
        ArgumentNullException.ThrowIfNull(coldRestarter);
        _overlay = overlay;
        _localization = localization;
        _coldRestarter = coldRestarter;
        _quit = quit;
    }

    /// <summary>What kind of failure the player is told of.</summary>
    public enum FailureKind
    {
        /// <summary>Anything else: the profile could not be loaded.</summary>
        ProfileNotLoaded,

        /// <summary>The backend did not answer.</summary>
        ServerUnreachable,

        /// <summary>The backend said it is under maintenance or locked.</summary>
        Maintenance,

        /// <summary>The player's own data cannot be used; another attempt would fail the same way.</summary>
        LocalData,

        /// <summary>The machine's clock is before the game's battle schedule; only setting it right mends it.</summary>
        ClockBeforeSchedule,
    }

    /// <summary>The kind of <paramref name="failure"/>, looked for through its inner failures.</summary>
    public static FailureKind Classify(Exception failure)
    {
        ArgumentNullException.ThrowIfNull(failure);
        if (LocalDataFault(failure) is not null)
        {
            return FailureKind.LocalData;
        }

        if (ScheduleClockNotice.Find(failure) is not null)
        {
            return FailureKind.ClockBeforeSchedule;
        }

        if (BackendErrorHandlerExtensions.HasException(failure, static e => e is RpcException rpc && (rpc.Trailers.Get(HeaderName.TechWorks) is not null || rpc.Trailers.Get(HeaderName.GameLocked) is not null)))
        {
            return FailureKind.Maintenance;
        }

        return BackendErrorHandlerExtensions.HasException(failure, static e => e is RpcException { StatusCode: StatusCode.Unavailable or StatusCode.DeadlineExceeded }
                or HttpRequestException or System.Net.Sockets.SocketException or TimeoutException)
            ? FailureKind.ServerUnreachable
            : FailureKind.ProfileNotLoaded;
    }

    /// <summary>Shows the failure and waits for Retry (or the close button), then restarts; a fault of the local data waits for Quit, then quits.</summary>
    public async Task ShowAsync(Exception failure)
    {
        if (LocalDataFault(failure) is { } fault && _quit is not null)
        {
            // Quit and the close button alike: the sentence says what the player must mend first.
            await _overlay.ShowAsync(Text(nameof(LocalizationStrings.Keys.LocalDataFaultTitle)), fault.Message, Text(nameof(LocalizationStrings.Keys.CommonQuit)), null);
            _quit.Request();
            return;
        }

        if (ScheduleClockNotice.Find(failure) is { } clock && _quit is not null)
        {
            // A new start reads the same clock: no Retry, which would only log in again to the same answer.
            await new ScheduleClockNotice(_overlay, _localization).ShowAsync(clock, nameof(LocalizationStrings.Keys.CommonQuit));
            _quit.Request();
            return;
        }

        var (title, line) = Classify(failure) switch
        {
            FailureKind.ServerUnreachable => (nameof(LocalizationStrings.Keys.ConnectionFailedConfirmTitle), nameof(LocalizationStrings.Keys.ConnectionFailedConfirmMessage)),
            FailureKind.Maintenance => (nameof(LocalizationStrings.Keys.FailedLoaUserProfile), nameof(LocalizationStrings.Keys.TechnicalWorks)),
            _ => (nameof(LocalizationStrings.Keys.FailedLoaUserProfile), null),
        };
        var retry = Text(nameof(LocalizationStrings.Keys.CommonRetry));
        if (await _overlay.ShowAsync(Text(title), line is null ? string.Empty : Text(line), retry, null))
        {
            _coldRestarter.Restart();
        }
    }

    private static LocalDataFaultException? LocalDataFault(Exception? failure) => BackendErrorHandlerExtensions.FindException<LocalDataFaultException>(failure);

    private string Text(string key) => _localization.GetText(key, null, true);
}
