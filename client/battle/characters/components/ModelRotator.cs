/*
 * Turns its object by a frame-time step in each update between StartSpin and StopSpin; it stands
 * still until the first start.
 */
using System.Numerics;
using Kestrin.Engine.SceneGraph;

namespace Kestrin.Client.Battle.Characters.Components;

/// <summary>Spins its object about an axis of its own while started.</summary>
public sealed partial class ModelRotator : Behaviour
{
    [ViewPart(Optional = true)] private float _spinSpeed = 180f;
    [ViewPart(Optional = true)] private Vector3 _axis = Vector3.UnitX;
    private bool _isActive;

    public bool IsSpinning => _isActive;

    public void StartSpin() => _isActive = true;

    public void StopSpin() => _isActive = false;

    /// <inheritdoc />
    protected override void Update()
    {
        // A zero axis must not reach Normalize, which would give NaN and spoil the rotation for
        // good.
        if (!_isActive || !SceneObject.ActiveInHierarchy || _axis == Vector3.Zero)
        {
            return;
        }

        // Converts degrees to radians: 180 degrees per second over 0.5 s gives pi / 2.
        var angle = _spinSpeed * Runtime.Time.DeltaTime * MathF.PI / 180f;
        Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.Normalize(_axis), angle);
    }
}
