using Kestrin.Client.UI.MainMenu;

namespace Kestrin.Client.UI.Flows;

/// <summary>
/// Shows the trigger-offer popup after the main window. Only its place in the post-show order exists yet; it shows
/// nothing. The common flows' second part replaces it whole.
/// </summary>
public sealed class TriggerOfferPopupShowController : IMainWindowPostShown
{
    /// <inheritdoc />
    public MainWindowPostShowOrder PostShowOrder => MainWindowPostShowOrder.TriggerOffers;

    /// <inheritdoc />
    public Task<bool> OnMainWindowShownAsync() => Task.FromResult(false);
}
