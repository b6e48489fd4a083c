using Kestrin.Engine.SceneGraph;

namespace Kestrin.Client.Core.Pools;

/// <summary>
/// The automatic return of one pooled instance after a delay of scaled game time. It sits beside the instance, added
/// on its first timed return and re-armed after, so a warm instance's timed return allocates nothing (a routine and
/// its closure would on every arming). Like a routine it ends when the object is deactivated.
/// </summary>
public sealed class PooledReturnTimer : Behaviour
{
    private double _dueTime;
    private bool _isArmed;
    private Action? _callback;
    private Pool? _pool;
    private PooledBehaviour? _instance;

    /// <summary>True while a return is pending.</summary>
    public bool IsArmed => _isArmed;

    /// <summary>After <paramref name="seconds"/>, calls <paramref name="callback"/>, then returns <paramref name="instance"/> to <paramref name="pool"/> when one is given.</summary>
    public void Arm(PooledBehaviour instance, float seconds, Action? callback, Pool? pool)
    {
        _dueTime = Runtime.Time.Time + seconds;
        (_instance, _callback, _pool, _isArmed) = (instance, callback, pool, true);
        Enabled = true;
    }

    /// <summary>Cancels the pending return.</summary>
    public void Disarm()
    {
        Clear();
        Enabled = false;
    }

    protected override void Update()
    {
        if (!_isArmed)
        {
            Enabled = false;
            return;
        }

        if (Runtime.Time.Time < _dueTime)
        {
            return;
        }

        var (instance, callback, pool) = (_instance, _callback, _pool);
        Disarm();
        callback?.Invoke();
        if (pool is not null && instance is not null)
        {
            pool.TryFree(instance, true);
        }
    }

    protected override void OnDisable() => Clear();

    private void Clear() => (_instance, _callback, _pool, _isArmed) = (null, null, null, false);
}
