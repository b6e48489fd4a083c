using System.Collections;
using System.Numerics;
using Kestrin.Client.Core.Pools;
using Kestrin.Engine.Rendering;
using Kestrin.Engine.Routines;
using Kestrin.Engine.SceneGraph;

namespace Kestrin.Client.Battle.World;

/// <summary>
/// One pooled tracer: flies from its start to its end at its speed, hides its flight objects on arrival, lets its
/// trails fade, then reports that it may go back to the pool.
/// </summary>
public partial class TracerObjectVFX : PooledBehaviour
{
    [ViewPart(Optional = true)] private float _speed = 80f;
    [ViewPart(Optional = true)] private float _disappearingTime = 1f;
    [ViewPart(Optional = true)] private SceneObject[] _disappearingDisableObjects = [];
    private readonly List<TrailRenderer> _trailRenderers = [];
    private bool _collected;
    private Routine? _coroutine;

    /// <summary>Raised when the tracer may go back to the pool; never without a handler.</summary>
    public event Action<TracerObjectVFX> Completed = delegate { };

    /// <summary>Flight speed in world units per second.</summary>
    public float Speed => _speed;

    /// <summary>The flight routine runs.</summary>
    public bool IsFlying => _coroutine is { IsRunning: true };

    /// <summary>Starts one flight from <paramref name="from"/> to <paramref name="to"/>, stopping a running one.</summary>
    public virtual void DrawLine(Vector3 from, Vector3 to)
    {
        StopRoutine(_coroutine);
        _coroutine = null;
        SceneObject.SetActive(false);
        Transform.Position = from;
        SceneObject.SetActive(true);
        foreach (var trail in _trailRenderers)
        {
            trail.Clear();
        }

        foreach (var item in _disappearingDisableObjects)
        {
            item.SetActive(true);
        }

        _coroutine = StartRoutine(MovementCoroutine(from, to, _speed));
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        base.OnEnable();
        if (!_collected)
        {
            _collected = true;
            _trailRenderers.AddRange(GetComponentsInChildren<TrailRenderer>(includeInactive: false));
        }
    }

    /// <summary>The timed flight: along the line, two frames' pause, hide the flight objects, fade, complete.</summary>
    protected IEnumerator MovementCoroutine(Vector3 from, Vector3 to, float speed)
    {
        var timer = 0f;
        var flightTime = speed > 0 ? (to - from).Length() / speed : 0f;
        var direction = to - from;
        if (direction.LengthSquared() > 1e-10f)
        {
            Transform.Rotation = Transform.LookRotation(Vector3.Normalize(direction), Vector3.UnitY);
        }

        while (timer < flightTime)
        {
            Transform.Position = from + ((to - from) * Math.Clamp(timer / flightTime, 0f, 1f));
            yield return null;
            timer += Runtime.Time.DeltaTime;
        }

        Transform.Position = to;
        yield return null;
        yield return null;
        foreach (var item in _disappearingDisableObjects)
        {
            item.SetActive(false);
        }

        timer = 0f;
        while (timer < _disappearingTime)
        {
            yield return null;
            timer += Runtime.Time.DeltaTime;
        }

        _coroutine = null;
        Completed(this);
    }
}
