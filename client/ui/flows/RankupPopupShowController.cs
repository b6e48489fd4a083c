using Kestrin.Client.UI.MainMenu;

namespace Kestrin.Client.UI.Flows;

/// <summary>
/// Shows the rank-up popup after the main window. Only its place in the post-show order exists yet; it shows
/// nothing. The common flows' second part replaces it whole.
/// </summary>
public sealed class RankupPopupShowController : IMainWindowPostShown
{
    /// <inheritdoc />
    public MainWindowPostShowOrder PostShowOrder => MainWindowPostShowOrder.RankUpPopup;

    /// <inheritdoc />
    public Task<bool> OnMainWindowShownAsync() => Task.FromResult(false);
}
