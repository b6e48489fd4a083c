using Kestrin.Engine.SceneGraph;

namespace Kestrin.Engine.Resources;

/// <summary>
/// Code that builds a prefab's content into an empty root object: adds components and children and fills their fields.
/// Awake and enable callbacks of what it adds run only after it returns.
/// </summary>
/// <param name="root">The new, empty root object, already named after the prefab.</param>
public delegate void PrefabBuilder(SceneObject root);

/// <summary>A registered prefab: its path and the builder that makes each copy.</summary>
internal sealed class Prefab(string path, PrefabBuilder build)
{
    public string Path { get; } = path;

    public string Name { get; } = path[(path.LastIndexOf('/') + 1)..];

    public PrefabBuilder Build { get; } = build;
}
