namespace Kestrin.Client.Services.Network.Battle.Progress;

/// <summary>Follows the local player's battle events for the progress collector, from a battle's start to its exit.</summary>
public interface IBattleProgressService
{
}
