/*
 * Copies the current player name into the hub window on refresh, so a later change needs another
 * refresh.
 */
using Kestrin.Client.UI.Framework;
using Kestrin.DI;

namespace Kestrin.Client.Battle.Flow;

/// <summary>Fills the hub screen with the player's name.</summary>
public sealed class HubScreenController(WindowCloseInfo windowCloseInfo, HubScreen window, LifetimeScope parentScope, IPlayerNameSource playerName)
    : WindowController(windowCloseInfo, window, parentScope)
{
    /// <inheritdoc />
    public override void Refresh()
    {
        // The setter ignores the name while the label is null.
        window.Nick = playerName.Nick;
        base.Refresh();
    }
}
