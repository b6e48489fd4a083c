using Kestrin.Engine.SceneGraph;

namespace Kestrin.Client.Battle.Map;

/// <summary>
/// The root of a drawn map: holds the named anchor of every loot spot, airdrop, exit zone, door and gate by collider
/// index, so world views (loot boxes, zone markers, opening doors) find their place without coordinates of their own.
/// </summary>
public sealed class MapSceneView : Behaviour
{
    private readonly Dictionary<(MapAnchorKind, int), Transform> _anchors = [];

    /// <summary>The compiled map the scene was built from.</summary>
    public CompiledMap? Map { get; internal set; }

    /// <summary>The number of anchors.</summary>
    public int AnchorCount => _anchors.Count;

    /// <summary>The anchor of the place of <paramref name="kind"/> at collider <paramref name="colliderIndex"/>.</summary>
    public bool TryGetAnchor(MapAnchorKind kind, int colliderIndex, out Transform anchor) =>
        _anchors.TryGetValue((kind, colliderIndex), out anchor!);

    internal void AddAnchor(MapAnchorKind kind, int colliderIndex, Transform anchor) => _anchors[(kind, colliderIndex)] = anchor;
}
