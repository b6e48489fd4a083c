using Kestrin.GameBalance.Data.Gameplay.Settings;

namespace Kestrin.Client.Services.Network.Battle;

/// <summary>Loads, activates and unloads the engine scene of a battle map and finds the map's simulation asset.</summary>
public interface IBattleSceneService
{
    /// <summary>Loads the map's scene additively, unless it is loaded already or the token is cancelled.</summary>
    Task LoadSceneAsync(BattleScene battleScene, CancellationToken cancellationToken);

    /// <summary>Makes the loaded scene of the map the active scene.</summary>
    void ActivateScene(BattleScene battleScene);

    /// <summary>Unloads every loaded map scene, after a running load finished.</summary>
    Task UnloadSceneAsync();

    /// <summary>The simulation's asset GUID of the map of <paramref name="battleScene"/>; 0 without one.</summary>
    long GetMapGuid(BattleScene battleScene);
}
