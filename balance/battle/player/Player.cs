using Kestrin.GameBalance.Serialization;
using PlayerCommonSettings = Kestrin.GameBalance.Data.Gameplay.Player.Settings.CommonSettings;

namespace Kestrin.GameBalance.Data.Gameplay.Player;

/// <summary>The player item: settings for every player's character in battle.</summary>
/// <param name="Common">The respawn and automatic healing settings; may be nil in the stored form.</param>
[BalanceRecord]
public sealed partial record Player(PlayerCommonSettings? Common)
{
    /// <summary>The respawn and automatic healing settings; may be nil in the stored form.</summary>
    public PlayerCommonSettings? Common { get; } = Common;

    /// <summary>The item used when the balance has none: respawning on and immediate.</summary>
    public Player()
        : this(new PlayerCommonSettings())
    {
    }
}
