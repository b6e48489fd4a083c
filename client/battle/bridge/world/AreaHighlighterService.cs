using System.Numerics;
using Kestrin.Client.Core.Pools;
using Kestrin.Client.UI.Tweener;

namespace Kestrin.Client.Battle.Bridge.World;

/// <summary>Pooled zone circles on the ground that move and scale smoothly; every one still out goes back to the pool with the battle.</summary>
public sealed class AreaHighlighterService(PoolService poolService, TweenerService tweenerService) : IDisposable
{
    /// <summary>The pool path of the marker template.</summary>
    public const string MarkerPath = "ZoneCircleMesh";

    private readonly HashSet<PooledBehaviour> _instances = [];

    /// <summary>The markers handed out and not hidden.</summary>
    public IReadOnlyCollection<PooledBehaviour> Instances => _instances;

    /// <summary>A marker at <paramref name="position"/> scaled <paramref name="scale"/> on every axis; none when the pool lacks the template (logged there).</summary>
    public PooledBehaviour? Show(Vector3 position, float scale)
    {
        var marker = poolService.Get<PooledBehaviour>(MarkerPath, position, Quaternion.Identity);
        if (marker is null)
        {
            return null;
        }

        marker.Transform.LocalScale = new Vector3(scale);
        _instances.Add(marker);
        return marker;
    }

    /// <summary>Moves and scales <paramref name="marker"/> from where it is now; a move under way stops first.</summary>
    public void Move(PooledBehaviour marker, Vector3 targetPosition, float targetScale, float durationSec)
    {
        ArgumentNullException.ThrowIfNull(marker);
        tweenerService.Kill(marker.Transform);
        tweenerService.DoScale(marker.Transform, targetScale, durationSec, EaseType.InOutSine);
        tweenerService.DoGlobalPosition(marker.Transform, targetPosition, durationSec, EaseType.InOutSine);
    }

    /// <summary>Returns <paramref name="marker"/> to the pool and forgets it.</summary>
    public void Hide(PooledBehaviour marker)
    {
        ArgumentNullException.ThrowIfNull(marker);
        if (_instances.Remove(marker))
        {
            poolService.TryFree(marker, resetParent: true);
        }
    }

    /// <inheritdoc />
    public void Dispose()
    {
        foreach (var marker in _instances)
        {
            poolService.TryFree(marker, resetParent: true);
        }

        _instances.Clear();
    }
}
