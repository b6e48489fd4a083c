using Kestrin.Backend.Repositories;
using Kestrin.Client.Core.Config;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.MainMenu;

namespace Kestrin.Client.UI.Flows.Rankup;

/// <summary>
/// After the main window shows: celebrates a rank above the one last celebrated. The rank is stored before the
/// popup opens, so each rank is celebrated once however the popup ends.
/// </summary>
public sealed class RankupPopupShowController(LocalConfig localConfig, UIService uiService, UserRepository userRepository) : IMainWindowPostShown
{
    /// <inheritdoc />
    public MainWindowPostShowOrder PostShowOrder => MainWindowPostShowOrder.RankUpPopup;

    /// <inheritdoc />
    public async Task<bool> OnMainWindowShownAsync()
    {
        var rank = userRepository.User?.Rank ?? 0;
        if (localConfig.LastRank < rank)
        {
            localConfig.LastRank = rank;
            await uiService.ShowRankupPopupAsync();
        }

        return true;
    }
}
