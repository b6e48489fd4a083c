/*
 * Resolves a resource key to an object and lists the keys available on disk. Find tries prefabs,
 * registered assets, the cache, factories and finally files, so an earlier source hides a later
 * one with the same key. Prefabs resolve to a shared template that Instantiate uses to identify
 * the builder, while factory and file results go into the cache.
 */
using Kestrin.Engine.SceneGraph;

namespace Kestrin.Engine.Resources;

public sealed partial class ResourceLoader
{
    private object? Find(string key)
    {
        if (_prefabs.TryGetValue(key, out var prefab))
        {
            return Template(prefab);
        }

        if (_assets.TryGetValue(key, out var asset))
        {
            return asset;
        }

        if (_cache.TryGetValue(key, out var cached))
        {
            return cached;
        }

        if (_factories.TryGetValue(key, out var create))
        {
            // Cached only once the factory has returned; if it throws, the next lookup runs it
            // again.
            return _cache[key] = create();
        }

        return ReadFile(key);
    }

    /// <summary>The prefab's template: built once into the template store, where nothing wakes or updates.</summary>
    private SceneObject Template(Prefab prefab)
    {
        // A template destroyed in the meantime is rebuilt rather than returned.
        return _templates.TryGetValue(prefab.Path, out var template) && !template.IsDestroyed ? template : BuildTemplate(prefab);
    }

    // Apart from the lookup: a lambda's captures would be allocated on every lookup, found or not.
    private SceneObject BuildTemplate(Prefab prefab)
    {
        var store = _runtime.Scenes.Templates;
        var template = store.CreateObject(prefab.Name);
        template.Prefab = prefab;
        try
        {
            _runtime.Build(() => prefab.Build(template));
        }
        catch
        {
            _runtime.DestroyImmediate(template);
            throw;
        }

        // Registered only after a complete build, so a builder that throws leaves no half-made
        // template behind and the next lookup tries again.
        _templates[prefab.Path] = template;
        return template;
    }

    private object? ReadFile(string key)
    {
        if (_rootFolder is null)
        {
            return null;
        }

        // Reader order decides when files with several extensions share a key. A miss is not
        // cached, so a file added later is still found.
        foreach (var (extension, read) in _readers)
        {
            var file = Path.Combine(_rootFolder, key + extension);
            if (File.Exists(file))
            {
                var asset = read(file);
                _cache[key] = asset;
                return asset;
            }
        }

        return null;
    }

    private IEnumerable<string> FilePathsUnder(string prefix)
    {
        if (_rootFolder is null)
        {
            return [];
        }

        var folder = Path.Combine(_rootFolder, prefix);
        if (!Directory.Exists(folder))
        {
            return [];
        }

        // Turns files back into keys: "Icons/Sword.PNG" under the root becomes "Icons/Sword". Two
        // readable files that differ only in extension yield the same key twice.
        return Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories)
            .Where(f => _readers.Exists(r => string.Equals(r.Extension, Path.GetExtension(f), StringComparison.OrdinalIgnoreCase)))
            .Select(f => Path.ChangeExtension(Path.GetRelativePath(_rootFolder, f), null).Replace('\\', '/'))
            .ToList();
    }
}
