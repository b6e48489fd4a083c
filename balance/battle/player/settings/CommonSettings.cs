using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Serialization;

namespace Kestrin.GameBalance.Data.Gameplay.Player.Settings;

/// <summary>The respawn and automatic healing settings of every player's character.</summary>
/// <param name="AutoHealSettings">Automatic healing; may be nil, read by no rule.</param>
/// <param name="RespawnTime">Seconds from a player's death to the respawn; negative switches respawning off.</param>
/// <param name="RespawnShieldTime">Seconds of shield after a respawn; read by no rule.</param>
[BalanceRecord]
public sealed partial record CommonSettings(AutoHealSettings? AutoHealSettings, FixedPoint RespawnTime, FixedPoint RespawnShieldTime)
{
    /// <summary>Automatic healing; may be nil, read by no rule.</summary>
    public AutoHealSettings? AutoHealSettings { get; } = AutoHealSettings;

    /// <summary>Seconds from a player's death to the respawn; negative switches respawning off.</summary>
    public FixedPoint RespawnTime { get; } = RespawnTime;

    /// <summary>Seconds of shield after a respawn; read by no rule.</summary>
    public FixedPoint RespawnShieldTime { get; } = RespawnShieldTime;

    /// <summary>No automatic healing, immediate respawn, no shield.</summary>
    public CommonSettings()
        : this(null, 0, 0)
    {
    }
}
