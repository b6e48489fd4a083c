using System.Numerics;
using Kestrin.Client.Core.Pools;
using Kestrin.Engine.SceneGraph;

namespace Kestrin.Client.Battle.Bridge.World;

/// <summary>The dot under the local character that leans the way the movement stick points.</summary>
public sealed partial class MovementIndicator : PooledBehaviour
{
    [ViewPart] private Transform? _dot = null;
    [ViewPart(Optional = true)] private float _directionMultiplier = 1.76f;

    /// <summary>The dot.</summary>
    public Transform? Dot => _dot;

    /// <summary>Leans the dot along <paramref name="direction"/>; shown while the stick is touched or the character moves.</summary>
    public void RefreshIndicator(Vector3 direction, bool isTouchingJoystick)
    {
        if (_dot is not null)
        {
            _dot.LocalPosition = new Vector3(_directionMultiplier * direction.X, _dot.LocalPosition.Y, _directionMultiplier * direction.Z);
        }

        SceneObject.SetActive(isTouchingJoystick || direction.LengthSquared() > 0);
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        base.Awake();
        SceneObject.SetActive(false);
    }
}
