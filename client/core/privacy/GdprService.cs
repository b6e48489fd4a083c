/*
 * Asks the player to confirm the data-protection notice and remembers the answer in the local
 * configuration. ProcessPrivacyPolicyAsync does nothing once IsGdprShown is set; otherwise it
 * raises ProcessingStarted, awaits the popup, stores the answer and raises ProcessingCompleted.
 * The same link settings supply the addresses in the notice and the pages that the two Open
 * methods show.
 */
using System.Globalization;
using Kestrin.Client.Core.Config;
using Kestrin.Client.Localization;
using Kestrin.Client.UI.Flows;
using Kestrin.Engine;
using Kestrin.Engine.UI;

namespace Kestrin.Client.Core.Privacy;

/// <summary>The game's one-time data-protection notice; shown again at the next start until the player confirms it.</summary>
public sealed class GdprService : IPrivacyPolicyProvider, IGdprService, IDisposable
{
    private readonly IConfirmationPopupOverlay _confirmationPopup;
    private readonly LocalConfig _localConfig;
    private readonly LocalizationService _localizationService;
    private readonly LinkSettings _links;
    private readonly EngineRuntime _engine;

    /// <summary>Creates the notice step.</summary>
    public GdprService(IConfirmationPopupOverlay confirmationPopup, LocalConfig localConfig, LocalizationService localizationService, LinkSettings links, EngineRuntime engine)
    {
        ArgumentNullException.ThrowIfNull(confirmationPopup);
        ArgumentNullException.ThrowIfNull(localConfig);
        ArgumentNullException.ThrowIfNull(localizationService);
        ArgumentNullException.ThrowIfNull(links);
        ArgumentNullException.ThrowIfNull(engine);
        _confirmationPopup = confirmationPopup;
        _localConfig = localConfig;
        _localizationService = localizationService;
        _links = links;
        _engine = engine;
    }

    /// <inheritdoc />
    public event Action<PrivacyPolicyOrder>? ProcessingStarted;

    /// <inheritdoc />
    public event Action<PrivacyPolicyOrder>? ProcessingCompleted;

    /// <inheritdoc />
    public PrivacyPolicyOrder PrivacyPolicyOrder => PrivacyPolicyOrder.Gdpr;

    /// <inheritdoc />
    public async Task ProcessPrivacyPolicyAsync()
    {
        // A confirmed notice ends the step at once and raises neither event, so listeners can't
        // count on a started and completed pair at every start.
        if (_localConfig.IsGdprShown)
        {
            return;
        }

        ProcessingStarted?.Invoke(PrivacyPolicyOrder.Gdpr);
        var title = Text(nameof(LocalizationStrings.Keys.GdprHeader));
        // The localized text decides where the links appear: {0} is the terms of service, {1} the
        // privacy policy. Translations must keep that numbering.
        var message = string.Format(CultureInfo.InvariantCulture, Text(nameof(LocalizationStrings.Keys.GdprInfo)), _links.TermsOfServiceUrl, _links.PrivacyPolicyUrl);
        var confirmed = await _confirmationPopup.ShowAsync(title, message, Text(nameof(LocalizationStrings.Keys.CommonOk)), null);
        // Stored before completion is announced, so listeners already see the new value. An
        // unconfirmed popup leaves it false, yet the step still completes and start-up isn't held.
        _localConfig.IsGdprShown = confirmed;
        ProcessingCompleted?.Invoke(PrivacyPolicyOrder.Gdpr);
    }

    /// <inheritdoc />
    public void OpenPrivacyPolicyUrl() => _engine.Ui().Screen.OpenUrl(_links.PrivacyPolicyUrl);

    /// <inheritdoc />
    public void OpenTermsOfServiceUrl() => _engine.Ui().Screen.OpenUrl(_links.TermsOfServiceUrl);

    /// <inheritdoc />
    public void Dispose()
    {
        // Drops the listeners only: a popup still open is not closed, and its answer is still
        // stored.
        ProcessingStarted = null;
        ProcessingCompleted = null;
    }

    private string Text(string key) => _localizationService.GetText(key, null, true);
}
