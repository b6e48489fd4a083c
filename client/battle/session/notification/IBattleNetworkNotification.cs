namespace Kestrin.Client.Services.Network.Battle;

/// <summary>Asks the player what to do when a room connection or a rejoin fails: true to go on trying, false to leave the battle.</summary>
public interface IBattleNetworkNotification
{
    Task<bool> ShowConnectionFailedConfirmAsync();

    Task<bool> ShowReconnectionFailedConfirmAsync();
}
