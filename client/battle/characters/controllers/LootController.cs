using System.Numerics;
using Kestrin.Client.Battle.Characters.Animation;
using Kestrin.Engine.SceneGraph;

namespace Kestrin.Client.Battle.Characters.Controllers;

/// <summary>The looting animation, facing the loot for its duration.</summary>
/// <remarks>The loot's time runs in the model's update rather than in a routine, so a loot allocates nothing.</remarks>
public sealed class LootController(CharacterAnimator characterAnimator, Transform transform) : IRotationController
{
    public const float LootClipLength = 4.4f;

    private bool _isLooting;
    private Vector3 _direction;
    private float _timeLeft;

    public bool IsControlRotation() => _isLooting;

    public void StartLoot(Vector3 direction, float duration)
    {
        (_isLooting, _direction, _timeLeft) = (true, direction, duration);
        characterAnimator.SetLootMultiplier(PlaybackMultiplier.Of(LootClipLength, duration));
        characterAnimator.TriggerLoot();
        Face();
    }

    public void StopLoot()
    {
        if (_isLooting)
        {
            _isLooting = false;
            characterAnimator.TriggerLootCancel();
        }
    }

    /// <summary>Advances the loot by <paramref name="deltaTime"/> scaled seconds, facing the loot until it ends.</summary>
    public void Tick(float deltaTime)
    {
        if (!_isLooting)
        {
            return;
        }

        if (_timeLeft <= 0)
        {
            _isLooting = false;
            return;
        }

        Face();
        _timeLeft -= deltaTime;
    }

    private void Face()
    {
        if (_direction.LengthSquared() > 1e-10f)
        {
            transform.Rotation = LookRotation(_direction);
        }
    }

    internal static Quaternion LookRotation(Vector3 forward)
    {
        var yaw = MathF.Atan2(forward.X, forward.Z);
        return Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw);
    }
}
