using Kestrin.Engine.SceneGraph;

namespace Kestrin.Client.Core.Pools;

/// <summary>The base of every poolable object: its hooks and its automatic return after a timeout.</summary>
public class PooledBehaviour : Behaviour
{
    private float _freeTimeout = 0f;
    private PoolGroup _group = PoolGroup.Default;
    private PooledReturnTimer? _returnTimer;

    /// <summary>The group the template was prepared for.</summary>
    public virtual PoolGroup Group
    {
        get => _group;
        set => _group = value;
    }

    /// <summary>The automatic-return delay in seconds; 0 means none.</summary>
    public float FreeTimeout
    {
        get => _freeTimeout;
        set => _freeTimeout = value;
    }

    /// <summary>Hook: the instance was handed out.</summary>
    public virtual void SpawnFromPool()
    {
    }

    /// <summary>Hook: the instance is being returned.</summary>
    public virtual void BeforeReturnToPool()
    {
    }

    /// <summary>Stores <paramref name="timeout"/> and (re)starts the return timer when it is above 0.01 s.</summary>
    public void SetFreeTimeout(float timeout, Action? callback) => SetFreeTimeout(timeout, callback, null);

    /// <summary>Starts the return timer with the instance's own timeout.</summary>
    public void ApplyFreeTimeout(Action? callback) => SetFreeTimeout(_freeTimeout, callback, null);

    /// <summary>Cancels the pending return and clears the timeout.</summary>
    public void ResetFreeTimeout() => SetFreeTimeout(0, null, null);

    /// <summary>Adds the idle return timer, so a first timed return in battle allocates nothing either.</summary>
    internal void AddReturnTimer()
    {
        if (_returnTimer is null)
        {
            _returnTimer = SceneObject.AddComponent<PooledReturnTimer>();
            _returnTimer.Enabled = false;
        }
    }

    /// <summary>As <see cref="SetFreeTimeout(float, Action?)"/>, then returns the instance to <paramref name="pool"/> when the time is up.</summary>
    internal void SetFreeTimeout(float timeout, Action? callback, Pool? pool)
    {
        _freeTimeout = timeout;
        _returnTimer?.Disarm();
        if (timeout > 0.01f && SceneObject.ActiveInHierarchy)
        {
            AddReturnTimer();
            _returnTimer!.Arm(this, timeout, callback, pool);
        }
    }
}
