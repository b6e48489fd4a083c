using System.Collections;
using System.Numerics;
using Kestrin.Engine.Routines;
using Kestrin.Engine.SceneGraph;

namespace Kestrin.Client.Battle.Characters;

/// <summary>The roll: the model faces the roll's direction until it ends, then follows its entity again.</summary>
public sealed class RollController(Behaviour monoBehaviour, Transform transform, CharacterAnimator characterAnimator) : IRotationController
{
    private bool _isControlRotation;

    public bool IsControlRotation() => _isControlRotation;

    public void Roll(Vector2 direction, float duration)
    {
        characterAnimator.SetRollMultiplier(PlaybackMultiplier.Of(1f, duration));
        characterAnimator.TriggerRoll();
        monoBehaviour.StartRoutine(RollRoutine(direction, duration));
    }

    /// <summary>The world yaw in degrees that faces a ground direction (x, z): (0, 1) is 0, (1, 0) is 90.</summary>
    public static float YawOf(Vector2 direction) => 90f - (MathF.Atan2(direction.Y, direction.X) * 180f / MathF.PI);

    /// <summary>Releases the rotation, for a model that leaves its pool.</summary>
    public void Reset() => _isControlRotation = false;

    private IEnumerator RollRoutine(Vector2 direction, float duration)
    {
        _isControlRotation = true;
        transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, YawOf(direction) * MathF.PI / 180f);
        yield return RoutineWait.Seconds(Math.Max(0, duration));
        transform.LocalRotation = Quaternion.Identity;
        _isControlRotation = false;
    }
}
