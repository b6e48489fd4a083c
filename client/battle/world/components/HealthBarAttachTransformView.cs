using Kestrin.Engine.SceneGraph;

namespace Kestrin.Client.Battle.World.Components;

/// <summary>Where the health bar of a non-character object hangs.</summary>
public sealed partial class HealthBarAttachTransformView : Behaviour
{
    [ViewPart(Optional = true)] private Transform? _healthBarAttachTransform = null;

    public Transform HealthBarAttachTransform => _healthBarAttachTransform ?? Transform;
}
