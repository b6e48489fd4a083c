/*
 * Loads, activates and unloads battle map scenes through the shared SceneService, using the enum
 * value's text as the scene name, and looks up a map's simulation asset by that same text. The
 * only state kept here is a completion source for the load in progress, which lets an unload wait
 * until that load has ended. Whether a scene is loaded or active is asked of SceneService each
 * time, so a scene must be loaded before it can be activated. The map lookup reads the asset
 * database and needs no loaded scene.
 */
using Kestrin.Client.Core.Logging;
using Kestrin.Client.Core.Scenes;
using Kestrin.Client.Core.Startup;
using Kestrin.Client.Services.Network.Battle.Sim;
using Kestrin.Engine;
using Kestrin.Engine.Scenes;
using Kestrin.GameBalance.Data.Gameplay.Settings;
using Kestrin.Lockstep.World;

namespace Kestrin.Client.Services.Network.Battle;

/// <summary>
/// The engine scenes of the battle maps: each is named as its <see cref="BattleScene"/> value, loaded additively
/// beside "Empty", which takes their place when they are unloaded.
/// </summary>
public sealed class BattleSceneService(SceneService sceneService, ILoggerFactory loggerFactory, BattleSimulationAssets assets, EngineRuntime engine) : IBattleSceneService
{
    private readonly SceneService _sceneService = sceneService ?? throw new ArgumentNullException(nameof(sceneService));
    private readonly ICategoryLogger _logger = (loggerFactory ?? throw new ArgumentNullException(nameof(loggerFactory))).CreateLogger<BattleSceneService>();
    private readonly BattleSimulationAssets _assets = assets ?? throw new ArgumentNullException(nameof(assets));
    private readonly EngineRuntime _engine = engine ?? throw new ArgumentNullException(nameof(engine));
    private TaskCompletionSource? _loadSceneCompletionSource;

    /// <summary>A load that was not cancelled finished.</summary>
    public event Action<BattleScene>? SceneLoaded;

    /// <inheritdoc />
    public async Task LoadSceneAsync(BattleScene battleScene, CancellationToken cancellationToken)
    {
        var name = battleScene.ToString();
        // Returning here raises no SceneLoaded, so a caller that finds the map already loaded must
        // not wait for the event.
        if (_sceneService.IsLoaded(name) || cancellationToken.IsCancellationRequested)
        {
            return;
        }

        var completion = _loadSceneCompletionSource = new TaskCompletionSource();
        try
        {
            await _sceneService.LoadSceneAsync(name, LoadSceneMode.Additive, isActive: false);
        }
        finally
        {
            // A cancelled or failed load still lets a waiting unload go on.
            completion.TrySetResult();
            // A later load may have put its own source in the field; clearing only this call's
            // source keeps the newer load visible to UnloadSceneAsync.
            if (ReferenceEquals(_loadSceneCompletionSource, completion))
            {
                _loadSceneCompletionSource = null;
            }
        }

        // The token is not passed to the scene load, so cancelling midway leaves the scene loaded
        // and only suppresses the event.
        if (!cancellationToken.IsCancellationRequested)
        {
            SceneLoaded?.Invoke(battleScene);
        }
    }

    /// <inheritdoc />
    public void ActivateScene(BattleScene battleScene)
    {
        var name = battleScene.ToString();
        if (!_sceneService.IsLoaded(name))
        {
            _logger.LogError("Trying to activate Not loaded scene");
            return;
        }

        if (!_sceneService.IsActive(name))
        {
            _sceneService.SetActiveScene(name);
        }
    }

    /// <inheritdoc />
    public async Task UnloadSceneAsync()
    {
        if (_loadSceneCompletionSource is { } running)
        {
            // The source is only ever completed with a result, so a failed load throws to its own
            // caller and not here.
            await running.Task;
        }

        // No record is kept of which map was loaded, so each enum value is tried.
        foreach (var battleScene in Enum.GetValues<BattleScene>())
        {
            var name = battleScene.ToString();
            if (!_sceneService.IsLoaded(name))
            {
                continue;
            }

            // Awaited before the unload starts, so the empty scene is in place before the map
            // goes.
            if (!_sceneService.IsLoaded(EntryPoint.EmptyScene))
            {
                await _sceneService.LoadSceneAsync(EntryPoint.EmptyScene, LoadSceneMode.Single, isActive: false);
            }

            // Not awaited: this method's task can complete while map scenes are still unloading.
            _engine.Tasks.Forget(_sceneService.UnloadSceneAsync(name), "unloading the battle scene " + name);
        }
    }

    /// <inheritdoc />
    public long GetMapGuid(BattleScene battleScene)
    {
        // The tutorial battle has no map of its own in this content: it plays on the starter map's asset.
        var name = (battleScene == BattleScene.Tutorial ? BattleMapScenes.TutorialMap : battleScene).ToString();
        // The first match wins; Tutorial searches for "GlobalMap1", the name of TutorialMap.
        foreach (var asset in _assets.Database.Assets)
        {
            if (asset is MapAsset map && map.SceneName == name)
            {
                return map.Guid;
            }
        }

        // GetSimStartParameters takes 0 as a missing map and refuses the start.
        return 0;
    }
}
