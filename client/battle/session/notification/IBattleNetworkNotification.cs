namespace Kestrin.Client.Services.Network.Battle;

/// <summary>
/// Asks the player what to do when a room connection or a rejoin fails: true to go on trying, false to leave the
/// battle; and tells the player when the backend did not take a battle's result.
/// </summary>
public interface IBattleNetworkNotification
{
    Task<bool> ShowConnectionFailedConfirmAsync();

    Task<bool> ShowReconnectionFailedConfirmAsync();

    /// <summary>A notice with one answer: the battle's result was refused, so nothing it earned was counted.</summary>
    Task ShowBattleResultRefusedAsync();
}
