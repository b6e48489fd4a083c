using Kestrin.Lockstep.Assets;
using Kestrin.Lockstep.Navigation;

namespace Kestrin.Lockstep.World;

/// <summary>
/// The simulation's map: its scene, static colliders (slot 0 is a placeholder no lookup returns, authored colliders
/// start at 1), named physics layers, navigation meshes by name, the entities it places and the game's own map
/// data asset. Immutable; what changes in a battle (enabled regions, placed entities) lives in the frame.
/// </summary>
public sealed class MapAsset : Asset
{
    /// <summary>The name of the navigation mesh characters walk on.</summary>
    public const string DefaultNavMeshName = "NavMesh";

    /// <summary>The name of the physics layer of the ground.</summary>
    public const string GroundLayerName = "Ground";

    private readonly MapStaticCollider[] _colliders;
    private readonly string[] _layers;
    private readonly NavMesh[] _navMeshes;

    /// <summary>Builds a map and checks it.</summary>
    /// <param name="staticColliders">The authored colliders; the one at position i must carry collider index i + 1.</param>
    /// <param name="layers">Layer names by index; names are unique.</param>
    /// <param name="navMeshes">The navigation meshes; names are unique.</param>
    /// <param name="entities">The entities the map places, in map order.</param>
    /// <exception cref="InvalidDataException">A collider index, layer or mesh name is wrong; the message names the element.</exception>
    public MapAsset(IEnumerable<MapStaticCollider> staticColliders, IEnumerable<string> layers, IEnumerable<NavMesh> navMeshes, IEnumerable<MapEntity> entities)
    {
        ArgumentNullException.ThrowIfNull(staticColliders);
        ArgumentNullException.ThrowIfNull(layers);
        ArgumentNullException.ThrowIfNull(navMeshes);
        ArgumentNullException.ThrowIfNull(entities);
        _layers = [.. layers];
        CheckUnique(_layers, "layer");
        if (_layers.Length > Physics.StaticGeometry.MaxLayers)
        {
            throw new InvalidDataException($"The map names {_layers.Length} layers; physics layer masks hold at most {Physics.StaticGeometry.MaxLayers}.");
        }

        var authored = staticColliders.ToArray();
        _colliders = new MapStaticCollider[authored.Length + 1];
        _colliders[0] = new MapStaticCollider();
        for (var i = 0; i < authored.Length; i++)
        {
            var collider = authored[i] ?? throw new InvalidDataException($"Static collider {i + 1} is null.");
            if (collider.Data.ColliderIndex != i + 1)
            {
                throw new InvalidDataException($"Static collider {i + 1} (\"{collider.Data.Name}\") carries index {collider.Data.ColliderIndex}; authored colliders are numbered 1, 2, 3 ... without gaps.");
            }

            if ((uint)collider.Data.Layer >= (uint)Math.Max(_layers.Length, 1))
            {
                throw new InvalidDataException($"Static collider {i + 1} (\"{collider.Data.Name}\") is on layer {collider.Data.Layer}; the map has {_layers.Length} layers.");
            }

            Physics.StaticGeometry.Validate(collider);
            _colliders[i + 1] = collider;
        }

        _navMeshes = [.. navMeshes];
        CheckUnique([.. _navMeshes.Select(m => m.Name)], "navigation mesh");
        Entities = [.. entities];
    }

    /// <summary>The scene the view loads for this map.</summary>
    public string SceneName { get; init; } = string.Empty;

    /// <summary>The game's map data asset (its user asset), or none.</summary>
    public AssetRef UserAsset { get; init; }

    /// <summary>Size of the static collider list, the placeholder slot 0 included.</summary>
    public int StaticColliderCount => _colliders.Length;

    /// <summary>The layer names by index.</summary>
    public IReadOnlyList<string> Layers => _layers;

    /// <summary>The navigation meshes.</summary>
    public IReadOnlyList<NavMesh> NavMeshes => _navMeshes;

    /// <summary>The entities the map places, in map order.</summary>
    public IReadOnlyList<MapEntity> Entities { get; }

    /// <summary>The collider at <paramref name="index"/>; false for 0, negative and past-the-end indices.</summary>
    public bool TryGetStaticCollider(int index, out MapStaticCollider collider)
    {
        if (index >= 1 && index < _colliders.Length)
        {
            collider = _colliders[index];
            return true;
        }

        collider = _colliders[0];
        return false;
    }

    /// <summary>The index of the layer named <paramref name="name"/>, or -1.</summary>
    public int GetLayerIndex(string name) => Array.IndexOf(_layers, name);

    /// <summary>The navigation mesh named <paramref name="name"/> (ordinal), or null.</summary>
    public NavMesh? GetNavMesh(string name = DefaultNavMeshName)
    {
        foreach (var mesh in _navMeshes)
        {
            if (string.Equals(mesh.Name, name, StringComparison.Ordinal))
            {
                return mesh;
            }
        }

        return null;
    }

    private static void CheckUnique(string[] names, string what)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var name in names)
        {
            if (name is null || !seen.Add(name))
            {
                throw new InvalidDataException($"The {what} name \"{name}\" is given twice or missing.");
            }
        }
    }
}
