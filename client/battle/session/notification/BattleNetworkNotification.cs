/*
 * Turns three battle notices into calls to one confirmation overlay. The two questions go through
 * Ask, which adds the Continue and ExitBattle answers, while the refused-result notice calls the
 * overlay directly with a single OK answer and null for the second.
 */
using Kestrin.Client.Localization;
using Kestrin.Client.UI.Flows;

namespace Kestrin.Client.Services.Network.Battle;

/// <summary>The failed-connection questions and the refused-result notice, asked through the boot scene's confirmation overlay in the current locale.</summary>
public sealed class BattleNetworkNotification(IConfirmationPopupOverlay confirmationPopupOverlay, LocalizationService localizationService) : IBattleNetworkNotification
{
    private readonly IConfirmationPopupOverlay _overlay = confirmationPopupOverlay ?? throw new ArgumentNullException(nameof(confirmationPopupOverlay));
    private readonly LocalizationService _localization = localizationService ?? throw new ArgumentNullException(nameof(localizationService));

    /// <inheritdoc />
    public Task<bool> ShowConnectionFailedConfirmAsync() =>
        Ask(LocalizationStrings.Keys.ConnectionFailedConfirmTitle, LocalizationStrings.Keys.ConnectionFailedConfirmMessage);

    /// <inheritdoc />
    public Task<bool> ShowReconnectionFailedConfirmAsync() =>
        Ask(LocalizationStrings.Keys.ReconnectionFailedConfirmTitle, LocalizationStrings.Keys.ReconnectionFailedConfirmMessage);

    /// <inheritdoc />
    public Task ShowBattleResultRefusedAsync() =>
        _overlay.ShowAsync(Text(LocalizationStrings.Keys.BattleResultRefusedTitle), Text(LocalizationStrings.Keys.BattleResultRefusedMessage), Text(LocalizationStrings.Keys.CommonOk), null);

    /// <summary>
    /// The overlay's task is returned unchanged, so the order of the two answers matters: callers
    /// read true as Continue and false as ExitBattle.
    /// </summary>
    private Task<bool> Ask(LocalizationStrings.Keys title, LocalizationStrings.Keys message) =>
        _overlay.ShowAsync(Text(title), Text(message), Text(LocalizationStrings.Keys.Continue), Text(LocalizationStrings.Keys.ExitBattle));

    /// <summary>
    /// The enum member's name is itself the lookup key, so CommonOk asks for "CommonOk"; renaming a
    /// member changes which text is looked up.
    /// </summary>
    private string Text(LocalizationStrings.Keys key) => _localization.GetText(key.ToString(), null, true);
}
