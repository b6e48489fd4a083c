using System.Numerics;
using Kestrin.Client.Core.Pools;

namespace Kestrin.Client.Battle.Bridge.World;

/// <summary>Pooled arrows two units above world positions; every one still out goes back to the pool with the battle.</summary>
public sealed class ArrowPointerService(PoolService poolService) : IDisposable
{
    /// <summary>The pool path of the arrow template.</summary>
    public const string ArrowPath = "ArrowPointer";

    private static readonly Vector3 Lift = new(0, 2, 0);

    private readonly HashSet<PooledBehaviour> _instances = [];

    /// <summary>The arrows handed out and not hidden.</summary>
    public IReadOnlyCollection<PooledBehaviour> Instances => _instances;

    /// <summary>An arrow above <paramref name="position"/>; none when the pool lacks the template (logged there).</summary>
    public PooledBehaviour? Show(Vector3 position)
    {
        var arrow = poolService.Get<PooledBehaviour>(ArrowPath, position + Lift);
        if (arrow is not null)
        {
            _instances.Add(arrow);
        }

        return arrow;
    }

    /// <summary>Returns <paramref name="arrow"/> to the pool and forgets it.</summary>
    public void Hide(PooledBehaviour arrow)
    {
        ArgumentNullException.ThrowIfNull(arrow);
        if (_instances.Remove(arrow))
        {
            poolService.TryFree(arrow, resetParent: true);
        }
    }

    /// <inheritdoc />
    public void Dispose()
    {
        foreach (var arrow in _instances)
        {
            poolService.TryFree(arrow, resetParent: true);
        }

        _instances.Clear();
    }
}
