using Kestrin.Client.Services.Network.Battle;

namespace Kestrin.Client.Tests.BattleSession.Fixtures;

/// <summary>The battle's notices without a screen: the connection questions answer "leave"; refused results are counted.</summary>
internal sealed class RecordingBattleNotification : IBattleNetworkNotification
{
    public int RefusedResults { get; private set; }

    public Task<bool> ShowConnectionFailedConfirmAsync() => Task.FromResult(false);

    public Task<bool> ShowReconnectionFailedConfirmAsync() => Task.FromResult(false);

    public Task ShowBattleResultRefusedAsync()
    {
        RefusedResults++;
        return Task.CompletedTask;
    }
}
