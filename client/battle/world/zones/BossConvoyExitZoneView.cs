using Kestrin.Engine.SceneGraph;

namespace Kestrin.Client.Battle.World.Zones;

/// <summary>The boss convoy's exit of the map: a marker hidden once the convoy has left through it.</summary>
public sealed partial class BossConvoyExitZoneView : Behaviour
{
    [ViewPart(Optional = true)] private Transform? _root = null;

    /// <summary>The marker.</summary>
    public Transform? Root => _root;
}
