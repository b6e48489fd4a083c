/*
 * Plays the loot animation at a speed fitted to the loot time and turns the model toward the loot
 * meanwhile. While the routine runs, IsControlRotation tells callers that this controller owns the
 * rotation. StartLoot replaces a running loot, and StopLoot cancels one.
 */
using System.Collections;
using System.Numerics;
using Kestrin.Engine.Routines;
using Kestrin.Engine.SceneGraph;

namespace Kestrin.Client.Battle.Characters;

/// <summary>The looting animation, facing the loot for its duration.</summary>
public sealed class LootController(Behaviour monoBehaviour, CharacterAnimator characterAnimator, Transform transform) : IRotationController
{
    public const float LootClipLength = 4.4f;

    private Routine? _coroutine;
    private bool _isControlRotation;

    public bool IsControlRotation() => _isControlRotation;

    public void StartLoot(Vector3 direction, float duration)
    {
        StopRoutine();
        _coroutine = monoBehaviour.StartRoutine(LootRoutine(direction, duration));
    }

    public void StopLoot()
    {
        // The routine clears this field when it runs out, so the cancel trigger is sent only for a
        // loot that is cut short.
        if (_coroutine is not null)
        {
            StopRoutine();
            characterAnimator.TriggerLootCancel();
        }

        // A stopped routine never gets to its own release, so the rotation is handed back here.
        _isControlRotation = false;
    }

    private void StopRoutine()
    {
        monoBehaviour.StopRoutine(_coroutine);
        _coroutine = null;
    }

    private IEnumerator LootRoutine(Vector3 direction, float duration)
    {
        _isControlRotation = true;
        characterAnimator.SetLootMultiplier(PlaybackMultiplier.Of(LootClipLength, duration));
        characterAnimator.TriggerLoot();
        var timer = duration;
        while (timer > 0)
        {
            if (direction.LengthSquared() > 1e-10f)
            {
                // Set again each frame, so the model keeps facing the loot even if its parent
                // turns. A near-zero direction leaves the rotation alone.
                transform.Rotation = LookRotation(direction);
            }

            timer -= monoBehaviour.Runtime.Time.DeltaTime;
            yield return null;
        }

        _isControlRotation = false;
        _coroutine = null;
    }

    /// <summary>
    /// Turns about the vertical axis only and ignores Y: (0, 0, 1) gives yaw 0 and (1, 0, 0) gives
    /// 90 degrees.
    /// </summary>
    internal static Quaternion LookRotation(Vector3 forward)
    {
        var yaw = MathF.Atan2(forward.X, forward.Z);
        return Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw);
    }
}
