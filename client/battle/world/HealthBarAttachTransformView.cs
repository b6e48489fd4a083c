using Kestrin.Engine.SceneGraph;

namespace Kestrin.Client.Battle.World;

/// <summary>Names the transform over which an object's health bar sits.</summary>
public sealed partial class HealthBarAttachTransformView : Behaviour
{
    [ViewPart] private Transform? _healthBarAttachTransform = null;

    /// <summary>The transform the bar follows.</summary>
    public Transform? HealthBarAttachTransform => _healthBarAttachTransform;
}
