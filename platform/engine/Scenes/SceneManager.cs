namespace Kestrin.Engine.Scenes;

/// <summary>
/// The scenes of one engine: builders registered by name, the loaded scenes in load order, and the active scene
/// (where new root objects go). Objects that survive scene loads live in a scene of their own that is never unloaded.
/// </summary>
public sealed partial class SceneManager
{
    private readonly EngineRuntime _runtime;
    private readonly Dictionary<string, Action<Scene>> _builders = new(StringComparer.Ordinal);
    private readonly List<Scene> _loaded = [];
    private readonly List<PendingOperation> _pending = [];
    private Scene _active;

    internal SceneManager(EngineRuntime runtime, string initialSceneName)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(initialSceneName);
        _runtime = runtime;
        Persistent = new Scene(runtime, "Persistent", Scene.SceneKind.Persistent) { IsLoaded = true };
        Templates = new Scene(runtime, "Templates", Scene.SceneKind.Templates);
        _active = new Scene(runtime, initialSceneName) { IsLoaded = true };
        _loaded.Add(_active);
    }

    /// <summary>Raised after a scene was built and loaded.</summary>
    public event Action<Scene, LoadSceneMode>? SceneLoaded;

    /// <summary>Raised after a scene was unloaded.</summary>
    public event Action<Scene>? SceneUnloaded;

    /// <summary>The scene new root objects go to.</summary>
    public Scene ActiveScene => _active;

    /// <summary>Number of loaded scenes (the scene of surviving objects not counted).</summary>
    public int SceneCount => _loaded.Count;

    /// <summary>The scene that holds objects marked to survive scene loads.</summary>
    public Scene Persistent { get; }

    internal Scene Templates { get; }

    /// <summary>Registers the code that builds the scene <paramref name="name"/>.</summary>
    /// <exception cref="ArgumentException">The name is empty or already registered.</exception>
    public void Register(string name, Action<Scene> build)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        ArgumentNullException.ThrowIfNull(build);
        if (!_builders.TryAdd(name, build))
        {
            throw new ArgumentException($"A scene named '{name}' is already registered.", nameof(name));
        }
    }

    /// <summary>True when a builder is registered under this name.</summary>
    public bool IsRegistered(string name) => _builders.ContainsKey(name);

    /// <summary>The loaded scene at <paramref name="index"/>, in load order.</summary>
    public Scene GetSceneAt(int index) => _loaded[index];

    /// <summary>The first loaded scene of that name, or null.</summary>
    public Scene? GetSceneByName(string name) => _loaded.Find(s => s.Name == name);

    /// <summary>True when a scene of that name is loaded.</summary>
    public bool IsLoaded(string name) => GetSceneByName(name) is not null;

    /// <summary>Makes a loaded scene the active one; returns false (and changes nothing) for a scene that is not loaded.</summary>
    public bool SetActiveScene(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        if (!scene.IsLoaded || !_loaded.Contains(scene))
        {
            return false;
        }

        _active = scene;
        return true;
    }

    /// <summary>
    /// Loads a scene at the start of the next frame and completes with it. Single mode first unloads every loaded scene
    /// and makes the new one active; additive mode keeps the others and the active scene.
    /// </summary>
    /// <returns>A task that fails with <see cref="ArgumentException"/> for an unregistered name, or with the builder's error.</returns>
    public Task<Scene> LoadSceneAsync(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (!_builders.ContainsKey(name))
        {
            return Task.FromException<Scene>(UnknownScene(name));
        }

        var operation = new PendingOperation(name, mode, null);
        _pending.Add(operation);
        return operation.Loaded!.Task;
    }

    /// <summary>Loads a scene now (see <see cref="LoadSceneAsync"/>).</summary>
    /// <exception cref="ArgumentException">No scene of that name is registered.</exception>
    public Scene LoadScene(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (!_builders.TryGetValue(name, out var build))
        {
            throw UnknownScene(name);
        }

        return Load(name, build, mode);
    }

    /// <summary>
    /// Unloads a loaded scene at the start of the next frame, destroying its objects. Completes with false when
    /// no scene of that name is loaded by then.
    /// </summary>
    /// <returns>A task that fails with <see cref="InvalidOperationException"/> when it is the only loaded scene.</returns>
    public Task<bool> UnloadSceneAsync(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        var operation = new PendingOperation(name, LoadSceneMode.Additive, new TaskCompletionSource<bool>());
        _pending.Add(operation);
        return operation.Unloaded!.Task;
    }

    /// <summary>Unloads a scene now; false when it is not loaded.</summary>
    /// <exception cref="InvalidOperationException">It is the only loaded scene.</exception>
    public bool UnloadScene(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        if (!_loaded.Contains(scene))
        {
            return false;
        }

        if (_loaded.Count == 1)
        {
            throw new InvalidOperationException($"'{scene.Name}' is the only loaded scene; load another one before unloading it.");
        }

        Unload(scene);
        return true;
    }

    private static ArgumentException UnknownScene(string name) => new($"No scene named '{name}' is registered.", nameof(name));

    private sealed class PendingOperation(string name, LoadSceneMode mode, TaskCompletionSource<bool>? unloaded)
    {
        public string Name { get; } = name;

        public LoadSceneMode Mode { get; } = mode;

        public TaskCompletionSource<Scene>? Loaded { get; } = unloaded is null ? new TaskCompletionSource<Scene>() : null;

        public TaskCompletionSource<bool>? Unloaded { get; } = unloaded;
    }
}
