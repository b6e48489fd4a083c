using System.Numerics;
using Kestrin.Engine.SceneGraph;

namespace Kestrin.Client.Battle.World.Zones;

/// <summary>An exit zone of the map, found by its trigger's static collider index; its visuals show while it is open.</summary>
public sealed partial class ExitZoneView : Behaviour
{
    [ViewPart(Optional = true)] private Transform? _root = null;

    /// <summary>The visuals.</summary>
    public Transform? Root => _root;

    /// <summary>Places the zone (an authoring aid).</summary>
    public void Setup(Vector3 position, Vector3 scale)
    {
        Transform.Position = position;
        Transform.LocalScale = scale;
    }

    /// <summary>Shows or hides the visuals.</summary>
    public void ToggleVisuals(bool isActive) => _root?.SceneObject.SetActive(isActive);
}
