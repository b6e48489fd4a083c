using Kestrin.Client.UI.Framework;

namespace Kestrin.Client.UI.Battle.Over;

/// <summary>The long-lived state of the battle-over window: the player's requests to spectate someone else.</summary>
public sealed class GameOverWindowState : IWindowState
{
    /// <summary>Raised with +1 (next) or −1 (previous) when the player asks for another spectated character.</summary>
    public event Action<int>? SpectateSelectedChanged;

    /// <summary>Asks for the next (+1) or previous (−1) character.</summary>
    public void OnSpectateSelectedChanged(int delta) => SpectateSelectedChanged?.Invoke(delta);
}
