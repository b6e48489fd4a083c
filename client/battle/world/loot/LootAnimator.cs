using System.Collections;
using System.Numerics;
using Kestrin.Client.Core.Pools;
using Kestrin.Engine.SceneGraph;

namespace Kestrin.Client.Battle.World.Loot;

/// <summary>
/// Two frame-by-frame effects for a loot view: a bounce when the loot cannot be picked up, and a flight into a
/// target when it is. The caller runs the returned routine on a behaviour of its choice; nothing in the battle does yet.
/// </summary>
public sealed class LootAnimator
{
    private const float BounceSpeed = 4f;
    private const float BounceScale = 1.4f;
    private const float ArrivalSquaredDistance = 1.5f;
    private const float FlightTimeLimit = 3.5f;
    private const float FlightScaleSpeed = 1.5f;
    private const float FlightStartScale = 0.95f;

    /// <summary>Grows the view to 1.4 times its size at 4 a second and shrinks it back to 1.</summary>
    public IEnumerator CantPickupEffectCoroutine(PooledBehaviour view)
    {
        ArgumentNullException.ThrowIfNull(view);
        var transform = view.Transform;
        transform.LocalScale = Vector3.One;
        while (true)
        {
            transform.LocalScale += new Vector3(BounceSpeed * view.Runtime.Time.DeltaTime);
            if (transform.LocalScale.X >= BounceScale)
            {
                break;
            }

            yield return null;
        }

        while (true)
        {
            transform.LocalScale -= new Vector3(BounceSpeed * view.Runtime.Time.DeltaTime);
            if (transform.LocalScale.X <= 1f)
            {
                transform.LocalScale = Vector3.One;
                yield break;
            }

            yield return null;
        }
    }

    /// <summary>
    /// Flies the view into <paramref name="target"/> at a random speed of 5 to 6, for at most 3.5 s, until it is within
    /// 1.5 squared units on the ground plane; snaps it there when both still exist, then calls <paramref name="callback"/>.
    /// </summary>
    public IEnumerator PickupEffectCoroutine(PooledBehaviour view, Transform? target, Action? callback)
    {
        ArgumentNullException.ThrowIfNull(view);
        var transform = view.Transform;
        transform.LocalScale = Vector3.One;
        var initialScale = transform.LocalScale;
        var elapsed = 0f;
        var speed = 5f + view.Runtime.Random.NextSingle();
        var lastDistance = float.MaxValue;
        while (Exists(target) && lastDistance > ArrivalSquaredDistance)
        {
            lastDistance = Vector3.DistanceSquared(Flat(transform.Position), Flat(target!.Position));
            if (elapsed > FlightTimeLimit)
            {
                break;
            }

            var deltaTime = view.Runtime.Time.DeltaTime;
            transform.Position = Vector3.Lerp(transform.Position, target.Position, Math.Clamp(speed * deltaTime, 0f, 1f));
            transform.LocalScale = Vector3.Lerp(initialScale * FlightStartScale, initialScale, Math.Clamp(FlightScaleSpeed * deltaTime, 0f, 1f));
            elapsed += deltaTime;
            yield return null;
        }

        if (!view.IsDestroyed && Exists(target))
        {
            transform.Position = target!.Position;
            transform.LocalScale = Vector3.One;
        }

        callback?.Invoke();
    }

    private static bool Exists(Transform? target) => target is { IsDestroyed: false };

    private static Vector3 Flat(Vector3 position) => position with { Y = 0 };
}
