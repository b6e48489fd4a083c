namespace Kestrin.Client.Services.Network.Battle.Progress;

/// <summary>Announces every refresh of the local player's battle progress.</summary>
public interface IBattleProgressEvent
{
    /// <summary>The progress was refreshed for the reason given; the record is the battle's one record.</summary>
    event Action<BattleProgressUpdateType, BattleProgress>? BattleProgressChanged;
}
