using Kestrin.Engine.SceneGraph;

namespace Kestrin.Client.Battle.Map;

/// <summary>
/// The root of a drawn map: holds the named anchor of every loot spot, airdrop, exit zone, door and gate by collider
/// index, so world views (loot boxes, zone markers, opening doors) find their place without coordinates of their own.
/// </summary>
public sealed class MapSceneView : Behaviour
{
    private readonly Dictionary<(MapAnchorKind, int), Transform> _anchors = [];
    private readonly List<SceneObject?> _staticColliderObjects = [];

    /// <summary>The compiled map the scene was built from.</summary>
    public CompiledMap? Map { get; internal set; }

    /// <summary>The number of anchors.</summary>
    public int AnchorCount => _anchors.Count;

    /// <summary>The anchor of the place of <paramref name="kind"/> at collider <paramref name="colliderIndex"/>.</summary>
    public bool TryGetAnchor(MapAnchorKind kind, int colliderIndex, out Transform anchor) =>
        _anchors.TryGetValue((kind, colliderIndex), out anchor!);

    /// <summary>The length of the static collider list (slot 0 stays empty).</summary>
    public int StaticColliderObjectCount => _staticColliderObjects.Count;

    /// <summary>The scene object of the static collider at <paramref name="index"/>; null for slot 0 or outside the list.</summary>
    public SceneObject? GetStaticColliderObject(int index) =>
        (uint)index < (uint)_staticColliderObjects.Count ? _staticColliderObjects[index] : null;

    internal void SetStaticColliderObject(int index, SceneObject item)
    {
        while (_staticColliderObjects.Count <= index)
        {
            _staticColliderObjects.Add(null);
        }

        _staticColliderObjects[index] = item;
    }

    internal void AddAnchor(MapAnchorKind kind, int colliderIndex, Transform anchor) => _anchors[(kind, colliderIndex)] = anchor;
}
