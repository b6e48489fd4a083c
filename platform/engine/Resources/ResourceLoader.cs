using Kestrin.Engine.SceneGraph;

namespace Kestrin.Engine.Resources;

/// <summary>
/// Resources by path (relative, without extension): prefabs registered as builders, assets registered in code,
/// and files under a resources folder read by extension (text and data files as <see cref="TextAsset"/>;
/// other kinds through <see cref="RegisterReader"/>). A missing asset, or one of another type, loads as null.
/// </summary>
public sealed partial class ResourceLoader
{
    private readonly EngineRuntime _runtime;
    private readonly Dictionary<string, Prefab> _prefabs = new(StringComparer.Ordinal);
    private readonly Dictionary<string, SceneObject> _templates = new(StringComparer.Ordinal);
    private readonly Dictionary<string, object> _assets = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Func<object>> _factories = new(StringComparer.Ordinal);
    private readonly Dictionary<string, object> _cache = new(StringComparer.Ordinal);
    private readonly List<(string Extension, Func<string, object> Read)> _readers = [];
    private string? _rootFolder;

    internal ResourceLoader(EngineRuntime runtime)
    {
        _runtime = runtime;
        foreach (var extension in new[] { ".txt", ".json", ".tsv", ".csv", ".bytes" })
        {
            RegisterReader(extension, static file => new TextAsset(Path.GetFileNameWithoutExtension(file), File.ReadAllBytes(file)));
        }
    }

    /// <summary>The folder that file resources are read from, if one was set.</summary>
    public string? RootFolder => _rootFolder;

    /// <summary>Reads file resources from <paramref name="folder"/> from now on.</summary>
    public void SetRootFolder(string folder)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(folder);
        _rootFolder = Path.GetFullPath(folder);
        _cache.Clear();
    }

    /// <summary>Reads files with <paramref name="extension"/> (such as ".png") into assets; the first reader registered for an extension wins.</summary>
    public void RegisterReader(string extension, Func<string, object> read)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(extension);
        ArgumentNullException.ThrowIfNull(read);
        var normalized = extension.StartsWith('.') ? extension : "." + extension;
        if (_readers.Exists(r => string.Equals(r.Extension, normalized, StringComparison.OrdinalIgnoreCase)))
        {
            throw new ArgumentException($"Files '{normalized}' already have a reader.", nameof(extension));
        }

        _readers.Add((normalized, read));
    }

    /// <summary>True when a prefab, an asset or an asset factory is registered at <paramref name="path"/> (files are not asked).</summary>
    public bool Contains(string path) =>
        _prefabs.ContainsKey(path) || _assets.ContainsKey(path) || _factories.ContainsKey(path);

    /// <summary>Registers a prefab: loading its path gives its template, instantiating the template runs <paramref name="build"/>.</summary>
    /// <exception cref="ArgumentException">A bad path or one that already names a resource.</exception>
    public void RegisterPrefab(string path, PrefabBuilder build)
    {
        ArgumentNullException.ThrowIfNull(build);
        var key = NewKey(path);
        _prefabs.Add(key, new Prefab(key, build));
    }

    /// <summary>Registers a ready asset (a data record, a texture, a sound) under a path.</summary>
    public void RegisterAsset(string path, object asset)
    {
        ArgumentNullException.ThrowIfNull(asset);
        _assets.Add(NewKey(path), asset);
    }

    /// <summary>Registers an asset made on first load and kept until unloaded.</summary>
    public void RegisterAsset<T>(string path, Func<T> create)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(create);
        _factories.Add(NewKey(path), create);
    }

    /// <summary>
    /// The resource at <paramref name="path"/> as <typeparamref name="T"/>, or null when there is none of that type.
    /// For a prefab, <typeparamref name="T"/> is <see cref="SceneObject"/> (the template) or a component type on the template's root.
    /// </summary>
    /// <exception cref="ArgumentException">A malformed path (empty, rooted or with '..').</exception>
    public T? Load<T>(string path)
        where T : class
    {
        var key = ResourcePath.Normalize(path);
        return Find(key) switch
        {
            SceneObject template when typeof(T) != typeof(SceneObject) && !typeof(T).IsAssignableFrom(typeof(SceneObject)) => template.GetComponent<T>(),
            T asset => asset,
            _ => null,
        };
    }

    /// <summary>As <see cref="Load{T}"/>, completing in the next frame's update on the loop thread.</summary>
    public async Task<T?> LoadAsync<T>(string path, CancellationToken cancellationToken = default)
        where T : class
    {
        ResourcePath.Normalize(path);
        await _runtime.Tasks.NextFrame(cancellationToken);
        return Load<T>(path);
    }

    /// <summary>Every resource of type <typeparamref name="T"/> at or below <paramref name="folder"/>, ordered by path.</summary>
    public List<T> LoadAll<T>(string folder)
        where T : class
    {
        var prefix = ResourcePath.FolderPrefix(folder);
        var paths = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var key in _prefabs.Keys.Concat(_assets.Keys).Concat(_factories.Keys))
        {
            if (key.StartsWith(prefix, StringComparison.Ordinal))
            {
                paths.Add(key);
            }
        }

        foreach (var key in FilePathsUnder(prefix))
        {
            paths.Add(key);
        }

        var found = new List<T>();
        foreach (var key in paths)
        {
            if (Load<T>(key) is { } asset)
            {
                found.Add(asset);
            }
        }

        return found;
    }

    /// <summary>Forgets a loaded asset so the next load reads or makes it again; a prefab template is destroyed.</summary>
    public void Unload(object asset)
    {
        ArgumentNullException.ThrowIfNull(asset);
        foreach (var key in _cache.Where(p => ReferenceEquals(p.Value, asset)).Select(p => p.Key).ToList())
        {
            _cache.Remove(key);
        }

        foreach (var key in _templates.Where(p => ReferenceEquals(p.Value, asset)).Select(p => p.Key).ToList())
        {
            _runtime.DestroyImmediate(_templates[key]);
            _templates.Remove(key);
        }
    }

    /// <summary>Forgets every asset read from files or made by a factory; they are read or made again when next loaded.</summary>
    public void UnloadUnused() => _cache.Clear();

    private string NewKey(string path)
    {
        var key = ResourcePath.Normalize(path);
        if (_prefabs.ContainsKey(key) || _assets.ContainsKey(key) || _factories.ContainsKey(key))
        {
            throw new ArgumentException($"The resource path '{key}' is already registered.", nameof(path));
        }

        return key;
    }
}
