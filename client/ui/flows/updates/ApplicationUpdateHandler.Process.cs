/*
 * Drains the pending update state that the hub handlers fill, in a fixed order: locks first, then
 * the balance. Each lock check clears its own flag and hands over to one shared routine that shows
 * a popup, requests a restart and throws, so a run handles one lock at most and reaches the
 * balance download only when no lock is set. The download returns normally and reports whether new
 * data was stored.
 */
using System.Globalization;
using Kestrin.Backend.Core.Utility;
using Kestrin.Client.Core;
using Kestrin.Client.Core.Logging;
using Kestrin.Client.Core.Utils;
using Kestrin.Client.Localization;
using Kestrin.Engine.Tasks;
using Kestrin.Engine.UI;
using Kestrin.GameBalance.Common.Versions;

namespace Kestrin.Client.UI.Flows.Updates;

public sealed partial class ApplicationUpdateHandler
{
    /// <summary>
    /// Shows the popup of a pending lock (at most one; it ends in a cold restart and an <see cref="AppStopException"/>),
    /// then downloads and caches a pending balance update, unless <paramref name="isForcedOnly"/> and it is not forced.
    /// </summary>
    /// <returns>True when a new balance was stored.</returns>
    public async Task<bool> ProcessUpdatesAsync(AppVersionDetail versionDetail, bool isForcedOnly)
    {
        ArgumentNullException.ThrowIfNull(versionDetail);
        // The order is the priority: with tech works and a downgrade both pending, the tech works
        // popup throws and the downgrade flag stays set for a later run.
        await ProcessAppUpdateAsync(versionDetail);
        await ProcessTechWorksAsync();
        await ProcessGameLockedAsync();
        await ProcessAppDowngradeAsync(versionDetail);
        return await ProcessBalanceUpdateAsync(isForcedOnly);
    }

    private async Task ProcessAppUpdateAsync(AppVersionDetail versionDetail)
    {
        if (_state.IsAppUpdateForced)
        {
            // Cleared before the call because that call ends in a throw; a reset placed after it
            // would not run, and the same popup would come back after each restart. Clearing it
            // also lets the hub handler accept the next announcement, which it ignores while the
            // flag is set.
            _state.IsAppUpdateForced = false;
            await ProcessAppLockAsync("update required", nameof(LocalizationStrings.Keys.GameUpdateIsRequired), nameof(LocalizationStrings.Keys.AppUpdateButton), () => OnAppUpdateClicked(versionDetail));
        }
    }

    private async Task ProcessTechWorksAsync()
    {
        if (_state.IsTechWorks)
        {
            _state.IsTechWorks = false;
            await ProcessAppLockAsync("tech works", nameof(LocalizationStrings.Keys.TechnicalWorks), nameof(LocalizationStrings.Keys.CommonOk), null);
        }
    }

    private async Task ProcessGameLockedAsync()
    {
        if (_state.IsGameLocked)
        {
            _state.IsGameLocked = false;
            await ProcessAppLockAsync("app locked", nameof(LocalizationStrings.Keys.GameLocked), nameof(LocalizationStrings.Keys.CommonOk), null);
        }
    }

    private async Task ProcessAppDowngradeAsync(AppVersionDetail versionDetail)
    {
        if (_state.IsAppDowngraded)
        {
            _state.IsAppDowngraded = false;
            await ProcessAppLockAsync("app downgrade", nameof(LocalizationStrings.Keys.AppDowngrade), nameof(LocalizationStrings.Keys.AppUpdateButton), () => OnAppUpdateClicked(versionDetail));
        }
    }

    // A one-button popup whose answer does not matter: whatever the player does, the application restarts.
    private async Task ProcessAppLockAsync(string reason, string messageKey, string okTextKey, Action? beforeRestart)
    {
        _logger.LogWarning("Showing the " + reason + " popup");
        _state.ReportLockPopup(reason);
        await _confirmationPopup.ShowAsync(Text(nameof(LocalizationStrings.Keys.CommonConfirm)), Text(messageKey), Text(okTextKey), null);
        beforeRestart?.Invoke();
        await _engine.Tasks.NextFrame();
        _coldRestarter.Restart();
        // Keeps the caller from going on to the remaining checks and the balance download once a
        // restart has been requested.
        throw new AppStopException("Stop app: " + reason);
    }

    // The address is server data: the screen opens absolute http and https links only and logs anything else.
    private void OnAppUpdateClicked(AppVersionDetail versionDetail)
    {
        var platform = VersionUtility.GetPlatform();
        var url = string.Empty;
        // A null platform table counts as a missing platform. That case logs here and again below
        // for the empty address, then returns normally, so the restart still follows.
        if (versionDetail.Platforms?.TryGetValue(platform, out var detail) == true)
        {
            url = detail?.UpdateUrl ?? string.Empty;
        }
        else
        {
            _logger.LogCritical(string.Format(CultureInfo.InvariantCulture, "{0} platform was not found in balance", platform));
        }

        if (string.IsNullOrWhiteSpace(url))
        {
            _logger.LogError(string.Format(CultureInfo.InvariantCulture, "Missing update url for platform {0}", platform));
            return;
        }

        _engine.Ui().Screen.OpenUrl(url);
    }

    private async Task<bool> ProcessBalanceUpdateAsync(bool isForcedOnly)
    {
        // With an unforced version pending, a forced-only run returns false and leaves it pending;
        // a full run downloads it.
        if (!IsBalanceUpdatePending || (isForcedOnly && !_state.IsBalanceUpdateForced))
        {
            return false;
        }

        // Read once, so the request and the cached copy carry the same test even if the active one
        // changes during the download.
        var abTest = _abTestRepository.ActiveTest;
        var answer = await _balanceService.GetAsync(NetworkVersion.Current, _state.NewBalanceVersion, abTest);
        if (answer?.Data is not { Length: > 0 } data)
        {
            throw new ApplicationException(string.Format(CultureInfo.InvariantCulture, "Empty game balance data update received for v{0} ({1})", NetworkVersion.Current, abTest ?? "None"));
        }

        await _balanceStorage.SaveLocalCacheAsync(data, abTest, CancellationToken.None);
        // Reset only after the save: an empty answer or a failed save throws earlier and leaves
        // the version pending for another try.
        _state.IsBalanceUpdateForced = false;
        _state.NewBalanceVersion = ApplicationUpdateState.ActualBalanceVersion;
        return true;
    }

    private string Text(string key) => _localizationService.GetText(key, null, true);
}
