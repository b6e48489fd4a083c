using Kestrin.Client.Core.Session;
using Kestrin.Client.Localization;
using Kestrin.Client.UI.Flows;
using Kestrin.Engine.Logging;

namespace Kestrin.Client.Core.Startup;

/// <summary>
/// Shows a start-up failure on the confirmation overlay: the profile could not be loaded, a one-line reason with every
/// known secret masked, and Retry, which restarts the client from the boot scene.
/// </summary>
public sealed class StartupFailureView
{
    private readonly IConfirmationPopupOverlay _overlay;
    private readonly LocalizationService _localization;
    private readonly ColdRestarter _coldRestarter;
    private readonly EngineLog _log;

    /// <summary>Creates the view.</summary>
    public StartupFailureView(IConfirmationPopupOverlay overlay, LocalizationService localization, ColdRestarter coldRestarter, EngineLog log)
    {
        ArgumentNullException.ThrowIfNull(overlay);
        ArgumentNullException.ThrowIfNull(localization);
        ArgumentNullException.ThrowIfNull(coldRestarter);
        ArgumentNullException.ThrowIfNull(log);
        _overlay = overlay;
        _localization = localization;
        _coldRestarter = coldRestarter;
        _log = log;
    }

    /// <summary>The first line of the failure's message, with every registered secret masked.</summary>
    public static string Reason(Exception failure, EngineLog log)
    {
        ArgumentNullException.ThrowIfNull(failure);
        ArgumentNullException.ThrowIfNull(log);
        var inner = failure;
        while (inner is AggregateException { InnerExceptions.Count: 1 } aggregate)
        {
            inner = aggregate.InnerExceptions[0];
        }

        var message = inner.Message;
        var end = message.IndexOfAny(['\r', '\n']);
        var line = (end < 0 ? message : message[..end]).Trim();
        // Shown on a label that reads markup: the reason's own angle brackets must not become tags.
        return log.Redact(line.Length > 200 ? line[..200] + "…" : line).Replace('<', '‹').Replace('>', '›');
    }

    /// <summary>Shows the failure and waits for Retry, then restarts.</summary>
    public async Task ShowAsync(Exception failure)
    {
        var title = _localization.GetText(nameof(LocalizationStrings.Keys.FailedLoaUserProfile), null, true);
        var retry = _localization.GetText(nameof(LocalizationStrings.Keys.CommonRetry), null, true);
        if (await _overlay.ShowAsync(title, Reason(failure, _log), retry, null))
        {
            _coldRestarter.Restart();
        }
    }
}
