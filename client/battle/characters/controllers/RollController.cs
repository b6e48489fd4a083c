using System.Numerics;
using Kestrin.Client.Battle.Characters.Animation;
using Kestrin.Engine.SceneGraph;

namespace Kestrin.Client.Battle.Characters.Controllers;

/// <summary>The roll: the model faces the roll's direction until it ends, then follows its entity again.</summary>
/// <remarks>The roll's time runs in the model's update rather than in a routine, so a roll allocates nothing.</remarks>
public sealed class RollController(Transform transform, CharacterAnimator characterAnimator) : IRotationController
{
    private bool _isControlRotation;
    private float _timeLeft;

    public bool IsControlRotation() => _isControlRotation;

    public void Roll(Vector2 direction, float duration)
    {
        characterAnimator.SetRollMultiplier(PlaybackMultiplier.Of(1f, duration));
        characterAnimator.TriggerRoll();
        _isControlRotation = true;
        _timeLeft = Math.Max(0, duration);
        transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, YawOf(direction) * MathF.PI / 180f);
    }

    /// <summary>Advances a running roll by <paramref name="deltaTime"/> scaled seconds; at its end the model follows its entity again.</summary>
    public void Tick(float deltaTime)
    {
        if (!_isControlRotation)
        {
            return;
        }

        _timeLeft -= deltaTime;
        if (_timeLeft <= 0)
        {
            transform.LocalRotation = Quaternion.Identity;
            _isControlRotation = false;
        }
    }

    /// <summary>The world yaw in degrees that faces a ground direction (x, z): (0, 1) is 0, (1, 0) is 90.</summary>
    public static float YawOf(Vector2 direction) => 90f - (MathF.Atan2(direction.Y, direction.X) * 180f / MathF.PI);

    /// <summary>Releases the rotation, for a model that leaves its pool.</summary>
    public void Reset() => (_isControlRotation, _timeLeft) = (false, 0);
}
