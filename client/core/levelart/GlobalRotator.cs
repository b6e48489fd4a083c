using System.Numerics;
using Kestrin.Engine.SceneGraph;

namespace Kestrin.Client.Core.LevelArt;

/// <summary>Holds its object at a fixed world rotation, whatever its parent does.</summary>
public sealed class GlobalRotator : Behaviour
{
    /// <summary>The world rotation as Euler angles in degrees.</summary>
    public Vector3 Angle { get; set; }

    /// <inheritdoc />
    // Late, so a parent turned during the frame's updates is already where it ends up.
    protected override void LateUpdate() => Transform.Rotation = EulerAngles.ToQuaternion(Angle);
}
