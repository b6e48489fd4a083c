using System.Numerics;
using Kestrin.Client.UI.Tweener;
using Kestrin.Engine.SceneGraph;

namespace Kestrin.Client.Core.Feedback;

/// <summary>Moves an object away along a direction and back, harder for harder types.</summary>
public sealed class ObjectShakeService(TweenerService tweenerService)
{
    /// <summary>The time of one shake, there and back.</summary>
    public const float Duration = 0.2f;

    private readonly TweenerService _tweenerService = tweenerService ?? throw new ArgumentNullException(nameof(tweenerService));

    /// <summary>The force of each type.</summary>
    public static IReadOnlyDictionary<ObjectShakeType, float> OneWayConfigs { get; } = new Dictionary<ObjectShakeType, float>
    {
        [ObjectShakeType.Light] = 0.25f,
        [ObjectShakeType.Medium] = 0.5f,
        [ObjectShakeType.Hard] = 0.75f,
    };

    /// <summary>Shakes <paramref name="transform"/> along <paramref name="direction"/>; nothing for <see cref="ObjectShakeType.None"/>.</summary>
    public void OneWayShake(Transform transform, Vector3 direction, ObjectShakeType type)
    {
        if (OneWayConfigs.TryGetValue(type, out var force))
        {
            _tweenerService.DoOneWayShake(transform, direction, Duration, force);
        }
    }
}
