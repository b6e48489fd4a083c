using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Settings;

namespace Kestrin.Client.Services.Network.Battle;

/// <summary>The life cycle of one battle on the client: start or rejoin, exit.</summary>
public interface IBattleNetworkService
{
    /// <summary>Where the battle session stands.</summary>
    BattleNetworkState State { get; }

    /// <summary>True when the reconnection record names a room.</summary>
    bool IsReconectAvailable { get; }

    /// <summary>Rejoins a pending battle, or else starts one of <paramref name="battleType"/> on <paramref name="battleScene"/>; false when the start failed or was cancelled.</summary>
    Task<bool> StartBattleAsync(BattleType battleType, BattleScene battleScene);

    /// <summary>Rejoins the battle of the reconnection record; true when rejoined or still in it.</summary>
    Task<bool> TryReconnectBattleAsync();

    /// <summary>Records <paramref name="quitType"/> unless a reason is recorded, then leaves the battle.</summary>
    Task ExitBattleAsync(BattleQuitType quitType);
}
