using Kestrin.Client.Core.Logging;
using Kestrin.DI;
using Kestrin.Engine;
using Kestrin.Engine.Scenes;

namespace Kestrin.Client.Core.Scenes;

/// <summary>Loads and unloads scenes by name; the scopes of a scene it loads become children of the scope it belongs to.</summary>
public sealed class SceneService
{
    private readonly LifetimeScope _parentScope;
    private readonly ICategoryLogger _logger;
    private readonly SceneManager _scenes;

    /// <summary>Creates the service of <paramref name="parentScope"/>.</summary>
    public SceneService(LifetimeScope parentScope, ILoggerFactory loggerFactory, EngineRuntime engine)
    {
        ArgumentNullException.ThrowIfNull(parentScope);
        ArgumentNullException.ThrowIfNull(loggerFactory);
        ArgumentNullException.ThrowIfNull(engine);
        _parentScope = parentScope;
        _logger = loggerFactory.CreateLogger<SceneService>();
        _scenes = engine.Scenes;
    }

    /// <summary>Loads the scene unless it is loaded already, then makes it active when <paramref name="isActive"/>.</summary>
    public async Task LoadSceneAsync(string name, LoadSceneMode loadSceneMode = LoadSceneMode.Single, bool isActive = false)
    {
        ArgumentNullException.ThrowIfNull(name);
        using (LifetimeScope.OverrideParent(_parentScope))
        {
            if (!_scenes.IsLoaded(name))
            {
                _logger.LogDebug("Loading scene " + name);
                await _scenes.LoadSceneAsync(name, loadSceneMode);
            }

            if (isActive)
            {
                SetActiveScene(name);
            }
        }
    }

    /// <summary>Unloads the scene when it is loaded; otherwise completes at once.</summary>
    public async Task UnloadSceneAsync(string name)
    {
        if (_scenes.IsLoaded(name))
        {
            await _scenes.UnloadSceneAsync(name);
        }
    }

    /// <summary>Unloads every loaded scene but <paramref name="ignoreName"/>.</summary>
    public async Task UnloadOtherSceneAsync(string ignoreName)
    {
        for (var i = 0; i < _scenes.SceneCount; i++)
        {
            var scene = _scenes.GetSceneAt(i);
            if (scene.IsLoaded && scene.Name != ignoreName)
            {
                await UnloadSceneAsync(scene.Name);
            }
        }
    }

    /// <summary>Unloads every loaded scene the engine lets go (the last one stays).</summary>
    public async Task UnloadAllSceneAsync()
    {
        for (var i = 0; i < _scenes.SceneCount; i++)
        {
            var scene = _scenes.GetSceneAt(i);
            if (IsLoaded(scene.Name))
            {
                await UnloadSceneAsync(scene.Name);
            }
        }
    }

    /// <summary>Whether a scene of that name is loaded.</summary>
    public bool IsLoaded(string name) => _scenes.IsLoaded(name);

    /// <summary>Whether the active scene has that name.</summary>
    public bool IsActive(string name) => _scenes.ActiveScene.Name == name;

    /// <summary>The active scene's name.</summary>
    public string GetActiveScene() => _scenes.ActiveScene.Name;

    /// <summary>Makes the loaded scene of that name active; does nothing when none is loaded.</summary>
    public void SetActiveScene(string name)
    {
        if (_scenes.GetSceneByName(name) is { IsLoaded: true } scene)
        {
            _scenes.SetActiveScene(scene);
        }
    }
}
