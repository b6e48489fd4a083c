using System.Numerics;
using Kestrin.Client.Battle.Bridge.Camera;
using Kestrin.Engine.SceneGraph;

namespace Kestrin.Client.Battle.Bridge.Aim;

/// <summary>A flat mark of a given radius around a point, lined up with the world's axes.</summary>
public sealed partial class AuraAimIndicator : AimIndicator
{
    [ViewPart] private SceneObject? _targetDecal = null;

    /// <summary>The mark's object.</summary>
    public SceneObject TargetDecal => _targetDecal!;

    /// <summary>The camera the mark is drawn for.</summary>
    public GameCamera? Camera { get; private set; }

    /// <summary>Centres the mark on <paramref name="position"/> with radius <paramref name="range"/>; the colour comes with the template.</summary>
    public void SetSettings(Vector3 position, float range, Vector4 colour)
    {
        _ = colour;
        Transform.Position = position;
        Transform.Rotation = Quaternion.Identity;
        _targetDecal!.Transform.LocalScale = new Vector3(2f * range);
    }

    /// <summary>The camera the mark is drawn for.</summary>
    public void SetCamera(GameCamera gameCamera) => Camera = gameCamera ?? throw new ArgumentNullException(nameof(gameCamera));
}
